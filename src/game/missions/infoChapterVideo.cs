using Platform.Assets;
using Platform.Data;
using Platform.Prefs;

/// <summary>
/// A mission card: which mission it stands for and whether it is open. The open state lives in
/// the preference "nMision" followed by the index, so a card read in the menu sees what a
/// completion in the game scene unlocked.
/// </summary>
public sealed class infoChapterVideo : DataAsset
{
    /// <summary>The mission index, 0..6.</summary>
    public int canal;
    /// <summary>Open in the menu; kept in step with the stored key.</summary>
    public bool unlockedMission;

    public static string KeyOf(int index) => "nMision" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A stored unlock opens the card; without one the card keeps the state its data gives it.</summary>
    public bool CheckLocked(PreferenceStore prefs)
    {
        if (prefs.GetInt(KeyOf(canal)) == 1) unlockedMission = true;
        return unlockedMission;
    }

    public void Desbloqueme(PreferenceStore prefs)
    {
        prefs.SetInt(KeyOf(canal), 1);
        unlockedMission = true;
    }

    public override void Validate(DataContext ctx)
    {
        if (canal is < 0 or > MissionIndex.Last) throw ctx.Error("canal", $"{canal} is not a mission index (0..{MissionIndex.Last})");
    }
}
