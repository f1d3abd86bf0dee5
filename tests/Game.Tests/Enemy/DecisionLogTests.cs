/*
 * The log of her decisions is tested alone for its fixed size and lack of allocation, then inside
 * a running party for the entries it receives. Entries and trail points are two separate
 * histories, each dropping its oldest item once full. Index 0 is the oldest kept item and the last
 * index is the newest.
 */
using System.Numerics;
using Platform.Diagnostics;

namespace Game.Tests.Enemy;

public class DecisionLogTests
{
    [Fact]
    public void The_log_keeps_the_newest_entries_in_order_and_never_grows()
    {
        var log = new DecisionLog();
        // Times run from 0 to three capacities plus 4, and only the last capacity survives. With a
        // capacity of 10, 35 entries are added and times 25 to 34 remain.
        for (var i = 0; i < DecisionLog.Capacity * 3 + 5; i++)
            log.Add(new DecisionEntry { Time = i, Cause = StateCause.Waited });
        Assert.Equal(DecisionLog.Capacity, log.Count);
        Assert.Equal(DecisionLog.Capacity * 2 + 5, (int)log[0].Time);
        Assert.Equal(DecisionLog.Capacity * 3 + 4, (int)log[log.Count - 1].Time);
        for (var i = 1; i < log.Count; i++) Assert.Equal(log[i - 1].Time + 1, log[i].Time);

        // The points are one TrailStep apart in time, and each of them has to be recorded for the
        // X values below to match.
        for (var t = 0; t < DecisionLog.TrailCapacity * 2; t++) log.Walk(t * DecisionLog.TrailStep, new Vector3(t, 0, 0));
        Assert.Equal(DecisionLog.TrailCapacity, log.TrailCount);
        Assert.Equal(DecisionLog.TrailCapacity * 2 - 1, log.Trail(log.TrailCount - 1).X);
        Assert.Equal(DecisionLog.TrailCapacity, log.Trail(0).X);
    }

    [Fact]
    public void Writing_a_full_log_allocates_nothing()
    {
        var log = new DecisionLog();
        var entry = new DecisionEntry { Cause = StateCause.SawPlayer, Noise = "impact" };
        // The log is filled past its capacity first, so the measured loop only overwrites.
        for (var i = 0; i < DecisionLog.Capacity * 2; i++) log.Add(entry);
        Assert.Equal(0, SteadyAllocation.LeastOf(() =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                entry.Time = i;
                log.Add(entry);
                log.Walk(i, Vector3.One);
            }
        }));
    }

    [Fact]
    public void Every_change_of_her_state_is_logged_with_its_reason()
    {
        using var w = new EnemyWorld(difficulty: 2, chapter: 1);
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        w.StepSeconds(6f);
        var log = w.Body.decisions;
        // At least two entries are needed, or the loop comparing neighbours would check nothing.
        Assert.True(log.Count >= 2);
        Assert.Contains(Enumerable.Range(0, log.Count), i => log[i].Cause == StateCause.PartyStart);
        // Each entry leaves the state the one before entered.
        for (var i = 1; i < log.Count; i++) Assert.Same(log[i - 1].To, log[i].From);
        Assert.Same(w.Body.currentState, log[log.Count - 1].To);
        // Other as a cause would mean that a change of state was logged without a specific reason.
        Assert.DoesNotContain(Enumerable.Range(0, log.Count), i => log[i].Cause == StateCause.Other);
    }
}
