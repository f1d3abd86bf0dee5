using System.Numerics;
using Platform.Rendering;

/// <summary>
/// A moving thing made of several shapes (a door leaf with its panels, its handles) drawn as one
/// mesh per look: its own shape and the shapes right under it that share a material, tint and glow are
/// folded into the first of them when it is created, and the others stop drawing. The first keeps its name.
/// </summary>
public sealed class MergedShapes : Behaviour
{
    protected override void Awake()
    {
        var groups = new Dictionary<(Material?, Vector4, Vector3), List<ShapeRenderer>>();
        void Consider(ShapeRenderer? r)
        {
            if (r is not { enabled: true, HasGeometry: true, isStatic: false }) return;
            var key = (r.material, r.tint, r.emission);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add(r);
        }
        Consider(GetComponent<ShapeRenderer>());
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.activeSelf && child.childCount == 0) Consider(child.gameObject.GetComponent<ShapeRenderer>());
        }
        foreach (var list in groups.Values)
        {
            if (list.Count < 2) continue;
            var first = list[0];
            Matrix4x4.Invert(Placement(first), out var toFirst);
            first.mesh = MeshMerge.Combine(list.Select(r => (r.BuildLocalMesh(), Placement(r) * toFirst)));
            for (var i = 1; i < list.Count; i++) list[i].enabled = false;
        }
    }

    /// <summary>Where a shape sits in this object's space: its own shape at the origin, a child's where the child is.</summary>
    private Matrix4x4 Placement(ShapeRenderer r) => r.gameObject == gameObject ? Matrix4x4.Identity : MeshMerge.LocalMatrix(r.transform);
}
