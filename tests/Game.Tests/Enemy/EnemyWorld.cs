using System.Numerics;
using Platform.Data;
using Platform.Navigation;
using Platform.Physics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Enemy;

/// <summary>
/// A small house for the enemy, built by the test: a walled floor 20 x 12 m split by a wall with a
/// doorway at x = 10, a baked navigation surface, the shipped AI assets, the game manager at the
/// chosen difficulty and chapter, a bare player (a capsule on layer 10 with eye and foot anchors)
/// and her body with the state machine, animation, scare and director components.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    public const float EyeHeight = 1.6f;

    public EnemyWorld(int difficulty = 2, int chapter = 1, Action<EnemyWorld>? beforeStart = null)
    {
        Game = new GameHarness(p =>
        {
            p.SetInt("Dificil", difficulty);
            p.SetInt("LoadNewMision", chapter);
        });
        Sound = World.CreateObject("SoundManager").AddComponent<SoundManager>();
        Manager = World.CreateObject("GameGestor").AddComponent<GameGestor>();
        BuildHouse();
        Surface = World.CreateObject("NavSurface").AddComponent<NavSurface>();
        // Door leaves are not floor or wall to her navigation: open, they carve; closed, she opens them.
        Surface.layerMask = ~(1 << DoorLayer);
        Player = CreatePlayer(new Vector3(16, 0, 6));
        Body = CreateEnemy();
        Director = World.CreateObject("GestorIA").AddComponent<GestorIA>();
        Director.controller = Body;
        Director.WpCh0 = Route(new Vector3(3, 0, 3), new Vector3(6, 0, 3), new Vector3(6, 0, 9), new Vector3(3, 0, 9));
        beforeStart?.Invoke(this);
        Step(2);
    }

    public const int DoorLayer = 16;

    public GameHarness Game { get; }
    public NavSurface Surface { get; }
    public World World => Game.World;
    public Platform.Hosting.Engine Engine => Game.Engine;
    public SoundManager Sound { get; }
    public GameGestor Manager { get; }
    public GestorIA Director { get; }
    public StateController Body { get; }
    public ZelkPlayer Player { get; private set; }
    public Stepmother Mind => Body.mStepmother!;
    public AnimController Anim => Body.animCtrl!;
    public JumpScare Scare => Body.mJump!;
    public NavMeshAgent Agent => Body.agent!;
    public List<string> Sounds => Engine.Audio.History;

    public T Load<T>(string id) where T : Platform.Assets.DataAsset => Engine.Assets.Load<T>(id, new DataContext("test"), null);

    public State St(string name) => Load<State>("ai/states/" + name);

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    public int RunUntil(Func<bool> condition, string reason, int maxFrames = 1200) => Game.RunUntil(condition, reason, maxFrames);

    /// <summary>Starts a party as the game manager does and lets her take her start pose.</summary>
    public void StartParty()
    {
        Director.StartParty();
        Step();
    }

    /// <summary>Puts her at <paramref name="feet"/> facing <paramref name="yaw"/>, walking her patrol.</summary>
    public void PlaceEnemy(Vector3 feet, float yaw)
    {
        Agent.Warp(feet);
        Body.transform.rotation = MathUtil.FromEuler(0, yaw, 0);
    }

    /// <summary>Puts the player with its feet at <paramref name="feet"/>.</summary>
    public void PlacePlayer(Vector3 feet) => Player.transform.position = feet + new Vector3(0, 0.9f, 0);

    /// <summary>A route in walking order; every point waits <paramref name="wait"/> seconds.</summary>
    public static PatrolRoute Route(params Vector3[] points) => RouteWithWaits(2f, points);

    public static PatrolRoute RouteWithWaits(float wait, params Vector3[] points)
    {
        var route = new PatrolRoute();
        for (var i = 0; i < points.Length; i++)
            route.points.Add(new RoutePoint { name = $"wp{i}", position = points[i], waitTime = wait });
        return route;
    }

    /// <summary>A static box; <paramref name="center"/> and <paramref name="size"/> in world units.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, string? tag = null)
    {
        var go = World.CreateObject(name);
        go.transform.position = center;
        go.layer = layer;
        if (tag is not null) go.tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    private void BuildHouse()
    {
        Box("Floor", new Vector3(10, -0.1f, 6), new Vector3(20, 0.2f, 12), layer: 26);
        Box("WallSouth", new Vector3(10, 1.5f, -0.1f), new Vector3(20.4f, 3, 0.2f));
        Box("WallNorth", new Vector3(10, 1.5f, 12.1f), new Vector3(20.4f, 3, 0.2f));
        Box("WallWest", new Vector3(-0.1f, 1.5f, 6), new Vector3(0.2f, 3, 12));
        Box("WallEast", new Vector3(20.1f, 1.5f, 6), new Vector3(0.2f, 3, 12));
        // The middle wall, with a doorway 1.4 m wide between z = 5.3 and 6.7.
        Box("MidWallA", new Vector3(10, 1.5f, 2.65f), new Vector3(0.2f, 3, 5.3f));
        Box("MidWallB", new Vector3(10, 1.5f, 9.35f), new Vector3(0.2f, 3, 5.3f));
    }

    private ZelkPlayer CreatePlayer(Vector3 feet)
    {
        var go = World.CreateObject("Player");
        go.tag = "Player";
        go.layer = ZelkPlayer.VisibleLayer;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.radius = 0.3f;
        var eyes = World.CreateObject("Eyes", go.transform);
        eyes.transform.localPosition = new Vector3(0, 0.7f, 0);
        var pies = World.CreateObject("Feet", go.transform);
        pies.transform.localPosition = new Vector3(0, -0.7f, 0);
        eyes.layer = pies.layer = ZelkPlayer.VisibleLayer;
        var player = go.AddComponent<ZelkPlayer>();
        player.Eyes = eyes.transform;
        player.Pies = pies.transform;
        go.transform.position = feet + new Vector3(0, 0.9f, 0);
        return player;
    }

    /// <summary>Her shipped body with its mind, as a scene places her.</summary>
    private StateController CreateEnemy()
    {
        var go = Engine.Instantiate(Engine.Assets.LoadTemplate("enemy/Varsa", new DataContext("test"), null));
        go.transform.position = new Vector3(3, 0, 3);
        // Quick on her feet, so tests need not wait out a slow start.
        go.GetComponent<NavMeshAgent>()!.acceleration = 30f;
        return go.GetComponent<StateController>()!;
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>A door leaf she can open; it swings out of the way at once.</summary>
internal sealed class TestDoor : Behaviour, IEnemyDoor
{
    public int opened;
    public TestBreakable? breakable;
    public bool abierto { get; set; }
    public IBreakableDoor? BreakablePart => breakable;

    public void OpenDoor(bool byEnemy)
    {
        opened++;
        abierto = true;
        GetComponent<BoxCollider>()!.enabled = false;
    }
}

/// <summary>The breakable part of a door: bursting takes the leaf away.</summary>
internal sealed class TestBreakable : Behaviour, IBreakableDoor
{
    public int bursts;

    public void Destrozando()
    {
        bursts++;
        GetComponent<BoxCollider>()!.enabled = false;
    }
}

/// <summary>Stands in for the mission director: counts parties and starts each one as it does.</summary>
internal sealed class PartyMissions : Behaviour, IMissionFlow
{
    public int parties, gameOvers;

    public void ComienzaCasa()
    {
        parties++;
        GameGestor.Instance!.Comenzamos();
    }

    public void GameOver() => gameOvers++;

    public void ReleaseAssets() { }
}

/// <summary>Stands in for the mission director's thrown-out film.</summary>
internal sealed class ThrownOut : Behaviour, IThrownOutFlow
{
    public int films;

    public void CineTiraCasa() => films++;
}
