using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Raylib_cs;

/// <summary>
/// Random play from a seed: it holds and taps the named buttons and axes through the keys and mouse
/// they are bound to, turns the view with mouse moves and now and then points and clicks, all through
/// the scripted devices, so every press takes the path a player's does. In the main menu it presses
/// play again, so a run that left the game comes back to it.
/// </summary>
public sealed class MonkeyDriver
{
    /// <summary>Buttons tapped at random, each with its weight among the taps.</summary>
    private static readonly (string name, int weight)[] Taps =
    [
        ("Interact", 30), ("Drop", 14), ("Put In Inventory", 10), ("Close", 8), ("Crouch", 8),
        ("Jump", 8), ("Skip", 4), ("Submit", 3), ("Menu", 2),
    ];
    private static readonly string[] Axes = ["Horizontal", "Vertical"];

    /// <summary>Chance per frame of a tap while the game runs.</summary>
    private const double TapChance = 0.04;
    /// <summary>Chance per frame of pressing the menu button or clicking while a menu or window holds the game.</summary>
    private const double HeldChance = 0.03;
    /// <summary>Most pixels the mouse moves in one frame.</summary>
    private const float MaxMouseStep = 40f;

    private readonly Engine engine;
    private readonly ScriptedInput input;
    private readonly Random random;
    private readonly List<KeyboardKey> heldKeys = [];
    private readonly List<KeyboardKey> tappedKeys = [];
    private readonly List<MouseButton> tappedButtons = [];
    private readonly int tapTotal;
    private int moveFrames, runFrames, menuWait;
    private Vector2 mouseVelocity;

    public MonkeyDriver(Engine engine, ScriptedInput input, int seed)
    {
        this.engine = engine;
        this.input = input;
        random = new Random(seed);
        foreach (var (_, w) in Taps) tapTotal += w;
    }

    /// <summary>Named presses made so far, for the summary.</summary>
    public int Presses { get; private set; }

    /// <summary>One frame of input, hooked to the frame's start so the frame's poll reads it.</summary>
    public void Step()
    {
        ReleaseTaps();
        // Nothing is pressed while a scene loads: a load takes as many frames as the machine needs, so
        // starting only once it is done keeps a seed's run the same from machine to machine.
        if (engine.Scenes.IsLoading || LoadLevelScript.Instance is { IsLoading: true })
        {
            ReleaseAll();
            return;
        }
        // In the main menu the monkey only starts the game again: its quit button would end the run.
        if (GameGestor.Instance is null)
        {
            BackToTheGame();
            return;
        }
        Move();
        Look();
        if (engine.Clock.Holders.Count > 0)
        {
            if (random.NextDouble() < HeldChance) Held();
        }
        else if (random.NextDouble() < TapChance) Tap(PickTap());
    }

    private void Move()
    {
        if (--moveFrames > 0) return;
        foreach (var key in heldKeys) input.Release(key);
        heldKeys.Clear();
        moveFrames = random.Next(8, 120);
        foreach (var axis in Axes)
        {
            if (engine.Input.AxisOf(axis) is not { } binding) continue;
            var pick = random.Next(4);
            var side = pick == 0 ? binding.Negative : pick >= 2 ? binding.Positive : [];
            if (KeyOf(side) is { } key) Hold(key);
        }
        if (--runFrames <= 0 && random.Next(3) == 0)
        {
            runFrames = random.Next(1, 4);
            if (KeyOf(engine.Input.ControlsOf("Run")) is { } run) Hold(run);
        }
    }

    private void Look()
    {
        mouseVelocity = Vector2.Clamp(mouseVelocity * 0.9f + new Vector2(Gauss() * 6f, Gauss() * 3f), new(-MaxMouseStep), new(MaxMouseStep));
        // Now and then a flick, as a player whips round.
        if (random.Next(400) == 0) mouseVelocity = new Vector2(Gauss() * MaxMouseStep, Gauss() * MaxMouseStep * 0.5f);
        input.MoveMouse(mouseVelocity);
    }

    /// <summary>A menu or window holds the game: point somewhere and click, or press the menu button.</summary>
    private void Held()
    {
        if (random.Next(3) == 0)
        {
            Tap("Menu");
            return;
        }
        var size = engine.Get<Platform.UI.UISystem>()?.ScreenSize ?? new Vector2(1280, 720);
        input.MousePosition = new Vector2((float)random.NextDouble() * size.X, (float)random.NextDouble() * size.Y);
        Tap("Interact");
    }

    /// <summary>In the main menu the play button starts the game again once the menu is idle.</summary>
    private void BackToTheGame()
    {
        if (LoadLevelScript.Instance is not { IsLoading: false } || engine.Scenes.IsLoading) return;
        if (++menuWait < 60) return;
        menuWait = 0;
        engine.World.Find("NewGameButton")?.GetComponent<Platform.UI.UIButton>()?.Click();
    }

    private string PickTap()
    {
        var roll = random.Next(tapTotal);
        foreach (var (name, w) in Taps)
        {
            if (roll < w) return name;
            roll -= w;
        }
        return Taps[0].name;
    }

    private void Tap(string button)
    {
        var controls = engine.Input.ControlsOf(button);
        var usable = 0;
        foreach (var c in controls) if (c.Kind is ControlKind.Key or ControlKind.Mouse) usable++;
        if (usable == 0) return;
        var pick = random.Next(usable);
        foreach (var c in controls)
        {
            if (c.Kind is not (ControlKind.Key or ControlKind.Mouse) || pick-- > 0) continue;
            if (c.Kind == ControlKind.Key)
            {
                input.Press((KeyboardKey)c.Code);
                tappedKeys.Add((KeyboardKey)c.Code);
            }
            else
            {
                input.Press((MouseButton)c.Code);
                tappedButtons.Add((MouseButton)c.Code);
            }
            Presses++;
            return;
        }
    }

    private void Hold(KeyboardKey key)
    {
        input.Press(key);
        heldKeys.Add(key);
        Presses++;
    }

    private void ReleaseTaps()
    {
        foreach (var key in tappedKeys)
            if (!heldKeys.Contains(key)) input.Release(key);
        foreach (var b in tappedButtons) input.Release(b);
        tappedKeys.Clear();
        tappedButtons.Clear();
    }

    private void ReleaseAll()
    {
        foreach (var key in heldKeys) input.Release(key);
        heldKeys.Clear();
        moveFrames = 0;
    }

    private KeyboardKey? KeyOf(IReadOnlyList<Control> controls)
    {
        var keys = 0;
        foreach (var c in controls) if (c.Kind == ControlKind.Key) keys++;
        if (keys == 0) return null;
        var pick = random.Next(keys);
        foreach (var c in controls)
            if (c.Kind == ControlKind.Key && pick-- == 0) return (KeyboardKey)c.Code;
        return null;
    }

    private float Gauss() => (float)(random.NextDouble() + random.NextDouble() + random.NextDouble() - 1.5) * 1.4f;
}
