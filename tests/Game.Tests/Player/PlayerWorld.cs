using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;
using KeyboardKey = Raylib_cs.KeyboardKey;
using zelk;

namespace Game.Tests.Player;

/// <summary>
/// The real game engine with a small world built by the test: boxes for floors, walls, stairs and
/// tables, the input and sound managers, and the shipped player and camera templates. Input goes
/// through the scripted devices, so movement takes the same path a player's keys do.
/// </summary>
internal sealed class PlayerWorld : IDisposable
{
    /// <summary>Standing: the transform is the capsule's centre, 0.9 m above the feet.</summary>
    public const float StandingCentre = 0.9f;
    public const float Radius = 0.3f;

    public PlayerWorld(float framesPerSecond = 60f, Action<Platform.Prefs.PreferenceStore>? prefs = null)
    {
        Game = new GameHarness(prefs);
        Game.Host.FrameSeconds = 1f / framesPerSecond;
        World.CreateObject("InputManager").AddComponent<InputManager>();
        Sound = World.CreateObject("SoundManager").AddComponent<SoundManager>();
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public Platform.Input.ScriptedInput Input => Game.Input;
    public SoundManager Sound { get; }
    public ControlPlayer Control { get; private set; } = null!;
    public ZelkPlayer Player { get; private set; } = null!;
    public CamController Look { get; private set; } = null!;
    public CharacterController Body => Control.Body!;
    public Transform Me => Control.transform;

    /// <summary>Where the feet are: the capsule's bottom.</summary>
    public Vector3 Feet => Me.position - new Vector3(0, Body.height / 2f, 0);

    public List<string> Sounds => Game.Engine.Audio.History;

    /// <summary>A static box; <paramref name="center"/> and <paramref name="size"/> in world units.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, string? tag = null, bool trigger = false)
    {
        var go = World.CreateObject(name);
        go.transform.position = center;
        go.layer = layer;
        if (tag is not null) go.tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A floor 40 m across whose top face is at y = 0.</summary>
    public BoxCollider Floor(int layer = 0, string? tag = null, Vector3? center = null, float size = 40f) =>
        Box("Floor", (center ?? Vector3.Zero) - new Vector3(0, 0.5f, 0), new Vector3(size, 1, size), layer, tag);

    /// <summary>
    /// Creates the player standing with its feet at <paramref name="feet"/>, facing <paramref name="yaw"/>,
    /// and its camera; waits out the start-up delays and hands over the controls as a party start does.
    /// </summary>
    public void Spawn(Vector3 feet, float yaw = 0f, float settleSeconds = 0.7f)
    {
        var engine = Game.Engine;
        var body = engine.Instantiate(engine.Assets.LoadTemplate("player/Player", new DataContext("test"), null));
        body.transform.SetPositionAndRotation(feet + new Vector3(0, StandingCentre + 0.02f, 0), MathUtil.FromEuler(0, yaw, 0));
        engine.Instantiate(engine.Assets.LoadTemplate("player/PlayerCamera", new DataContext("test"), null));
        Control = body.GetComponent<ControlPlayer>()!;
        Player = body.GetComponent<ZelkPlayer>()!;
        Look = CamController.instance!;
        Look.Inicializa();
        Game.RunUntil(() => Control.canplay, "the player controller to start");
        if (settleSeconds > 0f) Game.StepSeconds(settleSeconds);
        Control.playerFrozen = false;
        Look.transform.rotation = body.transform.rotation;
        Look.UpdateCameraToCurrentRotation();
        Look.canLook = true;
        Step(5);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    public int RunUntil(Func<bool> condition, string reason, int maxFrames = 600) => Game.RunUntil(condition, reason, maxFrames);

    /// <summary>Holds the keys for <paramref name="seconds"/>, then lets them go.</summary>
    public void Hold(float seconds, params KeyboardKey[] keys)
    {
        foreach (var k in keys) Input.Press(k);
        StepSeconds(seconds);
        foreach (var k in keys) Input.Release(k);
        Step(2);
    }

    /// <summary>A press and release of a key, as a player taps it.</summary>
    public void Tap(KeyboardKey key)
    {
        Input.Press(key);
        Step(2);
        Input.Release(key);
        Step(2);
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>A HUD with the on-screen crouch button, as the interaction HUD provides it.</summary>
internal sealed class CrouchButtonHud : Behaviour, IHudFlow
{
    public UIButton? TrophyButton => null;
    public Canvas? ControlsCanvas => null;

    public UIButton Button { get; private set; } = null!;
    public UIImage Picture { get; private set; } = null!;

    public static CrouchButtonHud Create(World world)
    {
        var hud = world.CreateObject("Hud").AddComponent<CrouchButtonHud>();
        var panel = world.CreateObject("Buttons", hud.transform);
        var crouch = world.CreateObject("Crouch", panel.transform);
        hud.Picture = crouch.AddComponent<UIImage>();
        hud.Button = crouch.AddComponent<UIButton>();
        return hud;
    }
}

/// <summary>Records what the player asks of the parts that are not built yet.</summary>
internal sealed class FlowRecorder : Behaviour, IPlayerTrackingFlow, IInteractionFlow
{
    public readonly List<string> calls = new();

    public void PierdePlayer() => calls.Add("PierdePlayer");
    public void ReanudaPlayer() => calls.Add("ReanudaPlayer");
    public void BeginCutscene(bool hideHud) => calls.Add($"BeginCutscene({hideHud})");
    public void EndCutscene(bool showHud) => calls.Add($"EndCutscene({showHud})");
    public void DropHeldObject() => calls.Add("DropHeldObject");
}

/// <summary>The player's health, counting electrocutions.</summary>
internal sealed class HealthRecorder : Behaviour, IPlayerHealth
{
    public int electrocutions;

    public void Electrocuta() => electrocutions++;
}

/// <summary>
/// Runs before the body in each physics step (create it first) and notes how many footsteps have
/// played so far and how fast the body's previous step went, so each step's speed can be matched
/// with the footsteps that came before it.
/// </summary>
internal sealed class SpeedProbe : Behaviour
{
    private readonly List<(int footsteps, float previousSpeed)> samples = new();

    public CharacterController? body;
    public Func<int> footsteps = () => 0;

    protected override void FixedUpdate()
    {
        if (body is null) return;
        var v = body.velocity;
        samples.Add((footsteps(), MathF.Sqrt(v.X * v.X + v.Z * v.Z)));
    }

    /// <summary>For each recorded step: the footsteps heard before it and its horizontal speed.</summary>
    public IEnumerable<(int footstepsBefore, float speed)> Steps()
    {
        for (var i = 0; i + 1 < samples.Count; i++) yield return (samples[i].footsteps, samples[i + 1].previousSpeed);
    }
}
