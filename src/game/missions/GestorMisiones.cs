using System.Collections;
using Platform.Assets;
using Platform.Data;
using zelk;

/// <summary>
/// The mission director of the game scene: loads the mission the player chose, starts its
/// script, restarts the chapter after a death, receives the end of every cutscene and marks a
/// mission completed.
/// </summary>
public sealed partial class GestorMisiones : Behaviour, IMissionFlow, IHouseStartFlow, IThrownOutFlow, ICinematicEndFlow, IWindowWatchFlow
{
    public static GestorMisiones? Instance;

    // ---- Scene values ----
    /// <summary>Mission templates by index 0..6 (ids under templates/); an empty entry is a chapter not made yet.</summary>
    public List<string> assetMision = new();
    /// <summary>Cutscene played after an uncursed capture: she throws the player out.</summary>
    public string cineTiraCasa = "cineTiraCasa";
    /// <summary>Folder under templates/ that holds the cutscene templates.</summary>
    public string cutsceneFolder = "cutscenes";
    /// <summary>The mission cards by index; a completion unlocks the next one.</summary>
    public List<infoChapterVideo> infoMisiones = new();
    /// <summary>The oven door and the entrance door, shown again at each party start.</summary>
    public GameObject? doorOven, doorEntrada;
    /// <summary>Seconds the "not made yet" message stays before the game returns to the menu.</summary>
    public float notAvailableSeconds = 4f;

    // ---- Runtime state ----
    /// <summary>The live mission object.</summary>
    public GameObject? misionInstanciada;
    /// <summary>Which cutscene is running when one ends: 1 the capture's, 2 the mission script's, 20 failed chapter.</summary>
    public int numcinematic = 1;
    /// <summary>The card unlocked by the last completion.</summary>
    public infoChapterVideo? unlockable;
    /// <summary>0..1 while the mission object loads.</summary>
    public float loadProgress;
    private GameObject? tiraCasaCopy;

    public MisionInstanciada? Script => misionInstanciada?.GetComponent<MisionInstanciada>();

    private GameGestor? Game => GameGestor.Instance is { IsAlive: true } g ? g : null;

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref Instance, this);

    /// <summary>The house story's director, when the scene plays the house story.</summary>
    public GestorCasa? house;

    /// <summary>The level core is up: load and start the chosen mission, or open the house story.</summary>
    public void InicioCasa()
    {
        if (StoryMode.IsOn(Engine.Prefs) && GetComponent<GestorCasa>() is { } story)
        {
            house = story;
            story.InicioCasa();
            return;
        }
        StartRoutine(MyStart());
    }

    private IEnumerator MyStart()
    {
        var index = MissionIndex.Read(Engine.Prefs, out var stored);
        if (index != stored)
            LogWarning($"GestorMisiones:: \"LoadNewMision\" holds {stored}, which is no mission (0..{MissionIndex.Last}); mission 0 is played.");
        return LoadMission(index, null);
    }

    /// <summary>Loads mission <paramref name="index"/>'s props and script; <paramref name="configure"/> sees the script before it starts.</summary>
    public IEnumerator LoadMission(int index, Action<MisionInstanciada>? configure)
    {
        if (index >= assetMision.Count || string.IsNullOrEmpty(assetMision[index]))
        {
            NotAvailable();
            yield break;
        }
        var id = assetMision[index];
        loadProgress = 0.1f;
        yield return null;
        Template template;
        try { template = Engine.Assets.LoadTemplate(id, new DataContext("scenes/game.json", transform.Path, nameof(GestorMisiones)), "assetMision"); }
        catch (DataException ex)
        {
            LoadFailed(ex);
            yield break;
        }
        loadProgress = 0.5f;
        yield return null;
        GameObject mission;
        try { mission = Engine.Instantiate(template, transform); }
        catch (DataException ex)
        {
            LoadFailed(ex);
            yield break;
        }
        loadProgress = 1f;
        OnLoadCompleted(mission, id, configure);
    }

    private void OnLoadCompleted(GameObject mission, string id, Action<MisionInstanciada>? configure)
    {
        misionInstanciada = mission;
        if (mission.GetComponent<MisionInstanciada>() is not { } script)
        {
            LoadFailed(new DataException("templates/" + id + ".json", mission.transform.Path, null, null, "the mission object carries no mission script"));
            return;
        }
        try
        {
            foreach (var placer in mission.GetComponents<GestorRandom>()) placer.Check("templates/" + id + ".json");
            foreach (var placer in mission.GetComponentsInChildren<PosicionRandom>(true)) placer.Check("templates/" + id + ".json");
        }
        catch (DataException ex)
        {
            LoadFailed(ex);
            return;
        }
        script.miGestor = this;
        configure?.Invoke(script);
        script.Delayed();
    }

    /// <summary>The first walk through a window: mission 1 counts it as its way in.</summary>
    public void MiVentana() => (Script as Mision1)?.VentanaTask3();

    /// <summary>A chapter that is not made yet: the player is told, and the game goes back to the menu.</summary>
    public void NotAvailable()
    {
        ShowMessage(Engine.Localization.Get("Misions/notAvailable"));
        Invoke(BackToMenu, notAvailableSeconds);
    }

    /// <summary>A broken or missing mission object: the reason is logged, the player gets a way back, and the run hears of the broken file.</summary>
    private void LoadFailed(DataException reason)
    {
        LogError($"GestorMisiones:: the mission could not be loaded: {reason.Message}");
        Engine.ReportBrokenData(reason);
        ShowMessage(Engine.Localization.Get("Misions/loadFailed"));
    }

    private void ShowMessage(string text)
    {
        Game?.PrevioCutscene();
        if (MenuHUD.Instance is { } hud)
        {
            if (hud.txtMessage is not null) hud.txtMessage.text = text;
            hud.wdMessage?.SetActive(true);
        }
        Engine.Input.CursorLocked = false;
    }

    private void BackToMenu() => Game?.ToMenu();

    /// <summary>Leaving the scene: the mission object goes with its copy of the template.</summary>
    public void ReleaseAssets()
    {
        if (misionInstanciada is null) return;
        Destroy(misionInstanciada);
        misionInstanciada = null;
    }

    /// <summary>Control back after a film: the house story's, or nothing for the missions.</summary>
    public void ReactivaCine() => house?.ReactivaCine();
}
