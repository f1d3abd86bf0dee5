using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;
using zelk;
using static zelk.BaseInteraccion;

namespace Game.Tests.Interaction;

public class HudTests
{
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

        var cup = w.Prop("Cup", 1f);
        w.Settle();
        Assert.Equal((eInteractionType.PICKUP, w.Text("Obj/cup"), true), (w.Data.lookedAtType, w.Data.lookedAtInteractionString, w.Data.lookedAtPickupInteractionsAllowedWhenHoldingObject));

        w.Use();
        Assert.Equal((eInteractionType.PICKUP, w.Text("Obj/cup"), true, eInteractionType.NULL_TYPE),
            (w.Data.heldType, w.Data.heldObjectInteractionString, w.Data.heldObjectinteractionsAllowedWhenHoldingObject, w.Data.lookedAtType));
        w.Throw();
        cup.SetActive(false);

        var door = w.Prop("Lock", 1f);
        w.Settle();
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
        Assert.Equal([false, true, false], shown);
        Assert.Equal(w.Text("TipTirarText"), hints[1]);

        w.Look(new Vector3(1, 0, 1));
        w.G.Step(2);
        var (label, reticle, _, _) = Screen(w);
        Assert.Equal(w.Text("Obj/book") + "\n" + w.Text("TipDosManosYaText"), label);
        Assert.Equal(w.Hud.unavailableReticle.color, reticle);
    }

    [Fact]
    public void An_item_that_cannot_be_taken_now_shows_why_and_no_hint()
    {
        using var w = new HandsWorld();
        var key = w.Prop("Key", 1f).GetComponent<InteractableInventoryItemScript>()!;
        w.Settle();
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
    public void A_cutscene_hides_reticle_label_and_hints_at_once_and_they_return_after_it()
    {
        using var w = new HandsWorld();
        w.Prop("Cup", 1f);
        w.Settle();
        w.Hands.BeginCutscene(false);
        Assert.False(w.Hud.Reticle!.enabled);
        Assert.False(w.Hud.InteractionLabel!.enabled);
        Assert.Equal([false, false, false], Screen(w).shown);
        Assert.True(w.Body.playerFrozen);
        Assert.False(w.Body.movementEnabled);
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
        GameGestor.Instance!.AfterInicio();
        Assert.True(canvas.enabled);

        w.G.StepSeconds(0.3f);
        var ui = w.Engine.UI;
        ui.ScreenSize = new Vector2(1280, 720);
        ui.Layout();
        var commands = new List<UIDrawCommand>();
        ui.BuildDrawList(commands);
        var hudTexts = commands.Where(c => c.Kind == UIDrawKind.Text && c.Text is { Length: > 0 }).ToList();
        Assert.Contains(hudTexts, c => c.Text == w.Text("Obj/cup"));
        Assert.Contains(hudTexts, c => c.Text == w.Text("HUD/keyUse"));
        Assert.All(hudTexts, c => Assert.True(c.FontSize >= 20f, $"'{c.Text}' is {c.FontSize} px high"));
    }
}
