/// <summary>The windowed run: real devices, the renderer and the window loop.</summary>
public static class WindowedRun
{
    public static int Run(GameOptions options)
    {
        Console.Error.WriteLine("VarsaHouse: the window is not available in this build yet; use --headless.");
        return 2;
    }
}
