/*
 * Feeds damaged JSON to the sound manifest and language table loaders and checks the wording of
 * the resulting DataException. Both theories go through AssertDamage, which writes the text to a
 * temporary file and runs the loader passed to it. A row gives the damaged text and the part of
 * the message that must appear.
 */
using Platform.Audio;
using Platform.Data;
using Platform.Diagnostics;
using Platform.Localization;

namespace Platform.Tests.Data;

/// <summary>The sound manifest and the language tables are read strictly too: damage is a named data error, never a crash.</summary>
public class ManifestTests
{
    [Theory]
    [InlineData("""{ "groups": [ "step" ] }""", "sounds.json, field 'groups': expected an object of names to entries")]
    [InlineData("""{ "music": { "Chase": { "volume": 0.5 } } }""", "sounds.json, object 'music/Chase', field 'file': missing")]
    [InlineData("""{ "music": { "Chase": { "file": "../../home/x.ogg" } } }""", "object 'music/Chase', field 'file': \"../../home/x.ogg\" is not a valid id")]
    [InlineData("""{ "groups": { "step": { "files": ["a.wav"], "volume": 1e39 } } }""", "object 'groups/step', field 'volume': the number 1e39 is outside the range of a float")]
    public void A_damaged_sound_manifest_names_the_entry_and_field(string json, string expected) =>
        AssertDamage(json, expected, path => SoundBank.Load(path, "sounds.json"));

    [Theory]
    [InlineData("""{ "terms": { "a": "b" } }""", "es.json, field 'language': missing")]
    [InlineData("""{ "language": "Spanish", "terms": { "a": 3 } }""", "es.json, object 'a', field 'terms': expected a string")]
    public void A_damaged_language_table_names_the_field(string json, string expected) =>
        AssertDamage(json, expected, path => new Localizer(new Logger()).LoadTable(path, "es.json"));

    /// <summary>
    /// The file on disk is named file.json, so finding "sounds.json" or "es.json" in a message
    /// proves that it uses the name given to the loader, not the path.
    /// </summary>
    private static void AssertDamage(string json, string expected, Action<string> load)
    {
        var folder = Directory.CreateTempSubdirectory("vh-manifest-").FullName;
        try
        {
            var path = Path.Combine(folder, "file.json");
            File.WriteAllText(path, json);
            var error = Assert.Throws<DataException>(() => load(path));
            Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so no folders are left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
