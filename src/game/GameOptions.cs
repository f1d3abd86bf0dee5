/*
 * Turns the command line into one settings object that the start-up code and the run modes read.
 * Parse walks the arguments once, left to right, filling a fresh instance through private setters,
 * then checks combinations when every option is known. A mistake yields null plus one message, so
 * a caller never gets a half-filled object. The With methods hand out changed copies and leave the
 * instance they are called on as it was. A new option needs a property, a case in the switch and a
 * line in Usage.
 */
using System.Globalization;

/// <summary>The game's command line.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// Parse does not read this text: the ranges and defaults in it are typed by hand and must be
    /// kept in step with the checks in the switch and the property initialisers, such as 10 for
    /// Minutes.
    /// </summary>
    public const string Usage = """
        Usage: VarsaHouse [options]
          --data-dir DIR       folder for preferences and other per-user files
          --headless           run without a window or sound device
          --scene menu|game    start in the menu (default) or straight in the game scene
          --mission K          store mission K (0..6) as the one to play first
          --story K            store house-story chapter K (0..2) and play the house story
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as PNG before quitting (windowed)
          --uncapped           do not limit the frame rate (windowed measurements)
          --bench              run the headless benchmark and print frame costs (with --story K
                               in the house story's chapter K, item hints on; with --mission K
                               in mission K's scene)
          --bench-views        windowed benchmark: fps against a plain reference, and render cost, from named places in the game scene
          --shots DIR          with --bench-views, save a picture of each view as DIR/<view>.png (and DIR/<view>-low.png);
                               with --gallery, a picture of each figure and prop as DIR/<name>.png
          --gallery            turn her figure and the props on a stand in the hall, one after another
          --effects            show the fireworks, steam, smoke, a blast, the dynamite and her giant form in turn
                               (with --shots DIR, a picture of each as DIR/<name>.png)
          --fireworks          with --bench-views (high quality only), a busy firework show in front of every view,
                               measured against the same view without it
          --seed N             seed of the run's random source (a whole number): the same seed
                               gives the same run
          --autoplay           the bot plays the mission (--mission K, default 0) or the house-story
                               chapter (--story K) to its end and prints a summary; with
                               --headless as fast as the machine allows
          --campaign           with --autoplay and a fresh --data-dir: the bot plays missions 0 to 6 in a
                               row from the main menu, each through the done-chapter window's Next,
                               and checks the unlocks and the analytics log once back in the menu
          --through K          with --campaign, stop after mission K (0..6)
          --monkey             headless random play in the game scene (--mission K, default 0), checking
                               every frame; prints frames, game time and the faults found (its seed
                               is --seed, default 1)
          --minutes M          the monkey's game minutes (default 10)
          --free-house         the monkey roams the house without the mission's story
          --start-near-her     (development) each party starts a few steps in front of her, to see a capture
          -h, --help           print this and exit
        """;

    /// <summary>
    /// Null when not given; GameBoot.CreateEngine then falls back to GameSetup.DefaultDataDir().
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// Also set by --bench and --monkey, so the window-only checks at the end of Parse refuse those
    /// modes too.
    /// </summary>
    public bool Headless { get; private set; }
    public string Scene { get; private set; } = "menu";
    /// <summary>
    /// Nullable because mission 0 is a real choice: GameBoot.Start stores a 0, but skips the write
    /// on null.
    /// </summary>
    public int? Mission { get; private set; }
    /// <summary>
    /// GameBoot.Start handles this after Mission, so with both given the story choice is made last.
    /// </summary>
    public int? Story { get; private set; }
    /// <summary>
    /// Null means no frame limit; WindowedRun passes it to the window host as 0, a value Parse
    /// refuses from the user.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Uncapped { get; private set; }
    public bool Bench { get; private set; }
    public bool BenchViews { get; private set; }
    public bool Gallery { get; private set; }
    public bool Effects { get; private set; }
    public bool Fireworks { get; private set; }
    public string? Shots { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>--help or -h: print the usage and do nothing else.</summary>
    public bool Help { get; private set; }
    public long? Seed { get; private set; }
    public bool Campaign { get; private set; }
    /// <summary>The last mission a campaign plays; all of them when not given.</summary>
    public int? Through { get; private set; }
    public bool Monkey { get; private set; }
    public float Minutes { get; private set; } = 10f;
    public bool FreeHouse { get; private set; }
    public bool StartNearHer { get; private set; }

    /// <summary>The same options with the run's seed fixed.</summary>
    public GameOptions WithSeed(long seed)
    {
        // A shallow copy is enough, since the properties hold plain values and immutable strings;
        // the caller's instance keeps its old seed.
        var copy = (GameOptions)MemberwiseClone();
        copy.Seed = seed;
        return copy;
    }

    /// <summary>The same options with the per-user files kept in <paramref name="dataDir"/>.</summary>
    public GameOptions WithDataDir(string dataDir)
    {
        var copy = (GameOptions)MemberwiseClone();
        copy.DataDir = dataDir;
        return copy;
    }

    /// <summary>Parses the arguments; on a mistake returns null and the message to show.</summary>
    public static GameOptions? Parse(string[] args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        // Holds options only: Next() consumes a value before the loop comes to it, so equal
        // values, as in --mission 1 --story 1, are no clash.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Returns at once, without the combination checks, so --campaign --help still gives
            // the help; a mistake to the left of it is reported first.
            if (a is "--help" or "-h")
            {
                o.Help = true;
                return o;
            }
            // A second value for the same option is a mistake; which one was meant cannot be guessed.
            if (a.StartsWith('-') && !seen.Add(a))
            {
                error = $"{a} is given twice";
                return null;
            }
            // Takes the following argument by moving the loop's own index, so the loop does not
            // read it as an option: in --seed -5 the -5 is the seed. At the end of the arguments
            // it returns null, which the check in each case turns into that option's own message.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--bench": o.Bench = true; o.Headless = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--bench-views": o.BenchViews = true; o.Uncapped = true; o.Scene = "game"; break;
                case "--gallery": o.Gallery = true; o.Scene = "game"; break;
                case "--effects": o.Effects = true; o.Scene = "game"; break;
                case "--fireworks": o.Fireworks = true; break;
                case "--shots":
                    o.Shots = Next();
                    if (string.IsNullOrWhiteSpace(o.Shots)) { error = "--shots needs a folder"; return null; }
                    break;
                case "--autoplay": o.Autoplay = true; break;
                case "--seed":
                    // A leading sign is allowed, blanks and separators are not; a number too large
                    // for a long fails the parse and gets the same message.
                    if (!long.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) { error = "--seed takes a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--campaign": o.Campaign = true; break;
                case "--through":
                    // NumberStyles.None accepts digits alone, so -1 fails to parse and only the
                    // upper end needs a test: 6 passes, 7 does not.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var last) || last > 6) { error = "--through takes a mission from 0 to 6"; return null; }
                    o.Through = last;
                    break;
                case "--monkey": o.Monkey = true; o.Headless = true; break;
                case "--free-house": o.FreeHouse = true; break;
                case "--start-near-her": o.StartNearHer = true; o.Scene = "game"; break;
                case "--minutes":
                    // The invariant culture makes 2.5 mean the same on every machine, and 2,5 is
                    // refused. Writing !(m > 0) rather than m <= 0 also turns away NaN, for which
                    // both comparisons are false; IsFinite stops infinity.
                    if (!float.TryParse(Next(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var m) || !(m > 0) || !float.IsFinite(m)) { error = "--minutes takes a positive number"; return null; }
                    o.Minutes = m;
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    var s = Next();
                    // The pattern also refuses null, so a missing value gets this message. The
                    // match is case-sensitive: Game is a mistake.
                    if (s is not ("menu" or "game")) { error = "--scene takes menu or game"; return null; }
                    o.Scene = s;
                    break;
                case "--mission":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var k) || k > 6) { error = "--mission takes a number from 0 to 6"; return null; }
                    o.Mission = k;
                    break;
                case "--story":
                    // The limit comes from SettingsRanges, but the message and Usage spell out 2,
                    // so a change of ChapterMax must be carried into both.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var c) || c > SettingsRanges.ChapterMax) { error = "--story takes a chapter from 0 to 2"; return null; }
                    o.Story = c;
                    break;
                case "--frames":
                    // NumberStyles.None keeps out negatives but lets 0 through, hence the n < 1
                    // test.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1) { error = "--frames takes a positive number"; return null; }
                    o.Frames = n;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                default:
                    // Arguments without a dash land here too, unless an option before them took
                    // them as its value.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        // Combinations are checked after the loop so that the order typed does not matter:
        // --headless --gallery and --gallery --headless give the same message. Only the first rule
        // broken is reported.
        if (o.Gallery && o.Headless) { error = "--gallery needs the window; leave out --headless and --bench"; return null; }
        if (o.StartNearHer && o.Headless) { error = "--start-near-her needs the window; leave out --headless and --bench"; return null; }
        if (o.Effects && o.Headless) { error = "--effects needs the window; leave out --headless and --bench"; return null; }
        if (o.Campaign && !o.Autoplay) { error = "--campaign goes with --autoplay"; return null; }
        // Tests for null, not zero, so even --mission 0 is refused here.
        if (o.Campaign && (o.Mission is not null || o.Story is not null)) { error = "--campaign starts at mission 0; leave out --mission and --story"; return null; }
        // The campaign writes progress: the player's own folder is never its ground.
        if (o.Campaign && o.DataDir is null) { error = "--campaign needs a fresh --data-dir"; return null; }
        if (o.Through is not null && !o.Campaign) { error = "--through goes with --campaign"; return null; }
        if (o.Fireworks && !o.BenchViews) { error = "--fireworks goes with --bench-views"; return null; }
        return o;
    }
}
