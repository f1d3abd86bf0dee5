/*
 * Starts mission 6 in a window and scripts the moment when she grows into the giant. The script
 * skips the introduction, puts the player at the clearing's edge, keeps her angry, moves her into
 * the clearing and waits for her size to reach the limit. Once body is set, OnFrame renews her
 * anger before handling the stage, so later stages can rely on it. The recorded size and three
 * pictures are checked after the run.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Navigation;
using Platform.Scene;
using zelk;

namespace Game.Tests.Window;

/// <summary>
/// Mission 6 in a real window: past the giant's introduction, the player stands at the edge of the
/// totem's clearing; she, angry, grows there to the giant and runs at the player. Pictures go to
/// VH_SHOTS when it is set.
/// </summary>
public class GiantWindowTests
{
    [SkippableWindowFact]
    public void In_the_totems_clearing_she_grows_to_the_giant_and_runs_at_the_player()
    {
        var (engine, log, shots, script) = WindowGame.Run("giant", 9000, (e, h, s) => new Clearing(e, h, s), "--mission", "6");

        Assert.True(script.Stage == "done", $"the run stopped at: {script.Stage}");
        // Stays 0 unless the growing stage was passed, so this also fails when she never grew.
        Assert.True(script.GiantSize >= 3.2f, $"her size was {script.GiantSize}");
        foreach (var name in new[] { "giant", "giant-running", "giant-close" })
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), name);
        Assert.Empty(log.UnexpectedErrors());
    }

    private sealed class Clearing(Engine engine, WindowedHost host, string shots) : WindowTour(engine, host, shots)
    {
        /// <summary>
        /// The player's place and hers, about 7.4 units apart on the ground, which leaves her room
        /// to run.
        /// </summary>
        private static readonly Vector3 Edge = new(-16.6f, -0.5f, 18.4f), InTheClearing = new(-23.4f, -0.6f, 21.2f);

        public float GiantSize { get; private set; }

        private StateController? her;
        private Stepmother? body;

        public override void OnFrame()
        {
            // Repeated each frame so that her anger cannot fade while she grows and runs. It
            // begins on the frame after body is found.
            if (body is not null)
            {
                body.sliderAgro = 60f;
                if (!body.getAgro) body.ActSubeAgro();
            }
            switch (Stage)
            {
                // The pattern waits for mission 6 to be the running script with its intro object
                // set; only then is the skip button pressed.
                case "loading" when GestorMisiones.Instance?.Script is Mision6 { gmbIntro: not null }:
                    MenuHUD.Instance!.botonSkip!.GetComponent<Platform.UI.UIButton>()!.onClick.Invoke();
                    Next("opening skipped");
                    break;
                case "opening skipped" when GameGestor.Instance is { partida: > 0, enCinematica: false } && Elapsed > 3f:
                    Place(Edge, InTheClearing);
                    her = GestorIA.Instance!.controller!;
                    body = her.GetComponent<Stepmother>()!;
                    Next("angry");
                    break;
                // Only once her anger has opened the clearing can she stand in it.
                case "angry" when body!.estadoCarve == 0 && Elapsed > 0.3f:
                    // Her AI is off while she is moved and turned, so it cannot steer her halfway
                    // through.
                    her!.aiActive = false;
                    her.GetComponent<NavMeshAgent>()!.Warp(InTheClearing);
                    // The target takes the height of her own spot, -0.6 instead of -0.5, so she
                    // turns towards the player without tilting.
                    her.transform.LookAt(Edge with { Y = InTheClearing.Y });
                    her.aiActive = true;
                    Next("growing");
                    break;
                // Both must hold: full size, and 1.5 seconds in this stage. If she stops growing
                // below 3.2 the script stays here, and the test names this stage.
                case "growing" when Size >= 3.2f && Elapsed > 1.5f:
                    GiantSize = Size;
                    Aim(her!.transform.position + new Vector3(0f, 4.2f, 0f));
                    Shot("giant");
                    Next("running");
                    break;
                case "running" when Elapsed > 0.5f:
                    Aim(her!.transform.position + new Vector3(0f, 4f, 0f));
                    Shot("giant-running");
                    Next("close");
                    break;
                // Whichever comes first: she is within 4 units on the ground, or 4 seconds have
                // passed. The picture is therefore taken even if she is held up on the way.
                case "close" when MathUtil.HorizontalDistance(her!.transform.position, ZelkPlayer.Instance!.transform.position) < 4f || Elapsed > 4f:
                    Aim(her.transform.position + new Vector3(0f, 4.5f, 0f));
                    Shot("giant-close");
                    Next("done");
                    break;
                case "done" when Elapsed > 0.2f:
                    Engine.Quit();
                    break;
            }
        }

        /// <summary>
        /// The scale is read from mParent when there is one, otherwise from her own transform.
        /// </summary>
        private float Size => (body!.mParent ?? body.transform).localScale.Y;
    }
}
