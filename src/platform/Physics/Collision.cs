using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>What a behaviour learns about a contact that began or ended; seen from its own side.</summary>
public readonly struct Collision
{
    internal Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        collider = other;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Where the bodies touch, in world space; for an ending contact, where they last touched.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing away from the other collider, towards this side.</summary>
    public Vector3 normal { get; }

    /// <summary>The other side's velocity minus this side's, at the contact, when it began.</summary>
    public Vector3 relativeVelocity { get; }
}
