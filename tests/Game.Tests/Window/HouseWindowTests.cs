/*
 * Leads the camera through the level in a window and ends by letting her catch the player. OnFrame
 * works through named stages: a stage places the player, a later one aims and takes a picture, and
 * the next frame reads the label. The hall and capture stages look up her current position, since
 * she moves on her own. Labels, the capture flag and the picture files are checked once the run
 * has ended.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scene;
using zelk;

namespace Game.Tests.Window;

/// <summary>
/// The game's level in a real window: the front garden and the kitchen with the reticle and a
/// label, her in the hall, and a capture. Pictures go to VH_SHOTS when it is set.
/// </summary>
public class HouseWindowTests
{
    [SkippableWindowFact]
    public void The_house_shows_labels_in_the_garden_and_kitchen_and_she_patrols_and_captures()
    {
        var (engine, log, shots, script) = WindowGame.Run("house", 6000, (e, h, s) => new Tour(e, h, s));

        // Comes before the label checks, which would fail on a missing key if the tour had stopped
        // early.
        Assert.True(script.Stage == "done", $"the tour stopped at: {script.Stage}");
        Assert.Equal(engine.Localization.Get("Obj/vase"), script.Labels["front"]);
        Assert.Equal(engine.Localization.Get("Obj/cup"), script.Labels["kitchen"]);
        Assert.True(script.Captured, "the capture took the controls");
        foreach (var name in new[] { "front", "front-label", "kitchen", "hall", "capture" })
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), name);
        Assert.Empty(log.UnexpectedErrors());
    }

    /// <summary>Walks the camera through the places, as a player would look around.</summary>
    private sealed class Tour(Engine engine, WindowedHost host, string shots) : WindowTour(engine, host, shots)
    {
        public Dictionary<string, string> Labels { get; } = new();
        public bool Captured { get; private set; }

        public override void OnFrame()
        {
            switch (Stage)
            {
                // Waits until the player exists, play has begun and no cutscene is running, then 2
                // seconds more before the first picture.
                case "loading" when ZelkPlayer.Instance is not null && GameGestor.Instance is { partida: > 0, enCinematica: false } && Elapsed > 2f:
                    Shot("front");
                    Next("porch");
                    break;
                case "porch":
                    // The player is placed first and aimed again a second later, so the final gaze
                    // is set after she has come to rest.
                    Place(new Vector3(10.9f, 0.4f, 0.9f), Find("PorchVase"));
                    Next("porch-aim");
                    break;
                case "porch-aim" when Elapsed > 1f:
                    Aim(Find("PorchVase"));
                    Shot("front-label");
                    Next("porch-read");
                    break;
                case "porch-read":
                    // The HUD shows what this frame's gaze found once the frame is over.
                    Labels["front"] = Label();
                    Next("kitchen");
                    break;
                case "kitchen":
                    Place(new Vector3(-3.6f, 1.0f, -4.0f), Find("KitchenCup"));
                    Next("kitchen-aim");
                    break;
                case "kitchen-aim" when Elapsed > 1f:
                    Aim(Find("KitchenCup"));
                    Shot("kitchen");
                    Next("kitchen-read");
                    break;
                case "kitchen-read":
                    Labels["kitchen"] = Label();
                    Next("hall");
                    break;
                case "hall":
                    // Down the hall from her, which runs along x through the middle of the house.
                    var at = Her().transform.position;
                    // Stands 3.5 units from her on the side towards the middle: with her at x = 2
                    // the player is at -1.5, with her at -2 at 1.5. At exactly 0 the player goes
                    // to 3.5.
                    Place(new Vector3(at.X > 0 ? at.X - 3.5f : at.X + 3.5f, 1.0f, 0), at);
                    Next("hall-look");
                    break;
                case "hall-look" when Elapsed > 1.5f:
                    // She may have walked on during the wait, so her position is read again
                    // instead of using the earlier one.
                    Aim(Her().transform.position + new Vector3(0, 1.5f, 0));
                    Shot("hall");
                    Next("capture");
                    break;
                case "capture":
                    var her = Her();
                    // One unit in front of her and facing her. The attack is then switched on
                    // directly, without waiting for her to notice the player.
                    Place(her.transform.position + her.transform.forward * 1.0f + new Vector3(0, 1.0f, 0), her.transform.position);
                    her.GetComponent<StateController>()!.atacando = true;
                    Next("capture-wait");
                    break;
                // Needs the game to have entered a cutscene, which is the sign that the capture
                // took hold. Without it the tour stays here and the stage check fails.
                case "capture-wait" when GameGestor.Instance!.enCinematica && Elapsed > 0.9f:
                    Captured = true;
                    Shot("capture");
                    Next("after");
                    break;
                // Gives the capture picture time to be written before the engine quits.
                case "after" when Elapsed > 0.2f:
                    Stage = "done";
                    Engine.Quit();
                    break;
            }
        }

        /// <summary>
        /// Looked up anew on each call; she must exist by the time the hall stage starts.
        /// </summary>
        private GameObject Her() => Engine.World.Find("Varsa")!;

    }
}
