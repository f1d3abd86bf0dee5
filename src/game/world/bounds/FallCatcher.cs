using System.Globalization;
using System.Numerics;
using Platform.Navigation;
using Platform.Physics;
using zelk;

/// <summary>
/// Nothing is lost out of the world: the player, a loose body (a thrown or dropped thing) or her,
/// once below every floor or out past the fence, is put back on the nearest walkable floor with a
/// warning in the log. The grounds are closed by the fence and gates; this catches what still gets out.
/// </summary>
public sealed class FallCatcher : Behaviour
{
    // Settings (scene values).
    /// <summary>Metres: a height below every floor of the house and grounds (the cellar passage is at -3.9).</summary>
    public float lowestY = -8f;
    /// <summary>Metres: the grounds inside the fence, west, east, south and north edges (x min, x max, z min, z max), with a margin.</summary>
    public Vector4 grounds = new(-35f, 33f, -31f, 29f);
    /// <summary>Metres searched round the way back in for walkable floor; a wider search follows when nothing is near.</summary>
    public float searchRadius = 12f;

    // Runtime state.
    private int caught;

    /// <summary>How many times something was put back since the scene started.</summary>
    public int Caught => caught;

    protected override void LateUpdate()
    {
        if (ZelkPlayer.Instance is { } player && Outside(player.transform.position)) PutBackPlayer(player);
        var bodies = Engine.Physics.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.isKinematic && Outside(body.position) && body.GetComponentInParent<Stepmother>() is null) PutBackBody(body);
        }
        var agents = NavigationSystem.Of(Engine).Agents;
        for (var i = 0; i < agents.Count; i++)
            if (Outside(agents[i].transform.position)) PutBackAgent(agents[i]);
        // Her agent is off while a film or a fall moves her by hand; then her own place is what counts.
        if (GestorIA.Instance?.controller is { IsAlive: true } her && her.agent is not { enabled: true } && Outside(her.transform.position))
        {
            Place(her.transform.position, her.name, out var floor);
            her.transform.position = floor;
        }
    }

    /// <summary>Is this point below the world, out past the fence, or no point at all?</summary>
    public bool Outside(Vector3 p) =>
        !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)
        || p.Y < lowestY || p.X < grounds.X || p.X > grounds.Y || p.Z < grounds.Z || p.Z > grounds.W;

    /// <summary>The walkable floor nearest to where <paramref name="p"/> left the world, if there is one.</summary>
    public bool WayBack(Vector3 p, out Vector3 floor)
    {
        var inside = new Vector3(
            float.IsFinite(p.X) ? Math.Clamp(p.X, grounds.X + 1f, grounds.Y - 1f) : 0f,
            float.IsFinite(p.Y) ? Math.Clamp(p.Y, lowestY + 4f, 4f) : 0f,
            float.IsFinite(p.Z) ? Math.Clamp(p.Z, grounds.Z + 1f, grounds.W - 1f) : 0f);
        floor = inside;
        var mesh = NavigationSystem.Of(Engine).Mesh;
        if (mesh is null) return false;
        if (mesh.SamplePosition(inside, searchRadius, out var hit) || mesh.SamplePosition(inside, searchRadius * 8f, out hit))
        {
            floor = hit.Position;
            return true;
        }
        return false;
    }

    private void PutBackPlayer(ZelkPlayer player)
    {
        var capsule = player.GetComponentInChildren<CharacterController>();
        var standing = new Vector3(0, (capsule is null ? 0.9f : capsule.height / 2f - capsule.center.Y) + 0.05f, 0);
        var to = Place(player.transform.position, player.name, out var floor) ? floor + standing
            : World.FindObjectOfType<PlayerStart>() is { } start ? start.Anchor.position : floor + standing;
        var control = player.GetComponent<ControlPlayer>();
        if (capsule is not null) capsule.enabled = false;
        player.transform.position = to;
        if (control is not null) control.m_MoveDir = Vector3.Zero;
        Engine.Physics.SyncTransforms();
        if (capsule is not null) capsule.enabled = true;
        CamController.instance?.UpdateCameraToCurrentRotation();
    }

    private void PutBackBody(Rigidbody body)
    {
        Place(body.position, body.name, out var floor);
        body.transform.position = floor + new Vector3(0, 0.3f, 0);
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        Engine.Physics.SyncTransforms();
    }

    private void PutBackAgent(NavMeshAgent agent)
    {
        if (Place(agent.transform.position, agent.name, out var floor)) agent.Warp(floor);
        else agent.transform.position = floor;
    }

    private bool Place(Vector3 from, string what, out Vector3 floor)
    {
        var found = WayBack(from, out floor);
        caught++;
        LogWarning(string.Format(CultureInfo.InvariantCulture, "FallCatcher:: '{0}' left the world at ({1:0.0}, {2:0.0}, {3:0.0}); put back at ({4:0.0}, {5:0.0}, {6:0.0}).",
            what, from.X, from.Y, from.Z, floor.X, floor.Y, floor.Z));
        return found;
    }
}
