/*
 * Checks what `NavSurface` takes from the scene when it bakes and what mesh it hands to the
 * navigation system. The bake runs in the first frame, so colliders, volumes and settings have to
 * be in place before `Frames` is called. Results are read with two queries: `SamplePosition` tells
 * whether floor lies near a point and with which area, and `Raycast` returns true when something
 * interrupts the floor between two points.
 */
using System.Numerics;
using Platform.Navigation;
using Platform.Physics;

namespace Platform.Tests.Navigation.Components;

public class NavSurfaceTests
{
    [Fact]
    public void BakesAWalkableFloorFromStaticBoxesWhenTheSceneStarts()
    {
        using var s = new NavScene();
        s.TwoRooms();
        var surface = s.Surface();
        Assert.Null(s.Navigation.Mesh);

        s.Frames();

        var mesh = s.Navigation.Mesh;
        Assert.NotNull(mesh);
        Assert.Same(mesh, surface.mesh);
        // `TwoRooms` places seven boxes: the floor, four outer walls and the two parts of the
        // dividing wall.
        Assert.Equal(7, surface.lastBakeSourceCount);
        Assert.True(surface.lastBakeMilliseconds > 0);
        Assert.True(mesh.SamplePosition(new Vector3(2, 0.3f, 2.5f), 0.5f, out var hit));
        Assert.Equal(0f, hit.Position.Y, 0.05f);
        // The wall splits the floor except at the doorway.
        Assert.True(mesh.Raycast(new Vector3(3, 0, 1), new Vector3(7, 0, 1), out _));
        // z = 2.6 runs through the doorway, so nothing interrupts this ray.
        Assert.False(mesh.Raycast(new Vector3(3, 0, 2.6f), new Vector3(7, 0, 2.6f), out _));
    }

    public static TheoryData<string> IgnoredBoxes => ["trigger", "rigidbody", "excluded layer", "disabled"];

    [Theory]
    [MemberData(nameof(IgnoredBoxes))]
    public void LeavesOutBoxesThatAreNotStaticSolidGeometry(string kind)
    {
        using var s = new NavScene();
        s.Block(0, -0.2f, 0, 6, 0, 4, "Floor");
        // The crate spans the floor's full width between the ray's two ends, so if it were baked
        // it would have to interrupt the ray.
        var box = s.Block(2.5f, 0, 0, 3.5f, 1.5f, 4, "Crate", layer: kind == "excluded layer" ? 5 : 0);
        switch (kind)
        {
            case "trigger": box.isTrigger = true; break;
            // Kinematic, so it stays where it is; it is left out for having a body, not for having
            // moved.
            case "rigidbody": box.gameObject.AddComponent<Rigidbody>().isKinematic = true; break;
            case "disabled": box.enabled = false; break;
        }
        // Takes in layers other than 5, which matters for the "excluded layer" case; the other
        // boxes are on layer 0.
        s.Surface(n => n.layerMask = ~(1 << 5));
        s.Frames();

        Assert.False(s.Navigation.Mesh!.Raycast(new Vector3(1, 0, 2), new Vector3(5, 0, 2), out _), $"a {kind} box must not block the floor");
    }

    [Fact]
    public void MeshCollidersAreFloorToo()
    {
        using var s = new NavScene();
        var go = s.Engine.World.CreateObject("Terrace");
        go.transform.position = new Vector3(0, 1f, 0);
        // A flat 4 by 4 m square of two triangles, wound so that both normals point up by the
        // right-hand rule. Its vertices are at local height 0, so the 1 m found below comes from
        // the transform.
        go.AddComponent<MeshCollider>().SetMesh(
            [new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4)],
            [0, 2, 1, 0, 3, 2]);
        s.Surface();
        s.Frames();

        Assert.True(s.Navigation.Mesh!.SamplePosition(new Vector3(2, 1.2f, 2), 0.5f, out var hit));
        Assert.Equal(1f, hit.Position.Y, 0.05f);
    }

    [Fact]
    public void AreaVolumeLabelsTheFloorUnderIt()
    {
        using var s = new NavScene();
        s.Block(0, -0.2f, 0, 10, 0, 4, "Floor");
        var giant = s.Engine.World.CreateObject("GiantArea");
        giant.transform.position = new Vector3(7.5f, 0, 2);
        var volume = giant.AddComponent<NavAreaVolume>();
        // Centred on x = 7.5 and 5 m wide, it covers x = 5 to 10: the sample at 8 falls inside and
        // the one at 2 outside.
        volume.size = new Vector3(5, 2, 4);
        volume.area = 64;
        s.Surface();
        s.Frames();

        var mesh = s.Navigation.Mesh!;
        Assert.True(mesh.SamplePosition(new Vector3(8, 0, 2), 0.2f, out var inside));
        Assert.True(mesh.SamplePosition(new Vector3(2, 0, 2), 0.2f, out var outside));
        Assert.Equal(64, inside.Area);
        Assert.Equal(NavAreas.Default, outside.Area);
    }

    [Fact]
    public void AnAreaThatIsNotOneBitIsLeftOutWithAWarning()
    {
        using var s = new NavScene();
        s.Block(0, -0.2f, 0, 4, 0, 4, "Floor");
        var v = s.Engine.World.CreateObject("Odd").AddComponent<NavAreaVolume>();
        v.transform.position = new Vector3(2, 0, 2);
        // 65 is 64 + 1, two bits, while an area must be a single one.
        v.area = 65;
        s.Surface();
        s.Frames();

        Assert.True(s.Engine.Log.Contains("/Odd has area 65", Platform.Diagnostics.LogLevel.Warning));
        Assert.True(s.Navigation.Mesh!.SamplePosition(new Vector3(2, 0, 2), 0.2f, out var hit));
        // The volume is skipped but the bake goes on, so the floor under it keeps the default
        // area.
        Assert.Equal(NavAreas.Default, hit.Area);
    }

    [Fact]
    public void DisablingTheSurfaceTakesItsBakeAway()
    {
        using var s = new NavScene();
        s.Block(0, -0.2f, 0, 4, 0, 4, "Floor");
        var surface = s.Surface();
        s.Frames();
        Assert.NotNull(s.Navigation.Mesh);

        surface.enabled = false;
        // No frame runs in between, so the mesh must be gone as soon as the surface is disabled.
        Assert.Null(s.Navigation.Mesh);
    }
}
