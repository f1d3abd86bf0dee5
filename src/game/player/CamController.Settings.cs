namespace zelk;

// The player's look settings: field of view, inverted look and the pad's own speed, taken again
// whenever the settings are put in force.
public sealed partial class CamController
{
    /// <summary>Up on the stick or the mouse looks down.</summary>
    public bool invertLook;
    /// <summary>Look speed of the right stick, as <see cref="sensivityValue"/> is the mouse's.</summary>
    public float padSensitivity = PlayerSettings.DefaultPadSensitivity;

    private float playerFieldOfView = PlayerSettings.DefaultFieldOfView;
    private int settingsTaken = -1;

    private void FollowSettings()
    {
        var version = PlayerSettings.Version.Of(Engine).Number;
        if (version == settingsTaken) return;
        settingsTaken = version;
        var prefs = Engine.Prefs;
        var before = playerFieldOfView;
        playerFieldOfView = PlayerSettings.FieldOfView(prefs);
        // A view that has zoomed or a film's lens keeps its own; the play view takes the new one.
        if (mCamera is not null && MathF.Abs(mCamera.fieldOfView - before) < 0.01f) mCamera.fieldOfView = playerFieldOfView;
        invertLook = PlayerSettings.InvertLook(prefs);
        padSensitivity = PlayerSettings.PadSensitivity(prefs);
        var look = SettingsRanges.LookSensitivity(prefs, Engine.Log);
        if (look >= SettingsRanges.LookSensitivityMin) sensivityValue = look;
    }
}
