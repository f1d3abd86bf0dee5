using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// Triangles in the object's local space, for static level geometry (it never rides on a rigidbody).
/// A triangle faces the side from which its corners run clockwise; rays from behind pass through.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices_ = [];
    private int[] indices_ = [];

    public ReadOnlySpan<Vector3> vertices => vertices_;

    public ReadOnlySpan<int> indices => indices_;

    /// <summary>Copies the mesh in; three indices per triangle. Degenerate triangles are dropped.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Mesh indices come in threes.", nameof(indices));
        vertices_ = vertices.ToArray();
        indices_ = indices.ToArray();
        ShapeChanged();
    }

    internal override void BuildShapes(in ShapePose where, List<RigidBodyShape> into)
    {
        if (indices_.Length == 0) return;
        var placed = new Vector3[vertices_.Length];
        for (var i = 0; i < placed.Length; i++) placed[i] = where.Place(vertices_[i]);
        var mesh = TriangleMesh.Create<Vector3>(placed, indices_, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new ColliderTriangle(this, mesh, i));
    }
}
