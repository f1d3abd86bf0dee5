using System.Numerics;
using Platform.Data;
using Platform.Hosting;
using Platform.Navigation;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// A look at the effects in the game's own night: once the game scene is playable, a camera of
/// its own watches, one after another, a firework finale with rockets over the front lawn, steam,
/// smoke, a blast, the dynamite counting down and blowing, and her grown giant by the totem; with a
/// shots folder a picture of each is saved. She is kept out of the way until her own turn.
/// </summary>
public sealed class EffectsStage(Engine engine, WindowedHost host, string? shotsFolder)
{
    private const int PatienceFrames = 5000;

    /// <summary>One look: where the camera stands, what is set up, the pictures taken (name, seconds in) and how long it lasts in seconds.</summary>
    private sealed record Act(Vector3 Eye, Vector3 Target, Action<Vector3> Begin, (string Name, float At)[] Shots, float Seconds, Action? During = null);

    private static readonly Vector3 Lawn = new(16f, -0.6f, 6f);
    private static readonly Vector3 ByTheTotem = new(-21f, -0.6f, 20.5f);

    private List<Act> acts = [];
    private readonly List<GameObject> made = new();
    private Camera? eye;
    private int index = -1, frame;
    private float actStart;
    private readonly HashSet<string> taken = new();

    private List<Act> Acts() =>
    [
        new(Lawn + new Vector3(11f, 2.4f, 0f), Lawn + new Vector3(0f, 8.5f, 0f), Fireworks, [("fireworks", 2.5f), ("fireworks-rockets", 3.1f)], 3.6f),
        new(Lawn + new Vector3(2.6f, 1.6f, 0f), Lawn + new Vector3(0f, 1.2f, 0f), at => Place("effects/Steam", at + new Vector3(0f, 0.4f, 0f)), [("steam", 2.5f)], 2.6f),
        new(Lawn + new Vector3(4.5f, 2f, 0f), Lawn + new Vector3(0f, 2f, 0f), at => Place("effects/Smoke", at + new Vector3(0f, 0.3f, 0f)), [("smoke", 3.5f)], 3.6f),
        new(Lawn + new Vector3(5f, 1.6f, 0f), Lawn + new Vector3(0f, 0.9f, 0f), at => Place("effects/Explosion", at + new Vector3(0f, 0.6f, 0f)), [("explosion", 0.12f)], 1.5f),
        new(Lawn + new Vector3(0.9f, 1.0f, 0.15f), Lawn + new Vector3(0f, 0.72f, 0f), Dynamite, [("dynamite", 1.5f)], 3.9f),
        new(Lawn + new Vector3(4f, 1.6f, 0f), Lawn + new Vector3(0f, 0.9f, 0f), _ => { }, [("dynamite-blast", 0.35f)], 1.5f),
        new(ByTheTotem + new Vector3(7f, 1.2f, -5f), ByTheTotem + new Vector3(0f, 3.2f, 0f), Giant, [("giant", 3f)], 3.2f, GrowOnTheGiantFloor),
    ];

    public void OnFrame()
    {
        if (index < 0)
        {
            if (!ViewBench.Playable())
            {
                if (++frame < PatienceFrames) return;
                engine.Log.Error($"Effects:: the game scene was not playable after {PatienceFrames} frames.");
                engine.Quit(1);
                return;
            }
            Her?.gameObject.SetActive(false);
            acts = Acts();
            eye = ViewBench.MakeEye(engine);
            Show(0);
            return;
        }
        var act = acts[index];
        act.During?.Invoke();
        var into = engine.Clock.time - actStart;
        foreach (var (name, at) in act.Shots)
            if (into >= at && taken.Add(name) && shotsFolder is not null) host.CaptureFrame(Path.Combine(shotsFolder, name + ".png"));
        if (into < act.Seconds) return;
        if (index + 1 < acts.Count) Show(index + 1);
        else engine.Quit();
    }

    private StateController? Her => GestorIA.Instance?.controller;

    private void Show(int i)
    {
        index = i;
        actStart = engine.Clock.time;
        // The dynamite's blast is the next act's subject: it stays.
        foreach (var go in made) if (go.IsAlive && go.GetComponent<zelk.GestorTimming>() is null) engine.World.Destroy(go);
        made.Clear();
        var act = acts[i];
        eye!.transform.position = act.Eye;
        eye.transform.LookAt(act.Target);
        act.Begin(Lawn);
    }

    private GameObject Place(string template, Vector3 at)
    {
        var go = engine.Instantiate(engine.Assets.LoadTemplate(template, new DataContext("effects"), null));
        go.transform.position = at;
        made.Add(go);
        return go;
    }

    private void Fireworks(Vector3 at)
    {
        var show = Place("effects/FireworkShow", at);
        show.GetComponent<FireworkShow>()!.every = 0.3f;
        for (var k = 0; k < 3; k++) Place("effects/Rocket", at + new Vector3(0f, 0.3f, (k - 1) * 2.5f));
    }

    private void Dynamite(Vector3 at) => Place("props/Dynamite", at + new Vector3(0f, 0.65f, 0f)).GetComponent<zelk.GestorTimming>()!.contador = 3;

    private void Giant(Vector3 _)
    {
        if (Her is not { } mind || mind.GetComponent<Stepmother>() is not { } body) return;
        mind.gameObject.SetActive(true);
        body.realVarsa = true;
        body.ObstaclesCarve(false);
        mind.GetComponent<NavMeshAgent>()?.Warp(ByTheTotem);
        mind.aiActive = false;
        mind.transform.LookAt(eye!.transform.position with { Y = mind.transform.position.Y });
    }

    /// <summary>Each frame: once she stands on the giant floor, as her tick finds it, she grows toward the giant's size.</summary>
    private void GrowOnTheGiantFloor()
    {
        if (Her?.GetComponent<Stepmother>() is not { } body || !body.CheckNavGiant()) return;
        var size = body.mParent ?? body.transform;
        size.localScale = Vector3.One * MathF.Min(body.topeScala, size.localScale.Y + (2f * engine.Clock.deltaTime));
    }
}
