/*
 * Tests ZelkEventTrigger, a volume that fires events when the player enters or leaves and that can
 * arm or disarm other volumes. Volume places one from a template with a Counter on each of its
 * four events, and Walker is a tagged box that jumps in and out of it. A volume becomes ready a
 * short while after it is created, so the tests step 0.3 seconds before they walk in. The checks
 * then compare the counts with the armed and tripped flags.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Interaction;

public class EventTriggerTests
{
    private sealed class Walker
    {
        /// <summary>
        /// The body is kinematic, so it stays where it is put instead of falling. It starts at Z
        /// -10, clear of the volumes at 5 and beyond, and Y 0.9 is half its 1.8 height, which sets
        /// its feet at zero.
        /// </summary>
        public Walker(HandsWorld w, string tag = "Player")
        {
            Body = w.World.CreateObject("Walker");
            Body.tag = tag;
            Body.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1.8f, 0.5f);
            Body.AddComponent<Rigidbody>().isKinematic = true;
            Body.transform.position = new Vector3(0, 0.9f, -10);
        }

        public GameObject Body { get; }

        /// <summary>
        /// Jumps straight to the place without crossing what lies between. The three steps give
        /// physics time to notice the new overlap and report it.
        /// </summary>
        public void To(HandsWorld w, Vector3 at)
        {
            Body.transform.position = at;
            w.G.Step(3);
        }
    }

    private static (ZelkEventTrigger trigger, Counter entered, Counter left, Counter armed, Counter disarmed) Volume(HandsWorld w, Vector3 at)
    {
        var go = w.Engine.Instantiate(w.Template("props/TriggerVolume"));
        go.transform.position = at;
        var t = go.GetComponent<ZelkEventTrigger>()!;
        var c = (new Counter(), new Counter(), new Counter(), new Counter());
        // The events are replaced straight after instantiation, before any step, so the arming at
        // start is counted too.
        t.ActivationEvent = Listening(c.Item1);
        t.ExitEvent = Listening(c.Item2);
        t.ArmEvent = Listening(c.Item3);
        t.DisarmEvent = Listening(c.Item4);
        return (t, c.Item1, c.Item2, c.Item3, c.Item4);
    }

    private static SceneEvent Listening(Counter c)
    {
        var e = new SceneEvent();
        e.AddListener(c.Hit);
        return e;
    }

    [Fact]
    public void An_armed_volume_fires_once_on_entering_and_disarms_and_only_the_player_trips_it()
    {
        using var w = new HandsWorld();
        var (trigger, entered, left, armed, disarmed) = Volume(w, new Vector3(0, 0, 5));
        var player = new Walker(w);
        var stranger = new Walker(w, "Untagged");
        w.G.StepSeconds(0.3f);
        Assert.True(trigger.armed);
        Assert.Equal(1, armed.count);

        // The untagged walker goes first, while the volume is still armed; later its silence would
        // prove nothing.
        stranger.To(w, new Vector3(0, 0.9f, 5));
        Assert.Equal(0, entered.count);

        player.To(w, new Vector3(0, 0.9f, 5));
        Assert.Equal((1, true, false, 1), (entered.count, trigger.tripped, trigger.armed, disarmed.count));
        player.To(w, new Vector3(0, 0.9f, -10));
        player.To(w, new Vector3(0, 0.9f, 5));
        // The walker has left and come back, yet both counts are unchanged: the volume disarmed on
        // the first entry, so neither that exit nor the second entry is reported.
        Assert.Equal((1, 0), (entered.count, left.count));
    }

    [Fact]
    public void A_volume_that_stays_armed_reports_every_entry_and_exit()
    {
        using var w = new HandsWorld();
        var (trigger, entered, left, _, _) = Volume(w, new Vector3(0, 0, 5));
        // Keeps the volume armed after an entry, which is what lets two rounds in and out give two
        // of each event.
        trigger.disarmOnActivation = false;
        var player = new Walker(w);
        w.G.StepSeconds(0.3f);
        for (var i = 0; i < 2; i++)
        {
            player.To(w, new Vector3(0, 0.9f, 5));
            player.To(w, new Vector3(0, 0.9f, -10));
        }
        Assert.Equal((2, 2), (entered.count, left.count));
        trigger.resetTrigger();
        Assert.False(trigger.tripped);
    }

    [Fact]
    public void Triggers_arm_and_disarm_each_other_and_one_that_arms_itself_still_ends_disarmed()
    {
        using var w = new HandsWorld();
        var (first, _, _, _, _) = Volume(w, new Vector3(0, 0, 5));
        var (second, secondEntered, _, _, _) = Volume(w, new Vector3(0, 0, 10));
        var (third, _, _, _, _) = Volume(w, new Vector3(0, 0, 15));
        second.armOnStart = false;
        // The first volume lists itself among those to arm. It must still end disarmed, so its own
        // disarming has to win over that entry in the list.
        first.triggersToArmOnActivation.AddRange([second, first]);
        first.triggersToDisarmOnActivation.Add(third);
        var player = new Walker(w);
        w.G.StepSeconds(0.3f);
        Assert.False(second.armed);

        player.To(w, new Vector3(0, 0.9f, 5));
        Assert.Equal((true, false, false), (second.armed, third.armed, first.armed));
        // Walking into the second volume proves that it was really armed by the first and not just
        // flagged.
        player.To(w, new Vector3(0, 0.9f, 10));
        Assert.Equal(1, secondEntered.count);
    }

    [Fact]
    public void A_volume_without_a_box_gets_one_after_a_quarter_second_and_trips_nothing_before()
    {
        using var w = new HandsWorld();
        var player = new Walker(w);
        // The walker already stands at the spot when the trigger is made and armed, so a volume
        // that worked too early would count an entry here.
        player.To(w, new Vector3(0, 0.9f, 5));
        var go = w.World.CreateObject("BareTrigger");
        go.transform.position = new Vector3(0, 0.9f, 5);
        var trigger = go.AddComponent<ZelkEventTrigger>();
        trigger.armTheTrigger();
        var entered = new Counter();
        trigger.ActivationEvent = Listening(entered);
        w.G.Step(3);
        Assert.Null(go.GetComponent<BoxCollider>());
        Assert.Equal(0, entered.count);

        w.G.StepSeconds(0.3f);
        Assert.True(go.GetComponent<BoxCollider>()!.isTrigger);
        // The walker goes out and in again once the box exists, so that there is a fresh entry to
        // report.
        player.To(w, new Vector3(0, 0.9f, -10));
        player.To(w, new Vector3(0, 0.9f, 5));
        Assert.Equal(1, entered.count);
    }
}
