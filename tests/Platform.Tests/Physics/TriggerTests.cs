/*
 * Checks when trigger volumes report enter, stay and exit, and to whom. A Recorder on an object
 * logs the callbacks it gets, and Squeezed folds repeated stays into one, so that the tests
 * compare sequences without depending on the number of steps. The logs are never cleared within a
 * test, so later asserts see the whole history. An overlap can end by moving away, by removal of
 * either side or by a change of the trigger flag, and the tests differ in which side is still able
 * to hear it.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Controller_walking_through_a_volume_enters_stays_and_exits_on_both_sides()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var zone = s.Box("Zone", new Vector3(0, 1, 3), new Vector3(3, 2, 1), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        var player = s.Player(new Vector3(0, 0.02f, 0));
        var playerLog = player.gameObject.AddComponent<Recorder>();
        // The Walker also moves the controller down in each Update, which keeps it on the floor
        // while it walks along z.
        player.gameObject.AddComponent<Walker>().speed = new Vector3(0, 0, 2);

        s.Seconds(3f);

        // Three seconds at 2 m/s is 6 m, so passing 5 m shows that the zone at z = 3 did not hold
        // it up.
        Assert.True(player.transform.position.Z > 5f, "triggers do not block");
        Assert.Equal(["enter Player", "stay Player", "exit Player"], zoneLog.Squeezed());
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], playerLog.Squeezed());
        // Overlapping from z = 2.1 to 3.9 at 2 m/s: about 0.9 s, so some 45 steps of stay.
        Assert.InRange(zoneLog.log.Count(l => l == "stay Player"), 35, 55);
    }

    [Fact]
    public void Deactivating_the_volume_ends_the_overlap_for_the_one_left_inside()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var zone = s.Box("Zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        var player = s.Player(new Vector3(0, 0.02f, 0));
        var playerLog = player.gameObject.AddComponent<Recorder>();
        s.Frames(3);

        // The player stays where it is, so the exit it hears comes from the zone going away and
        // not from movement.
        zone.gameObject.SetActive(false);
        s.Frames(3);
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], playerLog.Squeezed());
        Assert.Equal(["enter Player", "stay Player"], zoneLog.Squeezed()); // inactive objects hear nothing

        zone.gameObject.SetActive(true);
        s.Seconds(0.1f);
        // Coming back counts as a new overlap with its own enter, even though neither object has
        // moved.
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone", "enter Zone", "stay Zone"], playerLog.Squeezed());
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void Body_leaving_by_removal_still_says_goodbye(string how)
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        var cup = s.Ball("Cup", Vector3.Zero, 0.2f);
        // Without gravity the cup stays in the middle of the zone, so only the removal below can
        // cause an exit.
        cup.useGravity = false;
        var cupLog = cup.gameObject.AddComponent<Recorder>();
        s.Frames(3);

        switch (how)
        {
            case "disable": cup.GetComponent<SphereCollider>()!.enabled = false; break;
            case "destroy": s.Engine.World.Destroy(cup.gameObject); break;
            default: cup.gameObject.SetActive(false); break;
        }
        s.Frames(3);

        Assert.Equal(["enter Cup", "stay Cup", "exit Cup"], zoneLog.Squeezed());
        // Disabling the collider leaves the cup's object active, so it hears its own exit. A
        // destroyed or inactive object does not, and its log ends with what came before. The zone
        // is told in all three cases.
        if (how == "disable") Assert.Equal("exit Zone", cupLog.log[^1]);
        else Assert.NotEqual("exit Zone", cupLog.log[^1]);
    }

    [Fact]
    public void Rigidbody_object_hears_about_its_child_colliders_and_kinematic_bodies_count()
    {
        using var s = new PhysicsScene();
        s.Box("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
        // The tray has a body but no collider of its own; the child's box is what overlaps. At x =
        // 10 it is far outside the zone, which ends at 1.5.
        var tray = s.Create("Tray", new Vector3(10, 0, 0));
        var trayLog = tray.AddComponent<Recorder>();
        var rb = tray.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var handle = s.Engine.World.CreateObject("Handle", tray.transform);
        handle.transform.localPosition = new Vector3(0.5f, 0, 0);
        handle.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        var handleLog = handle.AddComponent<Recorder>();
        s.Frames(2);
        Assert.Empty(trayLog.log);

        // The child moves with its parent to x = 0.5, inside the zone. Both the body's object and
        // the collider's object must be told.
        tray.transform.position = new Vector3(0, 0, 0);
        s.Frames(2);

        Assert.Equal("enter Zone", trayLog.log[0]);
        Assert.Equal("enter Zone", handleLog.log[0]);

        handle.GetComponent<BoxCollider>()!.enabled = false;
        s.Frames(2);
        Assert.Equal("exit Zone", trayLog.log[^1]);
        Assert.Equal("exit Zone", handleLog.log[^1]);
    }

    [Fact]
    public void Static_colliders_do_not_trigger_and_ignored_layers_do_not_either()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true, layer: 20);
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        // The table is on layer 0, which is not ignored against 20. Its silence is therefore due
        // to having no body, while the cup's is due to its layer.
        s.Box("Table", Vector3.Zero, Vector3.One);
        s.Physics.IgnoreLayerCollision(20, 8);
        var cup = s.Ball("Cup", Vector3.Zero, 0.2f, layer: 8);
        cup.useGravity = false;
        s.Frames(3);
        Assert.Empty(zoneLog.log);

        // The new layer must take effect on a collider that already exists and is already inside.
        // The table still adds nothing to the log.
        cup.gameObject.layer = 0;
        s.Frames(2);
        Assert.Equal(["enter Cup", "stay Cup"], zoneLog.Squeezed());
    }

    [Fact]
    public void Trigger_flag_turned_off_ends_overlaps_and_makes_the_volume_solid()
    {
        using var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        var cup = s.Ball("Cup", Vector3.Zero, 0.2f);
        s.Seconds(0.1f);

        // The cup is now inside a solid box, so collision callbacks may follow. The check below
        // drops the "hit" lines and looks at the trigger sequence alone.
        zone.isTrigger = false;
        s.Seconds(0.1f);

        Assert.Equal(["enter Cup", "stay Cup", "exit Cup"], zoneLog.Squeezed().Where(l => !l.StartsWith("hit ", StringComparison.Ordinal)));
        // A ray passes triggers by default, so hitting the zone shows that queries also treat it
        // as solid now.
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(zone, hit.collider);
    }
}
