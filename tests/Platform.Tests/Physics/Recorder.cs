using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>Writes down every physics callback its object receives, as "enter Name" and the like.</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> log = new();
    public readonly List<Collision> collisions = new();
    public readonly List<ControllerColliderHit> hits = new();

    protected override void OnTriggerEnter(Collider other) => log.Add("enter " + other.name);
    protected override void OnTriggerStay(Collider other) => log.Add("stay " + other.name);
    protected override void OnTriggerExit(Collider other) => log.Add("exit " + other.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        log.Add("hit " + collision.gameObject.name);
        collisions.Add(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        log.Add("left " + collision.gameObject.name);
        collisions.Add(collision);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => hits.Add(hit);

    /// <summary>The log with runs of "stay X" squeezed into one, so sequences read plainly.</summary>
    public List<string> Squeezed()
    {
        var result = new List<string>();
        foreach (var line in log)
            if (!(line.StartsWith("stay ", StringComparison.Ordinal) && result.Count > 0 && result[^1] == line)) result.Add(line);
        return result;
    }
}

/// <summary>Moves its controller every frame, as the game's player script does.</summary>
internal sealed class Walker : Behaviour
{
    public System.Numerics.Vector3 speed;
    public float fallSpeed = 2f;

    protected override void Update()
    {
        var cc = GetComponent<CharacterController>()!;
        cc.Move((speed - System.Numerics.Vector3.UnitY * fallSpeed) * Time.deltaTime);
    }
}
