using System.Numerics;
using Platform.Hosting;

/// <summary>
/// The benchmark's second act: she chases the player across the front lawn. Sight is switched
/// on as in the later chapters; whenever she comes within a few metres, the player is put back
/// out ahead of her on a ring of spots round the lawn, so she keeps running and never catches them.
/// </summary>
public sealed class BenchChase(Engine engine)
{
    private static readonly Vector3 LawnCentre = new(24f, -0.6f, 0f);
    private const float RingRadius = 7f;
    private const int RingSpots = 12;
    private const float KeepAway = 4f;

    private StateController? her;

    /// <summary>Frames of the measured run in which she was chasing.</summary>
    public int ChasingFrames { get; private set; }

    /// <summary>Puts her on the lawn looking at the player, with her eyes open.</summary>
    public bool Begin()
    {
        her = engine.World.FindObjectOfType<StateController>();
        if (her?.agent is null || GameGestor.Instance is not { } game || her.enemyStats is null) return false;
        // Chapter 2 at difficulty 2: she sees, and the player's own obstacle no longer keeps her off.
        game.capitulo = 2;
        zelk.ZelkPlayer.Instance?.SetObs();
        her.lookRange = her.enemyStats.lookRange;
        her.agent.Warp(Spot(6));
        her.transform.rotation = MathUtil.FromEuler(0f, 0f, 0f);
        PlacePlayer(Spot(0));
        return true;
    }

    /// <summary>Before each frame: keep the player out of her reach, in front of her.</summary>
    public void Step()
    {
        if (her is null || zelk.ZelkPlayer.Instance is not { } player) return;
        if (MathUtil.HorizontalDistance(player.transform.position, her.transform.position) < KeepAway) PlacePlayer(SpotAhead());
    }

    /// <summary>After each measured frame.</summary>
    public void Count()
    {
        if (her is not null && her.currentState == her.StChase) ChasingFrames++;
    }

    /// <summary>The ring spot most nearly ahead of her, at least six metres off.</summary>
    private Vector3 SpotAhead()
    {
        var me = her!.transform.position;
        var forward = her.transform.forward;
        var best = Spot(0);
        var bestDot = float.NegativeInfinity;
        for (var i = 0; i < RingSpots; i++)
        {
            var spot = Spot(i);
            var to = spot - me;
            to.Y = 0f;
            if (to.Length() < 6f) continue;
            var dot = Vector3.Dot(Vector3.Normalize(to), forward);
            if (dot > bestDot) (best, bestDot) = (spot, dot);
        }
        return best;
    }

    private static Vector3 Spot(int i)
    {
        var a = i * MathF.Tau / RingSpots;
        return LawnCentre + new Vector3(MathF.Sin(a) * RingRadius, 0f, MathF.Cos(a) * RingRadius);
    }

    private static void PlacePlayer(Vector3 feet)
    {
        if (zelk.ZelkPlayer.Instance is { } player) player.transform.position = feet + new Vector3(0f, 0.9f, 0f);
    }
}
