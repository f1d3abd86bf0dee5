using System.Globalization;
using Platform.Hosting;

/// <summary>
/// Pictures of the screen on the player's request (the "Capture" button): each is saved as a new
/// numbered PNG in the "Capturas" folder of the data folder, never over an older one.
/// </summary>
public sealed class Capturas : Behaviour
{
    public const string folder = "Capturas";
    public const string Button = "Capture";

    private int next = -1;

    protected override void Update()
    {
        if (Engine.Input.GetButtonDown(Button)) Capture();
    }

    /// <summary>Asks the window for a picture of this frame; the path it will have, or null without a window.</summary>
    public string? Capture()
    {
        if (Engine.Get<IFrameCapture>() is not { } host)
        {
            LogWarning("Capturas:: there is no window to take a picture of.");
            return null;
        }
        var dir = Path.Combine(Engine.Options.DataDir, folder);
        if (next < 0) next = FirstFreeNumber(dir);
        var path = Path.Combine(dir, "capture-" + next.ToString("D4", CultureInfo.InvariantCulture) + ".png");
        next++;
        host.CaptureFrame(path);
        Engine.Log.Info($"Capturas:: picture saved as {Path.GetFileName(path)} in the data folder.");
        return path;
    }

    /// <summary>One past the highest number already in the folder, so earlier pictures are kept.</summary>
    private static int FirstFreeNumber(string dir)
    {
        var highest = 0;
        if (!Directory.Exists(dir)) return 1;
        foreach (var file in Directory.EnumerateFiles(dir, "capture-*.png"))
        {
            var stem = Path.GetFileNameWithoutExtension(file)["capture-".Length..];
            if (int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > highest && n < int.MaxValue) highest = n;
        }
        return highest + 1;
    }
}
