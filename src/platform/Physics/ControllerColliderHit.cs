using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>A collider that a <see cref="CharacterController"/> ran into during a move.</summary>
public readonly struct ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal,
        Vector3 moveDirection, float moveLength)
    {
        this.controller = controller;
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.moveDirection = moveDirection;
        this.moveLength = moveLength;
    }

    public CharacterController controller { get; }

    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Contact point on the hit collider, in world space.</summary>
    public Vector3 point { get; }

    /// <summary>Surface normal at the contact, facing the controller.</summary>
    public Vector3 normal { get; }

    /// <summary>Direction the controller was moving in when it hit.</summary>
    public Vector3 moveDirection { get; }

    /// <summary>How far that part of the move went before the hit.</summary>
    public float moveLength { get; }
}
