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
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        misionElegida = Math.Clamp(Engine.Prefs.GetInt("LoadNewMision"), 0, 6);
        Engine.Input.CursorLocked = false;
    }

    protected override void OnDestroy()
    {
        SceneSingleton.Release(ref Instance, this);
    }

    public void LoadGame()
    {
        if (LoadLevelScript.Instance is not { } loader || loader.IsLoading) return;
        Engine.Prefs.SetInt("LoadNewMision", misionElegida);
        Engine.Prefs.Save();
        loader.LoadGamePlay();
    }
}
