/*
 * Runs the game in a real window and lets a script act on each frame: it stages a small room, aims
 * at a cup, takes it, aims at a book and captures both views. The test method starts the engine
 * and host, hooks Script.OnFrame to the frame event and blocks in host.Run until the script quits
 * or the frame limit ends it. The script stores the texts it saw in properties, and they are
 * checked only after the window loop is over. Its stages run strictly in order, from loading
 * through staging, playing, taking and captured to done.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;
using Game.Tests.Window;
using zelk;

namespace Game.Tests.Interaction;

/// <summary>The interaction HUD in a real window, over the game scene's room.</summary>
public class HudWindowTests
{
    [SkippableWindowFact]
    public void Aiming_at_a_cup_shows_its_name_and_the_take_hint_and_holding_it_shows_the_full_hands_line()
    {
        var dataDir = Directory.CreateTempSubdirectory("vh-hud-window-").FullName;
        // Without VH_SHOTS the pictures go into the temporary directory, which is deleted at the
        // end of a passing run; set the variable to keep them.
        var shot = Path.Combine(Environment.GetEnvironmentVariable("VH_SHOTS") ?? dataDir, "hud.png");
        var options = GameOptions.Parse(["--data-dir", dataDir, "--scene", "game"], out _)!;
        var log = new Logger();
        using var audio = new RaylibAudioBackend(log);
        var engine = GameBoot.CreateEngine(options, new RaylibInputBackend(), audio, log);
        GameBoot.Start(engine, options);
        // The frame limit ends a run whose script is stuck; the first assertion then reports the
        // stage it stopped at.
        var host = new WindowedHost(engine, new WindowedHostOptions { Uncapped = true, QuitAfterFrames = 1500 });
        var script = new Script(engine, host, shot);
        engine.FrameStarted += script.OnFrame;
        // The world is destroyed even if the loop throws, while the audio backend it uses is still
        // open.
        try { host.Run(); }
        finally { engine.World.DestroyAll(); }

        Assert.True(script.Stage == "done", $"the script stopped at: {script.Stage}");
        Assert.Equal(engine.Localization.Get("Obj/cup"), script.Label);
        Assert.Equal(engine.Localization.Get("TipCogerText"), script.Hint);
        Assert.True(File.Exists(shot));
        // Holding the cup while aiming at the book: the full-hands line, and the drop key's hint.
        Assert.Equal(engine.Localization.Get("Obj/book") + "\n" + engine.Localization.Get("TipDosManosYaText"), script.HoldingLabel);
        Assert.Equal(engine.Localization.Get("TipTirarText"), script.DropHint);
        Assert.Equal(engine.Localization.Get("TipCambiarText"), script.UseHint);
        Assert.Empty(log.UnexpectedErrors());
        // Reached only when all checks pass, so a failed run leaves its data directory behind.
        Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// A small state machine: OnFrame looks at the current stage, and a case acts only when its
    /// frame count or elapsed time is reached. Frames that match no case simply pass.
    /// </summary>
    private sealed class Script(Engine engine, WindowedHost host, string shot)
    {
        public string Stage { get; private set; } = "loading";
        public string Label { get; private set; } = "";
        public string Hint { get; private set; } = "";
        private int wait;
        private float since;
        private GameObject? cup, book;

        public void OnFrame()
        {
            // Counted before the switch, so the first frame after a change of stage sees 1, not 0.
            wait++;
            switch (Stage)
            {
                // A missing LoadLevelScript counts as still loading, so the staging cannot begin
                // before the loader exists and has finished.
                case "loading" when GameGestor.Instance is not null && !(LoadLevelScript.Instance?.IsLoading ?? true) && Elapsed > 0.3f:
                    Stage_();
                    Next("staging");
                    break;
                // The HUD and the hands are awaited because the core staged before has to create
                // them first; the half second leaves them time to start.
                case "staging" when ZelkHud.Instance is not null && InteractionManagerScript.Instance is not null && Elapsed > 0.5f:
                    // The scene binds the controls canvas when it starts; this HUD came later.
                    GameGestor.Instance!.CVControles = ZelkHud.Instance!.ControlsCanvas;
                    GameGestor.Instance.InitParty();
                    Next("playing");
                    break;
                // Aims once, on the 30th frame. The next case reads the screen only after 1.5 s,
                // which gives the aim, the label and the hint time to settle.
                case "playing" when wait == 30:
                    LookAt(cup!);
                    break;
                case "playing" when Elapsed > 1.5f:
                    var hud = (DefaultHUD)ZelkHud.Instance!;
                    Label = hud.InteractionLabel!.text;
                    // A hidden hint is recorded as empty, so text left in a hidden widget cannot
                    // satisfy the assertions.
                    Hint = hud.interactHint!.IsShown ? hud.interactHint.hintText!.text : "";
                    host.CaptureFrame(shot);
                    Next("taking");
                    break;
                case "taking" when wait == 2:
                    // The take is called directly on the hands because the window uses the real
                    // input backend, with no simulated keys. The gaze moves to the book at once,
                    // with the cup already asked for.
                    InteractionManagerScript.Instance!.DoInteractAction();
                    LookAt(book!);
                    break;
                case "taking" when Elapsed > 1f:
                    var two = (DefaultHUD)ZelkHud.Instance!;
                    HoldingLabel = two.InteractionLabel!.text;
                    DropHint = two.dropitemHint!.IsShown ? two.dropitemHint.hintText!.text : "";
                    UseHint = two.interactHint!.IsShown ? two.interactHint.hintText!.text : "";
                    // The second picture gets its own name, hud-holding.png beside hud.png, so it
                    // does not overwrite the first.
                    host.CaptureFrame(shot.Replace(".png", "-holding.png", StringComparison.Ordinal));
                    Next("captured");
                    break;
                // Quits on the third frame of this stage, leaving frames for the requested capture
                // to be written.
                case "captured" when wait > 2:
                    Next("done");
                    engine.Quit();
                    break;
            }
        }

        public string HoldingLabel { get; private set; } = "";
        public string DropHint { get; private set; } = "";
        public string UseHint { get; private set; } = "";

        /// <summary>
        /// Turns the camera's transform towards the target's position, then has the controller
        /// update to that rotation, so the two agree on where the player looks.
        /// </summary>
        private static void LookAt(GameObject target)
        {
            var cam = CamController.instance!;
            cam.transform.rotation = MathUtil.LookRotation(target.transform.position - cam.transform.position, Vector3.UnitY);
            cam.UpdateCameraToCurrentRotation();
        }

        // Waits are in game seconds: an uncapped window runs frames of a millisecond or two.
        private float Elapsed => engine.Clock.time - since;

        /// <summary>
        /// Frame count and start time are reset together with the stage, so each guard in OnFrame
        /// measures from the entry to its own stage.
        /// </summary>
        private void Next(string stage)
        {
            Stage = stage;
            wait = 0;
            since = engine.Clock.time;
        }

        /// <summary>A floor, a table at the props' height and a lamp over it.</summary>
        private static void BuildRoom(World world)
        {
            var floor = world.CreateObject("TestFloor");
            floor.layer = 26;
            // Half of the 0.2 m thickness lies below the centre at -0.1, which puts the walking
            // surface at exactly 0.
            floor.transform.position = new Vector3(0, -0.1f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(20, 0.2f, 20);
            var floorLook = floor.AddComponent<Platform.Rendering.ShapeRenderer>();
            floorLook.size = new Vector3(20, 0.2f, 20);
            var table = world.CreateObject("TestTable");
            // The table top is at 0.79 m (0.75 plus half of 0.08), just under the lowest prop
            // centre at 0.8, and the four props lie within its edges.
            table.transform.position = new Vector3(0.5f, 0.75f, 1.4f);
            table.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.08f, 0.9f);
            var tableLook = table.AddComponent<Platform.Rendering.ShapeRenderer>();
            tableLook.size = new Vector3(1.6f, 0.08f, 0.9f);
            var lamp = world.CreateObject("TestLamp");
            lamp.transform.position = new Vector3(0.5f, 2.5f, 1.2f);
            lamp.AddComponent<Platform.Rendering.Light>().range = 8;
        }

        /// <summary>
        /// Clears the scene's own player and HUD first, then builds the room, the core and the
        /// props. The core's templates and start point are set in the same call that adds it,
        /// before another frame runs.
        /// </summary>
        private void Stage_()
        {
            var world = engine.World;
            // The scene's own level brought a player, camera, hands and HUD; this test stages its own.
            foreach (var name in new[] { "Level", "Player", "PlayerCamera", "InteractionManager", "InGameHud", "MainCamera" })
                if (world.Find(name) is { } standIn) world.DestroyImmediate(standIn);
            BuildRoom(world);
            GameGestor.Instance!.CancelInvoke();
            Platform.Assets.Template T(string id) => engine.Assets.LoadTemplate(id, new Platform.Data.DataContext("test"), null);
            var start = world.CreateObject("PlayerStart").AddComponent<PlayerStart>();
            // The player starts 0.8 m short of the cup along Z and at the same X, so the cup is
            // straight ahead.
            start.transform.position = new Vector3(0.5f, 0.95f, 0.4f);
            var core = world.CreateObject("Core").AddComponent<ZelkCore>();
            core.InGameHud = T("hud/InGameHud");
            core.InteractionPrefab = T("hud/InteractionManager");
            core.ThePlayer = T("player/Player");
            core.TheCamera = T("player/PlayerCamera");
            core.puntoIni = start;
            (string id, Vector3 at)[] props = [("Cup", new(0.5f, 0.84f, 1.2f)), ("Book", new(0.1f, 0.81f, 1.5f)), ("Vase", new(0.95f, 0.94f, 1.6f)), ("Key", new(0.3f, 0.8f, 1.15f))];
            foreach (var (id, at) in props)
            {
                var go = engine.Instantiate(T("props/" + id));
                go.transform.position = at;
                // Only the cup and the book are remembered, as targets for LookAt; the vase and
                // the key just stand on the table.
                if (id == "Cup") cup = go;
                if (id == "Book") book = go;
            }
        }
    }
}
