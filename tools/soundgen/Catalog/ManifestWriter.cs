using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SoundGen.Catalog;

/// <summary>
/// Writes sounds.json by hand rather than through a serializer so each group stays
/// on one line: the file is read by people tuning volumes as much as by the game.
/// </summary>
public static class ManifestWriter
{
    public static string Write(IEnumerable<GroupEntry> groups, IEnumerable<MusicEntry> music)
    {
        var text = new StringBuilder();
        text.Append("// Written by tools/soundgen (see its README). Change the catalog there and regenerate.\n");
        text.Append("{\n  \"groups\": {\n");
        text.Append(string.Join(",\n", groups.Select(GroupLine)));
        text.Append("\n  },\n  \"music\": {\n");
        text.Append(string.Join(",\n", music.Select(MusicLine)));
        text.Append("\n  }\n}\n");
        return text.ToString();
    }

    private static string GroupLine(GroupEntry group)
    {
        var p = group.Playback;
        var files = string.Join(", ", group.Files.Select(Quote));
        var line = $"    {Quote(group.Name)}: {{ \"files\": [{files}], \"volume\": {Number(p.Volume)}, \"pitchJitter\": {Number(p.PitchJitter)}, \"spatial\": {(p.Spatial ? "true" : "false")}";
        if (p.Spatial)
        {
            line += $", \"minDistance\": {Number(p.MinDistance)}, \"maxDistance\": {Number(p.MaxDistance)}";
        }
        // The spoken lines follow the player's voice volume.
        if (group.Render is null) line += ", \"category\": \"voice\"";
        return line + " }";
    }

    private static string MusicLine(MusicEntry clip) =>
        $"    {Quote(clip.Name)}: {{ \"file\": {Quote(clip.File)}, \"volume\": {Number(clip.Volume)}, \"loop\": true }}";

    private static string Quote(string value) => JsonSerializer.Serialize(value);

    private static string Number(double value) => value.ToString("0.0##", CultureInfo.InvariantCulture);
}
