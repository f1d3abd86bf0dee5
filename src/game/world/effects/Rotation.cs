using System.Numerics;
using Platform.Scene;

/// <summary>Keeps a prop turning at a steady rate, about its own axes or the world's, whatever the frame rate.</summary>
public sealed class Rotation : Behaviour
{
    /// <summary>Turn about each axis, degrees per second.</summary>
    public float xForceDirection, yForceDirection, zForceDirection;
    /// <summary>Multiplies the turn. Default 1.</summary>
    public float speedMultiplier = 1f;
    /// <summary>Turn about the world's axes instead of its own. Default false.</summary>
    public bool worldPivote;

    protected override void Update()
    {
        var degrees = new Vector3(xForceDirection, yForceDirection, zForceDirection) * (speedMultiplier * Time.deltaTime);
        if (degrees == Vector3.Zero) return;
        var turn = MathUtil.FromEuler(degrees);
        transform.rotation = worldPivote ? turn * transform.rotation : transform.rotation * turn;
    }
}
