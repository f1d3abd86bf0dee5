namespace TestSupport;

/// <summary>
/// The two test projects run side by side and both open windows on the one virtual display;
/// their hosts have been seen to die when they did so together. Holding this across processes
/// makes them take turns: a lock file per display, released when disposed or when the process ends.
/// </summary>
public sealed class DisplayTurn : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);
    private readonly FileStream? held;

    public DisplayTurn()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return;
        var name = "varsa-house-display-" + string.Concat(display.Where(char.IsAsciiLetterOrDigit)) + ".lock";
        var path = Path.Combine(Path.GetTempPath(), name);
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return;
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
        }
    }

    public void Dispose() => held?.Dispose();
}
