using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using KeyboardKey = Raylib_cs.KeyboardKey;
using zelk;

namespace Game.Tests.Interaction;

/// <summary>Stands in for the player's body controller.</summary>
public sealed class FakeBody : Behaviour, IPlayerBodyLink
{
    public bool movementEnabled { get; set; } = true;
    public bool playerFrozen { get; set; } = true;
    public readonly List<bool> controllerSwitches = new();
    public bool ControllerEnabled
    {
        get => controllerEnabled;
        set
        {
            controllerEnabled = value;
            controllerSwitches.Add(value);
        }
    }
    private bool controllerEnabled = true;
    public GameObject PlayerObject => gameObject;
    public int resets;
    public void resetPlayerForMainMenu() => resets++;
    public void HidePlayer(bool hide) => gameObject.layer = hide ? 0 : 10;
    public void dockThePlayer(Transform dockTransform, Vector2 maxAngleFromFocalPoint, Vector3 focalPoint, bool smoothDock) { }
    public void unDockThePlayer(bool smoothUndock) { }
    public bool dockInProgress() => false;
}

/// <summary>A put-back place that takes objects by name, for the hands' side of a put-back.</summary>
public sealed class FakePutBackPlace : Behaviour, IPutBackPlace
{
    public string accepts = "";
    public bool putBackMatchesObject(GameObject candidate) => candidate.name == accepts;
    public float getInteractionDistance() => 2f;
}

/// <summary>Counts the calls a scene event list makes.</summary>
public sealed class Counter
{
    public int count;
    public void Hit() => count++;
}

/// <summary>
/// The game scene with the level core started in it: a player, a camera looking along +Z from
/// 1.6 m with the five hand anchors, the HUD and the hands from their templates.
/// </summary>
public sealed class HandsWorld : IDisposable
{
    public static readonly Vector3 Eye = new(0, 1.6f, 0);

    /// <param name="beforeCore">Adds objects the hands should find when they start.</param>
    public HandsWorld(Action<World>? beforeCore = null)
    {
        G = new GameHarness();
        G.Boot("game");
        G.RunUntilLoaded();
        ClearStandIns(World);
        Player = World.CreateObject("Player");
        Player.tag = "Player";
        Body = Player.AddComponent<FakeBody>();
        Camera = World.CreateObject("Camera");
        Camera.tag = "MainCamera";
        Camera.transform.position = Eye;
        foreach (var (name, at) in new[] { ("Hand", new Vector3(0.25f, -0.25f, 0.5f)), ("Toss", new Vector3(0, 0, 0.35f)), ("Examine", new Vector3(0, 0, 0.4f)), ("Inventory", new Vector3(0, -5, 0)), ("Weapon", new Vector3(0.3f, -0.3f, 0.4f)) })
            World.CreateObject(name, Camera.transform).transform.localPosition = at;
        beforeCore?.Invoke(World);
        var floor = World.CreateObject("Floor");
        floor.layer = 26;
        floor.AddComponent<BoxCollider>().size = new Vector3(20, 0.2f, 20);
        floor.transform.position = new Vector3(0, -0.1f, 0);
        var core = World.CreateObject("Core").AddComponent<ZelkCore>();
        core.InGameHud = Template("hud/InGameHud");
        core.InteractionPrefab = Template("hud/InteractionManager");
        G.StepSeconds(0.1f);
        Hands = InteractionManagerScript.Instance!;
        Inventory = InventoryManagerScript.Instance!;
        Hud = (DefaultHUD)ZelkHud.Instance!;
        Hands.EndCutscene(true);
    }

    public GameHarness G { get; }
    public World World => G.World;
    public Platform.Hosting.Engine Engine => G.Engine;
    public GameObject Player { get; }
    public FakeBody Body { get; }
    public GameObject Camera { get; }
    public InteractionManagerScript Hands { get; }
    public InventoryManagerScript Inventory { get; }
    public DefaultHUD Hud { get; }
    public ZelkHUDData Data => Hands.GetHUDData();
    public Transform InventoryShelf => Camera.transform.GetChild(3);
    public Transform HandAnchor => Camera.transform.GetChild(0);

    /// <summary>The game scene's room and camera stand in for the house; tests build their own.</summary>
    public static void ClearStandIns(World world)
    {
        foreach (var name in new[] { "Level", "Room", "MainCamera", "PauseMenu", "Player", "PlayerCamera", "InteractionManager", "InGameHud" })
            if (world.Find(name) is { } standIn) world.DestroyImmediate(standIn);
    }

    public Platform.Assets.Template Template(string id) => Engine.Assets.LoadTemplate(id, new Platform.Data.DataContext("test"), null);

    /// <summary>A prop from its template, straight ahead at <paramref name="distance"/> metres, settled in.</summary>
    public GameObject Prop(string template, float distance, string? name = null, float side = 0f)
    {
        var go = Engine.Instantiate(Template("props/" + template));
        if (name is not null) go.name = name;
        go.transform.position = Eye + new Vector3(side, 0, distance);
        if (go.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        return go;
    }

    /// <summary>A plain box in the view whose near face is <paramref name="distance"/> metres away.</summary>
    public GameObject Wall(float distance, float side = 0f)
    {
        var wall = World.CreateObject("Wall");
        wall.AddComponent<BoxCollider>().size = new Vector3(0.4f, 2f, 0.2f);
        wall.transform.position = Eye + new Vector3(side, 0, distance + 0.1f);
        return wall;
    }

    /// <summary>Steps past the interactables' start-up, which localises labels after 0.25 s.</summary>
    public void Settle() => G.StepSeconds(0.35f);

    public void Look(Vector3 direction) => Camera.transform.rotation = MathUtil.LookRotation(direction, Vector3.UnitY);

    public void Tap(KeyboardKey key)
    {
        G.Input.Press(key);
        G.Step();
        G.Input.Release(key);
        G.Step();
    }

    public void Use() => Tap(KeyboardKey.E);
    public void Throw() => Tap(KeyboardKey.Q);
    public void Store() => Tap(KeyboardKey.F);

    public string HintLine => MenuHUD.Instance?.pistas?.text ?? "";

    public string Text(string term) => Engine.Localization.Get(term);

    public void Dispose() => G.Dispose();
}
