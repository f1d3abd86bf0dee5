using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

/// <summary>Moving renderers that keep still are merged by material and room, and leave the merge the frame they move.</summary>
public class RestingBatchTests
{
    private readonly Engine engine = new(new EngineOptions { Headless = true });
    private readonly Material wood = new() { name = "Wood", pattern = SurfacePattern.WoodPlanks };
    private readonly Material glass = new() { name = "Glass", color = new(1, 1, 1, 0.3f), transparent = true };
    private readonly GameObject room;

    public RestingBatchTests()
    {
        room = engine.World.CreateObject("Kitchen");
        room.AddComponent<RenderRoom>();
    }

    private RenderWorld World => RenderWorld.Of(engine);

    private ShapeRenderer Prop(Vector3 position, Material? material = null)
    {
        var go = engine.World.CreateObject("Prop", room.transform);
        go.transform.localPosition = position;
        var r = new ShapeRenderer { material = material ?? wood, size = new Vector3(0.2f, 0.3f, 0.2f) };
        go.AddComponent(r);
        return r;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) World.PrepareFrame();
    }

    /// <summary>Enough frames for anything changed before them to come to rest.</summary>
    private void Settle() => Frames(RenderWorld.RestFrames + 1);

    private IEnumerable<RenderVertex> VerticesOf(StaticBatch b) => b.Chunks.SelectMany(c => c.Vertices);

    [Fact]
    public void StillPropsMergeByMaterialAndLeaveTheFrameTheyMove()
    {
        var props = Enumerable.Range(0, 30).Select(i => Prop(new Vector3(i * 0.1f, 0.9f, 0))).ToList();
        Frames(RenderWorld.RestFrames - 1);
        Assert.Equal(30, World.DynamicRenderers.Count);
        Frames(1);
        Assert.Empty(World.DynamicRenderers);
        var batch = Assert.Single(World.RestingBatches);
        Assert.Equal((wood, room), (batch.Material, batch.Room));
        Assert.Equal(30 * 24, VerticesOf(batch).Count());
        Assert.All(props, p => Assert.True(p.IsResting));
        Assert.Empty(World.StaticBatches);

        // Picked up: drawn on its own from the next frame, and the merge no longer holds it.
        var taken = props[3];
        taken.transform.position += new Vector3(0, 0.5f, 0);
        Frames(1);
        Assert.Equal([taken], World.DynamicRenderers);
        Assert.False(taken.IsResting);
        Assert.Equal(29 * 24, VerticesOf(batch).Count());
        Assert.DoesNotContain(VerticesOf(batch), v => v.Position.Y > 1.2f);

        // Carried about, it stays out; put down, it rests again where it was put.
        for (var i = 0; i < RenderWorld.RestFrames * 2; i++)
        {
            taken.transform.position += new Vector3(0.01f, 0, 0);
            Frames(1);
            Assert.False(taken.IsResting);
        }
        var putAt = taken.transform.position;
        Frames(RenderWorld.RestFrames);
        Assert.True(taken.IsResting);
        Assert.Empty(World.DynamicRenderers);
        var raised = World.RestingBatches.SelectMany(VerticesOf).Where(v => v.Position.Y > 1.2f).ToList();
        Assert.Equal(24, raised.Count);
        Assert.Equal(putAt + new Vector3(0.1f, 0.15f, 0.1f), raised.Aggregate(Vector3.NegativeInfinity, (m, v) => Vector3.Max(m, v.Position)));
        Assert.Equal(putAt - new Vector3(0.1f, 0.15f, 0.1f), raised.Aggregate(Vector3.PositiveInfinity, (m, v) => Vector3.Min(m, v.Position)));
    }

    [Fact]
    public void ChangingTheLookOrTheMeshTakesAPropOutOfTheMerge()
    {
        var tinted = Prop(Vector3.Zero);
        var shaped = Prop(Vector3.One);
        shaped.mesh = PrimitiveMeshes.Build(PrimitiveShape.Box, Vector3.One);
        var glassy = Prop(new Vector3(2, 0, 0), glass);
        var faded = Prop(new Vector3(3, 0, 0));
        faded.tint = new Vector4(1, 1, 1, 0.5f);
        Settle();
        Assert.True(tinted.IsResting && shaped.IsResting);
        // Blended surfaces are sorted back to front one by one: they never merge.
        Assert.Equal([glassy, faded], World.DynamicRenderers.OrderBy(r => r.transform.position.X));

        tinted.tint = new Vector4(1, 0, 0, 1);
        shaped.mesh!.vertices[0] += Vector3.UnitY;
        shaped.mesh.MarkChanged();
        Frames(1);
        Assert.False(tinted.IsResting);
        Assert.False(shaped.IsResting);

        // A glow that changes every frame (an ember) never settles.
        for (var i = 0; i < RenderWorld.RestFrames * 2; i++)
        {
            tinted.emission = new Vector3(i * 0.01f, 0, 0);
            Frames(1);
            Assert.False(tinted.IsResting);
        }
        Settle();
        Assert.True(tinted.IsResting && shaped.IsResting);
        Assert.Contains(World.RestingBatches.SelectMany(VerticesOf), v => v.Tint == RenderVertex.PackColor(new Vector4(1, 0, 0, 1)));

        // Switched off while resting, it leaves the merge; an empty merge is dropped.
        tinted.gameObject.SetActive(false);
        shaped.gameObject.SetActive(false);
        Frames(1);
        Assert.Empty(World.RestingBatches);
    }

    [Fact]
    public void AMergedPropKeepsItsPatternInItsOwnSpace()
    {
        var door = Prop(new Vector3(1.5f, 1f, -2f));
        door.transform.localScale = new Vector3(2, 1, 1);
        door.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0, 0);
        Settle();
        var toPattern = StaticBatch.PatternSpace(door.transform);
        var vertices = VerticesOf(Assert.Single(World.RestingBatches)).ToList();
        Assert.Equal(24, vertices.Count);
        foreach (var v in vertices)
        {
            // Where the shader finds the pattern for a renderer drawn on its own: the world position in its unscaled space.
            var expected = Vector3.Transform(v.Position, toPattern);
            Assert.True(Vector3.Distance(expected, v.PatternPosition) < 1e-4f, $"{v.PatternPosition} for {expected}");
            var normal = Vector3.Normalize(Vector3.TransformNormal(v.Normal, toPattern));
            Assert.True(Vector3.Distance(normal, v.PatternNormal) < 1e-4f, $"{v.PatternNormal} for {normal}");
        }
        // The box is twice as wide in its own space as it is deep: the scale stays in the pattern, the turn does not.
        Assert.Equal(0.4f, vertices.Max(v => v.PatternPosition.X) - vertices.Min(v => v.PatternPosition.X), 4);
        Assert.Equal(0.2f, vertices.Max(v => v.PatternPosition.Z) - vertices.Min(v => v.PatternPosition.Z), 4);
    }

    [Fact]
    public void PropsFarApartRestInSeparateBatches()
    {
        Prop(Vector3.Zero);
        Prop(new Vector3(0.5f, 0, 0.5f));
        Prop(new Vector3(RenderWorld.RestingCellSize * 3, 0, 0));
        Frames(RenderWorld.RestFrames);
        Assert.Equal([1, 2], World.RestingBatches.Select(b => b.Members.Count).Order());
    }
}
