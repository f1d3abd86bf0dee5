/*
 * Turns the sound manifest into SoundGroup and MusicClip objects keyed by name. SoundBank.Load
 * parses the file, refuses unknown fields, and passes each entry to ReadGroup or ReadMusic, which
 * overwrite the field defaults with what the entry gives. A wrong value throws a DataException
 * naming the entry, so no half-read bank is returned. The bank holds paths only; AudioService.Load
 * later fills the handles through the backend.
 */
using System.Text.Json;
using Platform.Assets;
using Platform.Data;

namespace Platform.Audio;

/// <summary>A named sound with its variations; one is picked at random per play.</summary>
public sealed class SoundGroup
{
    public string Name = "";
    public string[] Files = [];
    public float Volume = 1f;
    /// <summary>
    /// Scales the random offset AudioService adds to pitch 1 at each play; 0 plays without
    /// variation.
    /// </summary>
    public float PitchJitter;
    public bool Spatial;
    /// <summary>
    /// Full volume up to this distance, silence from MaxDistance on. With the defaults 1 and 20, a
    /// sound 10 away is heard at 1/10 * (1 - 9/19), about 0.053.
    /// </summary>
    public float MinDistance = 1f;
    public float MaxDistance = 20f;
    /// <summary>Which of the player's volume settings it follows besides the master volume.</summary>
    public SoundCategory Category = SoundCategory.Effect;
    /// <summary>
    /// One backend handle per entry of Files, in the same order. While it is empty AudioService
    /// records the sound in its history but plays nothing.
    /// </summary>
    internal int[] Handles = [];
}

/// <summary>The player sets the loudness of each separately: spoken lines and cries, and everything else.</summary>
public enum SoundCategory { Effect, Voice }

public sealed class MusicClip
{
    public string Name = "";
    public string File = "";
    /// <summary>
    /// Multiplied with the cross-fade level, the music volume and the playlist volume at each
    /// update.
    /// </summary>
    public float Volume = 0.6f;
    public bool Loop = true;
    internal int Handle;
}

/// <summary>The sound manifest (assets/sounds/sounds.json): sound groups and playlist clips.</summary>
public sealed class SoundBank
{
    /// <summary>
    /// Names are compared ordinally, so a sound must be asked for in the exact case of the
    /// manifest.
    /// </summary>
    public Dictionary<string, SoundGroup> Groups { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, MusicClip> Music { get; } = new(StringComparer.Ordinal);

    public static SoundBank Load(string path, string displayName)
    {
        // The document is disposed on return, so the readers copy out strings and numbers and keep
        // no JsonElement.
        using var doc = Json.ParseFile(path, displayName);
        var ctx = new DataContext(displayName);
        var root = doc.RootElement;
        Json.RequireOnly(root, ctx, "groups", "music");
        var bank = new SoundBank();
        // File names in the manifest are relative to the folder the manifest lies in.
        var folder = Path.GetDirectoryName(path)!;
        // Either section may be absent or null, which leaves its dictionary empty. A name written
        // twice keeps the later entry, though both are checked.
        if (Json.Opt(root, "groups") is { } groups)
            foreach (var p in NamedEntries(groups, ctx, "groups"))
                bank.Groups[p.Name] = ReadGroup(p.Name, p.Value, ctx.WithObject("groups/" + p.Name), folder);
        if (Json.Opt(root, "music") is { } music)
            foreach (var p in NamedEntries(music, ctx, "music"))
                bank.Music[p.Name] = ReadMusic(p.Name, p.Value, ctx.WithObject("music/" + p.Name), folder);
        return bank;
    }

    private static JsonElement.ObjectEnumerator NamedEntries(JsonElement e, DataContext ctx, string field) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw ctx.Error(field, $"expected an object of names to entries, found {Json.Describe(e)}");

    private static SoundGroup ReadGroup(string name, JsonElement e, DataContext ctx, string folder)
    {
        Json.RequireOnly(e, ctx, "files", "volume", "pitchJitter", "spatial", "minDistance", "maxDistance", "category");
        var g = new SoundGroup { Name = name };
        // Absent, null, not an array and empty all end in the same error, so a loaded group has at
        // least one file.
        if (Json.Opt(e, "files") is not { ValueKind: JsonValueKind.Array } files || files.GetArrayLength() == 0)
            throw ctx.Error("files", "expected a non-empty array of file names");
        // ToArray runs the checks here, so one bad name refuses the manifest. Existence is not
        // checked; the raylib backend gives a missing file handle 0.
        g.Files = files.EnumerateArray().Select(f => SafeFile(folder, Json.String(f, ctx, "files"), ctx, "files")).ToArray();
        if (Json.Opt(e, "volume") is { } v) g.Volume = Json.Float(v, ctx, "volume");
        if (Json.Opt(e, "pitchJitter") is { } pj) g.PitchJitter = Json.Float(pj, ctx, "pitchJitter");
        if (Json.Opt(e, "spatial") is { } sp) g.Spatial = Json.Bool(sp, ctx, "spatial");
        if (Json.Opt(e, "minDistance") is { } mn) g.MinDistance = Json.Float(mn, ctx, "minDistance");
        if (Json.Opt(e, "maxDistance") is { } mx) g.MaxDistance = Json.Float(mx, ctx, "maxDistance");
        // Only the exact lower-case words are accepted; leaving the field out keeps Effect.
        if (Json.Opt(e, "category") is { } cat)
            g.Category = Json.String(cat, ctx, "category") switch
            {
                "effect" => SoundCategory.Effect,
                "voice" => SoundCategory.Voice,
                var other => throw ctx.Error("category", $"expected \"effect\" or \"voice\", found \"{other}\""),
            };
        return g;
    }

    private static MusicClip ReadMusic(string name, JsonElement e, DataContext ctx, string folder)
    {
        Json.RequireOnly(e, ctx, "file", "volume", "loop");
        var m = new MusicClip { Name = name };
        // Stored as the full path that ConfinedPath returns, ready for the backend to open.
        m.File = SafeFile(folder, Json.String(Json.Required(e, ctx, "file"), ctx, "file"), ctx, "file");
        if (Json.Opt(e, "volume") is { } v) m.Volume = Json.Float(v, ctx, "volume");
        if (Json.Opt(e, "loop") is { } l) m.Loop = Json.Bool(l, ctx, "loop");
        return m;
    }

    /// <summary>Keeps manifest entries inside the sounds folder.</summary>
    private static string SafeFile(string folder, string name, DataContext ctx, string field) =>
        ConfinedPath.Resolve(folder, name, ctx, field, "sounds");
}
