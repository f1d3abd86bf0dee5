using System.Collections;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using zelk;

/// <summary>
/// The game scene's game manager: difficulty, chapter and lives, the party cycle, what a death
/// leads to, the game clock's pause, the hint lines, the controls around cutscenes, and the
/// world-state switches that films and missions flip.
/// </summary>
public sealed partial class GameGestor : Behaviour
{
    public static GameGestor? Instance;

    // Settings read at creation.
    /// <summary>Difficulty 0..3 from "Dificil".</summary>
    public int dificil;
    /// <summary>Mission being played, 0..6, from "LoadNewMision".</summary>
    public int capitulo;
    private int qualityInt;

    // Lives and flow state.
    /// <summary>Parties that restart the chapter at no cost.</summary>
    public int vidas = 3;
    /// <summary>Parties started since the game scene loaded.</summary>
    public int partida;
    /// <summary>True while a cutscene or a death has taken the controls.</summary>
    public bool enCinematica;
    /// <summary>Set when the chapter 1 finale starts; cleared when a party starts.</summary>
    public bool finJuego;
    /// <summary>Set the first time the enemy is shot down.</summary>
    public bool finalMalo;
    /// <summary>Whether the pointer cursor shows in the game scene.</summary>
    public bool mostrarCursor = true;
    private int notas;

    // References bound in the scene.
    public MenuHUD? myMenu;
    /// <summary>Canvas of the on-screen controls.</summary>
    public Canvas? CVControles;
    /// <summary>Menu canvas.</summary>
    public Canvas? CVMenu;
    /// <summary>Canvas of the hint-video window and its list.</summary>
    public Canvas? cvPistas;
    public UIScrollView? scrollRect;
    /// <summary>Achievements canvas.</summary>
    public Canvas? AchieveUI;
    /// <summary>The entrance door's activator.</summary>
    public GameObject? doorEntrada;
    public UIButton? showAchieve;

    // World-state objects bound in the scene.
    public List<GameObject> ActivosTv = new();
    public List<GameObject> InActivosTv = new();
    public GameObject? PosCubo;
    public GameObject? DoorWC;
    public GameObject? doorOven;
    public List<GameObject> QuitarHorno = new();
    public List<GameObject> Ponerhorno = new();
    public GameObject? doorJardin;
    public GameObject? lagoLleno;
    public GameObject? RocasCueva;
    public GameObject? Tractor;
    public GameObject? cocktail;
    public List<GameObject> finTractor = new();

    private float hintsClearAt = float.PositiveInfinity;

    public int Notas => notas;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        var prefs = Engine.Prefs;
        qualityInt = prefs.GetInt("Calidad");
        SettingsRanges.ApplyQuality(Engine, qualityInt);
        dificil = prefs.GetInt("Dificil");
        capitulo = MissionIndex.Read(prefs, out _);
    }

    protected override void Start() => Invoke(NoStart, 0.25f);

    protected override void OnDestroy()
    {
        SceneSingleton.Release(ref Instance, this);
    }

    private void NoStart()
    {
        var hud = Flow.Find<IHudFlow>(World);
        if (hud?.TrophyButton is { } trophy)
        {
            showAchieve = trophy;
            trophy.onClick.AddListener(ShowAchieve);
        }
        CogeReferences(hud);
    }

    private void CogeReferences(IHudFlow? hud)
    {
        if (hud?.ControlsCanvas is { } controls) CVControles = controls;
        if (CVMenu is not null) CVMenu.enabled = true;
        Engine.Input.CursorLocked = !mostrarCursor && !enCinematica;
    }

    // ---- Pause ----

    public void PauseGame() => Time.Hold(this);

    public void ResumeGame() => Time.Release(this);

    // ---- Fog by difficulty ----

    private RenderSettings? Render => Engine.Get<RenderSettings>();

    private void SetFog(bool on)
    {
        if (Render is not { } r) return;
        r.fog = on;
        if (on) r.fogDensity = 0.12f;
    }

    private void FogForPlay() => SetFog(dificil == 3);

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return Platform.Time.Wait.Seconds(seconds);
        then();
    }
}

/// <summary>What the game manager takes from the interaction HUD.</summary>
public interface IHudFlow
{
    UIButton? TrophyButton { get; }
    Canvas? ControlsCanvas { get; }
}
