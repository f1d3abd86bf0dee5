using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// Her figure is drawn one renderer at a time, so the pieces a bone carries are merged into one
/// mesh per material on that bone: a face of forty pieces costs a handful of draws. Only a bone's
/// direct children merge; the props she holds (the teacup, the mop) stay apart to be shown and hidden.
/// </summary>
public static class FigureMerge
{
    /// <summary>Merges the pieces of every named bone under <paramref name="root"/>; returns the merged parts.</summary>
    public static List<BodyPart> Merge(Transform root, IReadOnlyList<string> boneNames)
    {
        var merged = new List<BodyPart>();
        var bones = new HashSet<string>(boneNames);
        var groups = new Dictionary<(Transform Bone, BodyMaterial Kind), List<(ShapeRenderer Renderer, BodyPart Part)>>();
        foreach (var part in root.gameObject.GetComponentsInChildren<BodyPart>(includeInactive: true))
        {
            var t = part.transform;
            if (part.merged || t.parent is not { } bone || !bones.Contains(bone.name) || !part.gameObject.activeSelf) continue;
            if (part.Renderer is not { HasGeometry: true } r) continue;
            var key = (bone, part.kind);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((r, part));
        }
        foreach (var ((bone, kind), pieces) in groups)
        {
            var go = root.gameObject.World.CreateObject($"{bone.name}_{kind}", bone);
            var renderer = go.AddComponent<ShapeRenderer>();
            renderer.mesh = MeshMerge.Combine(pieces.Select(p => (p.Renderer.BuildLocalMesh(), MeshMerge.LocalMatrix(p.Renderer.transform))));
            var part = go.AddComponent<BodyPart>();
            part.kind = kind;
            part.merged = true;
            foreach (var (r, p) in pieces)
            {
                r.enabled = false;
                p.merged = true;
                p.mergedInto = part;
            }
            merged.Add(part);
        }
        return merged;
    }
}
