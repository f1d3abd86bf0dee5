/*
 * Checks how she answers a noise reported through Director.Investigando: she goes to it, poses and
 * returns to her patrol, or carries on as if unheard. Each test takes its world from Patrolling,
 * which runs the party past the start pose, and then reads Body.currentState. The tests that
 * expect a refusal read the state straight after the call, with no frame stepped in between.
 */
using System.Numerics;
using Platform.Scene;

namespace Game.Tests.Enemy;

public class NoiseTests
{
    private static EnemyWorld Patrolling(int chapter = 1)
    {
        var w = new EnemyWorld(difficulty: 2, chapter: chapter);
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        // The start pose lasts about 2 s, so 2.5 s leaves her walking towards point 1.
        w.StepSeconds(2.5f);
        return w;
    }

    [Fact]
    public void A_noise_nearby_is_investigated_then_she_poses_there_and_walks_home()
    {
        using var w = Patrolling();
        var noise = new Vector3(8, 0, 10);
        w.Director.Investigando(noise);
        Assert.Equal(w.Body.StInvest, w.Body.currentState);
        Assert.Contains("g1paso", w.Sounds);
        // She listens a second before she sets off.
        var start = w.Body.transform.position;
        w.StepSeconds(0.9f);
        Assert.True(Vector3.Distance(start, w.Body.transform.position) < 0.1f);
        w.RunUntil(() => w.Body.currentState == w.Body.StPose, "her arrival at the noise", 900);
        Assert.True(MathUtil.HorizontalDistance(noise, w.Body.transform.position) < 0.8f);
        Assert.Equal(4f, w.Body.waitInPose);
        w.RunUntil(() => w.Body.currentState == w.Body.StPatrol, "the walk home", 400);
        // The noise interrupted her walk to point 1, so that is the point she must head for again.
        Assert.Equal(w.Body.WayPointBase[1].position, w.Agent.destination);
    }

    [Theory]
    [InlineData(1, 15f, "too far from the last noise")]
    [InlineData(0, 5f, "chapter 0")]
    public void Some_noises_go_unheard(int chapter, float fromLastNoise, string why)
    {
        using var w = Patrolling(chapter);
        // Stands in for an earlier noise; the new one is placed from it along z. The chapter 0 row
        // uses only 5, a third of the other row's distance, so its refusal is put down to the
        // chapter.
        w.Body.pointInvest = new Vector3(2, 0, 2);
        w.Director.Investigando(w.Body.pointInvest + new Vector3(0, 0, fromLastNoise));
        Assert.True(w.Body.currentState != w.Body.StInvest, why);
    }

    [Fact]
    public void A_noise_during_a_chase_is_ignored()
    {
        using var w = Patrolling();
        w.Body.TransitionToState(w.Body.StChase);
        w.Director.Investigando(new Vector3(3, 0, 4));
        Assert.Equal(w.Body.StChase, w.Body.currentState);
    }

    [Fact]
    public void After_any_cutscene_she_walks_her_patrol_again()
    {
        using var w = Patrolling();
        w.Director.Investigando(new Vector3(8, 0, 10));
        w.Director.ControllerCine(true);
        // The second call checks that cutscene starts are not counted: the single false below must
        // still release her.
        w.Director.ControllerCine(true);
        w.StepSeconds(1f);
        Assert.Equal(w.Body.StCinema, w.Body.currentState);
        Assert.False(w.Body.aiActive);
        w.Director.ControllerCine(false);
        Assert.Equal(w.Body.StPatrol, w.Body.currentState);
        Assert.True(w.Body.aiActive);
    }
}
