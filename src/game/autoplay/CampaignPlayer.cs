/*
 * Drives a whole campaign as a state machine that is stepped once a frame. For each mission it
 * goes through Menu, Mission, Next and Back; Back then moves to the next mission's Menu, or to End
 * after the last. MenuPlayer acts in the menu and a fresh AutoplayBot in the mission, both through
 * the same ScriptedInput, so one phase at a time holds the keys. Phases change through Enter,
 * which restarts the phase's clock, and a run ends by setting Finished or, through Fail, Stuck.
 */
using System.Globalization;
using Platform.Hosting;
using Platform.Input;
using Raylib_cs;

/// <summary>
/// Plays the missions in a row as a player does: each from the main menu, along its route to the
/// done-chapter window, whose Next button leads back to the menu for the next one; after the last
/// it ends in the main menu.
/// </summary>
public sealed class CampaignPlayer(Engine engine, ScriptedInput input, IReadOnlyList<int> missions, Func<int, AutoplayRoute> routeOf) : IAutoplayer
{
    /// <summary>Game seconds the menu, or the way back to it, may take.</summary>
    private const float MenuSeconds = 60f;

    private enum Phase { Menu, Mission, Next, Back, End }

    private readonly MenuPlayer menu = new(engine, input);
    private readonly List<(int mission, float seconds)> laps = new();
    private Phase phase;
    /// <summary>
    /// Index into missions, raised in Back. In End it equals missions.Count, so Mission must not be
    /// read there.
    /// </summary>
    private int at;
    private float phaseStart, missionStart;
    private AutoplayBot? bot;
    /// <summary>
    /// Steps since the Next key went down; -1 while no tap is under way.
    /// </summary>
    private int tapFrames = -1;

    public bool Finished { get; private set; }
    public bool Stuck { get; private set; }
    public string Failure { get; private set; } = "";
    /// <summary>
    /// Grows with the campaign: seven missions may take 7 x 900 = 6300 game seconds.
    /// </summary>
    public float GiveUpAfter => AutoplayRun.MaxGameSeconds * missions.Count;
    public Action<string>? TakePicture { get; set; }

    /// <summary>Game seconds each mission took, from its start in the menu to its done-chapter window.</summary>
    public IReadOnlyList<(int mission, float seconds)> Laps => laps;

    private int Mission => missions[at];
    private float Now => engine.Clock.time;

    public void Step()
    {
        if (Finished || Stuck) return;
        switch (phase)
        {
            case Phase.Menu:
                // Looked at before the menu is stepped, so the menu player sends no more input
                // once the game scene is up.
                if (GameSceneUp())
                {
                    StartMission();
                    return;
                }
                menu.Step(Mission, newGame: at == 0);
                if (menu.Failure.Length > 0) Fail($"before mission {Number(Mission)}, in the main menu: {menu.Failure}");
                else TimeOut($"before mission {Number(Mission)}, in the main menu ({menu.Doing})");
                break;
            case Phase.Mission:
                // This phase has no TimeOut of its own: a long mission is legitimate, and the bot
                // reports being stuck itself. A broken route is turned into a failure here, so the
                // campaign ends with its message.
                bot!.Step();
                if (bot.Stuck) Fail($"in mission {Number(Mission)}: {bot.Failure}");
                else if (bot.BrokenRoute is { } broken) Fail($"in mission {Number(Mission)}: its route is broken: {broken.Message}");
                else if (bot.Finished)
                {
                    laps.Add((Mission, Now - missionStart));
                    Enter(Phase.Next);
                }
                break;
            case Phase.Next:
                PressNext();
                break;
            case Phase.Back:
                if (!MenuUp())
                {
                    TimeOut($"after mission {Number(Mission)}, on the way back to the main menu");
                    return;
                }
                // Raised only once the menu is back, so a timeout on the way still names the
                // mission just played.
                at++;
                Enter(at < missions.Count ? Phase.Menu : Phase.End);
                break;
            case Phase.End:
                // Asks more than MenuUp does: the front screen itself must be showing, not merely
                // the menu loaded.
                if (AjustesMenu.Instance is { mainScreen.activeInHierarchy: true })
                {
                    Finished = true;
                    TakePicture?.Invoke("menu");
                }
                else TimeOut("after the last mission, waiting for the main menu's front screen");
                break;
        }
    }

    private void StartMission()
    {
        // The menu leaves the number of the mission it started in this preference. Comparing it
        // stops the run before a route is played in the wrong mission.
        var started = engine.Prefs.GetInt("LoadNewMision");
        if (started != Mission)
        {
            Fail($"the menu started mission {Number(started)} instead of mission {Number(Mission)}");
            return;
        }
        bot = new AutoplayBot(engine, input, routeOf(Mission));
        // Keeps pictures of different missions apart: a shot "door" in mission 2 is passed on as
        // "mission2-door".
        var prefix = "mission" + Number(Mission) + "-";
        bot.TakePicture = name => TakePicture?.Invoke(prefix + name);
        missionStart = Now;
        Enter(Phase.Mission);
    }

    /// <summary>Taps the key of the done-chapter window's Next button, as named on it, once.</summary>
    private void PressNext()
    {
        // The tap is spread over steps: pressed at 0, released at 2, and at 4 the phase changes,
        // leaving two steps after the release before Back begins. Enter sets the count back to -1.
        if (tapFrames >= 0)
        {
            if (++tapFrames == 2) input.Release(nextKey);
            if (tapFrames >= 4) Enter(Phase.Back);
            return;
        }
        if (engine.World.FindIncludingInactive("DoneNext") is not { activeInHierarchy: true } next || AutoplayBot.KeyOf(engine, next) is not { } key)
        {
            TimeOut($"after mission {Number(Mission)}, waiting for the done-chapter window's Next button");
            return;
        }
        TakePicture?.Invoke("mission" + Number(Mission) + "-done");
        // Kept for the release two steps later, when the button may no longer be there to ask.
        nextKey = key;
        tapFrames = 0;
        input.Press(key);
    }

    private KeyboardKey nextKey;

    private bool GameSceneUp() =>
        GestorMisiones.Instance is not null && LoadLevelScript.Instance is { IsLoading: false } && !engine.Scenes.IsLoading;

    /// <summary>
    /// A loaded menu is not enough: the mission's manager must be gone and both loaders idle, or
    /// the next mission could begin during the change of scene.
    /// </summary>
    private bool MenuUp() =>
        AjustesMenu.Instance is not null && GestorMisiones.Instance is null && LoadLevelScript.Instance is { IsLoading: false } && !engine.Scenes.IsLoading;

    private void Enter(Phase next)
    {
        // The three go together: an old phaseStart would time the new phase out early, and an old
        // tapFrames would make the next PressNext skip its press.
        phase = next;
        phaseStart = Now;
        tapFrames = -1;
    }

    private void TimeOut(string where)
    {
        // Measured from the phase's start, not from the last progress; exactly 60 s still passes.
        if (Now - phaseStart > MenuSeconds) Fail($"{where}: nothing moved on in {MenuSeconds.ToString("0", CultureInfo.InvariantCulture)} s of game time");
    }

    private void Fail(string why)
    {
        Stuck = true;
        Failure = why;
        // Lets go of whatever the menu player, the bot or the Next tap still held, as no later
        // step will release it.
        input.ReleaseAll();
        TakePicture?.Invoke("stuck");
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
