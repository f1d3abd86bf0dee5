using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A Jitter shape that knows which of our colliders it stands for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A convex shape placed in its body's frame (collider center, child offset).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix transform)
        : base(shape, translation, transform) => Collider = collider;

    public Collider Collider { get; }
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public ColliderTriangle(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }
}
