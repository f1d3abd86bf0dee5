using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The static renderers of one room that share a material, merged into world-space chunks.
/// Rebuilt whenever a member joins, leaves or changes.
/// </summary>
public sealed class StaticBatch
{
    internal readonly List<ShapeRenderer> members = new();

    internal StaticBatch(Material material, GameObject room)
    {
        Material = material;
        Room = room;
    }

    public Material Material { get; }

    /// <summary>The object carrying the room marker, or the scene root above the members.</summary>
    public GameObject Room { get; }

    /// <summary>Whether <see cref="Room"/> is a marked room rather than a scene root.</summary>
    public bool IsRoom => Room.GetComponent<RenderRoom>() is not null;

    public IReadOnlyList<ShapeRenderer> Members => members;

    public List<MeshChunk> Chunks { get; } = new();

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>Bumped on every rebuild so the GPU copy knows to follow.</summary>
    public int Revision { get; private set; }

    public bool IsDirty { get; internal set; } = true;

    /// <summary>Set once the batch lost its last member and was dropped from the world.</summary>
    public bool IsRetired { get; internal set; }

    internal void Rebuild()
    {
        Chunks.Clear();
        // Small things first, walls and floors last: the big surfaces behind furniture then fail
        // the depth test instead of being lit and painted over.
        members.Sort(static (a, b) => Volume(a.WorldBounds).CompareTo(Volume(b.WorldBounds)));
        foreach (var r in members)
        {
            if (!r.HasGeometry) continue;
            var glow = new Vector4(ColorSpace.ToLinear(r.emission), r.emissiveFactor);
            VertexPacker.Append(r.BuildLocalMesh(), r.transform.localToWorldMatrix, ColorSpace.ToLinear(r.tint), glow, Chunks);
        }
        var b = Bounds.Empty;
        foreach (var c in Chunks) b = b.Encapsulate(c.Bounds);
        Bounds = b;
        Revision++;
        IsDirty = false;
    }

    private static float Volume(Bounds b)
    {
        var s = b.Size;
        return MathF.Max(s.X, 0.01f) * MathF.Max(s.Y, 0.01f) * MathF.Max(s.Z, 0.01f);
    }

    public override string ToString() => $"{Room.name}/{Material}";
}
