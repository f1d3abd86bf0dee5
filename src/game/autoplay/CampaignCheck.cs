using System.Globalization;
using Platform.Hosting;
using Platform.Services;

/// <summary>
/// What a campaign that reached the menu must have left behind: every next card unlocked, the
/// local analytics log holding each mission's opening and closing once and in order, and no
/// come-back reminder pending while the player is in the menu.
/// </summary>
public static class CampaignCheck
{
    public static List<string> Faults(Engine engine, IReadOnlyList<int> missions, string dataDir)
    {
        var faults = new List<string>();
        if (AjustesMenu.Instance is null || GestorMisiones.Instance is not null) faults.Add("the run did not end in the main menu");
        foreach (var mission in missions)
        {
            var key = infoChapterVideo.KeyOf(Math.Min(mission + 1, MissionIndex.Last));
            if (engine.Prefs.GetInt(key) != 1) faults.Add($"mission {Number(mission)} is done but \"{key}\" is not 1");
        }
        var expected = missions.SelectMany(m => new[] { Line("openMission", m), Line("closedMission", m) }).ToList();
        var file = Path.Combine(dataDir, "analytics.log");
        var written = File.Exists(file) ? File.ReadAllLines(file).ToList() : [];
        if (!written.SequenceEqual(expected))
            faults.Add($"the analytics log holds [{string.Join(", ", written)}], not each mission's opening and closing once: [{string.Join(", ", expected)}]");
        if (engine.Get<LocalPrompts>() is { ScheduledReminders.Count: > 0 }) faults.Add("a come-back reminder is pending while the player is in the menu");
        return faults;
    }

    private static string Line(string key, int mission) => $"{Analytico.EventName} {key}={Number(mission)}";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
