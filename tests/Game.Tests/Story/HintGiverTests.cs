using Platform.UI;
using zelk;

namespace Game.Tests.Story;

/// <summary>The hint giver and its rows: a row hands its item over once, then shows as spent.</summary>
public class HintGiverTests
{
    private static ItemPuzz Row(StoryWorld w, int hint)
    {
        var row = w.G.World.CreateObject("HintRow" + hint);
        row.AddComponent<RectTransform>();
        var button = row.AddComponent<UIButton>();
        var text = w.G.World.CreateObject("Text", row.transform);
        text.AddComponent<RectTransform>();
        text.AddComponent<UIText>().text = "a hint";
        var tick = w.G.World.CreateObject("Check", row.transform);
        tick.AddComponent<RectTransform>();
        var item = row.AddComponent<ItemPuzz>();
        item.numItem = hint;
        item.check = tick;
        w.G.StepSeconds(0.3f);
        Assert.Same(button, item.touch);
        return item;
    }

    private static Platform.Scene.GameObject Vase(StoryWorld w) =>
        w.G.Engine.Instantiate(w.G.Engine.Assets.LoadTemplate("props/Vase", new Platform.Data.DataContext("test"), null));

    [Fact]
    public void A_row_hands_its_item_over_once_and_then_shows_as_spent()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var row = Row(w, 23);
        var hands = InteractionManagerScript.Instance!;
        Assert.False(row.check!.activeSelf);
        Assert.True(row.touch!.interactable);

        row.touch.onClick.Invoke();
        w.G.Step();
        Assert.Same(w.Tasks.chapterZero!.taza, hands.currentHeldObject);
        Assert.True(row.gastado);
        Assert.True(row.check.activeSelf);
        Assert.False(row.touch.interactable);
        Assert.Equal(w.G.Engine.Localization.Get("usedItem"), row.myFrase!.text);

        // Spent: choosing it again hands nothing over.
        var vase = Vase(w);
        hands.DropHeldObject();
        hands.holdObjectFromGameLoad(vase);
        w.G.Step();
        row.DameItem();
        w.G.Step();
        Assert.Same(vase, hands.currentHeldObject);
    }

    [Fact]
    public void Hint_7_hands_the_bucket_over_and_fills_it()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var giver = w.Game.GetComponent<AdsGestion>()!;
        giver.cubobasura = Vase(w);
        w.Tasks.step = 5;
        var row = Row(w, 7);
        row.DameItem();
        w.G.Step();
        Assert.Same(giver.cubobasura, InteractionManagerScript.Instance!.currentHeldObject);
        Assert.True(w.Tasks.cuboRelleno);
        Assert.True(row.gastado);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    public void The_blue_and_red_keys_are_handed_over(int hint)
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var giver = w.Game.GetComponent<AdsGestion>()!;
        var key = Vase(w);
        if (hint == 12) giver.llaveblue = key;
        else giver.llavered = key;
        Row(w, hint).DameItem();
        w.G.Step();
        Assert.Same(key, InteractionManagerScript.Instance!.currentHeldObject);
    }

    [Fact]
    public void A_hint_without_a_hand_over_only_empties_the_hand_and_spends_the_row()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var hands = InteractionManagerScript.Instance!;
        hands.holdObjectFromGameLoad(Vase(w));
        w.G.Step();
        var row = Row(w, 32);
        // The hint window stops the game while it is open.
        HintWindow.Instance!.Open();
        Assert.Equal(0f, w.G.Engine.Clock.timeScale);
        row.DameItem();
        w.G.Step();
        Assert.Null(hands.currentHeldObject);
        Assert.True(row.gastado);
        Assert.Equal(1f, w.G.Engine.Clock.timeScale);
    }
}

/// <summary>The hint window: reached from the pause menu, it stops the game, and a row or its close key closes it.</summary>
public class HintWindowTests
{
    [Fact]
    public void The_pause_menu_opens_the_hint_window_and_a_row_or_the_close_key_closes_it()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var hints = HintWindow.Instance!;
        Assert.False(hints.IsOpen);
        PlayerMoves.Tap(w.G, Raylib_cs.KeyboardKey.Escape);
        var pause = w.G.World.Find("HintsButton")!;
        Assert.True(pause.activeInHierarchy);
        pause.GetComponent<UIButton>()!.onClick.Invoke();
        w.G.Step();
        Assert.True(hints.IsOpen);
        Assert.Equal(0f, w.G.Engine.Clock.timeScale);
        Assert.False(w.G.Engine.Input.CursorLocked);

        w.G.World.Find("HintCup")!.GetComponent<ZelkMenuButton>()!.Press();
        w.G.Step();
        Assert.False(hints.IsOpen);
        Assert.Equal(1f, w.G.Engine.Clock.timeScale);
        Assert.Same(w.Tasks.chapterZero!.taza, zelk.InteractionManagerScript.Instance!.currentHeldObject);

        hints.Open();
        w.G.Step();
        Assert.True(hints.IsOpen);
        Assert.False(w.G.World.Find("HintCup")!.GetComponent<ZelkMenuButton>()!.IsInteractable());
        PlayerMoves.Tap(w.G, Raylib_cs.KeyboardKey.X);
        Assert.False(hints.IsOpen);
        Assert.Equal(1f, w.G.Engine.Clock.timeScale);
    }

    [Fact]
    public void The_pad_alone_chooses_a_row_of_the_hint_window()
    {
        using var w = new StoryWorld();
        w.G.Input.GamepadConnected = true;
        w.SkipToPlay();
        var hints = HintWindow.Instance!;
        hints.Open();
        w.G.Step(2);
        void Pad(Raylib_cs.GamepadButton b)
        {
            w.G.Input.Press(b);
            w.G.Step();
            w.G.Input.Release(b);
            w.G.Step();
        }
        for (var i = 0; i < 8 && w.G.Engine.UI.Selected?.name != "HintCup"; i++) Pad(Raylib_cs.GamepadButton.LeftFaceDown);
        Assert.Equal("HintCup", w.G.Engine.UI.Selected?.name);
        Pad(Raylib_cs.GamepadButton.RightFaceDown);
        Assert.False(hints.IsOpen);
        Assert.Same(w.Tasks.chapterZero!.taza, zelk.InteractionManagerScript.Instance!.currentHeldObject);
    }
}

/// <summary>The house story's HUD button for the hint window, and the window played with keys and the pad alone.</summary>
public class HintWindowKeysTests
{
    private static void TapPad(GameHarness g, Raylib_cs.GamepadButton button)
    {
        g.Input.GamepadConnected = true;
        g.Input.Press(button);
        g.Step();
        g.Input.Release(button);
        g.Step();
    }

    [Fact]
    public void The_HUD_button_names_its_key_and_the_window_is_used_with_keys_or_the_pad()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var g = w.G;
        var hints = HintWindow.Instance!;
        var button = g.World.Find("HintsHudButton")!;
        g.Step();
        Assert.True(button.activeInHierarchy);
        Assert.EndsWith("[J]", button.GetComponent<ButtonKey>()!.Label);

        // Its key opens the window; the selection starts on the first row and the arrows move it.
        PlayerMoves.Tap(g, Raylib_cs.KeyboardKey.J);
        Assert.True(hints.IsOpen);
        Assert.False(button.activeSelf);
        Assert.Equal(0f, g.Engine.Clock.timeScale);
        var ui = g.Engine.Get<UISystem>()!;
        g.Step();
        Assert.Equal("HintKey", ui.Selected?.name);
        PlayerMoves.Tap(g, Raylib_cs.KeyboardKey.Down);
        Assert.Equal("HintCup", ui.Selected?.name);
        // Enter chooses the row: the cup is handed over, and the same press is no use in the house.
        PlayerMoves.Tap(g, Raylib_cs.KeyboardKey.Enter);
        Assert.False(hints.IsOpen);
        Assert.Same(w.Tasks.chapterZero!.taza, InteractionManagerScript.Instance!.currentHeldObject);
        Assert.Equal(1f, g.Engine.Clock.timeScale);

        // The pad: its right trigger opens the window and A chooses the row selected, whose item
        // stays in the hand (A is also the use button); B closes it, and so does the cancel key,
        // without opening the pause menu. The hands come back two frames after a close.
        g.Step(2);
        TapPad(g, Raylib_cs.GamepadButton.RightTrigger2);
        g.Step();
        Assert.True(hints.IsOpen);
        Assert.Equal("HintKey", ui.Selected?.name);
        var keyRow = ui.Selected!.GetComponent<ItemPuzz>()!;
        TapPad(g, Raylib_cs.GamepadButton.RightFaceDown);
        g.Step(3);
        Assert.True(keyRow.gastado);
        Assert.False(hints.IsOpen);
        Assert.Same(w.Tasks.chapterZero.llaveSotano, InteractionManagerScript.Instance.currentHeldObject);
        TapPad(g, Raylib_cs.GamepadButton.RightTrigger2);
        Assert.True(hints.IsOpen);
        TapPad(g, Raylib_cs.GamepadButton.RightFaceRight);
        Assert.False(hints.IsOpen);
        g.Step(2);
        PlayerMoves.Tap(g, Raylib_cs.KeyboardKey.J);
        Assert.True(hints.IsOpen);
        PlayerMoves.Tap(g, Raylib_cs.KeyboardKey.Escape);
        g.Step(2);
        Assert.False(hints.IsOpen);
        Assert.False(ZelkMenu.Instance!.menuActive);
        Assert.Equal(InteractionManagerScript.eInteractionState.FREE, InteractionManagerScript.Instance.currentInteractionState);
        Assert.Equal(1f, g.Engine.Clock.timeScale);

        // During a film the button is gone and its key does nothing.
        InteractionManagerScript.Instance.BeginCutscene(false);
        g.Step();
        Assert.False(button.activeSelf);
        PlayerMoves.Tap(g, Raylib_cs.KeyboardKey.J);
        Assert.False(hints.IsOpen);
    }
}

/// <summary>The hints that hand a puzzle its part: the weapon's parts are counted only while they lie in the world.</summary>
public class PuzzleHintTests
{
    private sealed class Parts : IWeaponPartsPuzzle, ILiquidPuzzle
    {
        public int counted, recipes;
        public void PartesWeapon() => counted++;
        public void AbreRecipe() => recipes++;
        public void CompleteLiquidoPuzz() { }
    }

    [Fact]
    public void A_weapon_part_counts_once_and_not_at_all_once_taken()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var giver = w.Game.GetComponent<AdsGestion>()!;
        var parts = new Parts();
        giver.mPuzPesca = parts;
        giver.mRan = parts;
        giver.weap1 = w.G.World.CreateObject("WeaponPart1");
        giver.weap2 = w.G.World.CreateObject("WeaponPart2");
        // The player already picked the second part up.
        giver.weap2.SetActive(false);

        foreach (var hint in new[] { 27, 27, 28 })
        {
            giver.qItem = hint;
            giver.CompletadoHint();
        }
        Assert.Equal(1, parts.counted);
        Assert.False(giver.weap1.activeSelf);

        giver.qItem = 14;
        giver.CompletadoHint();
        Assert.Equal(1, parts.recipes);
    }
}
