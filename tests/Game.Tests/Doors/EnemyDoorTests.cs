/*
 * Sends her along a fixed route through a doorway and checks what she, the player's use and the
 * door do to each other. Each test hangs its own leaf through the Through helper, then steps the
 * world until something happens to it. Results are read from the door's flags, the cells its
 * obstacle carves in her floor, the sounds played and which side of the wall at x = 10 she or the
 * leaf's free edge is on.
 */
using System.Numerics;
using Game.Tests.Enemy;
using Platform.Physics;
using zelk;

namespace Game.Tests.Doors;

/// <summary>Her walk through the small house's doorway at x = 10 with a real door hung in it.</summary>
public class EnemyDoorTests
{
    // The doorway runs along z from 5.3 to 6.7 in the wall at x = 10; turned by 90 degrees the
    // leaf runs along +z from its hinge and its back faces -x, where she comes from.
    private static readonly Vector3 Hinge = new(10, 0, 5.35f);
    /// <summary>
    /// Hinged at z = 5.35, a leaf 1.3 wide ends at z = 6.65, which leaves 0.05 clear at each side
    /// of the doorway.
    /// </summary>
    private const float Yaw = 90f, Width = 1.3f;

    /// <summary>
    /// Builds the started world with the caller's door in it. The door is hung in the beforeStart
    /// callback, which also fills the test's captured door variable, so tests may use that variable
    /// only after this returns.
    /// </summary>
    private static EnemyWorld Through(Action<EnemyWorld> hang)
    {
        var w = new EnemyWorld(beforeStart: w =>
        {
            // The last leg, from x = 7 to x = 15 at z = 6, crosses the wall in the middle of the
            // doorway, so she has to deal with the door to finish it.
            w.Director.WpCh0 = EnemyWorld.Route(new Vector3(6, 0, 6), new Vector3(7, 0, 6), new Vector3(15, 0, 6));
            hang(w);
        });
        // The small house has no hands: the door's use says so when it starts.
        w.Engine.Log.ExpectError("Cannot find  Interaction Manager");
        w.PlacePlayer(new Vector3(18, 0, 11.5f));
        w.StartParty();
        return w;
    }

    [Fact]
    public void She_opens_a_closed_door_away_from_her_walks_through_while_it_carves_and_it_closes_behind_her()
    {
        AbreDoor door = null!;
        using var w = Through(w => door = DoorKit.Leaf(w.World, "DoorRoom1", Hinge, Yaw, Width));
        var obstacle = door.GetComponent<Platform.Navigation.NavMeshObstacle>()!;
        w.RunUntil(() => door.abierto, "her opening the door", 900);
        var openedAt = w.Engine.Clock.time;
        Assert.True(w.Body.isOpening);
        Assert.True(w.Body.transform.position.X < 10f, "she opened it from her side");
        Assert.Contains("abrePuerta", w.Sounds);
        // A turning leaf would re-mark her floor every frame: it carves once at rest.
        w.Step();
        Assert.Equal(0, obstacle.carvedCellCount);

        w.StepSeconds(AbreDoor.SwingSeconds + 0.05f);
        // Turned 90 degrees away from her, the 1.3 wide leaf has its free edge near x = 11.3;
        // turned towards her it would be near 8.7.
        Assert.True(DoorKit.FreeEdge(door).X > 11f, $"the leaf swung towards her: its edge is at {DoorKit.FreeEdge(door)}");
        Assert.True(obstacle.carvedCellCount > 0, "the open leaf carves the floor it stands on");

        w.RunUntil(() => w.Body.transform.position.X > 11f, "her walk through the doorway", 600);
        w.RunUntil(() => !door.abierto, "the door to close by itself", 600);
        // 0.6 s open, a frame, 2.2 s open, 0.6 s closing, a frame.
        Assert.InRange(w.Engine.Clock.time - openedAt, 3.3f, 3.6f);
        Assert.Contains("cierraDoor", w.Sounds);
        Assert.Equal((0, true, false), (obstacle.carvedCellCount, door.miBox!.enabled, door.ocupado));
        // The dot of two unit rotations is the cosine of half the angle between them, so 0.9999
        // allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(door.transform.localRotation, door.backPosition) > 0.9999f, "closed on its closed pose");
    }

    [Fact]
    public void Cursed_she_bursts_the_breakable_door_its_planks_fly_and_are_gone_fifteen_seconds_later()
    {
        BreakDoor burst = null!;
        AbreDoor leaf = null!;
        using var w = Through(w => (burst, leaf) = DoorKit.Breakable(w.World, new Vector3(10, 0, 6), Yaw, Width));
        // Set before the first frame of the run, so that these values already hold when she
        // reaches the door.
        w.Mind.topeAgro = 100;
        w.Mind.increaseAgro = 0;
        w.Mind.sliderAgro = 50;
        w.RunUntil(() => burst.destrozada, "her bursting the door", 900);
        var burstAt = w.Engine.Clock.time;
        Assert.False(leaf.abierto, "a burst door is not opened");
        Assert.Equal((false, "Untagged"), (leaf.gameObject.activeSelf, leaf.gameObject.tag));
        Assert.Equal(1, w.Sounds.Count(s => s == "brokenWall"));
        var planks = burst.m_Rigidbody;
        // DoorKit makes the planks hidden, kinematic and children of the doorway. The burst has to
        // undo all three, since a kinematic body would not be moved by a push.
        Assert.All(planks, p => Assert.Equal((true, false, null), (p.gameObject.activeInHierarchy, p.isKinematic, p.transform.parent)));
        var before = planks.Select(p => p.transform.position).ToList();

        w.StepSeconds(0.5f);
        // Takes the smallest distance, so a single plank left in the frame fails the check.
        Assert.True(planks.Select((p, i) => Vector3.Distance(p.transform.position, before[i])).Min() > 0.2f, "every plank was thrown off the frame");
        w.RunUntil(() => w.Body.transform.position.X > 11f, "her walk through the burst doorway", 600);

        // A second burst of the same door must do nothing: the sound count below stays at one.
        burst.Destrozando();
        Assert.Equal(1, w.Sounds.Count(s => s == "brokenWall"));
        // Takes off the time already gone since the burst, so the check lands about 0.3 s before
        // PiecesSeconds is up, however long her walk took.
        w.StepSeconds(BreakDoor.PiecesSeconds - 0.3f - (w.Engine.Clock.time - burstAt));
        Assert.All(planks, p => Assert.True(p.gameObject.activeSelf));
        w.RunUntil(() => planks.All(p => !p.gameObject.activeSelf), "the planks to be hidden", 60);
    }

    /// <summary>
    /// The player stays at x = 18 in both cases and only she changes sides, so the direction of the
    /// swing can come only from where she is.
    /// </summary>
    [Theory]
    [InlineData(8f)]
    [InlineData(12f)]
    public void A_room_door_the_player_opens_swings_away_from_her_side_whichever_side_the_player_is_on(float herX)
    {
        AbreDoor door = null!;
        using var w = Through(w => door = DoorKit.Leaf(w.World, "DoorRoom1", Hinge, Yaw, Width));
        w.PlaceEnemy(new Vector3(herX, 0, 3), 0);
        door.GetComponent<Zelkdoor>()!.activate();
        w.StepSeconds(AbreDoor.SwingSeconds + 0.05f);
        var edge = DoorKit.FreeEdge(door);
        Assert.True(herX < 10 ? edge.X > 10.5f : edge.X < 9.5f, $"with her at x = {herX} the leaf's edge is at {edge}");
    }

    [Fact]
    public void A_sealed_door_stays_shut_to_her_and_to_the_player_until_the_mission_unseals_it()
    {
        AbreDoor door = null!;
        using var w = Through(w => door = DoorKit.Leaf(w.World, "DoorRoom1", Hinge, Yaw, Width));
        door.Sella(true);
        w.Step();
        Assert.True(door.GetComponent<Platform.Navigation.NavMeshObstacle>()!.carvedCellCount > 0, "sealed, the closed leaf carves");
        // Checked after each of the 480 steps, so even a brief opening or a slip past the wall is
        // caught.
        for (var i = 0; i < 8 * 60; i++)
        {
            w.Step();
            Assert.False(door.abierto, "a sealed door opened");
            Assert.True(w.Body.transform.position.X < 10f, "she went through a sealed door");
        }
        var use = door.GetComponent<Zelkdoor>()!;
        // Set before the use, because the refused use is expected to show this string in place of
        // the normal one.
        use.failedInteractionString = "Door/locked";
        use.activate();
        Assert.Equal((false, "Door/locked"), (door.abierto, use.interactionString));

        door.Sella(false);
        w.RunUntil(() => w.Body.transform.position.X > 11f, "her walk through the unsealed door", 900);
    }
}
