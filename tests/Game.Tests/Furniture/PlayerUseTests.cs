/*
 * Drives the use of furniture from end to end: stand the player before the piece, look at it, read
 * the HUD label, press E and check that it opened. The rows share one game through the class
 * fixture, so each shuts what it opened before it ends.
 */
using System.Numerics;
using Platform.Physics;
using zelk;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Game.Tests.Furniture;

/// <summary>The player walks up to a drawer or a cupboard, sees its label under the reticle and uses it with the use key.</summary>
public class PlayerUseTests : IClassFixture<FurnitureGame>
{
    private readonly FurnitureGame game;

    public PlayerUseTests(FurnitureGame game) => this.game = game;

    private GameHarness G => game.G;

    [Theory]
    [InlineData("Kitchen/Units/Cajon3", 0f, "Obj/drawerOpen")]
    [InlineData("Bedroom1/Dresser/Cajon1", 3.5f, "Obj/drawerOpen")]
    [InlineData("Kitchen/Alacena/RightDoor/manivelaDcha", 0f, "Obj/cabinetOpen")]
    public void Aimed_at_from_a_step_away_it_shows_its_label_and_the_use_key_opens_it(string path, float floor, string label)
    {
        var target = game.House(path);
        var box = target.GetComponent<BoxCollider>()!;
        var aim = target.transform.TransformPoint(box.center);
        // Flattened so the player stands one metre away horizontally; the height comes from the
        // row's floor, 3.5 + 0.1 for the dresser.
        var facing = target.transform.forward with { Y = 0 };
        var stand = aim + Vector3.Normalize(facing) * 1.0f;
        Place(new Vector3(stand.X, floor + 0.1f, stand.Z), aim);
        G.StepSeconds(0.3f);
        // Aimed again so the label is read with the view on the target, whatever the 0.3 s of
        // stepping did to it.
        Aim(aim);
        G.Step(2);
        Assert.Equal(game.Text(label), ((DefaultHUD)ZelkHud.Instance!).InteractionLabel!.text);

        G.Input.Press(KeyboardKey.E);
        G.Step();
        G.Input.Release(KeyboardKey.E);
        G.StepSeconds(1.2f);
        if (target.GetComponent<TomaCajon>() is { } drawer)
        {
            Assert.True(drawer.abierto);
            drawer.AbreCajon();
        }
        else
        {
            // The handle sits two levels below the cabinet: manivelaDcha, RightDoor, Alacena.
            var cabinet = target.transform.parent!.parent!.gameObject.GetComponent<MuebleActivar>()!;
            Assert.True(cabinet.isCabinetOpen());
            cabinet.closeCabinet();
        }
        G.StepSeconds(1.2f);
    }

    private void Place(Vector3 at, Vector3 lookAt) => PlayerMoves.Place(G, at, lookAt);

    private static void Aim(Vector3 target) => PlayerMoves.Aim(target);
}
