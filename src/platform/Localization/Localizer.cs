using System.Text.Json;
using Platform.Data;
using Platform.Diagnostics;

namespace Platform.Localization;

/// <summary>
/// Term key to text in the current language. Tables live in assets/lang/&lt;code&gt;.json as
/// { "language": "English", "terms": { "key": "text" } }. A missing term is logged once and shows its key.
/// </summary>
public sealed class Localizer
{
    private readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Logger log;
    private Dictionary<string, string> current = new();

    public Localizer(Logger log) => this.log = log;

    public string CurrentLanguage { get; private set; } = "";

    public IEnumerable<string> Languages => tables.Keys;

    public event Action? LanguageChanged;

    /// <summary>Reads every table in the folder; a broken table fails with its file and key named.</summary>
    public void LoadFolder(string folder)
    {
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            LoadTable(file, "lang/" + Path.GetFileName(file));
        if (CurrentLanguage.Length == 0 && tables.Count > 0) SetLanguage(tables.ContainsKey("English") ? "English" : tables.Keys.First());
    }

    public void LoadTable(string path, string displayName)
    {
        using var doc = Json.ParseFile(path, displayName);
        var ctx = new DataContext(displayName);
        Json.RequireOnly(doc.RootElement, ctx, "language", "terms");
        var name = Json.String(Json.Required(doc.RootElement, ctx, "language"), ctx, "language");
        if (!doc.RootElement.TryGetProperty("terms", out var terms) || terms.ValueKind != JsonValueKind.Object)
            throw ctx.Error("terms", "expected an object of term keys to texts");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in terms.EnumerateObject()) table[p.Name] = Json.String(p.Value, ctx.WithObject(p.Name), "terms");
        tables[name] = table;
    }

    public void AddTable(string language, Dictionary<string, string> terms) => tables[language] = terms;

    /// <summary>Switches language by name ("English", "Spanish"); an unknown name is refused with a warning.</summary>
    public bool SetLanguage(string name)
    {
        if (!tables.TryGetValue(name, out var t))
        {
            log.Warning($"Localization:: no language named '{name}'.");
            return false;
        }
        current = t;
        CurrentLanguage = name;
        LanguageChanged?.Invoke();
        return true;
    }

    public bool Has(string key) => current.ContainsKey(key);

    public bool HasIn(string language, string key) => tables.TryGetValue(language, out var t) && t.ContainsKey(key);

    public string Get(string key)
    {
        if (current.TryGetValue(key, out var text)) return text;
        if (reportedMissing.Add(key)) log.Warning($"Localization:: missing term '{key}' in {CurrentLanguage}.");
        return key;
    }
}
