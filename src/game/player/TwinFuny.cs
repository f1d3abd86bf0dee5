using System.Numerics;

namespace zelk;

/// <summary>
/// The scripted walk along a named path (a window's way through the wall): the player is carried
/// from the path's nearer end to its far end in <see cref="speed"/> seconds, hidden from her, the
/// look held. A second walk while one runs is ignored.
/// </summary>
public sealed class TwinFuny : Behaviour, IPathWalk
{
    // ---- Scene values ----
    /// <summary>What walks: the player.</summary>
    public GameObject? mPlayer;
    /// <summary>Seconds of one walk.</summary>
    public float speed = 10f;
    /// <summary>The walker faces along the path.</summary>
    public bool miraOrientado = true;

    // ---- Runtime state ----
    public bool busy;
    public bool firstTime = true;
    /// <summary>She was watching when the walk began: she comes to look where it ended.</summary>
    public bool meSeguida;
    private readonly List<Vector3> points = new();
    private float walked, length;

    public void Paseando(string camino)
    {
        if (busy) return;
        var walker = mPlayer ?? gameObject;
        var path = World.Find(camino);
        if (path is null || path.transform.childCount < 2)
        {
            LogWarning($"TwinFuny:: no path '{camino}' with two points or more to walk.");
            return;
        }
        if (firstTime && (GameGestor.Instance?.capitulo ?? 0) == 1) Flow.Find<IWindowWatchFlow>(World)?.MiVentana();
        firstTime = false;
        busy = true;
        TakePath(path.transform, walker.transform.position);
        ZelkPlayer.Instance?.HidePlayer(true);
        if (GestorIA.Instance is { mePuedoEsconde: false }) meSeguida = true;
        if (CamController.instance is { } cam)
        {
            cam.canLook = false;
            cam.soloFollow = true;
        }
        SoundManager.Instance?.SoundSonido("JumpInside");
        walked = 0f;
    }

    /// <summary>The path's points, from the end nearer the walker.</summary>
    private void TakePath(Transform path, Vector3 from)
    {
        points.Clear();
        for (var i = 0; i < path.childCount; i++) points.Add(path.GetChild(i).position);
        if (Vector3.DistanceSquared(from, points[^1]) < Vector3.DistanceSquared(from, points[0])) points.Reverse();
        length = 0f;
        for (var i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
    }

    protected override void Update()
    {
        if (!busy) return;
        var walker = (mPlayer ?? gameObject).transform;
        walked += Time.deltaTime;
        var t = speed > 0f ? Math.Clamp(walked / speed, 0f, 1f) : 1f;
        var eased = t * t * (3f - 2f * t);
        var (at, heading) = PointAt(eased * length);
        walker.position = at;
        // Ground contacts on the way (the lawn shows the player) must not give the walker away.
        ZelkPlayer.Instance?.HidePlayer(true);
        if (miraOrientado && heading.LengthSquared() > 1e-6f)
            walker.rotation = MathUtil.FromEuler(0f, MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI), 0f);
        if (t >= 1f) unactive();
    }

    private (Vector3 at, Vector3 heading) PointAt(float distance)
    {
        for (var i = 1; i < points.Count; i++)
        {
            var leg = Vector3.Distance(points[i - 1], points[i]);
            if (distance <= leg || i == points.Count - 1)
            {
                var s = leg > 0f ? Math.Clamp(distance / leg, 0f, 1f) : 1f;
                return (Vector3.Lerp(points[i - 1], points[i], s), points[i] - points[i - 1]);
            }
            distance -= leg;
        }
        return (points[^1], Vector3.Zero);
    }

    /// <summary>The walk's end: the player is back in view and the look comes back.</summary>
    public void unactive()
    {
        if (meSeguida)
        {
            GestorIA.Instance?.Investigando(transform.position);
            meSeguida = false;
        }
        busy = false;
        ZelkPlayer.Instance?.HidePlayer(false);
        if (CamController.instance is { } cam)
        {
            cam.soloFollow = false;
            cam.UpdateCameraToCurrentRotation();
            cam.canLook = true;
        }
    }
}
