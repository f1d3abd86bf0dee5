/*
 * Checks that MergedShapes folds renderers sharing a look into the mesh of the object it sits on,
 * without moving anything. The first test builds a small door by hand and compares corner
 * positions before and after the merge. The second loads shipped templates and counts the
 * renderers still enabled, since each of those is drawn separately.
 */
using System.Numerics;
using Platform.Data;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.House;

/// <summary>Moving props drawn one renderer at a time: the boards of one look become one mesh, in the same place.</summary>
public class MergedShapesTests
{
    private static ShapeRenderer Box(GameObject go, Vector3 size, Material m, Vector4 tint)
    {
        var r = new ShapeRenderer { shape = PrimitiveShape.Box, size = size, material = m, tint = tint };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void Shapes_of_one_look_draw_as_one_mesh_where_they_stood_and_other_looks_stay_apart()
    {
        using var game = new GameHarness();
        var wood = new Material { name = "wood" };
        var brass = new Material { name = "brass" };
        var leaf = game.World.CreateObject("Leaf");
        // The leaf is moved and turned, and the panel is turned again within it, so a merge that
        // skipped either transform would put the corners elsewhere.
        leaf.transform.position = new Vector3(3f, 0f, 0f);
        leaf.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var own = Box(leaf, new(1f, 2f, 0.04f), wood, Vector4.One);
        var panel = game.World.CreateObject("Panel", leaf.transform);
        panel.transform.localPosition = new Vector3(0.2f, 1.5f, 0f);
        panel.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var panelShape = Box(panel, new(0.4f, 0.5f, 0.06f), wood, Vector4.One);
        var knob = game.World.CreateObject("Knob", leaf.transform);
        knob.transform.localPosition = new Vector3(0.45f, 1f, 0f);
        var knobShape = Box(knob, new(0.05f, 0.05f, 0.12f), brass, Vector4.One);
        // World positions are taken before the merge, while the panel still has its own box to
        // measure.
        var panelCorners = Corners(panelShape);

        // Adding the component merges at once: the checks follow without a game step, so the
        // children must already be in place.
        leaf.AddComponent<MergedShapes>();

        Assert.True(own.enabled && own.shape == PrimitiveShape.Custom);
        Assert.False(panelShape.enabled);
        // Brass is a different material from the leaf's wood, so the knob keeps its own box and
        // its own draw.
        Assert.True(knobShape.enabled && knobShape.shape == PrimitiveShape.Box);
        // Every corner of the panel is still drawn where it was, now by the leaf's mesh.
        var drawn = own.mesh!.vertices.Select(v => leaf.transform.TransformPoint(v)).ToList();
        foreach (var corner in panelCorners)
            Assert.Contains(drawn, v => Vector3.Distance(v, corner) < 1e-4f);
        // A box has 24 vertices, four for each of six faces, so leaf and panel make 48; a knob
        // merged by mistake would make 72.
        Assert.Equal(24 * 2, own.mesh.vertices.Length);
    }

    private static List<Vector3> Corners(ShapeRenderer r)
    {
        // Half the size gives the local extents, as the box is centred on its origin: the panel's
        // 0.4 by 0.5 by 0.06 becomes ±0.2, ±0.25 and ±0.03, giving eight corners.
        var h = r.size * 0.5f;
        var list = new List<Vector3>();
        foreach (var x in new[] { -h.X, h.X })
            foreach (var y in new[] { -h.Y, h.Y })
                foreach (var z in new[] { -h.Z, h.Z })
                    list.Add(r.transform.TransformPoint(new Vector3(x, y, z)));
        return list;
    }

    [Fact]
    public void The_shipped_key_and_door_leaves_stay_few_draws()
    {
        using var game = new GameHarness();
        var key = game.Engine.Instantiate(game.Engine.Assets.LoadTemplate("props/Key", new DataContext("test"), null));
        game.Step();
        var keyShapes = key.GetComponentsInChildren<ShapeRenderer>().Where(r => r.enabled).ToList();
        Assert.Single(keyShapes);
        // Bounds are in the key's local space, so its length of 6 to 8 cm along X doesn't depend
        // on where it is placed.
        Assert.InRange(keyShapes[0].LocalBounds.Size.X, 0.06f, 0.08f);

        var grounds = game.Engine.Instantiate(game.Engine.Assets.LoadTemplate("house/FrontGrounds", new DataContext("test"), null));
        var front = FindLeaf(grounds.transform, "DOORENTRADA")!;
        var drawn = front.gameObject.GetComponentsInChildren<ShapeRenderer>().Where(r => r.enabled).ToList();
        Assert.Equal(2, drawn.Count);
        // The raised panels stand proud of the leaf on both faces.
        Assert.True(front.Find("Leaf")!.gameObject.GetComponent<ShapeRenderer>()!.LocalBounds.Size.Z > 0.05f);
    }

    /// <summary>
    /// Searches depth first and returns the first match, or null when there is none. An object with
    /// the right name but no MergedShapes is passed over, and its children are still searched.
    /// </summary>
    private static Transform? FindLeaf(Transform t, string name)
    {
        if (t.name == name && t.gameObject.GetComponent<MergedShapes>() is not null) return t;
        for (var i = 0; i < t.childCount; i++)
            if (FindLeaf(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
