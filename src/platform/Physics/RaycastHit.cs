using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>One hit of a ray or sweep.</summary>
public struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    /// <summary>Null only in a default (missed) hit.</summary>
    public Collider collider { get; private set; }

    public Vector3 point { get; private set; }

    /// <summary>Unit surface normal at the hit, facing the ray.</summary>
    public Vector3 normal { get; private set; }

    /// <summary>From the ray origin (or the sweep's start) to the hit.</summary>
    public float distance { get; private set; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public int layer => collider.gameObject.layer;

    public string tag => collider.gameObject.tag;

    public string name => collider.gameObject.name;
}
