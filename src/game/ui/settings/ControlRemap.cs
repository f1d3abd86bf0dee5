using Platform.Hosting;
using Platform.Input;
using Platform.Prefs;
using Raylib_cs;

/// <summary>Where in an action's controls a remapping goes: its first or second key (or mouse button), or its pad button.</summary>
public enum RemapSlot { Key1, Key2, Pad }

/// <summary>
/// An action the player can move to other controls: a named button, or one direction of a named
/// axis (the movement keys). Actions of one context (play, menus, films) must not share a control;
/// those of different contexts may, as Enter both confirms in menus and could jump in play.
/// </summary>
public sealed record RemapAction(string Input, string LabelTerm, string Context, bool? AxisPositive = null)
{
    public bool IsAxis => AxisPositive is not null;

    /// <summary>Menus are worked with the keys and the pointer: a mouse button there would click twice.</summary>
    public bool TakesMouse => Context != ControlRemap.MenuContext;
}

/// <summary>Two or more actions of one context on the same control.</summary>
public sealed record RemapConflict(Control Control, IReadOnlyList<RemapAction> Actions);

/// <summary>
/// The remapping screen's model: reads what an action is bound to, binds it elsewhere, finds the
/// controls two actions share, goes back to the game's own controls, and keeps the player's
/// changes in bindings.json. What it writes is built from parsed controls, so the file always
/// reads back through the same checks as a hand-written one.
/// </summary>
public static class ControlRemap
{
    public const string PlayContext = "play", MenuContext = "menu", FilmContext = "film";
    public const string FileName = "bindings.json";

    /// <summary>Keys the window keeps for itself (full screen, the debug view): never offered to an action.</summary>
    public static readonly KeyboardKey[] Reserved = [KeyboardKey.F11, KeyboardKey.F3];

    public static readonly RemapAction[] Actions =
    [
        new("Vertical", "Ctl/forward", PlayContext, true),
        new("Vertical", "Ctl/back", PlayContext, false),
        new("Horizontal", "Ctl/left", PlayContext, false),
        new("Horizontal", "Ctl/right", PlayContext, true),
        new("Interact", "Ctl/Interact", PlayContext),
        new("Drop", "Ctl/Drop", PlayContext),
        new("Put In Inventory", "Ctl/Put In Inventory", PlayContext),
        new("Inventory", "Ctl/Inventory", PlayContext),
        new("Run", "Ctl/Run", PlayContext),
        new("Crouch", "Ctl/Crouch", PlayContext),
        new("Jump", "Ctl/Jump", PlayContext),
        new("Close", "Ctl/Close", PlayContext),
        new("Hint", "Ctl/Hint", PlayContext),
        new("Hint List", "Ctl/Hint List", PlayContext),
        new("Capture", "Ctl/Capture", PlayContext),
        new("Rope", "Ctl/Rope", PlayContext),
        new("Menu", "Ctl/Menu", PlayContext),
        new("Rate", "Ctl/Rate", PlayContext),
        new("Skip", "Ctl/Skip", FilmContext),
        new("Submit", "Ctl/Submit", MenuContext),
        new("Cancel", "Ctl/Cancel", MenuContext),
        new("Main Menu", "Ctl/Main Menu", MenuContext),
        new("UI Up", "Ctl/UI Up", MenuContext),
        new("UI Down", "Ctl/UI Down", MenuContext),
        new("UI Left", "Ctl/UI Left", MenuContext),
        new("UI Right", "Ctl/UI Right", MenuContext),
        new("Menu Previous Tab", "Ctl/Menu Previous Tab", MenuContext),
        new("Menu Next Tab", "Ctl/Menu Next Tab", MenuContext),
    ];

    /// <summary>The actions these bindings hold (a game without one of them simply does not list it).</summary>
    public static IEnumerable<RemapAction> Present(InputBindings b) =>
        Actions.Where(a => a.IsAxis ? b.Axes.ContainsKey(a.Input) : b.Buttons.ContainsKey(a.Input));

    /// <summary>Every control of an action, in order.</summary>
    public static Control[] ControlsOf(InputBindings b, RemapAction a)
    {
        if (!a.IsAxis) return b.Buttons.TryGetValue(a.Input, out var c) ? c : [];
        if (!b.Axes.TryGetValue(a.Input, out var axis)) return [];
        return a.AxisPositive == true ? axis.Positive : axis.Negative;
    }

    /// <summary>The control in a slot, or null when the slot is empty.</summary>
    public static Control? At(InputBindings b, RemapAction a, RemapSlot slot)
    {
        var keys = 0;
        foreach (var c in ControlsOf(b, a))
        {
            if (slot == RemapSlot.Pad)
            {
                if (!c.IsKeyboardOrMouse) return c;
                continue;
            }
            if (!c.IsKeyboardOrMouse) continue;
            if (keys == (slot == RemapSlot.Key1 ? 0 : 1)) return c;
            keys++;
        }
        return null;
    }

    /// <summary>A direction of the movement axes follows its stick, which the pad's slot cannot change.</summary>
    public static bool CanRemap(RemapAction a, RemapSlot slot) => !(a.IsAxis && slot == RemapSlot.Pad);

    /// <summary>Whether a control may go into a slot: keys and mouse buttons into the key slots, pad controls into the pad's.</summary>
    public static bool Fits(RemapAction a, RemapSlot slot, Control c)
    {
        if (!CanRemap(a, slot)) return false;
        if (slot == RemapSlot.Pad) return !c.IsKeyboardOrMouse;
        if (c.Kind == ControlKind.Mouse) return a.TakesMouse;
        return c.Kind == ControlKind.Key && Array.IndexOf(Reserved, (KeyboardKey)c.Code) < 0;
    }

    /// <summary>
    /// A copy of <paramref name="b"/> with <paramref name="c"/> in the slot: it takes the place of the
    /// control there (or is added when the slot is empty), and the same control elsewhere in the
    /// action goes, so an action never lists a control twice and never ends with none.
    /// </summary>
    public static InputBindings With(InputBindings b, RemapAction a, RemapSlot slot, Control c)
    {
        if (!Fits(a, slot, c)) throw new ArgumentException($"{c.Name} cannot go into the {slot} slot of {a.Input}");
        var copy = b.Copy();
        var list = ControlsOf(copy, a).ToList();
        var old = At(copy, a, slot);
        var at = old is { } o ? list.IndexOf(o) : -1;
        if (at >= 0) list[at] = c;
        else list.Add(c);
        for (var i = list.Count - 1; i >= 0; i--)
            if (i != (at >= 0 ? at : list.Count - 1) && list[i] == c) list.RemoveAt(i);
        if (!a.IsAxis) copy.Buttons[a.Input] = [.. list];
        else
        {
            var axis = copy.Axes[a.Input];
            if (a.AxisPositive == true) axis.Positive = [.. list];
            else axis.Negative = [.. list];
            // The button of the same name is "any of the axis's keys" (the movement keys held at all).
            if (copy.Buttons.ContainsKey(a.Input)) copy.Buttons[a.Input] = [.. axis.Negative, .. axis.Positive];
        }
        return copy;
    }

    /// <summary>Every control that two or more actions of one context share, with those actions in screen order.</summary>
    public static List<RemapConflict> Conflicts(InputBindings b)
    {
        var found = new List<RemapConflict>();
        foreach (var context in Actions.Select(a => a.Context).Distinct())
        {
            var users = new Dictionary<Control, List<RemapAction>>();
            foreach (var a in Present(b).Where(a => a.Context == context))
                foreach (var c in ControlsOf(b, a).Distinct())
                {
                    if (!users.TryGetValue(c, out var list)) users[c] = list = new List<RemapAction>();
                    list.Add(a);
                }
            foreach (var (c, list) in users)
                if (list.Count > 1) found.Add(new RemapConflict(c, list));
        }
        return found;
    }

    /// <summary>The other actions of the same context that share <paramref name="c"/> with <paramref name="a"/>.</summary>
    public static IEnumerable<RemapAction> SharedWith(InputBindings b, RemapAction a, Control c) =>
        Present(b).Where(o => o != a && o.Context == a.Context && ControlsOf(b, o).Contains(c));

    /// <summary>Puts <paramref name="b"/> in force for input and every prompt, and keeps it in the player's file.</summary>
    public static void Use(Engine engine, InputBindings b)
    {
        engine.Input.Rebind(b);
        Save(engine);
    }

    /// <summary>Back to the game's own controls, kept so in the player's file too.</summary>
    public static void RestoreDefaults(Engine engine) => Use(engine, engine.Input.Defaults.Copy());

    /// <summary>Writes the player's changes (the entries that differ from the game's own) atomically; without a data folder they last for the run.</summary>
    public static void Save(Engine engine)
    {
        var dir = engine.Options.DataDir;
        if (dir.Length == 0) return;
        try
        {
            AtomicFile.Write(Path.Combine(dir, FileName), engine.Input.Current.OverridesOf(engine.Input.Defaults));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Input:: your controls could not be saved to {FileName} ({ex.Message}); they last for this run.");
        }
    }
}
