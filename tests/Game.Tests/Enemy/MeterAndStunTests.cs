/*
 * Checks the enemy's anger meter and what stones, tomatoes and cutscenes do to her. Running builds
 * a world with a started party and the player out of her way; StartChase then lines the two up
 * through the doorway when a real sighting is needed. The meter tests count frames, since the
 * meter moves by 2 a frame, while the stun tests step seconds just short of and just past the
 * expected end. Hits are made by calling Aturdida or Tomatada directly, except for one stone
 * thrown through the physics.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Enemy;

public class MeterAndStunTests
{
    private static EnemyWorld Running(int chapter = 1)
    {
        var w = new EnemyWorld(difficulty: 2, chapter: chapter);
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        return w;
    }

    /// <summary>She sees the player down the room through the doorway and runs after them.</summary>
    private static void StartChase(EnemyWorld w)
    {
        // Both stand at z = 6, in line with the doorway, and yaw 90 turns her along +x towards the
        // player, so the middle wall does not hide them.
        w.PlaceEnemy(new Vector3(3, 0, 6), yaw: 90);
        w.Body.TransitionToState(w.Body.StPatrol);
        w.PlacePlayer(new Vector3(17, 0, 6));
        w.RunUntil(() => w.Body.currentState == w.Body.StChase, "the chase", 10);
    }

    [Fact]
    public void The_meter_rises_while_chasing_up_to_the_chapter_cap_and_falls_while_patrolling()
    {
        using var w = Running(chapter: 3);
        w.StepSeconds(1.5f);
        Assert.Equal(30f, w.Mind.topeAgro);
        StartChase(w);
        w.Mind.sliderAgro = 0;
        w.Step(5);
        // Five frames at 2 each give 10. Twenty more would give 50, but the chapter's cap of 30
        // holds it.
        Assert.Equal(10f, w.Mind.sliderAgro);
        w.Step(20);
        // Per frame steps of 2 stop at the first value at or above the cap.
        Assert.Equal(30f, w.Mind.sliderAgro);
        Assert.True(w.Mind.getAgro);

        // Out of her sight behind the middle wall, back on her route.
        w.PlacePlayer(new Vector3(18, 0, 1));
        // Her sight is cleared before the state change so that the next frames are spent
        // patrolling; the assert on currentState confirms it.
        w.Body.playerDetected = false;
        w.Body.ResetSee();
        w.Body.TransitionToState(w.Body.StPatrol);
        w.Step(5);
        Assert.Equal(w.Body.StPatrol, w.Body.currentState);
        // Down from 30 by five steps of 2. Twenty more frames would take off 40, so the 0 below
        // also shows the meter does not go negative.
        Assert.Equal(20f, w.Mind.sliderAgro);
        Assert.True(w.Mind.quitAgro);
        w.Step(20);
        Assert.Equal(0f, w.Mind.sliderAgro);
    }

    [Fact]
    public void A_chase_in_chapter_0_never_raises_the_meter()
    {
        using var w = Running(chapter: 0);
        w.Body.TransitionToState(w.Body.StChase);
        // Long enough to add 60 at the usual 2 a frame, so 0 means no rise at all.
        w.Step(30);
        Assert.Equal(0f, w.Mind.sliderAgro);
    }

    [Theory]
    [InlineData(19f, false)]
    [InlineData(19.5f, true)]
    public void She_is_cursed_above_19(float meter, bool cursed)
    {
        using var w = Running();
        // Stops the meter from rising, so the value under test is not pushed over the limit. 19
        // itself is not cursed; 19.5 is.
        w.Mind.increaseAgro = 0;
        w.Mind.sliderAgro = meter;
        w.StepSeconds(4.5f);
        Assert.Equal(cursed, w.Mind.cursed);
    }

    [Fact]
    public void Above_94_she_roars_once_per_throttle()
    {
        using var w = Running();
        w.Mind.topeAgro = 100f;
        StartChase(w);
        // Her growl shares the sound manager's 7 s guard with the cry she gave on seeing the player.
        w.Sound.puedoRepetir = true;
        // One chasing frame brings this to 92, still quiet. The next three give 94, 96 and 98,
        // past the limit more than once, yet only one roar is allowed.
        w.Mind.sliderAgro = 90f;
        w.Step();
        Assert.DoesNotContain("groar", w.Sounds);
        w.Step(3);
        Assert.Equal(1, w.Sounds.Count(s => s == "groar"));
    }

    [Fact]
    public void A_stone_stuns_her_and_she_wakes_posing_at_her_waist_place()
    {
        using var w = Running();
        w.StepSeconds(2.5f);
        Assert.Equal(w.Body.StPatrol, w.Body.currentState);
        var stone = w.World.CreateObject("Stone");
        stone.tag = "Piedra";
        var her = w.Body.transform.position;
        stone.transform.position = her + new Vector3(0, 1.2f, -1.5f);
        stone.AddComponent<SphereCollider>().radius = 0.08f;
        var body = stone.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Aimed from 1.5 m away at a point 1.2 m above her feet; without gravity it flies straight
        // and covers the distance in about an eighth of a second.
        body.velocity = Vector3.Normalize(her + new Vector3(0, 1.2f, 0) - stone.transform.position) * 12f;
        w.RunUntil(() => w.Body.hasFiredOne, "the stone to hit her", 120);
        Assert.False(w.Body.aiActive);
        Assert.Equal("aturdida", w.Anim.lastTrigger);
        Assert.Equal(0f, w.Agent.speed);
        var stunned = w.Body.realTimeStun;
        Assert.Equal(10 + w.Body.easyStat!.timeStun, stunned);

        // A second stone during the stun changes nothing.
        w.Body.Aturdida();
        // The stun lasts realTimeStun plus about a second. This stops 0.2 s before that end and
        // the next step goes 0.2 s past it, so a second stone that restarted the stun would fail
        // the test.
        w.StepSeconds(1f + stunned - 0.2f);
        Assert.True(w.Body.hasFiredOne);
        // Read while she is still down, because on waking her body is placed where her waist lay.
        var waist = w.Body.cintura!.position;
        w.StepSeconds(0.4f);
        Assert.False(w.Body.hasFiredOne);
        Assert.True(w.Body.aiActive);
        Assert.Equal(w.Body.StPose, w.Body.currentState);
        Assert.True(MathUtil.HorizontalDistance(waist, w.Body.transform.position) < 0.3f);
    }

    [Fact]
    public void Hits_during_a_cutscene_or_a_capture_are_ignored()
    {
        using var w = Running();
        w.StepSeconds(1.2f);
        w.Director.ControllerCine(true);
        w.Body.Aturdida();
        Assert.False(w.Body.hasFiredOne);
        // The cutscene is lifted before atacando is set, so each of the two guards is tested
        // alone.
        w.Director.ControllerCine(false);
        w.Body.atacando = true;
        w.Body.Tomatada();
        Assert.False(w.Body.hasFiredOne);
        Assert.Equal(0, w.Body.tomatos);
    }

    [Fact]
    public void Four_tomatoes_make_her_flinch_and_the_fifth_knocks_her_down_until_she_revives()
    {
        using var w = Running();
        w.StepSeconds(2.5f);
        for (var hit = 1; hit <= 4; hit++)
        {
            w.Body.Tomatada();
            Assert.True(w.Body.hasFiredOne);
            // Each flinch must be over before the next tomato, so that the hit lands on her
            // standing and is counted.
            w.StepSeconds(0.6f);
            Assert.False(w.Body.hasFiredOne);
            Assert.Equal(w.Body.StPose, w.Body.currentState);
        }
        w.Body.Tomatada();
        Assert.True(w.Manager.finalMalo);
        Assert.False(w.Agent.enabled);
        Assert.Equal(w.Body.StCinema, w.Body.currentState);
        // Her agent stays disabled while she is down; timeRevive sets how long that lasts.
        w.StepSeconds(w.Body.enemyStats!.timeRevive + 0.2f);
        Assert.True(w.Agent.enabled);
        Assert.Equal(w.Body.StPose, w.Body.currentState);
        Assert.True(w.Body.subidoTomate);
    }

    [Fact]
    public void A_cutscene_during_a_stun_holds_it_and_the_whole_stun_runs_again_after()
    {
        using var w = Running();
        w.StepSeconds(2.5f);
        w.Body.Aturdida();
        w.StepSeconds(3f);
        w.Director.ControllerCine(true);
        w.StepSeconds(20f);
        Assert.True(w.Body.hasFiredOne);
        w.Director.ControllerCine(false);
        var downAt = w.Body.transform.position;
        // Counted from the end of the cutscene. Had the 3 s served before it been credited, she
        // would already be up here.
        w.StepSeconds(1f + w.Body.realTimeStun - 0.3f);
        Assert.True(w.Body.hasFiredOne);
        Assert.True(Vector3.Distance(downAt, w.Body.transform.position) < 0.05f, "she walked during the stun");
        w.StepSeconds(0.6f);
        Assert.False(w.Body.hasFiredOne);
        Assert.Equal(w.Body.StPose, w.Body.currentState);
    }
}
