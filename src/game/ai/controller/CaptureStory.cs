using System.Globalization;
using Platform.Hosting;

/// <summary>
/// "How she found you": the lines of her decisions' log since the party began that tell what led
/// her to the player (the noises she turned to, where she saw and lost the player, the capture),
/// oldest first, each with how long before the capture it was.
/// </summary>
public static class CaptureStory
{
    /// <summary>Lines a replay shows at most: the last ones before the capture.</summary>
    public const int MaxLines = 5;

    public static bool Tells(StateCause cause) => cause is StateCause.HeardNoise or StateCause.SawPlayer or StateCause.LostPlayer or StateCause.Captured;

    public static List<string> Lines(Engine engine, StateController her)
    {
        var log = her.decisions;
        var first = log.Count;
        var told = 0;
        // From the newest back, the few that tell the story of this party.
        while (first > 0 && told < MaxLines)
        {
            ref readonly var e = ref log[first - 1];
            if (e.Time < her.partyStartedAt) break;
            first--;
            if (Tells(e.Cause)) told++;
        }
        var lines = new List<string>();
        // After a death that was not her capture there is nothing of hers to tell.
        if (log.Count == 0 || log[log.Count - 1].Cause != StateCause.Captured || log[log.Count - 1].Time < her.partyStartedAt) return lines;
        var end = log[log.Count - 1].Time;
        for (var i = first; i < log.Count; i++)
        {
            ref readonly var e = ref log[i];
            if (!Tells(e.Cause)) continue;
            lines.Add(Line(engine, e, end - e.Time));
        }
        return lines;
    }

    private static string Line(Engine engine, in DecisionEntry e, float secondsBefore)
    {
        var loc = engine.Localization;
        var place = loc.Get(HousePlaces.TermAt(engine, e.Where));
        var key = e.Cause switch
        {
            StateCause.HeardNoise => "Replay/heard",
            StateCause.SawPlayer => "Replay/saw",
            StateCause.LostPlayer => "Replay/lost",
            _ => "Replay/caught",
        };
        var noise = loc.Get("Replay/noise/" + (e.Noise is { } group ? NoiseKinds.Of(group) : NoiseKind.None));
        var ago = MathF.Round(MathF.Max(0f, secondsBefore)).ToString("0", CultureInfo.InvariantCulture);
        return loc.Get(key).Replace("{noise}", noise, StringComparison.Ordinal)
            .Replace("{place}", place, StringComparison.Ordinal)
            .Replace("{ago}", ago, StringComparison.Ordinal);
    }
}
