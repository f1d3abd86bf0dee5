using Platform.Scene;
using zelk;

namespace Game.Tests.Missions;

/// <summary>The game scene with a chosen mission, driven from the test: hands, hints and the script.</summary>
public sealed class MissionWorld : IDisposable
{
    public MissionWorld(int mission = 0, Action<Platform.Prefs.PreferenceStore>? prefs = null)
    {
        G = new GameHarness(p =>
        {
            p.SetInt("LoadNewMision", mission);
            prefs?.Invoke(p);
        });
        G.Boot("game");
        G.RunUntilLoaded();
    }

    public GameHarness G { get; }
    public GestorMisiones Director => GestorMisiones.Instance!;
    public Mision0 Script => (Mision0)Director.Script!;
    public Mision1 Mission1 => (Mision1)Director.Script!;
    public Mision2 Mission2 => (Mision2)Director.Script!;
    public GameGestor Game => GameGestor.Instance!;
    public InteractionManagerScript Hands => InteractionManagerScript.Instance!;
    public MenuHUD Menu => MenuHUD.Instance!;
    public string Hint => Menu.pistas!.text;

    public string Text(string term) => G.Engine.Localization.Get(term);

    /// <summary>Runs until the player has control of the first party.</summary>
    public void SkipToPlay()
    {
        G.RunUntil(() => Director.Script is Mision0 { gmbIntro: not null } || Game.partida > 0, "the opening to start", 600);
        if (Game.partida == 0) Skip();
        G.RunUntil(() => Game is { partida: > 0, enCinematica: false }, "the first party", 600);
    }

    public void Skip() => Menu.botonSkip!.GetComponent<Platform.UI.UIButton>()!.onClick.Invoke();

    /// <summary>Takes an object into the hand as the hands do, so its pick-up handlers run.</summary>
    public void Take(GameObject thing)
    {
        Hands.DropHeldObject();
        Hands.holdObjectFromGameLoad(thing);
        Hands.GetInfoFromHand(thing);
        G.Step();
    }

    /// <summary>Picks a flower as the use key does on it.</summary>
    public void Pick(int flower)
    {
        Hands.attemptActivation(Prop("Garden/Flowers/Flower" + flower));
        G.Step();
    }

    /// <summary>A vase from the props, to have something else in the hand.</summary>
    public GameObject Vase() =>
        G.Engine.Instantiate(G.Engine.Assets.LoadTemplate("props/Vase", new Platform.Data.DataContext("test"), null));

    public GameObject Prop(string path) => Director.misionInstanciada!.transform.Find(path)!.gameObject;

    /// <summary>Rings; answers which film the door scene played, once the scene has given the controls back.</summary>
    public string Ring()
    {
        Script.ZelkActvTimbre();
        G.StepSeconds(0.5f);
        var film = G.World.Find("cineDoorNo") is not null ? "cineDoorNo" : G.World.Find("cineDoorYes") is not null ? "cineDoorYes" : "none";
        G.StepSeconds(2f);
        G.RunUntil(() => Hands.currentInteractionState == InteractionManagerScript.eInteractionState.FREE && CamController.instance!.canLook, "the door scene to end", 60 * 30);
        G.StepSeconds(2.5f);
        return film;
    }

    public void Dispose() => G.Dispose();
}
