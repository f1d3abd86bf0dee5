using System.Numerics;
using Platform.Hosting;

/// <summary>
/// The benchmark's second act: she chases the player across the front lawn. Sight is switched
/// on as in the later chapters; whenever she comes within a few metres, the player is put back
/// out ahead of her on a ring of spots round the lawn, so she keeps running and never catches them.
/// With <paramref name="giant"/> the ring lies in the totem's clearing and she starts angry enough to
/// open it, so she chases there at her giant size with the giant's statistics.
/// </summary>
public sealed class BenchChase(Engine engine, bool giant = false)
{
    private const int RingSpots = 12;
    private readonly Vector3 centre = giant ? new(-21.2f, -0.6f, 19.2f) : new(24f, -0.6f, 0f);
    private readonly float ringRadius = giant ? 3f : 7f;
    // Her reach as the giant is 2.4 m: the player is put back before it.
    private readonly float keepAway = giant ? 3f : 4f;
    private readonly float aheadAtLeast = giant ? 4f : 6f;

    private StateController? her;

    /// <summary>Frames of the measured run in which she was chasing.</summary>
    public int ChasingFrames { get; private set; }

    /// <summary>Frames of the measured run in which she stood on the giant floor at the giant's size.</summary>
    public int GiantFrames { get; private set; }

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
        if (giant) KeepAngry();
        return true;
    }

    /// <summary>Before each frame: keep the player out of her reach, in front of her.</summary>
    public void Step()
    {
        if (her is null || zelk.ZelkPlayer.Instance is not { } player) return;
        if (giant) KeepAngry();
        if (MathUtil.HorizontalDistance(player.transform.position, her.transform.position) < keepAway) PlacePlayer(SpotAhead());
    }

    /// <summary>After each measured frame.</summary>
    public void Count()
    {
        if (her is not null && her.currentState == her.StChase) ChasingFrames++;
        if (her?.GetComponent<Stepmother>() is { pisoGiant: true } body && (body.mParent ?? body.transform).localScale.Y >= 3.2f) GiantFrames++;
    }

    /// <summary>Her meter held past where the clearing opens to her, burning, as a long chase leaves her.</summary>
    private void KeepAngry()
    {
        if (her?.GetComponent<Stepmother>() is not { } body) return;
        body.sliderAgro = 60f;
        if (!body.getAgro) body.ActSubeAgro();
    }

    /// <summary>The ring spot most nearly ahead of her, far enough off; on a small ring with her near its middle, the farthest.</summary>
    private Vector3 SpotAhead()
    {
        var me = her!.transform.position;
        var forward = her.transform.forward;
        var best = Spot(0);
        var bestDot = float.NegativeInfinity;
        var farthest = Spot(0);
        var farthestOff = 0f;
        for (var i = 0; i < RingSpots; i++)
        {
            var spot = Spot(i);
            var to = spot - me;
            to.Y = 0f;
            var off = to.Length();
            if (off > farthestOff) (farthest, farthestOff) = (spot, off);
            if (off < aheadAtLeast) continue;
            var dot = Vector3.Dot(Vector3.Normalize(to), forward);
            if (dot > bestDot) (best, bestDot) = (spot, dot);
        }
        return float.IsNegativeInfinity(bestDot) ? farthest : best;
    }

    private Vector3 Spot(int i)
    {
        var a = i * MathF.Tau / RingSpots;
        return centre + new Vector3(MathF.Sin(a) * ringRadius, 0f, MathF.Cos(a) * ringRadius);
    }

    private static void PlacePlayer(Vector3 feet)
    {
        if (zelk.ZelkPlayer.Instance is { } player) player.transform.position = feet + new Vector3(0f, 0.9f, 0f);
    }
}
