using Platform.Rendering;
using zelk;

namespace Game.Tests.House;

/// <summary>
/// The house's moving parts, its doors, drawers and props, cost what its walls cost while they
/// keep still: merged with their room's resting batches, and drawn on their own only while they move.
/// </summary>
public class RestingPartsTests
{
    private static bool Hers(ShapeRenderer r) => r.GetComponentInParent<StepmotherLook>() is not null;

    [Fact]
    public void A_door_leaves_the_merge_while_it_swings_and_rests_again_where_it_stopped()
    {
        using var h = new GameHarness(seed: 5);
        h.BootHouseOnly();
        var world = RenderWorld.Of(h.Engine);
        // The headless host draws nothing: the frames are prepared as the window's renderer would.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                h.Step();
                world.PrepareFrame();
            }
        }
        // The props settle on their shelves and their bodies fall asleep.
        h.StepSeconds(4f);
        Frames(RenderWorld.RestFrames + 2);
        var loose = world.DynamicRenderers.Where(r => !Hers(r)).Select(r => r.transform.Path).ToList();
        Assert.True(loose.Count == 0, "drawn one by one while nothing moves: " + string.Join(", ", loose.Take(10)));
        var merged = world.RestingBatches.Sum(b => b.Members.Count);
        Assert.True(merged > 40, $"only {merged} of the doors, drawers and props rest merged");

        var door = h.World.FindObjectsOfType<AbreDoor>().First(d => d.esDoor);
        var leaf = door.gameObject.GetComponentsInChildren<ShapeRenderer>().Where(r => r.enabled).ToList();
        Assert.NotEmpty(leaf);
        Assert.All(leaf, r => Assert.True(r.IsResting, r.transform.Path));
        var shutAt = leaf[0].WorldBounds;

        door.Abre();
        Frames(3);
        Assert.All(leaf, r => Assert.False(r.IsResting, r.transform.Path + " swings"));
        Assert.Contains(leaf[0], world.DynamicRenderers);
        h.StepSeconds(AbreDoor.SwingSeconds);
        Frames(RenderWorld.RestFrames + 2);
        Assert.True(door.abierto);
        Assert.All(leaf, r => Assert.True(r.IsResting, r.transform.Path + " rests open"));

        // Merged where it stopped, not where it was shut.
        var openAt = leaf[0].WorldBounds;
        Assert.True((openAt.Center - shutAt.Center).Length() > 0.3f, "the leaf turned");
        var batch = world.RestingBatches.Single(b => b.Members.Contains(leaf[0]));
        var near = batch.Chunks.SelectMany(c => c.Vertices).Count(v => Inside(openAt, v.Position));
        Assert.True(near >= leaf[0].BuildLocalMesh().vertices.Length, $"{near} of the leaf's vertices lie where it stands open");
    }

    private static bool Inside(Bounds b, System.Numerics.Vector3 p) =>
        p.X >= b.Min.X - 1e-3f && p.Y >= b.Min.Y - 1e-3f && p.Z >= b.Min.Z - 1e-3f && p.X <= b.Max.X + 1e-3f && p.Y <= b.Max.Y + 1e-3f && p.Z <= b.Max.Z + 1e-3f;
}
