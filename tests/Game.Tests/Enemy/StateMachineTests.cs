/*
 * Checks the rules of her state machine: the order of transitions, when a state's entry runs, when
 * stateTimeElapsed resets, and what happens while aiActive is off. Running gives a started party
 * with no frame stepped yet, so she is still in the start pose. Firing builds small artificial
 * states whose transitions lead to chosen targets, which lets a test force several changes within
 * one frame.
 */
using System.Numerics;

namespace Game.Tests.Enemy;

public class StateMachineTests
{
    /// <summary>A state with no actions whose transitions all fire, to the given states in list order.</summary>
    private static State Firing(EnemyWorld w, params State[] targets)
    {
        var state = new State();
        var always = w.Load<Decision>("ai/decisions/ActiveStateDecision");
        // Both outcomes lead to the same target, so the transition fires whatever the decision
        // answers.
        foreach (var t in targets) state.transitions.Add(new Transition { decision = always, trueState = t, falseState = t });
        return state;
    }

    private static EnemyWorld Running()
    {
        var w = new EnemyWorld();
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        return w;
    }

    [Fact]
    public void Of_two_transitions_firing_in_one_frame_the_later_wins_after_the_earlier_had_its_entry()
    {
        using var w = Running();
        var start = Firing(w, w.Body.StChase!, w.Body.StPose!);
        // Set directly rather than through TransitionToState, so the change happens inside the
        // step below.
        w.Body.currentState = start;
        w.Sound.CambioAudio(false);
        w.Step();
        Assert.Equal(w.Body.StPose, w.Body.currentState);
        // The chase's entry ran (its music and run), then the pose took over.
        Assert.Contains("music:Chase", w.Engine.Audio.History);
        // The run trigger is left from the chase and the zero speed comes from the pose, so
        // together they show that both entries ran, in that order.
        Assert.Equal("correr", w.Anim.lastTrigger);
        Assert.Equal(0f, w.Agent.speed);
    }

    [Fact]
    public void Entering_the_current_state_or_the_remain_state_keeps_the_timer_and_skips_the_entry()
    {
        using var w = Running();
        var c = w.Body;
        var loop = Firing(w, c.remainState!);
        // Each frame the state now fires to the remain state and then to itself. Neither may count
        // as a change, or the 1.5 set below would be reset.
        loop.transitions.Add(new Transition { decision = w.Load<Decision>("ai/decisions/ActiveStateDecision"), trueState = loop, falseState = loop });
        c.TransitionToState(loop);
        c.stateTimeElapsed = 1.5f;
        w.StepSeconds(0.5f);
        Assert.Equal(loop, c.currentState);
        Assert.Equal(1.5f, c.stateTimeElapsed);

        // A real change resets it.
        c.TransitionToState(c.StPatrol);
        Assert.Equal(0f, c.stateTimeElapsed);
    }

    [Fact]
    public void The_pose_timer_keeps_counting_across_a_transition_back_into_the_pose()
    {
        using var w = Running();
        var c = w.Body;
        c.waitInPose = 3f;
        w.StepSeconds(1.5f);
        var counted = c.stateTimeElapsed;
        c.TransitionToState(c.StPose);
        Assert.Equal(counted, c.stateTimeElapsed);
        // 1.5 s and 1.6 s make 3.1 s, just past the 3 s wait. Had the re-entry cleared the timer,
        // only 1.6 s would have counted and she would still be posing.
        w.StepSeconds(1.6f);
        Assert.Equal(c.StPatrol, c.currentState);
    }

    [Fact]
    public void With_the_machine_stopped_no_action_runs_but_a_reached_player_is_still_captured()
    {
        using var w = Running();
        var c = w.Body;
        c.aiActive = false;
        var before = c.transform.position;
        w.StepSeconds(1f);
        Assert.Equal(c.StCinema, c.currentState);
        Assert.Equal(before, c.transform.position);
        // Set by hand to stand for having reached the player; one frame must be enough to begin
        // the capture with the machine off.
        c.atacando = true;
        w.Step();
        Assert.True(c.golpeando);
        Assert.Contains("jumpSC1", w.Sounds);
    }

    [Fact]
    public void A_party_cannot_start_on_a_route_of_fewer_than_two_points()
    {
        using var w = Running();
        w.Body.WayPointBase = new List<Platform.Scene.Transform> { w.Body.WayPointBase[0] };
        // Switched off first, so that only SetupAI could turn it on again.
        w.Body.aiActive = false;
        // Announced before SetupAI, which is the call that logs it.
        w.Engine.Log.ExpectError("cannot start a party");
        w.Body.SetupAI();
        Assert.False(w.Body.aiActive);
    }
}
