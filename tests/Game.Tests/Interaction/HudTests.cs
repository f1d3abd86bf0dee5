/*
 * Checks what the interaction HUD shows for what is aimed at and held. HudTests plays real props
 * through HandsWorld, where the hands fill a data record and the HUD turns it into label, reticle
 * and key hints; the first test reads the record, the others mostly the widgets. HudVariantTests
 * covers the timed notification and the icon-only HUD, which gets its record written by hand.
 * After a change of aim the tests step a few frames before reading, since the change has to pass
 * through the record to the widgets.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;
using zelk;
using static zelk.BaseInteraccion;

namespace Game.Tests.Interaction;

public class HudTests
{
    /// <summary>
    /// Takes one snapshot of the HUD. The arrays are in the order interact, drop, undock, and a
    /// hidden hint gives an empty text, so stale words in a hidden widget do not count. The store
    /// hint is not included and is read separately.
    /// </summary>
    private static (string label, Vector4 reticle, bool[] shown, string[] hints) Screen(HandsWorld w)
    {
        var hints = new[] { w.Hud.interactHint!, w.Hud.dropitemHint!, w.Hud.unDockHint! };
        return (w.Hud.InteractionLabel!.text, w.Hud.Reticle!.color,
            hints.Select(h => h.IsShown).ToArray(), hints.Select(h => h.IsShown ? h.hintText!.text : "").ToArray());
    }

    [Fact]
    public void The_record_tells_what_is_aimed_at_and_held()
    {
        using var w = new HandsWorld();
        w.Settle();
        Assert.Equal((eInteractionType.NULL_TYPE, eInteractionType.NULL_TYPE, ""), (w.Data.heldType, w.Data.lookedAtType, w.Data.lookedAtInteractionString));

        // Settle runs again after the cup is added, because its label is localised only 0.25 s
        // after it starts.
        var cup = w.Prop("Cup", 1f);
        w.Settle();
        Assert.Equal((eInteractionType.PICKUP, w.Text("Obj/cup"), true), (w.Data.lookedAtType, w.Data.lookedAtInteractionString, w.Data.lookedAtPickupInteractionsAllowedWhenHoldingObject));

        w.Use();
        Assert.Equal((eInteractionType.PICKUP, w.Text("Obj/cup"), true, eInteractionType.NULL_TYPE),
            (w.Data.heldType, w.Data.heldObjectInteractionString, w.Data.heldObjectinteractionsAllowedWhenHoldingObject, w.Data.lookedAtType));
        w.Throw();
        // The thrown cup is switched off so that it cannot get between the eye and the lock.
        cup.SetActive(false);

        var door = w.Prop("Lock", 1f);
        w.Settle();
        // Using the lock does not put it in the hand: it stays the aimed object, and its text now
        // says that a key is needed.
        w.Use();
        w.G.Step();
        Assert.Equal((eInteractionType.ACTIVATE, w.Text("Obj/lockNeedsKey"), true, true),
            (w.Data.lookedAtType, w.Data.lookedAtInteractionString, w.Data.cerradura, w.Data.lookedAtActivateAllowedWhenHoldingObject));
        Assert.Same(door, w.Hands.currentInteractableObject);
    }

    [Fact]
    public void The_hud_shows_the_name_the_reticle_and_the_take_hint_and_hides_them_when_nothing_is_aimed_at()
    {
        using var w = new HandsWorld();
        var cup = w.Prop("Cup", 1f);
        w.Settle();
        var (label, reticle, shown, hints) = Screen(w);
        Assert.Equal(w.Text("Obj/cup"), label);
        Assert.Equal(w.Hud.activeReticle.color, reticle);
        Assert.Equal([true, false, false], shown);
        Assert.Equal(w.Text("TipCogerText"), hints[0]);
        Assert.True(w.Hud.InteractionLabelScale > 1.1f, "the label grows in");

        cup.SetActive(false);
        // Half a second gives the label time to shrink; its text and the reticle colour are
        // compared exactly, the scale only against a small limit.
        w.G.StepSeconds(0.5f);
        (label, reticle, _, _) = Screen(w);
        Assert.Equal(("", w.Hud.inactiveReticle.color), (label, reticle));
        Assert.True(w.Hud.InteractionLabelScale < 0.05f, "and shrinks away");
    }

    [Fact]
    public void Holding_a_pickup_and_aiming_at_another_shows_the_full_hands_line_and_the_unavailable_reticle()
    {
        using var w = new HandsWorld();
        w.Prop("Cup", 1f);
        w.Prop("Book", 1f, side: 1f);
        w.Settle();
        w.Use();
        w.G.Step();
        var (_, _, shown, hints) = Screen(w);
        // With the cup in hand and nothing aimed at, only the middle entry, the drop hint, is
        // shown.
        Assert.Equal([false, true, false], shown);
        Assert.Equal(w.Text("TipTirarText"), hints[1]);

        w.Look(new Vector3(1, 0, 1));
        w.G.Step(2);
        var (label, reticle, _, _) = Screen(w);
        // The label joins the aimed object's name and the full-hands line with a line break, so
        // the name stays visible although the book is marked unavailable.
        Assert.Equal(w.Text("Obj/book") + "\n" + w.Text("TipDosManosYaText"), label);
        Assert.Equal(w.Hud.unavailableReticle.color, reticle);
    }

    [Fact]
    public void An_item_that_cannot_be_taken_now_shows_why_and_no_hint()
    {
        using var w = new HandsWorld();
        var key = w.Prop("Key", 1f).GetComponent<InteractableInventoryItemScript>()!;
        w.Settle();
        // The key is blocked only after it has settled, so the HUD has to replace the normal name
        // with the reason while the aim stays the same.
        key.CambiaPickup(false);
        w.G.Step(2);
        var (label, _, shown, _) = Screen(w);
        Assert.Equal(w.Text("notAllowedPick"), label);
        Assert.Equal([false, false, false], shown);
    }

    [Fact]
    public void With_hints_off_no_hint_shows_whatever_is_aimed_at()
    {
        using var w = new HandsWorld();
        // Two situations that would otherwise bring up hints are tried with the switch off: a cup
        // in front of free hands, then a light switch while the cup is held.
        w.Hud.controlHintUIEnabled = false;
        w.Prop("Cup", 1f);
        w.Prop("LightSwitch", 1f, side: 1f);
        w.Settle();
        Assert.Equal([false, false, false], Screen(w).shown);
        w.Use();
        w.Look(new Vector3(1, 0, 1));
        w.G.Step(2);
        Assert.Equal([false, false, false], Screen(w).shown);
    }

    [Fact]
    public void The_store_key_hint_shows_while_an_item_could_go_into_the_inventory()
    {
        using var w = new HandsWorld();
        var store = w.Hud.storeHint!;
        w.Prop("Cup", 1f);
        w.Prop("Key", 1f, side: 1f);
        w.Settle();
        // A cup gives no store hint although it can be taken; the hint appears below only once the
        // key is aimed at.
        Assert.False(store.IsShown);
        w.Look(new Vector3(1, 0, 1));
        w.G.Step(2);
        Assert.Equal((true, w.Text("TipAlmacenarText")), (store.IsShown, store.hintText!.text));
        Assert.Equal("F", store.keyLabel!.text);
        w.Use();
        // The hint outlasts the taking, since an item in the hand can still be stored. It goes
        // once F has put the item away.
        Assert.True(store.IsShown);
        w.Store();
        Assert.False(store.IsShown);
    }

    /// <summary>
    /// Each row gives the flag and the texts expected on the use and drop hints. With the flag on,
    /// use offers the exchange and drop the throw; with it off, the use hint carries the throw text
    /// and an empty string means the drop hint is hidden.
    /// </summary>
    [Theory]
    [InlineData(true, "TipCambiarText", "TipTirarText")]
    [InlineData(false, "TipTirarText", "")]
    public void With_full_hands_the_use_key_offers_the_exchange_and_the_drop_key_the_throw(bool desktop, string useHint, string dropHint)
    {
        using var w = new HandsWorld();
        w.Hud.dropHintFollowsHand = desktop;
        w.Prop("Cup", 1f);
        w.Prop("Book", 1f, side: 1f);
        w.Settle();
        w.Use();
        w.Look(new Vector3(1, 0, 1));
        w.G.Step(2);
        var (_, _, _, hints) = Screen(w);
        Assert.Equal((w.Text(useHint), dropHint.Length == 0 ? "" : w.Text(dropHint)), (hints[0], hints[1]));
    }

    [Fact]
    public void A_cutscene_hides_reticle_label_and_hints_at_once_and_they_return_after_it()
    {
        using var w = new HandsWorld();
        w.Prop("Cup", 1f);
        w.Settle();
        w.Hands.BeginCutscene(false);
        // No step is taken between BeginCutscene and these checks, so the widgets must be hidden
        // by the call itself and not by the next HUD update.
        Assert.False(w.Hud.Reticle!.enabled);
        Assert.False(w.Hud.InteractionLabel!.enabled);
        Assert.Equal([false, false, false], Screen(w).shown);
        Assert.True(w.Body.playerFrozen);
        Assert.False(w.Body.movementEnabled);
        // Further frames must not bring the reticle back while the cup is still straight ahead.
        w.G.Step(3);
        Assert.False(w.Hud.Reticle.enabled);

        w.Hands.EndCutscene(false);
        w.G.Step(2);
        Assert.Equal((true, true, w.Text("Obj/cup")), (w.Hud.Reticle.enabled, w.Hud.InteractionLabel.enabled, w.Hud.InteractionLabel.text));
        Assert.False(w.Body.playerFrozen);
    }

    [Fact]
    public void A_right_to_left_language_shows_the_label_in_its_own_widget_and_the_label_does_not_grow()
    {
        Assert.True(DefaultHUD.IsRightToLeft("ar"));
        Assert.False(DefaultHUD.IsRightToLeft("English"));
        using var w = new HandsWorld();
        // The flag is set directly and the language stays as it was, so the same text is expected,
        // only in the other widget. The normal label must be empty and must not grow.
        w.Hud.usingArabic = true;
        w.Prop("Cup", 1f);
        w.Settle();
        Assert.Equal(w.Text("Obj/cup"), w.Hud.arabText!.text);
        Assert.Equal("", w.Hud.InteractionLabel!.text);
        Assert.True(w.Hud.InteractionLabelScale < 0.05f);
    }

    [Fact]
    public void The_game_manager_shows_the_hud_canvas_and_its_texts_are_readable_at_720p()
    {
        using var w = new HandsWorld();
        var canvas = w.Hud.ControlsCanvas!;
        Assert.False(canvas.enabled);
        w.Prop("Cup", 1f);
        w.Settle();
        // The canvas stays off even with a cup in view until the game manager's AfterInicio turns
        // it on.
        GameGestor.Instance!.AfterInicio();
        Assert.True(canvas.enabled);

        w.G.StepSeconds(0.3f);
        var ui = w.Engine.UI;
        ui.ScreenSize = new Vector2(1280, 720);
        ui.Layout();
        var commands = new List<UIDrawCommand>();
        // The draw list is built after the layout for 1280 by 720, so the font sizes checked below
        // are those drawn at that window size.
        ui.BuildDrawList(commands);
        // Empty texts are dropped, so the 20 pixel minimum applies only to words the player can
        // see.
        var hudTexts = commands.Where(c => c.Kind == UIDrawKind.Text && c.Text is { Length: > 0 }).ToList();
        Assert.Contains(hudTexts, c => c.Text == w.Text("Obj/cup"));
        Assert.Contains(hudTexts, c => c.Text == "E / " + w.Text("Key/MouseLeft"));
        Assert.All(hudTexts, c => Assert.True(c.FontSize >= 20f, $"'{c.Text}' is {c.FontSize} px high"));
    }
}

/// <summary>
/// Covers the notification label and the HUD that shows icons in place of words.
/// </summary>
public class HudVariantTests
{
    [Fact]
    public void A_notification_stays_for_its_duration_then_fades_and_clears()
    {
        using var w = new HandsWorld();
        var label = w.Hud.NotificationLabel!;
        w.Hud.ShowNotification("Saved");
        w.G.StepSeconds(2f);
        Assert.Equal(("Saved", 1f), (label.text, label.color.W));
        w.G.StepSeconds(4f);
        // Six seconds after the call the text is gone, but the alpha is back at 1; left at 0 it
        // would make the next notification invisible.
        Assert.Equal(("", 1f), (label.text, label.color.W));
        Assert.False(w.Hud.fadingNotificationText);
    }

    /// <summary>
    /// Columns are held type, aimed type, usable while holding, dock occupied and expected icon,
    /// where null means no icon. Holding a PICKUP and aiming at ACTIVATE gives "twoHands", or
    /// "activate" if the object allows use while holding; an occupied dock shows nothing.
    /// </summary>
    [Theory]
    [InlineData(eInteractionType.NULL_TYPE, eInteractionType.NULL_TYPE, false, false, null)]
    [InlineData(eInteractionType.NULL_TYPE, eInteractionType.PICKUP, false, false, "pickup")]
    [InlineData(eInteractionType.INVENTORY, eInteractionType.PICKUP, false, false, "handsFull")]
    [InlineData(eInteractionType.PICKUP, eInteractionType.ACTIVATE, false, false, "twoHands")]
    [InlineData(eInteractionType.PICKUP, eInteractionType.ACTIVATE, true, false, "activate")]
    [InlineData(eInteractionType.PICKUP, eInteractionType.PUT_BACK, false, false, "putBack")]
    [InlineData(eInteractionType.NULL_TYPE, eInteractionType.DOCK, false, true, null)]
    [InlineData(eInteractionType.NULL_TYPE, eInteractionType.DOCK, false, false, "dock")]
    public void The_icon_hud_picks_the_icon_of_what_is_aimed_at_and_what_is_held(eInteractionType held, eInteractionType aimed, bool usableWhileHolding, bool occupied, string? icon)
    {
        using var g = new GameHarness();
        var hud = g.World.CreateObject("IconHud");
        // The object stays inactive until its child images and sprites are in place, so the HUD
        // first runs on a complete tree.
        hud.SetActive(false);
        foreach (var child in new[] { "Reticle", "InteractionIcon", "NotificationIcon" })
            g.World.CreateObject(child, hud.transform).AddComponent<Platform.UI.UIImage>();
        var icons = hud.AddComponent<MinimalHUD>();
        var looks = new Dictionary<string, ReticleLook>
        {
            ["pickup"] = icons.interactionIconPickup, ["handsFull"] = icons.interactionIconHandsFull,
            ["twoHands"] = icons.interactionIconActivateTwoHands, ["activate"] = icons.interactionIconActivate,
            ["putBack"] = icons.interactionIconPutBack, ["dock"] = icons.interactionIconDock,
        };
        var n = 0;
        // Every look gets its own sprite name, "icon0", "icon1" and so on, so a matching name can
        // only come from the expected look.
        foreach (var look in looks.Values) look.sprite = "icon" + n++;
        hud.SetActive(true);
        g.Step();
        // There are no hands in this world, so the test fills the record itself and the next step
        // makes the HUD read it.
        var d = icons.HUDData;
        (d.heldType, d.lookedAtType, d.lookedAtActivateAllowedWhenHoldingObject, d.lookedAtDockOccupied) = (held, aimed, usableWhileHolding, occupied);
        g.Step();
        var shown = icons.InteractionIcon!;
        Assert.Equal(icon is not null, shown.enabled);
        if (icon is not null) Assert.Equal(looks[icon].sprite, shown.sprite);
    }
}
