/*
 * Plans the same walk over the shipped house's baked floor twice, with the garage door shut and
 * then open, and tests each path against the line the shut leaf stands on. The test boots the real
 * game and waits for the bake, since there is no mesh to plan on before it. Leaf and Crosses work
 * on the floor plan, where a Vector2's Y holds the world's z.
 */
using System.Numerics;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Tests.Doors;

/// <summary>
/// The shipped garage door, a `Puerta` she never opens, against her baked floor: shut, no path of
/// hers runs through it; opened, the doorway is hers to walk.
/// </summary>
public class GarageDoorPathTests
{
    private static readonly Vector3 Drive = new(11f, -0.6f, -16.5f), InTheGarage = new(8f, -0.5f, -20f);

    [Fact]
    public void Her_way_from_the_drive_into_the_garage_goes_round_the_shut_door_and_through_it_once_open()
    {
        using var game = new GameHarness();
        game.Boot("game");
        game.RunUntilLoaded();
        var surface = game.World.FindObjectOfType<NavSurface>()!;
        game.RunUntil(() => surface.mesh is not null, "the house's floor to be baked");
        game.Step(2);
        var door = game.World.Find("puertaGaraje")!.GetComponent<Puerta>()!;
        // Measured while the door is shut: the points come from the door's transform, so after
        // opening they would follow the turned leaf instead of the doorway.
        var (hingeEnd, freeEnd) = Leaf(door);
        var path = new NavPath();

        surface.mesh!.CalculatePath(Drive, InTheGarage, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.False(Crosses(path, hingeEnd, freeEnd), $"her path runs through the shut garage door: {string.Join(" ", path.Corners.ToArray())}");

        door.InteractCine();
        game.StepSeconds(door.duration + 0.1f);
        surface.mesh!.CalculatePath(Drive, InTheGarage, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(Crosses(path, hingeEnd, freeEnd), $"open, the doorway is her way in: {string.Join(" ", path.Corners.ToArray())}");
    }

    /// <summary>The shut leaf's bottom edge, on the floor plan.</summary>
    private static (Vector2, Vector2) Leaf(Puerta door)
    {
        var box = door.GetComponent<BoxCollider>()!;
        var along = new Vector3(box.size.X / 2, 0, 0);
        var a = door.transform.TransformPoint(box.center - along);
        var b = door.transform.TransformPoint(box.center + along);
        return (new(a.X, a.Z), new(b.X, b.Z));
    }

    /// <summary>
    /// True when a leg of the path properly crosses the segment c-d: c and d lie on opposite sides
    /// of the leg, and the leg's ends on opposite sides of c-d. The comparisons are strict, so
    /// merely touching an end does not count.
    /// </summary>
    private static bool Crosses(NavPath path, Vector2 c, Vector2 d)
    {
        var corners = path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            var (a, b) = (new Vector2(corners[i - 1].X, corners[i - 1].Z), new Vector2(corners[i].X, corners[i].Z));
            if (Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0) return true;
        }
        return false;
    }

    /// <summary>
    /// The cross product of q - p and r - p; its sign tells the side of the line p-q that r is on,
    /// and zero means on the line. With p (0,0), q (1,0) and r (0,1) it is 1.
    /// </summary>
    private static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
}
