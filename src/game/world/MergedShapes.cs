using System.Numerics;
using Platform.Rendering;

/// <summary>
/// A moving thing made of several shapes (a door leaf with its panels, its handles) drawn as one
/// mesh per look: the shapes under this object that share a material, tint and glow are folded into
/// the first of them when it is created, and the others stop drawing. The first keeps its name.
/// </summary>
public sealed class MergedShapes : Behaviour
{
    protected override void Awake()
    {
        var groups = new Dictionary<(Material?, Vector4, Vector3), List<ShapeRenderer>>();
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.gameObject.activeSelf || child.childCount > 0 || child.gameObject.GetComponent<ShapeRenderer>() is not { enabled: true, HasGeometry: true, isStatic: false } r) continue;
            var key = (r.material, r.tint, r.emission);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add(r);
        }
        foreach (var list in groups.Values)
        {
            if (list.Count < 2) continue;
            var first = list[0];
            Matrix4x4.Invert(MeshMerge.LocalMatrix(first.transform), out var toFirst);
            first.mesh = MeshMerge.Combine(list.Select(r => (r.BuildLocalMesh(), MeshMerge.LocalMatrix(r.transform) * toFirst)));
            for (var i = 1; i < list.Count; i++) list[i].enabled = false;
        }
    }
}
