using System.Collections;
using System.Globalization;
using Platform.Scene;
using Platform.UI;

/// <summary>
/// Moves the game between the menu scene and the game scene with a progress bar. Lives from
/// the boot scene on. A failed load tells the player what broke and offers a retry.
/// </summary>
public sealed class LoadLevelScript : Behaviour
{
    public static LoadLevelScript? Instance;

    /// <summary>Scene name of the menu (assets/scenes/&lt;name&gt;.json).</summary>
    public string SceneRefMenu = "menu";
    /// <summary>Scene name of the game.</summary>
    public string SceneRefGame = "game";
    /// <summary>Progress display, shown only while a load runs.</summary>
    public UISlider? progressBar;
    /// <summary>Percentage label beside the bar ("txloading" + "... (n%)").</summary>
    public UIText? progressText;
    /// <summary>Shown when a load fails, with the reason and a retry button.</summary>
    public GameObject? errorPanel;
    public UIText? errorText;

    public SceneLoadHandle? sceneHandleMenu;
    public SceneLoadHandle? sceneHandleGame;
    private bool loading;
    private Action? lastRequest;

    public bool IsLoading => loading;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        World.DontDestroyOnLoad(gameObject);
        progressBar?.gameObject.SetActive(false);
        errorPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        foreach (var h in new[] { sceneHandleGame, sceneHandleMenu })
            if (h is { IsValid: true }) Engine.Scenes.Release(h);
    }

    public void FirsStart() => Request(FirsStart, () => LoadMenuFirstTime());

    public void LoadGamePlay() => Request(LoadGamePlay, () => LoadGamePlayWithProgress());

    public void LoadMenuFromGame() => Request(LoadMenuFromGame, () => LoadMenuFromGameSceneWithProgress());

    /// <summary>Back to the menu, from which the next or the same mission starts.</summary>
    public void ReloadScene() => LoadMenuFromGame();

    /// <summary>The error panel's retry button: the failed request again.</summary>
    public void Retry()
    {
        errorPanel?.SetActive(false);
        lastRequest?.Invoke();
    }

    private void Request(Action again, Func<IEnumerator> routine)
    {
        if (loading) return;
        loading = true;
        lastRequest = again;
        errorPanel?.SetActive(false);
        StartRoutine(routine());
    }

    private IEnumerator LoadMenuFirstTime() => LoadWithProgress(SceneRefMenu, LoadSceneMode.Additive, h => sceneHandleMenu = h);

    private IEnumerator LoadGamePlayWithProgress() => LoadWithProgress(SceneRefGame, LoadSceneMode.Single, h => sceneHandleGame = h);

    private IEnumerator LoadMenuFromGameSceneWithProgress() => LoadWithProgress(SceneRefMenu, LoadSceneMode.Single, h => sceneHandleMenu = h);

    private IEnumerator LoadWithProgress(string scene, LoadSceneMode mode, Action<SceneLoadHandle> keep)
    {
        var handle = Engine.Scenes.LoadSceneAsync(scene, mode);
        keep(handle);
        Show(0);
        while (!handle.IsDone)
        {
            Show(handle.PercentComplete);
            yield return null;
        }
        if (handle.Status == LoadStatus.Succeeded)
        {
            Log.Info("La escena se ha cargado completamente.");
            progressBar?.gameObject.SetActive(false);
            loading = false;
            yield break;
        }
        LogError("Error al cargar la escena.");
        LogError(handle.Error ?? "unknown error");
        // The loader would stay busy forever; the player gets the reason and a way back instead.
        loading = false;
        progressBar?.gameObject.SetActive(false);
        if (errorText is not null) errorText.text = handle.Error ?? "";
        errorPanel?.SetActive(true);
        Engine.Input.CursorLocked = false;
    }

    private void Show(float fraction)
    {
        if (progressBar is null) return;
        progressBar.gameObject.SetActive(true);
        progressBar.SetValueWithoutNotify(fraction);
        if (progressText is not null)
            progressText.text = Engine.Localization.Get("txloading") + "... (" + ((int)(fraction * 100)).ToString(CultureInfo.InvariantCulture) + "%)";
    }
}
