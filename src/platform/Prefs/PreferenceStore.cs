using System.Globalization;
using System.Text;
using System.Text.Json;
using Platform.Diagnostics;

namespace Platform.Prefs;

/// <summary>
/// The player's stored values: ints and floats by key, in one JSON file in the per-user folder.
/// Writes go to a temporary file that is flushed to disk and renamed over the old one, so an
/// interrupted write never leaves half a file. A file that cannot be read is moved aside, never
/// overwritten, and the game starts from defaults.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>How many unreadable files are kept beside the live one before the store stops setting more aside.</summary>
    public const int MaxSetAside = 999;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Logger log;
    private bool dirty;

    /// <param name="folder">Per-user folder; null keeps the values in memory only.</param>
    public PreferenceStore(string? folder, Logger log)
    {
        this.log = log;
        if (folder is not null) FilePath = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>Null when the store lives in memory only (no writable folder).</summary>
    public string? FilePath { get; private set; }

    /// <summary>Where a broken file was moved on start, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    public bool IsDirty => dirty;

    public int GetInt(string key) => ints.TryGetValue(key, out var v) ? v : 0;

    public float GetFloat(string key) => floats.TryGetValue(key, out var v) ? v : 0f;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        dirty = true;
    }

    /// <summary>A value that is not a finite number is refused with a warning: it could never be written back.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            var kept = floats.TryGetValue(key, out var f) ? f.ToString(CultureInfo.InvariantCulture)
                : ints.TryGetValue(key, out var i) ? i.ToString(CultureInfo.InvariantCulture) : "no value";
            log.Warning($"Preferences:: refused to store {value.ToString(CultureInfo.InvariantCulture)} as \"{key}\"; it keeps {kept}.");
            return;
        }
        ints.Remove(key);
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        floats[key] = value;
        dirty = true;
    }

    /// <summary>Writes now if anything changed. Failures are logged; the values stay in memory.</summary>
    public void Save()
    {
        if (!dirty || FilePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, Serialize());
            dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences:: could not write {FileName}: {ex.Message}. Settings stay in memory.");
        }
    }

    private string Serialize()
    {
        var sb = new StringBuilder();
        using (var w = new Utf8JsonWriterToBuilder(sb))
        {
            w.Writer.WriteStartObject();
            w.Writer.WriteStartObject("ints");
            foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.Writer.WriteNumber(k, v);
            w.Writer.WriteEndObject();
            w.Writer.WriteStartObject("floats");
            foreach (var (k, v) in floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.Writer.WriteNumber(k, v);
            w.Writer.WriteEndObject();
            w.Writer.WriteEndObject();
        }
        return sb.ToString();
    }

    private void Load()
    {
        if (FilePath is null || !PlayerFile.Exists(FilePath)) return;
        var text = PlayerFile.Read(FilePath, out var problem);
        if (text is null)
        {
            SetAside(problem ?? "it disappeared while being read");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not ("ints" or "floats") || section.Value.ValueKind != JsonValueKind.Object)
                    throw new FormatException($"unexpected entry '{section.Name}'");
                foreach (var p in section.Value.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number)
                        throw new FormatException($"\"{p.Name}\" is not a number");
                    if (section.Name == "ints") LoadInt(p);
                    else LoadFloat(p);
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            ints.Clear();
            floats.Clear();
            dirty = false;
            SetAside(ex.Message);
        }
    }

    private void LoadInt(JsonProperty p)
    {
        if (p.Value.TryGetInt32(out var i)) ints[p.Name] = i;
        else Repair(p, "a whole number the game can hold");
    }

    private void LoadFloat(JsonProperty p)
    {
        if (p.Value.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue) floats[p.Name] = (float)d;
        else Repair(p, "a number the game can hold");
    }

    /// <summary>One value the game cannot use does not cost the others: it is dropped, and the next save writes the file without it.</summary>
    private void Repair(JsonProperty p, string expected)
    {
        log.Warning($"Preferences:: \"{p.Name}\" in {FileName} held {p.Value.GetRawText()}, which is not {expected}; it was dropped and reads as not set.");
        dirty = true;
    }

    private void SetAside(string reason)
    {
        var path = FilePath!;
        for (var n = 1; n <= MaxSetAside; n++)
        {
            var candidate = path + ".unreadable-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate) || new FileInfo(candidate).LinkTarget is not null) continue;
            try
            {
                if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, candidate);
                else File.Move(path, candidate);
                SetAsidePath = candidate;
                log.Warning($"Preferences:: {FileName} could not be read ({reason}); it was kept as {Path.GetFileName(candidate)} and the game starts from default settings.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Could not move it: keep it untouched and never write over it.
                log.Warning($"Preferences:: {FileName} could not be read ({reason}) nor moved aside ({ex.Message}); the game starts from default settings and nothing set in this run will be saved.");
                FilePath = null;
            }
            return;
        }
        log.Warning($"Preferences:: {FileName} could not be read ({reason}), and {MaxSetAside.ToString(CultureInfo.InvariantCulture)} unreadable copies are already kept beside it, so it was left as it is. The game starts from default settings and nothing set in this run will be saved; remove the old {FileName}.unreadable-N files to save again.");
        FilePath = null;
    }

    /// <summary>Small adapter so the writer can target a string.</summary>
    private sealed class Utf8JsonWriterToBuilder : IDisposable
    {
        private readonly MemoryStream stream = new();
        private readonly StringBuilder target;

        public Utf8JsonWriterToBuilder(StringBuilder target)
        {
            this.target = target;
            Writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        }

        public Utf8JsonWriter Writer { get; }

        public void Dispose()
        {
            Writer.Flush();
            target.Append(Encoding.UTF8.GetString(stream.ToArray()));
            Writer.Dispose();
            stream.Dispose();
        }
    }
}
