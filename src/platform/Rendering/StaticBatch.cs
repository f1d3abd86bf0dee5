using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The static renderers of one room that share a material, merged into world-space chunks, or
/// (<see cref="Resting"/>) the moving ones that have come to rest there.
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

    internal StaticBatch(Material material, GameObject room, Vector3 cell) : this(material, room)
    {
        Resting = true;
        Cell = cell;
    }

    /// <summary>For a resting batch, the cell of the world grid its members' centres fell in when they joined.</summary>
    public Vector3 Cell { get; }

    /// <summary>Holds moving renderers while they rest; their patterns stay in their own space, as when drawn one by one.</summary>
    public bool Resting { get; }

    public Material Material { get; }

    /// <summary>The object carrying the room marker, or the scene root above the members.</summary>
    public GameObject Room { get; }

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
            var toWorld = r.transform.localToWorldMatrix;
            VertexPacker.Append(r.BuildLocalMesh(), toWorld, ColorSpace.ToLinear(r.tint), glow, Chunks, Resting ? toWorld * PatternSpace(r.transform) : null);
        }
        var b = Bounds.Empty;
        foreach (var c in Chunks) b = b.Encapsulate(c.Bounds);
        Bounds = b;
        Revision++;
        IsDirty = false;
    }

    /// <summary>World to a renderer's own unscaled space, where the patterns of moving renderers are drawn.</summary>
    public static Matrix4x4 PatternSpace(Transform t)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position), out var patternSpace);
        return patternSpace;
    }

    private static float Volume(Bounds b)
    {
        var s = b.Size;
        return MathF.Max(s.X, 0.01f) * MathF.Max(s.Y, 0.01f) * MathF.Max(s.Z, 0.01f);
    }

    public override string ToString() => $"{Room.name}/{Material}{(Resting ? " (resting)" : "")}";
}
