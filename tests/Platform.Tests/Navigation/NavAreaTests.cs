/*
 * Checks that an area mask limits where paths, samples, raycasts and edge searches may go. Each
 * test bakes the same square room with a marked strip across its middle, then queries it from the
 * south side with and without the strip's bit in the mask. The strip's length decides the case:
 * one that stops short leaves a way round, while one that overshoots the room cuts it in two.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavAreaTests
{
    private const int Giant = 64;
    /// <summary>
    /// Areas act as bits in the mask, so the complement of 64 admits every area except that one.
    /// </summary>
    private const int NotGiant = ~Giant;
    private static readonly Vector3 South = new(2, 0, 1.5f);
    private static readonly Vector3 North = new(2, 0, 8.5f);

    /// <summary>A 10 x 10 m room crossed at z 4..6 by a giant strip that leaves x beyond <paramref name="stripEndX"/> ordinary.</summary>
    private static NavMesh RoomWithGiantStrip(float stripEndX)
    {
        var input = new NavBakeInput();
        input.Boxes.Add(NavWorlds.Floor(0, 0, 10, 10));
        // The volume is given by centre and half extents: x from 0 to stripEndX, z from 4 to 6. A
        // value of 12 runs past the 10 m room and so leaves no gap at the far end.
        input.AreaModifiers.Add(new NavAreaModifier(new Vector3(stripEndX / 2, 0, 5), new Vector3(stripEndX / 2, 1, 1), Quaternion.Identity, Giant));
        return NavMeshBaker.Bake(input);
    }

    [Fact]
    public void Mask_without_the_giant_area_detours_round_it()
    {
        NavMesh mesh = RoomWithGiantStrip(7f);
        var direct = new NavPath();
        var detour = new NavPath();

        mesh.CalculatePath(South, North, direct);
        mesh.CalculatePath(South, North, detour, NotGiant);

        Assert.Equal(NavPathStatus.Complete, direct.Status);
        // The straight line runs from z 1.5 to 8.5, which is 7 m.
        Assert.Equal(7f, direct.Length, 0.05f);
        Assert.Equal(NavPathStatus.Complete, detour.Status);
        PathAssert.StaysOnMesh(mesh, detour, NotGiant);
        // Rounding the strip's end at x 7 costs about 5.6 m each way plus 2 m alongside it,
        // roughly 13.2 m against 7, so a margin of 5 m holds.
        Assert.True(detour.Length > direct.Length + 5f, $"detour {detour.Length} vs direct {direct.Length}");
        Assert.Contains(detour.Corners.ToArray(), c => c.X > 7f);
    }

    [Fact]
    public void Mask_without_the_giant_area_cannot_cross_a_full_strip()
    {
        NavMesh mesh = RoomWithGiantStrip(12f);
        var path = new NavPath();

        mesh.CalculatePath(South, North, path, NotGiant);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        PathAssert.StaysOnMesh(mesh, path, NotGiant);
        // Cells belong to the strip by their centre, so an ordinary cell may reach half a cell into it.
        Assert.InRange(path.GetCorner(path.CornerCount - 1).Z, 3.9f, 4.08f);
    }

    [Fact]
    public void Point_queries_ignore_areas_outside_the_mask()
    {
        NavMesh mesh = RoomWithGiantStrip(12f);
        var onStrip = new Vector3(5, 0, 5);

        Assert.True(mesh.SamplePosition(onStrip, 0.01f, out NavHit any));
        Assert.Equal(Giant, any.Area);
        // The point is 1 m inside the strip, so a 2 m reach finds ordinary floor on either side;
        // the distance check below therefore ignores the sign.
        Assert.True(mesh.SamplePosition(onStrip, 2f, out NavHit ordinary, NotGiant));
        Assert.Equal(NavAreas.Default, ordinary.Area);
        Assert.InRange(MathF.Abs(ordinary.Position.Z - 5f), 0.92f, 1.1f);
        Assert.True(mesh.Raycast(South, North, out NavHit hit, NotGiant));
        Assert.InRange(hit.Position.Z, 3.92f, 4.08f);
        // The ray travels towards +z, and the normal of the border it hits points back at the
        // caller's side.
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
        Assert.True(mesh.FindClosestEdge(new Vector3(5, 0, 3.5f), out NavHit edge, NotGiant));
        // From z 3.5 the strip's border at z 4 is 0.5 m away; the tolerance absorbs the cell-sized
        // steps of the border.
        Assert.Equal(0.5f, edge.Distance, 0.16f);
        Assert.Equal(new Vector3(0, 0, -1), edge.Normal);
    }
}
