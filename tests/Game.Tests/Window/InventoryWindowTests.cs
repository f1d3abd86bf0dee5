/*
 * Plays a scripted tour through the game scene that keeps four objects, opens the inventory
 * screen, reads what it lists and then takes the cup in hand. WindowGame.Run calls the tour's
 * OnFrame at the start of each frame, where Stage picks the step to run and Next moves to the
 * following one and restarts Elapsed. The tour only records what it sees in its properties. The
 * test asserts on those after the window has closed, so they must be filled before the tour calls
 * Quit.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using zelk;

namespace Game.Tests.Window;

/// <summary>
/// The inventory screen in a real window over the house: open with a teacup, a key and a stack of
/// batteries kept, then the cup held from it. Pictures go to VH_SHOTS when it is set.
/// </summary>
public class InventoryWindowTests
{
    [SkippableWindowFact]
    public void The_inventory_screen_shows_the_kept_cup_and_holding_it_puts_it_in_the_hand()
    {
        // The 4000 frames are a ceiling: a stage whose condition is never met ends the run there,
        // and the first assertion names that stage.
        var (engine, log, shots, tour) = WindowGame.Run("inventory", 4000, (e, h, s) => new Tour(e, h, s));

        Assert.True(tour.Stage == "done", $"the tour stopped at: {tour.Stage}");
        // Four objects go in but three slots are expected, because the two batteries share one.
        // The order matters too: cup, battery, key, although the key is kept before the batteries.
        Assert.Equal([engine.Localization.Get("Obj/cup"), engine.Localization.Get("Obj/battery"), engine.Localization.Get("Obj/key")], tour.Slots);
        // Nothing is selected by the tour, so the panel has to show the cup's text as soon as the
        // screen opens.
        Assert.Equal(engine.Localization.Get("Obj/cupDesc"), tour.Description);
        Assert.True(tour.CupHeld);
        foreach (var name in new[] { "inventory", "inventory-held" })
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), name);
        Assert.Empty(log.UnexpectedErrors());
    }

    private sealed class Tour(Engine engine, WindowedHost host, string shots) : WindowTour(engine, host, shots)
    {
        public string[] Slots { get; private set; } = [];
        public string Description { get; private set; } = "";
        public bool CupHeld { get; private set; }
        /// <summary>
        /// Holds TakeOutMission's answer, so the call is repeated each frame until it returns true.
        /// </summary>
        private bool missionOut;
        private int frames;
        /// <summary>
        /// Kept across stages so that the last one can compare the held object with this very
        /// instance.
        /// </summary>
        private GameObject? cup;

        private static InteractionManagerScript Hands => InteractionManagerScript.Instance!;

        public override void OnFrame()
        {
            // Counted before the switch: a stage entered with frames at 0 sees 1 on its first
            // frame, so "frames > 20" passes on the 21st.
            frames++;
            switch (Stage)
            {
                case "loading" when !missionOut:
                    missionOut = HouseOnly.TakeOutMission(Engine.World);
                    break;
                // Reached only once the mission is out, since the case above catches the stage
                // until then. No Next has run yet, so Elapsed is the clock time itself.
                case "loading" when ZelkPlayer.Instance is not null && GameGestor.Instance is { partida: > 0, enCinematica: false } && Elapsed > 2f:
                    GestorIA.Instance!.ControllerCine(true);
                    Place(new Vector3(-5.6f, 1.0f, -7.4f), new Vector3(-6.3f, 1.0f, -8.6f));
                    Next("keeping");
                    break;
                case "keeping" when Elapsed > 1f:
                    cup = Teacup();
                    Hands.putObjectIntoInventory(cup.GetComponent<InteractableInventoryItemScript>()!, false);
                    foreach (var id in new[] { "Key", "Battery", "Battery" })
                        Hands.putObjectIntoInventory(Engine.Instantiate(Template("props/" + id)).GetComponent<InteractableInventoryItemScript>()!, false);
                    Hands.openInventory();
                    frames = 0;
                    Next("open");
                    break;
                // Time stands still while the screen is up, so the wait is counted in frames.
                case "open" when frames > 20:
                    var screen = Engine.World.FindObjectOfType<InventoryScreen>()!;
                    Slots = screen.Items.Select(i => i.ItemName).ToArray();
                    Description = screen.infoPanel!.myDescription!.text;
                    // The picture is taken as this frame is drawn, so the cup leaves the screen a few frames later.
                    Shot("inventory");
                    frames = 0;
                    Next("holding");
                    break;
                case "holding" when frames > 5:
                    Engine.World.FindObjectOfType<InventoryScreen>()!.Hold();
                    Next("held");
                    break;
                // Waiting on Elapsed also tests the closing: if Hold left the screen up, the clock
                // would stand still and the tour would stop at this stage.
                case "held" when Elapsed > 0.5f:
                    // Compared by reference, so an equal-looking copy of the cup in the hand would
                    // not pass.
                    CupHeld = Hands.currentHeldObject == cup && !Hands.InventoryScreenOpen;
                    Shot("inventory-held");
                    Next("done");
                    Engine.Quit();
                    break;
            }
        }

        private Platform.Assets.Template Template(string id) => Engine.Assets.LoadTemplate(id, new Platform.Data.DataContext("test"), null);

        /// <summary>A kept teacup like the kitchen's, built here because the mission that owns that one is out.</summary>
        private GameObject Teacup()
        {
            var go = Engine.World.CreateObject("taza");
            go.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.1f, 0.1f);
            go.AddComponent<Rigidbody>().isKinematic = true;
            var look = go.AddComponent<ShapeRenderer>();
            look.shape = PrimitiveShape.Cylinder;
            look.size = new Vector3(0.08f, 0.1f, 0.08f);
            var item = go.AddComponent<InteractableInventoryItemScript>();
            // Name and description are localization keys, not text; the test looks up the same
            // keys to get the strings it expects on the screen.
            item.itemName = "Obj/cup";
            item.itemDescription = "Obj/cupDesc";
            item.inventoryItemType = InventoryManagerScript.eInventoryItems.CafeCompleto;
            item.canBeHeld = item.canBeDropped = true;
            return go;
        }
    }
}
