/*
 * Plays the mission with an autoplay bot whose "mission0" route is edited before the game boots.
 * Replace and RemoveHoldingWait swap the steps that take the cup for steps that store it, and the
 * bot then works through the altered route while the test waits for milestones with RunUntil.
 * Between milestones the tests read the mission's faseTe, the hands and the inventory counts. Both
 * finish in PlayToTheEnd, which checks that the chapter is recorded as done.
 */
using zelk;
using static zelk.InventoryManagerScript;

namespace Game.Tests.Missions;

/// <summary>
/// Mission 0 played by the bot through the player's keys with the cup kept in the inventory: a
/// kept item never strands the tea, whether it is taken back into the hand or used from the inventory.
/// </summary>
public class MissionZeroInventoryTests
{
    /// <summary>
    /// Gives the first step with this note, or -1 when there is none, which Replace checks before
    /// using it.
    /// </summary>
    private static int IndexOf(AutoplayRoute route, string note) => route.steps.FindIndex(s => s.note == note);

    /// <summary>Replaces the step with this note by the given ones.</summary>
    private static void Replace(AutoplayRoute route, string note, params AutoplayStep[] with)
    {
        var at = IndexOf(route, note);
        Assert.True(at >= 0, "the route has no step \"" + note + "\"");
        route.steps.RemoveAt(at);
        // Inserting at the freed index keeps the rest of the route in order: two steps put in
        // place of step 5 become steps 5 and 6, and the old step 6 becomes step 7.
        route.steps.InsertRange(at, with);
    }

    /// <summary>
    /// A wait for the hand to hold the target would not end when the item goes straight to the
    /// inventory, so it has to go. Demanding exactly one removal makes the test fail if the route's
    /// waits change.
    /// </summary>
    private static void RemoveHoldingWait(AutoplayRoute route, string target) =>
        Assert.Equal(1, route.steps.RemoveAll(s => s is { @do: "waitUntil", until: "holding" } && s.target == target));

    private static void PlayToTheEnd(GameHarness g, AutoplayBot bot)
    {
        g.PlayToTheEnd(bot, "mission 0");
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        // The finished mission must also be written to the preferences, not just shown on the
        // chapter screen.
        Assert.Equal(1, g.Engine.Prefs.GetInt("nMision1"));
    }

    [Fact]
    public void The_cup_kept_with_F_is_taken_back_from_the_inventory_screen_filled_at_the_tap_and_the_mission_ends()
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 0));
        var route = g.Route("mission0");
        Replace(route, "take the cup",
            new AutoplayStep { @do = "store", note = "keep the cup" },
            new AutoplayStep { @do = "holdFromInventory", target = "Kitchen/taza", note = "take the cup out of the inventory" });
        var bot = g.BootWithBot(route);

        // While there is no inventory instance the comparison with null is false, so the wait
        // simply goes on. The limit is 60 * 400 = 24000.
        g.RunUntil(() => InventoryManagerScript.Instance?.inventoryQuantity(eInventoryItems.CafeCompleto) == 1, "the cup to be kept", 60 * 400);
        var mission = (Mision0)GestorMisiones.Instance!.Script!;
        var cup = mission.taza!.GetComponent<InteractableInventoryItemScript>()!;
        Assert.True(InventoryManagerScript.Instance!.Holds(cup));
        Assert.False(cup.gameObject.activeSelf);
        // Kept straight from the worktop it still counts as taken: the task moves on to the tap.
        Assert.Equal(2, mission.faseTe);
        var hud = (DefaultHUD)ZelkHud.Instance!;
        g.Step(2);
        Assert.True(hud.inventoryHint!.IsShown);

        var hands = InteractionManagerScript.Instance!;
        g.RunUntil(() => hands.InventoryScreenOpen, "the inventory screen to open with its key", 600);
        var screen = g.World.FindObjectOfType<InventoryScreen>()!;
        // The open screen stops game time and frees the cursor; both must be back to normal once
        // the cup is in the hand, as checked below.
        Assert.Equal(0f, g.Engine.Clock.timeScale);
        Assert.False(g.Engine.Input.CursorLocked);
        Assert.Equal(g.Engine.Localization.Get("Obj/cup"), screen.SelectedItem!.ItemName);
        Assert.Equal(g.Engine.Localization.Get("Obj/cupDesc"), screen.infoPanel!.myDescription!.text);

        g.RunUntil(() => hands.currentHeldObject == cup.gameObject, "the cup in the hand from the screen", 600);
        Assert.False(screen.IsOpen);
        Assert.Equal(1f, g.Engine.Clock.timeScale);
        Assert.True(g.Engine.Input.CursorLocked);
        // Taking the cup out must also lower its count, or the same cup would be both held and
        // stored.
        Assert.Equal(0, InventoryManagerScript.Instance.inventoryQuantity(eInventoryItems.CafeCompleto));

        g.RunUntil(() => mission.faseTe >= 3, "the cup filled at the tap", 60 * 60);
        PlayToTheEnd(g, bot);
    }

    [Fact]
    public void The_tea_is_made_and_served_with_the_cup_never_taken_out_of_the_inventory()
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 0));
        var route = g.Route("mission0");
        Replace(route, "take the cup", new AutoplayStep { @do = "store", note = "keep the cup" });
        // Both edits belong together: the step that takes the item becomes a store, and the wait
        // for it to be in the hand is dropped. The hot tea below gets the same pair.
        RemoveHoldingWait(route, "Kitchen/taza");
        Replace(route, "take the hot tea", new AutoplayStep { @do = "store", note = "keep the hot tea" });
        RemoveHoldingWait(route, "Kitchen/tazaBuena");
        var bot = g.BootWithBot(route);

        // The pattern also covers the time before the mission script exists, when it just does not
        // match.
        g.RunUntil(() => GestorMisiones.Instance?.Script is Mision0 { faseTe: >= 3 }, "the tap to fill the kept cup", 60 * 400);
        var mission = (Mision0)GestorMisiones.Instance!.Script!;
        var hands = InteractionManagerScript.Instance!;
        var inventory = InventoryManagerScript.Instance!;
        var cup = mission.taza!.GetComponent<InteractableInventoryItemScript>()!;
        Assert.Null(hands.currentHeldObject);
        Assert.True(inventory.Holds(cup));

        // With the tea in, the kept cup's kind changes and its count goes with it.
        g.RunUntil(() => mission.faseTe >= 4, "the tea to go into the kept cup", 60 * 60);
        // Compared as a pair so that the one cup is seen to move from the first kind to the
        // second, neither lost nor counted twice.
        Assert.Equal((0, 1), (inventory.inventoryQuantity(eInventoryItems.CafeCompleto), inventory.inventoryQuantity(eInventoryItems.BlockEver)));

        // Into the microwave straight from the inventory: the cup leaves it, nothing else does.
        g.RunUntil(() => mission.faseTe >= 6, "the kept cup into the microwave", 60 * 60);
        g.Step();
        Assert.False(inventory.Holds(cup));
        Assert.Equal(0, inventory.inventoryQuantity(eInventoryItems.BlockEver));
        Assert.True(mission.tazaBuena!.activeSelf);

        // The hot tea is a different object, tazaBuena, and is counted under CafeCompleto, the
        // kind the cup had before the tea went in. The count was 0 after that change, so 1 here
        // can only come from the new item.
        g.RunUntil(() => inventory.inventoryQuantity(eInventoryItems.CafeCompleto) == 1, "the hot tea to be kept", 60 * 60);
        PlayToTheEnd(g, bot);
        // Serving from the inventory must use the tea up, leaving nothing behind at the end.
        Assert.Empty(inventory.getInventoryItems());
    }
}
