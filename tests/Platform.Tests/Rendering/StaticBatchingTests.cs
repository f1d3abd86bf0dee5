/*
 * Checks how the render world sorts shape renderers into static batches and a dynamic list. Each
 * test builds a small scene on a headless engine through Room and Piece, calls PrepareFrame, and
 * only then reads batches, chunks and bounds, because that call is what brings them up to date
 * with the scene. BatchOf finds the batch for one room and material. The engine and both materials
 * are instance fields, and xUnit makes a new instance for each test, so no scene carries over.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public class StaticBatchingTests
{
    private readonly Engine engine = new(new EngineOptions { Headless = true });
    private readonly Material wood = new() { name = "Wood" };
    private readonly Material plaster = new() { name = "Plaster" };

    private RenderWorld World => RenderWorld.Of(engine);

    private GameObject Room(string name)
    {
        var go = engine.World.CreateObject(name);
        go.AddComponent<RenderRoom>();
        return go;
    }

    /// <summary>
    /// The position is local to the parent, so a piece follows its room. Material and static flag
    /// are set before the component is added, while shape, size and tint can be changed by the
    /// caller before the next PrepareFrame.
    /// </summary>
    private ShapeRenderer Piece(GameObject parent, Material material, Vector3 position, bool isStatic = true)
    {
        var go = engine.World.CreateObject("Piece", parent.transform);
        go.transform.localPosition = position;
        var r = new ShapeRenderer { material = material, isStatic = isStatic };
        go.AddComponent(r);
        return r;
    }

    /// <summary>
    /// Fails on two matching batches as well as on none, so each lookup also checks that a room and
    /// material pair has one live batch.
    /// </summary>
    private StaticBatch BatchOf(GameObject room, Material m) =>
        Assert.Single(World.StaticBatches, b => b.Room == room && b.Material == m);

    [Fact]
    public void StaticRenderersGroupByMaterialAndNearestRoom()
    {
        var house = engine.World.CreateObject("House");
        var kitchen = Room("Kitchen");
        kitchen.transform.SetParent(house.transform);
        var hall = Room("Hall");
        hall.transform.SetParent(house.transform);
        var shelf = engine.World.CreateObject("Shelf", kitchen.transform);

        Piece(kitchen, wood, new Vector3(0, 0, 0));
        Piece(shelf, wood, new Vector3(1, 0, 0));
        Piece(kitchen, plaster, new Vector3(2, 0, 0));
        Piece(hall, wood, new Vector3(3, 0, 0));
        Piece(house, wood, new Vector3(4, 0, 0));
        var moving = Piece(kitchen, wood, new Vector3(5, 0, 0), isStatic: false);

        World.PrepareFrame();
        // The four are kitchen with wood, kitchen with plaster, hall with wood and house with
        // wood. The shelf is no room, so its piece joins the kitchen's wood batch and makes two
        // members there.
        Assert.Equal(4, World.StaticBatches.Count);
        Assert.Equal(2, BatchOf(kitchen, wood).Members.Count);
        Assert.Single(BatchOf(kitchen, plaster).Members);
        Assert.Single(BatchOf(hall, wood).Members);
        // Outside any room, the scene root is the room.
        Assert.Single(BatchOf(house, wood).Members);
        Assert.Equal([moving], World.DynamicRenderers);
    }

    [Fact]
    public void BatchHoldsItsMembersInWorldSpace()
    {
        var room = Room("Parlour");
        room.transform.position = new Vector3(10, 0, 0);
        var a = Piece(room, wood, new Vector3(0, 0.5f, 0));
        var b = Piece(room, wood, new Vector3(2, 0.5f, 0));
        b.size = new Vector3(1, 1, 4);
        World.PrepareFrame();
        var batch = BatchOf(room, wood);
        var chunk = Assert.Single(batch.Chunks);
        // Two boxes of 24 vertices and 36 indices each.
        Assert.Equal(48, chunk.Vertices.Count);
        Assert.Equal(72, chunk.Indices.Count);
        // The room stands at x = 10, so the pieces centre on 10 and 12. With unit width they span
        // 9.5 to 12.5, and b's depth of 4 gives z from -2 to 2.
        Assert.Equal(new Vector3(9.5f, 0, -2), batch.Bounds.Min);
        Assert.Equal(new Vector3(12.5f, 1, 2), batch.Bounds.Max);
        Assert.Equal(a.WorldBounds.Encapsulate(b.WorldBounds), batch.Bounds);
    }

    [Fact]
    public void EnablingDisablingAndChangingMembersRebuildsTheBatch()
    {
        var room = Room("Cellar");
        var a = Piece(room, wood, Vector3.Zero);
        var b = Piece(room, wood, Vector3.One);
        World.PrepareFrame();
        var batch = BatchOf(room, wood);
        var revision = batch.Revision;

        // A frame without changes must leave the revision alone, or the later "greater than"
        // checks would prove nothing.
        World.PrepareFrame();
        Assert.Equal(revision, batch.Revision);

        b.gameObject.SetActive(false);
        World.PrepareFrame();
        Assert.True(batch.Revision > revision);
        Assert.Equal(24, batch.Chunks.Sum(c => c.Vertices.Count));

        revision = batch.Revision;
        a.tint = new Vector4(1, 0, 0, 1);
        World.PrepareFrame();
        Assert.True(batch.Revision > revision);
        Assert.Equal(RenderVertex.PackColor(new Vector4(1, 0, 0, 1)), batch.Chunks[0].Vertices[0].Tint);

        // Giving the last member another material empties the batch, which retires.
        a.material = plaster;
        World.PrepareFrame();
        Assert.True(batch.IsRetired);
        Assert.Contains(batch, World.RetiredBatches);
        Assert.Single(BatchOf(room, plaster).Members);

        // The inactive piece kept its wood material, so waking it brings a wood batch back with
        // one member.
        b.gameObject.SetActive(true);
        World.PrepareFrame();
        Assert.Single(BatchOf(room, wood).Members);
    }

    [Fact]
    public void RenderersSwitchBetweenStaticAndDynamic()
    {
        var room = Room("Study");
        var r = Piece(room, wood, Vector3.Zero);
        r.isStatic = false;
        World.PrepareFrame();
        Assert.Empty(World.StaticBatches);
        Assert.Contains(r, World.DynamicRenderers);
        r.isStatic = true;
        World.PrepareFrame();
        Assert.DoesNotContain(r, World.DynamicRenderers);
        Assert.Single(BatchOf(room, wood).Members);
    }

    [Fact]
    public void LargeBatchesSplitWhere16BitIndicesRunOut()
    {
        var room = Room("Garden");
        // Spheres of 425 vertices: 200 of them need two chunks.
        for (var i = 0; i < 200; i++)
        {
            var r = Piece(room, wood, new Vector3(i, 0, 0));
            r.shape = PrimitiveShape.Sphere;
        }
        World.PrepareFrame();
        var batch = BatchOf(room, wood);
        Assert.Equal(2, batch.Chunks.Count);
        foreach (var chunk in batch.Chunks)
        {
            Assert.True(chunk.Vertices.Count <= MeshChunk.MaxVertices);
            // Indices count from the start of their own chunk, not of the batch.
            Assert.All(chunk.Indices, i => Assert.True(i < chunk.Vertices.Count));
        }
        Assert.True(batch.Chunks[0].Bounds.Max.X < batch.Chunks[1].Bounds.Max.X, "each chunk has its own bounds for culling");
    }
}
