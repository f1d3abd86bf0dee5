/*
 * Uses drawers and cupboards of one shared house and checks position, prompt text, sound and
 * drawing mode at chosen moments of the movement. A use starts a slide or swing that takes time,
 * so each test steps partway, looks, and then steps past the end. Furniture at rest and shut is
 * drawn merged with its room, and must be loose once it has been opened. Because the house is
 * shared, each test leaves its furniture shut, and the mission test also puts the chapter back.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Rendering;
using zelk;

namespace Game.Tests.Furniture;

/// <summary>The house's drawers and cupboards, used through the activation objects the house gives them.</summary>
public class DrawerAndCabinetTests : IClassFixture<FurnitureGame>
{
    private readonly FurnitureGame game;

    public DrawerAndCabinetTests(FurnitureGame game) => this.game = game;

    private GameHarness G => game.G;

    /// <summary>Whether every part under the object is drawn merged with its room.</summary>
    private static bool Merged(Platform.Scene.GameObject part) =>
        part.GetComponentsInChildren<ShapeRenderer>(true) is { Length: > 0 } shapes && shapes.All(s => s.isStatic);

    /// <summary>
    /// Also true for an object with no shapes at all, unlike Merged, which needs at least one. A
    /// part with some static and some loose shapes is neither.
    /// </summary>
    private static bool Loose(Platform.Scene.GameObject part) => part.GetComponentsInChildren<ShapeRenderer>(true).All(s => !s.isStatic);

    [Fact]
    public void A_kitchen_drawer_slides_its_travel_out_and_back_and_ignores_a_use_while_it_moves()
    {
        var use = game.House<ZelkInteraccionActivar>("Kitchen/Units/Cajon1");
        var drawer = use.GetComponent<TomaCajon>()!;
        var shut = drawer.transform.localPosition;
        Assert.Equal(game.Text("Obj/drawerOpen"), use.interactionString);
        Assert.True(Merged(drawer.gameObject));

        game.ClearSounds();
        use.activate();
        G.StepSeconds(0.3f);
        Assert.True(drawer.ocupado);
        var halfway = drawer.transform.localPosition.Z - shut.Z;
        // The slide covers 0.3 in 0.6 s, so after 0.3 s it should be near 0.15; the range allows
        // for a frame or for easing.
        Assert.InRange(halfway, 0.1f, 0.2f);
        // This use comes mid-slide. If it were obeyed, the drawer would not be fully out 0.4 s
        // later and the closing sound would have played.
        use.activate();
        G.StepSeconds(0.4f);
        Assert.Equal(shut + new Vector3(0, 0, 0.3f), drawer.transform.localPosition);
        Assert.True(drawer.abierto);
        Assert.False(drawer.ocupado);
        Assert.Equal(game.Text("Obj/drawerClose"), use.interactionString);
        Assert.True(Loose(drawer.gameObject));
        Assert.True(game.Played("abreCajon"));
        Assert.False(game.Played("cierraCajon"));

        use.activate();
        G.StepSeconds(0.7f);
        Assert.Equal(shut, drawer.transform.localPosition);
        Assert.False(drawer.abierto || drawer.ocupado);
        Assert.Equal(game.Text("Obj/drawerOpen"), use.interactionString);
        Assert.True(Merged(drawer.gameObject));
        Assert.True(game.Played("cierraCajon"));
    }

    [Fact]
    public void An_automatic_drawer_shuts_itself_after_its_wait_and_cannot_be_shut_by_hand_before()
    {
        var drawer = game.House<TomaCajon>("Bedroom1/Dresser/Cajon2");
        var shut = drawer.transform.localPosition;
        drawer.automatico = true;
        drawer.seconWait = 1.5f;

        drawer.AbreCajon();
        G.StepSeconds(0.8f);
        Assert.True(drawer.abierto);
        // At 0.8 s the drawer is open but still busy with its wait, so this call must do nothing.
        drawer.AbreCajon();
        // Now at 1.8 s. A drawer that had obeyed the call would be home by 1.4 s, while the
        // automatic one is still waiting.
        G.StepSeconds(1.0f);
        Assert.True(drawer.abierto && drawer.ocupado);
        Assert.NotEqual(shut, drawer.transform.localPosition);
        // 0.8 + 1.0 s so far: the wait ends at about 2.1 s and the slide home takes 0.6 s more.
        G.StepSeconds(1.0f);
        Assert.Equal(shut, drawer.transform.localPosition);
        Assert.False(drawer.abierto || drawer.ocupado);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void Drawers_answer_not_yet_in_mission_0_and_drop_their_item_need_in_mission_1(int mission, bool opens)
    {
        var drawer = game.House<TomaCajon>("Bedroom2/Dresser/Cajon1");
        var use = drawer.GetComponent<ZelkInteraccionActivar>()!;
        // Set anew for each row, since the mission 1 row clears it on this same drawer.
        use.requiereObjetoInventario = true;
        var menu = GameGestor.Instance!.myMenu!;
        menu.pistas!.text = "";
        GameGestor.Instance.capitulo = mission;
        try
        {
            drawer.AbreCajon();
            G.StepSeconds(0.8f);
            Assert.Equal(opens, drawer.abierto);
            Assert.Equal(opens ? "" : game.Text(TomaCajon.ShutInFirstChapter), menu.pistas.text);
            // Only mission 1 drops the need. Mission 0 refuses to open and leaves it set, and
            // mission 3 opens without touching it.
            Assert.Equal(mission != 1, use.requiereObjetoInventario);
        }
        finally
        {
            // Runs even when an assertion fails: the chapter returns to 2, an opened drawer is
            // shut, and 0.8 s lets the slide finish before another row uses the same drawer.
            GameGestor.Instance.capitulo = 2;
            if (drawer.abierto) drawer.AbreCajon();
            G.StepSeconds(0.8f);
        }
    }

    [Fact]
    public void A_double_cupboard_opens_both_doors_from_either_handle_and_counts_as_open_only_when_they_are()
    {
        var cabinet = game.House<MuebleActivar>("LivingRoom/Sideboard");
        var left = game.House<InteraccionMueble>("LivingRoom/Sideboard/LeftDoor/manivelaIzda");
        var right = game.House<InteraccionMueble>("LivingRoom/Sideboard/RightDoor/manivelaDcha");
        var doors = new[] { cabinet.transform.Find("LeftDoor")!, cabinet.transform.Find("RightDoor")! };
        var rest = doors.Select(d => d.localRotation).ToArray();
        // The angle between a door's resting rotation and its present one, so shut is 0 whatever
        // way the door faces.
        float Swing(int i) => FurnitureGame.Angle(rest[i], doors[i].localRotation);

        game.ClearSounds();
        left.activate();
        G.StepSeconds(0.4f);
        // The cabinet counts as open only at the end of the swing, not from the moment it is used.
        Assert.False(cabinet.isCabinetOpen());
        // Both doors must be partway to 100 degrees although only the left handle was used.
        Assert.All(new[] { Swing(0), Swing(1) }, a => Assert.InRange(a, 20f, 80f));
        Assert.True(game.Played("abrirArmario"));
        // A second use before the clip ends repeats the opening: the doors go on opening.
        right.activate();
        G.StepSeconds(0.6f);
        Assert.True(cabinet.isCabinetOpen());
        Assert.All(new[] { Swing(0), Swing(1) }, a => Assert.Equal(100f, a, 0.5f));
        // Each handle's parent is its door, so this checks the whole door and not just the handle.
        Assert.All(new[] { left, right }, h => Assert.True(Loose(h.transform.parent!.gameObject)));
        Assert.All(new[] { left, right }, h => Assert.Equal(game.Text("Obj/cabinetClose"), h.interactionString));
        // No closing sound so far shows that the second use did not start a closing.
        Assert.False(game.Played("cabinetClose"));

        // The cupboard was first opened from the left and is now shut from the right, so both
        // handles work on one shared state.
        right.activate();
        G.StepSeconds(1.0f);
        Assert.False(cabinet.isCabinetOpen());
        Assert.All(new[] { Swing(0), Swing(1) }, a => Assert.Equal(0f, a, 0.5f));
        Assert.All(new[] { left, right }, h => Assert.Equal(game.Text("Obj/cabinetOpen"), h.interactionString));
        Assert.True(game.Played("cabinetClose"));
        Assert.True(cabinet.GetComponent<Animator>()!.IsInState("Shut"));
        Assert.All(new[] { left, right }, h => Assert.True(Merged(h.transform.parent!.gameObject)));
    }
}
