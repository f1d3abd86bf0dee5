/// <summary>
/// The main menu's play control: stores the chosen mission in "LoadNewMision", writes the
/// preferences to disk, and asks the loader for the game scene.
/// </summary>
public sealed class AjustesMenu : Behaviour
{
    public static AjustesMenu? Instance;

    /// <summary>Mission index the play button starts (the stored one when the menu opens).</summary>
    public int misionElegida;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && Instance.IsAlive)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        misionElegida = Math.Clamp(Engine.Prefs.GetInt("LoadNewMision"), 0, 6);
        Engine.Input.CursorLocked = false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void LoadGame()
    {
        if (LoadLevelScript.Instance is not { } loader || loader.IsLoading) return;
        Engine.Prefs.SetInt("LoadNewMision", misionElegida);
        Engine.Prefs.Save();
        loader.LoadGamePlay();
    }
}
