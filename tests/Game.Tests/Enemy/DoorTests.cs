/*
 * Sends the enemy along a route through a closed door in the middle wall and checks whether the
 * door is opened, burst or left shut. Each test gets its world from ThroughTheDoor, disposes it
 * through a using local, and waits on her isOpening flag or her x position before asserting. The
 * door and its breakable part only count calls and drop the collider, so results are read from
 * opened and bursts. The wall stands at x = 10: below that she is before the door, past 11 she is
 * through.
 */
using System.Numerics;

namespace Game.Tests.Enemy;

public class DoorTests
{
    /// <summary>Her route runs through the closed door in the middle wall.</summary>
    private static (EnemyWorld w, TestDoor door) ThroughTheDoor(bool breakable)
    {
        // Filled in by the beforeStart callback, which the EnemyWorld constructor runs before it
        // returns, so the tuple below never carries the null.
        TestDoor door = null!;
        var w = new EnemyWorld(beforeStart: w =>
        {
            // The last leg runs from x = 7 to x = 15 at z = 6, inside the doorway's 5.3 to 6.7.
            // Route and leaf are in place before the constructor's first two steps.
            w.Director.WpCh0 = EnemyWorld.Route(new Vector3(6, 0, 6), new Vector3(7, 0, 6), new Vector3(15, 0, 6));
            var leaf = w.Box("Door", new Vector3(10, 1.1f, 6), new Vector3(0.1f, 2.2f, 1.4f), layer: EnemyWorld.DoorLayer, tag: "Puerta");
            door = leaf.gameObject.AddComponent<TestDoor>();
            if (breakable) door.breakable = leaf.gameObject.AddComponent<TestBreakable>();
        });
        w.PlacePlayer(new Vector3(18, 0, 11.5f));
        w.StartParty();
        return (w, door);
    }

    [Fact]
    public void A_closed_door_in_her_way_stops_her_while_she_opens_it_then_she_walks_through()
    {
        var (w, door) = ThroughTheDoor(breakable: true);
        using var _ = w;
        w.RunUntil(() => w.Body.isOpening, "her reaching the door", 900);
        Assert.True(w.Body.transform.position.X < 10f);
        Assert.Equal(0f, w.Agent.speed);
        // The two waits bracket the reach: still shut 0.2 s after isOpening is seen, opened once
        // by 0.3 s.
        w.StepSeconds(0.2f);
        Assert.Equal(0, door.opened);
        w.StepSeconds(0.1f);
        Assert.Equal(1, door.opened);
        Assert.Equal(0, door.breakable!.bursts);
        w.RunUntil(() => !w.Body.isOpening, "the door pause to end", 120);
        w.RunUntil(() => w.Body.transform.position.X > 11f, "her walk through the doorway", 600);
        Assert.Equal(1, door.opened);
    }

    [Fact]
    public void Stopping_at_a_door_reaching_for_it_and_walking_on_allocate_nothing()
    {
        // What the door and the floor do once it gives is theirs; her own steps are measured.
        var (w, door) = ThroughTheDoor(breakable: false);
        using var _ = w;
        w.RunUntil(() => w.Body.transform.position.X > 8.5f, "her nearing the door", 900);
        // The -1 means not measured yet. It ends the loop when replaced, and fails the last assert
        // if she never walks on.
        long reaching = 0, walkingOn = -1;
        var reachFrames = 0;
        for (var i = 0; i < 300 && walkingOn < 0; i++)
        {
            var wasOpening = w.Body.isOpening;
            var before = GC.GetAllocatedBytesForCurrentThread();
            w.Step();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame in which the door opens already has opened at 1, so its cost is left out
            // of reaching.
            if (w.Body.isOpening && door.opened == 0) { reaching += spent; reachFrames++; }
            if (wasOpening && !w.Body.isOpening) walkingOn = spent;
        }
        Assert.Equal(1, door.opened);
        // Makes sure the zero below was measured over a real reach and not over no frames.
        Assert.InRange(reachFrames, 14, 17);
        Assert.Equal((0L, 0L), (reaching, walkingOn));
    }

    [Fact]
    public void Switched_off_while_she_reaches_for_a_door_she_leaves_it_shut()
    {
        var (w, door) = ThroughTheDoor(breakable: false);
        using var _ = w;
        w.RunUntil(() => w.Body.isOpening, "her reaching the door", 900);
        w.Body.enabled = false;
        w.StepSeconds(0.5f);
        w.Body.enabled = true;
        // Half a second is longer than the 0.3 s an opening needs, so a reach still pending after
        // she is switched on would show here.
        w.StepSeconds(0.5f);
        Assert.Equal(0, door.opened);
    }

    [Fact]
    public void Cursed_she_bursts_a_breakable_door_and_the_sixth_gives_the_wrecking_achievement()
    {
        var (w, door) = ThroughTheDoor(breakable: true);
        using var _ = w;
        w.Mind.topeAgro = 100;
        w.Mind.increaseAgro = 0;
        w.Mind.sliderAgro = 50;
        // One short of six, so a single burst reaches the achievement.
        w.Body.doorLogro = 5;
        w.RunUntil(() => w.Body.isOpening, "her reaching the door", 900);
        Assert.True(w.Mind.cursed);
        Assert.Equal("romper", w.Anim.lastTrigger);
        w.StepSeconds(0.3f);
        Assert.Equal((1, 0), (door.breakable!.bursts, door.opened));
        Assert.Equal(6, w.Body.doorLogro);
        Assert.True(w.Engine.Get<Platform.Services.Achievements>()!.IsUnlocked("wrecking"));
    }

    [Fact]
    public void An_open_door_is_left_alone()
    {
        var (w, door) = ThroughTheDoor(breakable: false);
        using var _ = w;
        door.OpenDoor(true);
        w.RunUntil(() => w.Body.transform.position.X > 11f, "her walk through the doorway", 900);
        // The one opening is the test's own call above; a second would mean she opened it again.
        Assert.Equal(1, door.opened);
    }
}
