/*
 * Boots the game scene, lays a floor and a start point, gives a core the four shipped templates,
 * and plays one party through to a cutscene and a reload. Level only builds that world and steps
 * no frame after adding the core, so the test decides when start-up runs. The order matters: the
 * singletons are read after the first steps, InitParty then places and frees the player, and only
 * after that can the cup be put before the eyes, taken and held.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using zelk;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Game.Tests.Interaction;

/// <summary>The level core with the shipped player, camera, HUD and hands templates in the game scene.</summary>
public class LevelCoreTests
{
    private static (GameHarness g, ZelkCore core, PlayerStart start) Level()
    {
        var g = new GameHarness();
        g.Boot("game");
        g.RunUntilLoaded();
        HandsWorld.ClearStandIns(g.World);
        var floor = g.World.CreateObject("Floor");
        floor.layer = 26;
        floor.AddComponent<BoxCollider>().size = new Vector3(30, 1, 30);
        // The box is 1 high and centred half a unit down, so its top lies at y = 0, under the
        // start point at 0.95.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        var start = g.World.CreateObject("PlayerStart").AddComponent<PlayerStart>();
        start.transform.position = new Vector3(2, 0.95f, -3);
        // A quarter turn makes the start's forward differ from the world's, so the cup is found
        // only if the player also takes the start's rotation.
        start.transform.rotation = MathUtil.FromEuler(0, 90, 0);
        var core = g.World.CreateObject("Core").AddComponent<ZelkCore>();
        Platform.Assets.Template T(string id) => g.Engine.Assets.LoadTemplate(id, new Platform.Data.DataContext("test"), null);
        // The templates and the start point are filled in before the next step, because the core
        // needs them when it starts.
        core.InGameHud = T("hud/InGameHud");
        core.InteractionPrefab = T("hud/InteractionManager");
        core.ThePlayer = T("player/Player");
        core.TheCamera = T("player/PlayerCamera");
        core.puntoIni = start;
        return (g, core, start);
    }

    [Fact]
    public void The_core_starts_everything_in_order_and_a_party_hands_the_player_a_working_pair_of_hands()
    {
        var (g, core, start) = Level();
        using var _ = g;
        g.StepSeconds(0.1f);
        Assert.NotNull(ZelkHud.Instance);
        Assert.NotNull(InteractionManagerScript.Instance);
        Assert.NotNull(InventoryManagerScript.Instance);
        Assert.Same(ZelkPlayer.Instance!.transform, CamController.instance!.player);
        var hands = InteractionManagerScript.Instance!;
        // Hands exist before a party but are suspended; InitParty is what leads to working ones.
        Assert.Equal(InteractionManagerScript.eInteractionState.SUSPENDED, hands.currentInteractionState);

        // A cup on a table in front of where the player will stand, at eye height.
        g.StepSeconds(0.5f);
        var cup = g.Engine.Instantiate(g.Engine.Assets.LoadTemplate("props/Cup", new Platform.Data.DataContext("test"), null));
        // Kinematic, so the cup hangs where it is put instead of falling out of view.
        cup.GetComponent<Rigidbody>()!.isKinematic = true;
        var eyes = ZelkPlayer.Instance.Eyes!;
        GameGestor.Instance!.InitParty();
        g.StepSeconds(0.2f);
        Assert.True(Vector3.Distance(start.transform.position, ZelkPlayer.Instance.transform.position) < 0.05f);
        var control = ZelkPlayer.Instance.GetComponent<ControlPlayer>()!;
        Assert.False(control.playerFrozen);
        Assert.True(control.enabled);
        // Worked out only now, since InitParty has moved the player and the eyes with it.
        cup.transform.position = eyes.position + start.transform.forward * 1.2f;
        g.StepSeconds(0.5f);
        Assert.Same(cup, hands.currentInteractableObject);

        // The key is down for one step only, so it counts as a single use.
        g.Input.Press(KeyboardKey.E);
        g.Step();
        g.Input.Release(KeyboardKey.E);
        g.Step(3);
        Assert.Same(cup, hands.currentHeldObject);
        Assert.True(cup.transform.IsChildOf(CamController.instance.transform));

        // A cutscene stops the body; the next party puts it back at the start.
        hands.BeginCutscene(false);
        Assert.True(control.playerFrozen);
        // About 9 units from the start, far outside the 0.05 tolerance, so the next check passes
        // only if Reload itself moves the player; no step runs in between.
        ZelkPlayer.Instance.transform.position = new Vector3(-4, 0.95f, 4);
        core.Reload();
        Assert.True(Vector3.Distance(start.transform.position, ZelkPlayer.Instance.transform.position) < 0.05f);
    }
}
