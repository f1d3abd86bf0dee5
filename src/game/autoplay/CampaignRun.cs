using System.Diagnostics;
using System.Globalization;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;

/// <summary>
/// --campaign: from a fresh data folder the bot plays mission 0 and the ones after it (up to
/// --through K, or all seven) in a row from the main menu, each along its route, and checks what
/// the run left behind once it is back in the menu.
/// </summary>
public static class CampaignRun
{
    /// <summary>The missions played, in order.</summary>
    public static IReadOnlyList<int> Missions(GameOptions options) => Enumerable.Range(0, (options.Through ?? MissionIndex.Last) + 1).ToList();

    /// <summary>Why the run cannot start: a mission without a route, or a data folder that is not fresh; null when it can.</summary>
    public static string? CannotStart(GameOptions options, IReadOnlyList<int> missions, string assetsRoot)
    {
        foreach (var mission in missions)
            if (!File.Exists(Path.Combine(assetsRoot, RouteId(mission) + ".json")))
                return mission == 0
                    ? "no autoplay route for mission 0: the campaign cannot start"
                    : $"no autoplay route for mission {Number(mission)} yet; --through {Number(mission - 1)} plays the missions before it";
        // A folder with progress in it would answer the checks with what an earlier run left.
        if (options.DataDir is { } dir && Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any())
            return $"--campaign plays from a fresh data folder, and '{dir}' is not empty";
        return null;
    }

    public static int Play(Engine engine, ScriptedInput input, Logger log, GameOptions options, IReadOnlyList<int> missions, TextWriter output, TextWriter errors)
    {
        var campaign = new CampaignPlayer(engine, input, missions, m => AutoplayRun.LoadRoute(engine, RouteId(m)));
        var clock = Stopwatch.StartNew();
        GameBoot.Start(engine, GameOptions.Parse([], out _)!);
        if (AutoplayRun.Drive(engine, campaign, options) is { } code) return code;
        if (engine.BrokenData is { } broken) return GameMain.BrokenData(broken, errors);
        var played = $"campaign, missions {Number(missions[0])} to {Number(missions[^1])}";
        output.WriteLine(AutoplayRun.Summary(played, engine, clock.Elapsed.TotalSeconds, campaign));
        foreach (var (mission, seconds) in campaign.Laps)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  mission {0}: game {1:0.0} s", mission, seconds));
        foreach (var e in log.UnexpectedErrors()) output.WriteLine("  error logged: " + e.Message);
        if (!campaign.Finished) return AutoplayRun.StuckExitCode;
        var faults = CampaignCheck.Faults(engine, missions, engine.Options.DataDir);
        foreach (var fault in faults) output.WriteLine("  fault: " + fault);
        return faults.Count == 0 ? 0 : AutoplayRun.StuckExitCode;
    }

    private static string RouteId(int mission) => "autoplay/mission" + Number(mission);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
