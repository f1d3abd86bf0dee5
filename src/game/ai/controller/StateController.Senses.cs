using System.Numerics;
using Platform.Physics;

// Rays the senses share: from her eyes toward a point, ignoring her own layers.
public sealed partial class StateController
{
    /// <summary>The first solid collider on the ray from the eyes toward <paramref name="target"/>.</summary>
    internal bool LookRay(Vector3 target, float length, int ignoredLayers, out RaycastHit hit)
    {
        hit = default;
        if (length <= 0) return false;
        var from = EyesPosition;
        return Engine.Physics.Raycast(from, target - from, out hit, length, ~ignoredLayers);
    }

    internal Vector3 EyesPosition => eyes?.position ?? transform.position;

    internal Vector3 EyesForward => eyes?.forward ?? transform.forward;

    /// <summary>The player's foot anchor, or its body when it has none.</summary>
    internal static Vector3 PlayerFeet(zelk.ZelkPlayer player) => (player.Pies ?? player.transform).position;

    internal static Vector3 PlayerEyes(zelk.ZelkPlayer player) => (player.Eyes ?? player.transform).position;

    internal static void SetHideAllowed(bool allowed)
    {
        if (GestorIA.Instance is { } director) director.mePuedoEsconde = allowed;
    }
}

public sealed partial class StateController
{
    /// <summary>
    /// The last plan could not reach its destination. A path that ends short is partial; an
    /// invalid one counts only while she is off the floor, since an agent that was never sent
    /// anywhere reports invalid too.
    /// </summary>
    internal bool PathFailed()
    {
        if (agent is null || agent.pathPending) return false;
        return agent.pathStatus == Platform.Navigation.NavPathStatus.Partial ||
               (agent.pathStatus == Platform.Navigation.NavPathStatus.Invalid && agent.isActiveAndEnabled && !agent.isOnNavMesh);
    }

    /// <summary>A random patrol index other than <paramref name="current"/>; with a single point, that point.</summary>
    internal int OtherPatrolPoint(int current)
    {
        var count = WayPointBase.Count;
        if (count < 2) return 0;
        var pick = Random.Next(count - 1);
        return pick >= current && current >= 0 && current < count ? pick + 1 : pick;
    }

    /// <summary>Metres the player's feet must move from her destination before a chase plans again.</summary>
    private const float ReplanDistance = 0.3f;

    /// <summary>
    /// Aims the chase at the player's feet. Sight answers every frame, but a new plan is only worth
    /// its search once the feet have moved off the old destination.
    /// </summary>
    internal void ChaseTo(Vector3 feet)
    {
        if (agent is null) return;
        if (agent.hasPath && Vector3.DistanceSquared(agent.destination, feet) < ReplanDistance * ReplanDistance) return;
        agent.SetDestination(feet);
    }

    /// <summary>Metres of slack on the stopping distance: braking ends a hair short of it or past it.</summary>
    private const float ArrivalSlack = 0.01f;

    /// <summary>She has reached her destination: no plan waiting, and no more path than the stopping distance.</summary>
    internal bool HasArrived() =>
        agent is { pathPending: false } a && a.remainingDistance <= a.stoppingDistance + ArrivalSlack;
}
