using System.Text.Json;
using Platform.Diagnostics;
using Platform.Prefs;

namespace Platform.Services;

/// <summary>
/// Achievements kept on this machine: unlocked names in achievements.json in the data folder.
/// Nothing leaves the machine.
/// </summary>
public sealed class Achievements
{
    private readonly HashSet<string> unlocked = new(StringComparer.Ordinal);
    private readonly string? file;
    private readonly Logger log;

    public Achievements(string? dataDir, Logger log)
    {
        this.log = log;
        if (string.IsNullOrEmpty(dataDir)) return;
        file = Path.Combine(dataDir, "achievements.json");
        try
        {
            if (File.Exists(file))
                foreach (var n in JsonSerializer.Deserialize<string[]>(File.ReadAllText(file)) ?? []) unlocked.Add(n);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Achievements:: achievements.json could not be read ({ex.Message}); starting from none.");
            file = null;
        }
    }

    /// <summary>Raised after an unlock or a reload, with success, as a cloud service would.</summary>
    public event Action<bool>? Loaded;

    /// <summary>True while the achievements window is asked to show.</summary>
    public bool Showing { get; private set; }

    public bool IsUnlocked(string name) => unlocked.Contains(name);

    public IReadOnlyCollection<string> Unlocked => unlocked;

    public void Unlock(string name)
    {
        if (!unlocked.Add(name)) { Loaded?.Invoke(true); return; }
        Save();
        Loaded?.Invoke(true);
    }

    public void Show() => Showing = true;

    public void Hide() => Showing = false;

    private void Save()
    {
        if (file is null) return;
        try { AtomicFile.Write(file, JsonSerializer.Serialize(unlocked.Order(StringComparer.Ordinal).ToArray())); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Achievements:: could not save ({ex.Message}).");
        }
    }
}

/// <summary>Analytics events appended to a local analytics.log; nothing is sent anywhere.</summary>
public sealed class Analytics
{
    private readonly string? file;

    public Analytics(string? dataDir) => file = string.IsNullOrEmpty(dataDir) ? null : Path.Combine(dataDir, "analytics.log");

    public List<(string name, string key, int value)> Sent { get; } = new();

    public void CustomEvent(string name, string key, int value)
    {
        Sent.Add((name, key, value));
        if (file is null) return;
        try { File.AppendAllText(file, $"{name} {key}={value}\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>
/// Reminders and the review prompt of a phone game have no desktop counterpart that would
/// not nag the player; they are recorded locally so the game can ask for them harmlessly.
/// </summary>
public sealed class LocalPrompts
{
    public int ReviewRequests { get; private set; }

    /// <summary>Channels registered, by id: name and description.</summary>
    public Dictionary<string, (string name, string description)> Channels { get; } = new(StringComparer.Ordinal);

    public void RegisterChannel(string id, string name, string description) => Channels[id] = (name, description);

    public List<(string title, string text, double delaySeconds)> ScheduledReminders { get; } = new();

    public void RequestReview() => ReviewRequests++;

    public void CancelReminders() => ScheduledReminders.Clear();

    public void ScheduleReminder(string title, string text, double delaySeconds) => ScheduledReminders.Add((title, text, delaySeconds));
}
