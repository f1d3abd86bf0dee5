/*
 * Checks the command line at two levels. The first two tests call GameOptions.Parse in process,
 * where a line gives either options or an error text. The last one starts the built game as a
 * child process through RunGame and looks at its exit code and both output streams, which parsing
 * alone cannot show.
 */
using System.Diagnostics;

namespace Game.Tests.Flow;

public class CommandLineTests
{
    /// <summary>
    /// In the last case --bogus is not refused, because it follows --help, while the --frames 5
    /// read earlier is kept.
    /// </summary>
    [Theory]
    [InlineData("--mission 3 --frames 10 --headless", "mission 3, frames 10, headless")]
    [InlineData("--bench-views --shots out", "scene game, uncapped, shots out")]
    [InlineData("--story 2 --headless", "story 2, headless")]
    [InlineData("--effects --shots out", "scene game, shots out, effects")]
    [InlineData("--bench-views --fireworks", "scene game, uncapped, fireworks")]
    [InlineData("--help", "help")]
    [InlineData("-h", "help")]
    [InlineData("--frames 5 --help --bogus", "help, frames 5")]
    public void Good_lines_give_their_options(string line, string expected)
    {
        var o = GameOptions.Parse(line.Split(' '), out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        // Lists what was set in a fixed order, not the order typed, so "--frames 5 --help" reads
        // "help, frames 5". An option switched on unasked would also show up here and fail the
        // comparison.
        var seen = new List<string>();
        if (o.Help) seen.Add("help");
        if (o.Scene != "menu") seen.Add("scene " + o.Scene);
        if (o.Mission is { } m) seen.Add("mission " + m);
        if (o.Story is { } c) seen.Add("story " + c);
        if (o.Frames is { } f) seen.Add("frames " + f);
        if (o.Headless) seen.Add("headless");
        if (o.Uncapped) seen.Add("uncapped");
        if (o.Shots is { } s) seen.Add("shots " + s);
        if (o.Effects) seen.Add("effects");
        if (o.Fireworks) seen.Add("fireworks");
        Assert.Equal(expected, string.Join(", ", seen));
    }

    /// <summary>
    /// A missing value and one out of range share a message, as the two --story cases show. In
    /// "--mission -1" the -1 is taken as the value, not as another option, and a number too big for
    /// a 32-bit integer is refused like zero.
    /// </summary>
    [Theory]
    [InlineData("--mission 1 --mission 2", "--mission is given twice")]
    [InlineData("--headless --frames 3 --headless", "--headless is given twice")]
    [InlineData("--data-dir a --data-dir b", "--data-dir is given twice")]
    [InlineData("--screenshot a.png --screenshot b.png", "--screenshot is given twice")]
    [InlineData("--mission 7", "--mission takes a number from 0 to 6")]
    [InlineData("--mission -1", "--mission takes a number from 0 to 6")]
    [InlineData("--story 3", "--story takes a chapter from 0 to 2")]
    [InlineData("--story", "--story takes a chapter from 0 to 2")]
    [InlineData("--frames 0", "--frames takes a positive number")]
    [InlineData("--frames 99999999999", "--frames takes a positive number")]
    [InlineData("--scene attic", "--scene takes menu or game")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--effects --headless", "--effects needs the window; leave out --headless and --bench")]
    [InlineData("--fireworks", "--fireworks goes with --bench-views")]
    [InlineData("--campaign --data-dir d", "--campaign goes with --autoplay")]
    [InlineData("--campaign --autoplay", "--campaign needs a fresh --data-dir")]
    [InlineData("--campaign --autoplay --data-dir d --mission 2", "--campaign starts at mission 0; leave out --mission and --story")]
    [InlineData("--through 3 --autoplay", "--through goes with --campaign")]
    [InlineData("--campaign --autoplay --data-dir d --through 7", "--through takes a mission from 0 to 6")]
    public void Mistakes_are_refused_with_what_was_wrong(string line, string message)
    {
        Assert.Null(GameOptions.Parse(line.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("--help", 0, "Usage: VarsaHouse", "")]
    [InlineData("-h", 0, "--data-dir DIR", "")]
    [InlineData("--frames 2 --frames 3", 2, "", "--frames is given twice")]
    [InlineData("--window", 2, "", "unknown option '--window'")]
    public void The_game_answers_its_command_line_with_the_exit_code_and_the_text_on_the_right_stream(string line, int code, string onOut, string onErr)
    {
        // Asking for help is a success, with code 0 and the usage on stdout; a refused line gives
        // code 2 and puts the reason on stderr.
        var (exit, stdout, stderr) = RunGame(line.Split(' '));
        Assert.Equal(code, exit);
        Assert.Contains(onOut, stdout, StringComparison.Ordinal);
        Assert.Contains(onErr, stderr, StringComparison.Ordinal);
        // Whatever the outcome, the player is told how to use it.
        Assert.Contains("Usage: VarsaHouse", code == 0 ? stdout : stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the game's dll under the executable that hosts these tests, which must therefore be the
    /// dotnet host, since it takes the dll's path as its first argument.
    /// </summary>
    private static (int code, string stdout, string stderr) RunGame(string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "VarsaHouse.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes have to be drained at the same time. Reading one to its end before touching
        // the other could leave the child blocked on a full pipe, and neither side would finish.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        return (p.ExitCode, stdout.Result, stderr);
    }
}
