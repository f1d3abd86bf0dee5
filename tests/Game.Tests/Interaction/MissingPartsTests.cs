using Platform.Physics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Interaction;

public class MissingPartsTests
{
    /// <summary>
    /// The calls after start-up have no asserts of their own: an exception from any of them would
    /// fail the test.
    /// </summary>
    [Fact]
    public void Hands_without_their_companions_log_each_missing_part_and_keep_running()
    {
        using var g = new GameHarness();
        g.Boot("game");
        g.RunUntilLoaded();
        HandsWorld.ClearStandIns(g.World);
        string[] expected =
        [
            ":: There was no InventoryManagerScript attached to 'LoneHands'. Did you change the ZelkInteractionManager prefab?",
            ":: Cannot find instance of HUD!",
            ":: Player could not be found!",
            ":: Player or its components are missing. Did you change the Player Controller prefab, or forget to tag with 'Player' tag?",
        ];
        // Announced before LoneHands exists, so that no error can come ahead of its expectation.
        foreach (var e in expected) g.Engine.Log.ExpectError(e);
        var hands = g.World.CreateObject("LoneHands").AddComponent<InteractionManagerScript>();
        // Called by hand before any frame has run, so the hands meet every missing companion at
        // once.
        hands.initialize();
        hands.EndCutscene(true);
        g.StepSeconds(0.2f);
        // Use, deposit and drop are all tried with nothing held and no player, the state in which
        // a forgotten null check would throw.
        hands.DoInteractAction();
        hands.Depositar();
        hands.DropHeldObject();
        // The message doubles as the assert's text, so a failure names the line that was not
        // logged.
        foreach (var e in expected) Assert.True(g.Engine.Log.Contains(e, Platform.Diagnostics.LogLevel.Error), e);
        Assert.True(hands.canUpdate);
        // A missing menu is only a warning, which is why it is checked apart and not listed among
        // the expected errors.
        Assert.True(g.Engine.Log.Contains(":: There is no Menu present in your scene.", Platform.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void Objects_missing_their_parts_say_which_and_what_is_missing()
    {
        using var g = new GameHarness();
        g.Boot("game");
        g.RunUntilLoaded();
        HandsWorld.ClearStandIns(g.World);
        string[] expected =
        [
            ":: Cannot find  Interaction Manager! Is there an ECore prefab in your scene?",
            "ZelkInteractableInventoryItemScript:: Object 'Bodiless' has no Rigidbody. Inventory items must have a physics body.",
            "ZelkInteractableInventoryItemScript:: Object 'Bodiless' has no ZelkInventoryConsumer attached, but is marked as consumable! Consuming this item will cause errors.",
            "ZelkDefaultHUD:: UI Hints are missing. Did you change the ZelkInteractionManager prefab?",
            "ZelkDefaultHUD:: UI and/or Journal Components are missing. Did you change the ZelkInteractionManager prefab?",
            ":: Cannot find child object 'HintText'(Text). Did you remove or rename it?",
            "ZelkInteractableActivateScript:: Object 'Greedy' is configured to require more than one 'Bateria' but also that the 'Bateria's are in player's hand.",
        ];
        foreach (var e in expected) g.Engine.Log.ExpectError(e);

        var item = g.World.CreateObject("Bodiless");
        // Inactive while it is set up: canBeConsumed must be true before the script wakes, or the
        // complaint about the missing consumer would not be due.
        item.SetActive(false);
        var script = item.AddComponent<InteractableInventoryItemScript>();
        script.canBeConsumed = true;
        item.SetActive(true);
        // These two need no settings, so they are added to active objects directly; what they lack
        // is their child objects and components.
        g.World.CreateObject("BareHud").AddComponent<DefaultHUD>();
        g.World.CreateObject("BareHint").AddComponent<UIHint>();
        var greedy = g.World.CreateObject("Greedy");
        greedy.SetActive(false);
        var act = greedy.AddComponent<ZelkInteraccionActivar>();
        act.requiereObjetoInventario = true;
        act.requiredItemType = InventoryManagerScript.eInventoryItems.Bateria;
        // Two batteries are asked for, yet IN_HAND wants them in the player's hand; that
        // contradiction is what the last expected message reports.
        act.requiredInventoryQuantity = 2;
        act.requiredToBeInHand = ZelkInteraccionActivar.eInventoryRequirementMode.IN_HAND;
        greedy.SetActive(true);
        g.StepSeconds(0.5f);

        foreach (var e in expected) Assert.True(g.Engine.Log.Contains(e, Platform.Diagnostics.LogLevel.Error), e);
        // Both scripts still answer what kind of interaction they are after logging their errors.
        Assert.Equal(BaseInteraccion.eInteractionType.INVENTORY, script.getInteractionType());
        Assert.Equal(BaseInteraccion.eInteractionType.ACTIVATE, act.getInteractionType());
    }
}
