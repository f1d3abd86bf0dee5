using System.Globalization;
using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Navigation;
using Platform.Physics;
using zelk;

/// <summary>
/// What must hold after every frame of any play: no error in the log, every object somewhere
/// finite, the player over the ground and never inside the house's fixed geometry (moving doors and
/// drawers and loose bodies aside), and game time
/// stopped only while an open menu or window holds it. It notes each fault once, with the frame.
/// </summary>
public sealed class MonkeyWatch : IDisposable
{
    /// <summary>Metres: lower than the lowest floor (the cellar passage, -3.9).</summary>
    public const float LowestFeet = -4.5f;
    /// <summary>Frames between the walks over every object in the scenes.</summary>
    private const int FullWalkEvery = 30;
    /// <summary>The house's layer of parts that swing or slide (door leaves, drawers): they move, so they are no fixed geometry.</summary>
    private const int MechanismLayer = 16;
    /// <summary>Metres the player's capsule is shrunk by before it is tested against the geometry.</summary>
    private const float Slack = 0.06f;

    private readonly Engine engine;
    private readonly List<string> faults = [];
    private readonly HashSet<string> kinds = new(StringComparer.Ordinal);
    private readonly Collider[] overlaps = new Collider[16];

    public MonkeyWatch(Engine engine)
    {
        this.engine = engine;
        engine.Log.Logged += OnLogged;
    }

    public IReadOnlyList<string> Faults => faults;

    /// <summary>Things other than the player that left the world and were put back.</summary>
    public int ThingsPutBack { get; private set; }

    /// <summary>The catcher's first few lines about those things.</summary>
    public IReadOnlyList<string> PutBack => putBack;

    private readonly List<string> putBack = [];

    /// <summary>Frames the game time was held by a menu or window.</summary>
    public int HeldFrames { get; private set; }

    public int FramesWatched { get; private set; }

    /// <summary>Metres the player walked over the ground (jumps by hand, like a party's restart, left out).</summary>
    public float Walked { get; private set; }

    private Vector3? lastCentre;
    private readonly HashSet<(int, int, int)> cells = [];

    /// <summary>Two-metre cells of the grounds and house the player stood in, each storey apart.</summary>
    public int CellsVisited => cells.Count;

    /// <summary>Checks the world as the last frame left it; hook it to the frame's start.</summary>
    public void Check()
    {
        FramesWatched++;
        CheckTime();
        if (ZelkPlayer.Instance is { } player) CheckPlayer(player);
        if (CamController.instance is { } look) Turned(look.transform.rotation, look.name);
        var bodies = engine.Physics.Bodies;
        for (var i = 0; i < bodies.Count; i++) Finite(bodies[i].position, bodies[i].name);
        var agents = NavigationSystem.Of(engine).Agents;
        for (var i = 0; i < agents.Count; i++) Finite(agents[i].transform.position, agents[i].name);
        if (FramesWatched % FullWalkEvery == 0)
            foreach (var root in engine.World.AllRoots()) WalkFinite(root);
    }

    private void CheckTime()
    {
        var clock = engine.Clock;
        if (clock.timeScale != 0f) return;
        HeldFrames++;
        if (clock.Holders.Count == 0)
        {
            Fault("time", "game time is stopped and nothing holds it");
            return;
        }
        foreach (var holder in clock.Holders)
            if (!IsOpen(holder)) Fault("time", $"game time is held by '{Describe(holder)}', which shows no menu or window");
    }

    /// <summary>A holder counts only while the player can see it, and so close it.</summary>
    private static bool IsOpen(object holder) => holder switch
    {
        ZelkGameMenu { menuCanvas: { } panel } menu => menu.menuActive && panel.activeInHierarchy,
        ZelkMenu menu => menu.menuActive,
        GameObject window => window.activeInHierarchy,
        Behaviour part => part.enabled && part.gameObject.activeInHierarchy && part is not GameGestor,
        _ => false,
    };

    private void CheckPlayer(ZelkPlayer player)
    {
        var control = player.GetComponent<ControlPlayer>();
        if (control?.Body is not { } capsule) return;
        var centre = player.transform.position + capsule.center;
        if (!Finite(centre, player.name)) return;
        var step = lastCentre is { } last ? Vector2.Distance(new(last.X, last.Z), new(centre.X, centre.Z)) : 0f;
        if (step < 1f) Walked += step;
        lastCentre = centre;
        cells.Add(((int)MathF.Floor(centre.X / 2f), (int)MathF.Floor((centre.Y + 0.5f) / 3.5f), (int)MathF.Floor(centre.Z / 2f)));
        var feet = centre.Y - capsule.height / 2f;
        if (feet < LowestFeet) Fault("below", $"the player's feet are at {Show(centre with { Y = feet })}, below every floor");
        if (FramesWatched % 10 == 0 && !engine.Physics.Raycast(centre, -Vector3.UnitY, 40f, ignore: capsule))
            Fault("ground", $"there is no ground under the player at {Show(centre)}; the capsule touches {Touching(centre, capsule, 0f)}");
        if (!Walking(control)) return;
        var half = MathF.Max(0f, capsule.height / 2f - capsule.radius - Slack);
        var count = engine.Physics.OverlapCapsule(centre - new Vector3(0, half, 0), centre + new Vector3(0, half, 0), capsule.radius - Slack, overlaps, ignore: capsule);
        for (var i = 0; i < count; i++)
        {
            var c = overlaps[i];
            if (c.gameObject.layer != MechanismLayer && c.GetComponentInParent<Rigidbody>() is null && c.gameObject.activeInHierarchy)
                Fault("inside:" + c.transform.Path, $"the player at {Show(centre)} is inside '{c.transform.Path}' (with 0.15 m slack it touches {Touching(centre, capsule, 0.15f)})");
        }
    }

    /// <summary>Free play: no cutscene, dock or ladder has moved the body by hand.</summary>
    private static bool Walking(ControlPlayer control) =>
        control.enabled && control.Body is { enabled: true } && !control.climbing && !control.dockInProgress()
        && InteractionManagerScript.Instance is { currentInteractionState: InteractionManagerScript.eInteractionState.FREE, currentDock: null }
        && GameGestor.Instance is { enCinematica: false };

    private string Touching(Vector3 centre, CharacterController capsule, float slack)
    {
        var half = MathF.Max(0f, capsule.height / 2f - capsule.radius - slack);
        var count = engine.Physics.OverlapCapsule(centre - new Vector3(0, half, 0), centre + new Vector3(0, half, 0), MathF.Max(0.01f, capsule.radius - slack), overlaps, ignore: capsule);
        var names = new List<string>();
        for (var i = 0; i < count; i++) names.Add("'" + overlaps[i].transform.Path + "'");
        return count == 0 ? "nothing" : string.Join(", ", names);
    }

    private void WalkFinite(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (!Finite(go.transform.position, go.name) || !Turned(go.transform.rotation, go.name)) return;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) WalkFinite(t.GetChild(i).gameObject);
    }

    private bool Finite(Vector3 p, string what)
    {
        if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) return true;
        Fault("nan:" + what, $"'{what}' is at {Show(p)}");
        return false;
    }

    private bool Turned(Quaternion q, string what)
    {
        if (float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)) return true;
        Fault("nan-turn:" + what, $"'{what}' is turned by {q}");
        return false;
    }

    private void OnLogged(LogEntry e)
    {
        if (e.Level == LogLevel.Error && engine.Log.UnexpectedErrors().Any(x => x.Message == e.Message)) Fault("error:" + e.Message, "error logged: " + e.Message);
        else if (e.Level == LogLevel.Warning && e.Message.StartsWith("FallCatcher::", StringComparison.Ordinal))
        {
            if (ZelkPlayer.Instance is { } p && e.Message.Contains("'" + p.name + "'", StringComparison.Ordinal)) Fault("fell", e.Message);
            else if (++ThingsPutBack <= 5) putBack.Add(e.Message);
        }
    }

    private void Fault(string kind, string message)
    {
        if (!kinds.Add(kind)) return;
        faults.Add(string.Format(CultureInfo.InvariantCulture, "frame {0}, game {1:0.00} s: {2}", engine.Clock.frameCount, engine.Clock.time, message));
    }

    private static string Describe(object holder) => holder switch
    {
        Platform.Scene.Component c => c.transform.Path + " (" + c.GetType().Name + ")",
        GameObject go => go.transform.Path,
        _ => holder.GetType().Name,
    };

    private static string Show(Vector3 p) => string.Format(CultureInfo.InvariantCulture, "({0:0.00}, {1:0.00}, {2:0.00})", p.X, p.Y, p.Z);

    public void Dispose() => engine.Log.Logged -= OnLogged;
}
