using System.Numerics;

namespace Game.Tests.Enemy;

public class SightTests
{
    // She stands at (4, 0, 6) facing +x along the room; distances are from her.
    private static readonly Vector3 Her = new(4, 0, 6);

    private static EnemyWorld Ready(int difficulty = 2, int chapter = 1)
    {
        var w = new EnemyWorld(difficulty, chapter);
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        w.PlaceEnemy(Her, yaw: 90);
        w.Body.TransitionToState(w.Body.StPatrol);
        return w;
    }

    private static bool Sees(EnemyWorld w) => w.Load<LookDecision>("ai/decisions/LookDecision").Decide(w.Body);

    /// <summary>
    /// Asks her sight about the player at <paramref name="at"/>. Her own machine is held still, so the
    /// answer is this one look's; the frame stepped lets physics take the player's new place.
    /// </summary>
    private static bool SeesAt(EnemyWorld w, Vector3 at)
    {
        w.Body.aiActive = false;
        w.PlacePlayer(at);
        w.Step();
        return Sees(w);
    }

    [Theory]
    [InlineData(6f, 0f, 10, true)]     // in front, visible
    [InlineData(6f, 0f, 0, false)]     // in front, hiding
    [InlineData(5f, 2.5f, 10, true)]   // inside the 60° half-cone
    [InlineData(1f, 4f, 10, false)]    // outside the cone, beyond the close sense
    [InlineData(-1.5f, 0f, 10, true)]  // close behind her back
    [InlineData(-2.5f, 0f, 10, false)] // too far behind for the close sense
    [InlineData(-1.5f, 0f, 0, false)]  // close behind, hiding
    public void Sight_works_in_the_cone_and_close_all_round_and_only_on_the_visible_layer(float ahead, float side, int layer, bool seen)
    {
        using var w = Ready();
        w.Player.gameObject.layer = layer;
        Assert.Equal(seen, SeesAt(w, Her + new Vector3(ahead, 0, side)));
        Assert.Equal(seen, w.Body.playerDetected);
        Assert.Equal(!seen, w.Director.mePuedoEsconde);
    }

    [Fact]
    public void A_wall_between_them_hides_the_player()
    {
        using var w = Ready();
        w.Box("Screen", Her + new Vector3(3, 1.2f, 0), new Vector3(0.2f, 2.4f, 3));
        Assert.False(SeesAt(w, Her + new Vector3(6, 0, 0)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void No_sight_at_difficulty_0_or_in_chapter_0_even_face_to_face(int difficulty, int chapter)
    {
        using var w = Ready(difficulty, chapter);
        w.PlacePlayer(Her + new Vector3(4, 0, 0));
        w.StepSeconds(1f);
        Assert.NotEqual(w.Body.StChase, w.Body.currentState);
        if (chapter == 0) Assert.Equal(0, w.Body.lookRange);
        Assert.False(SeesAt(w, Her + new Vector3(4, 0, 0)));
    }

    [Fact]
    public void Seen_then_behind_her_back_she_keeps_seeing_until_a_look_in_the_cone_fails()
    {
        using var w = Ready();
        Assert.True(SeesAt(w, Her + new Vector3(6, 0, 0)));
        Assert.True(SeesAt(w, Her + new Vector3(-5, 0, 0)));
        // Back in the cone but behind a screen: the look fails and the memory goes.
        w.Box("Screen", Her + new Vector3(3, 1.2f, 0), new Vector3(0.2f, 2.4f, 3));
        Assert.False(SeesAt(w, Her + new Vector3(6, 0, 0)));
        Assert.False(SeesAt(w, Her + new Vector3(-5, 0, 0)));
    }

    [Theory]
    [InlineData(3.5f)]
    [InlineData(-3.5f)]
    public void A_player_a_floor_up_or_down_is_never_seen(float storey)
    {
        using var w = Ready();
        // Lift her instead of the player when the player would be below the floor.
        if (storey < 0)
        {
            w.Agent.enabled = false;
            w.Body.transform.position += new Vector3(0, -storey, 0);
        }
        Assert.False(SeesAt(w, Her + new Vector3(5, MathF.Max(storey, 0f), 0)));
    }

    [Fact]
    public void Seeing_the_player_on_patrol_starts_the_chase_with_its_music()
    {
        using var w = Ready();
        w.PlacePlayer(Her + new Vector3(7, 0, 0));
        w.RunUntil(() => w.Body.currentState == w.Body.StChase, "the chase", 10);
        Assert.True(w.Sound.suenaChase);
        Assert.Equal(w.Body.lstPointSee, w.Player.Pies!.position);
        Assert.Contains("playwithme", w.Sounds);
    }

    [Fact]
    public void At_difficulty_0_she_halts_while_the_player_stands_close_in_front_and_walks_on_after()
    {
        using var w = Ready(difficulty: 0);
        w.PlaceEnemy(new Vector3(3, 0, 3), yaw: 90);
        w.PlacePlayer(new Vector3(5.5f, 0, 3));
        w.StepSeconds(1f);
        Assert.True(w.Agent.isStopped);
        var stoppedAt = w.Body.transform.position;
        w.StepSeconds(1f);
        Assert.True(Vector3.Distance(stoppedAt, w.Body.transform.position) < 0.05f, "she moved while the player stood in front");
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StepSeconds(0.5f);
        Assert.False(w.Agent.isStopped);
        w.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(stoppedAt, w.Body.transform.position) > 0.5f, "she did not walk on");
    }

    [Fact]
    public void A_chase_that_loses_its_path_poses_with_sight_off_instead_of_flickering_back()
    {
        using var w = Ready();
        Assert.True(SeesAt(w, Her + new Vector3(6, 0, 0)));
        // The player slips behind her as her chase path turns out partial.
        w.PlacePlayer(Her + new Vector3(-3, 0, 0));
        w.Body.aiActive = true;
        w.Body.TransitionToState(w.Body.StChase);
        w.Body.PasaDelPlayer();
        var chaseFrames = 0;
        for (var i = 0; i < 60; i++)
        {
            w.Step();
            if (w.Body.currentState == w.Body.StChase) chaseFrames++;
        }
        Assert.Equal(0, chaseFrames);
        Assert.Equal(w.Body.StPose, w.Body.currentState);
    }

    [Fact]
    public void A_chase_that_arrives_with_the_player_behind_her_ends_in_a_search_not_a_flicker()
    {
        using var w = Ready();
        Assert.True(SeesAt(w, Her + new Vector3(6, 0, 0)));
        // She stands where she was sent; the player is behind her, beyond her close sense.
        w.Agent.SetDestination(Her);
        w.PlacePlayer(Her + new Vector3(-3, 0, 0));
        w.Body.aiActive = true;
        w.Body.TransitionToState(w.Body.StChase);
        var entries = 0;
        var wasChasing = true;
        for (var i = 0; i < 60; i++)
        {
            w.Step();
            var chasing = w.Body.currentState == w.Body.StChase;
            if (chasing && !wasChasing) entries++;
            wasChasing = chasing;
        }
        Assert.False(wasChasing, "she should have given up the chase");
        Assert.Equal(0, entries);
    }
}
