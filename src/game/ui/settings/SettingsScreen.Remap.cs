using System.Numerics;
using Platform.Input;
using Platform.Localization;
using Platform.UI;
using Raylib_cs;

// The remapping screen: every action with its two keys and its pad button, the controls two
// actions share shown in red and named, and the way back to the game's own controls.
public sealed partial class SettingsScreen
{
    private const int RemapVisible = 8;
    private const float RemapTop = -250f, RemapStep = 60f;
    /// <summary>Seconds the screen listens for a control before it gives up.</summary>
    private const float ListenSeconds = 6f;
    private static readonly RemapSlot[] Slots = [RemapSlot.Key1, RemapSlot.Key2, RemapSlot.Pad];
    private static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();

    private readonly List<(GameObject row, BindingCell[] cells)> remapRows = new();
    private PressButton? restoreButton;
    private UIText? remapPosition;
    private int remapFirst;

    private sealed class Capture
    {
        public required BindingCell Cell;
        public bool WaitingForRelease = true;
        public float Left = ListenSeconds;
    }

    private Capture? capture;

    /// <summary>The cell listening for a control, if any.</summary>
    public BindingCell? Listening => capture?.Cell;

    public void OpenRemap()
    {
        returnPage = pageShown < TabCount ? pageShown : 3;
        ShowPage(RemapPage);
        if (remapRows.Count > 0) Engine.UI.SetSelected(remapRows[0].cells[0].gameObject);
    }

    private void BuildRemap(Platform.Scene.Transform panel)
    {
        remapPage = UiKit.Cover(panel, "RemapPage");
        var header = new[] { ("Set/action", -330f, 560f), ("Set/key", 50f, 220f), ("Set/altKey", 280f, 220f), ("Set/pad", 510f, 220f) };
        foreach (var (term, x, w) in header)
            Term(UiKit.Text(UiKit.Node(remapPage.transform, "Head " + term, new Vector2(x, -330), new Vector2(w, 50)), 30, UiKit.Dim), term);
        var list = UiKit.Node(remapPage.transform, "Actions", Vector2.Zero, new Vector2(1300, 600));
        foreach (var action in ControlRemap.Present(Engine.Input.Defaults))
        {
            var row = UiKit.Node(list.transform, action.LabelTerm, Vector2.Zero, new Vector2(1300, 54));
            Term(UiKit.Text(UiKit.Node(row.transform, "Label", new Vector2(-330, 0), new Vector2(560, 54)), 32, UiKit.Ink, TextAlign.Left), action.LabelTerm);
            var cells = new BindingCell[Slots.Length];
            for (var i = 0; i < Slots.Length; i++)
                cells[i] = BindingCell.Build(UiKit.Node(row.transform, Slots[i].ToString(), new Vector2(50 + i * 230, 0), new Vector2(220, 50)), action, Slots[i], BeginListening, MoveRemapRow);
            remapRows.Add((row, cells));
        }
        remapPosition = UiKit.Text(UiKit.Node(remapPage.transform, "Position", new Vector2(560, 222), new Vector2(200, 36)), 24, UiKit.Dim, TextAlign.Right);
        restoreButton = PressButton.Build(UiKit.Node(remapPage.transform, "RestoreDefaults", new Vector2(0, 330), new Vector2(420, 60)), "", 32, RestoreDefaults);
        Term(restoreButton.Label!, "Set/restoreDefaults");
        remapPage.SetActive(false);
    }

    /// <summary>Shows the rows from <paramref name="first"/> on, as many as fit.</summary>
    private void ShowRemapWindow(int first)
    {
        remapFirst = Math.Clamp(first, 0, Math.Max(0, remapRows.Count - RemapVisible));
        for (var i = 0; i < remapRows.Count; i++)
        {
            var shown = i >= remapFirst && i < remapFirst + RemapVisible;
            remapRows[i].row.SetActive(shown);
            if (shown) remapRows[i].row.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, RemapTop + (i - remapFirst) * RemapStep);
        }
        // Where the list stands, so a player knows there is more below (the wheel and the arrows scroll it).
        if (remapPosition is not null)
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            var last = Math.Min(remapRows.Count, remapFirst + RemapVisible);
            remapPosition.text = (remapFirst + 1).ToString(inv) + "–" + last.ToString(inv) + " / " + remapRows.Count.ToString(inv);
        }
        RefreshRemap();
    }

    /// <summary>
    /// Along a row the selection keeps to the row's cells that can change (and stays put at its
    /// ends); up and down it keeps its column and scrolls the list, and leaves it past the ends.
    /// </summary>
    private bool MoveRemapRow(BindingCell cell, Vector2 move)
    {
        var index = remapRows.FindIndex(r => Array.IndexOf(r.cells, cell) >= 0);
        if (index < 0) return false;
        if (move.X != 0)
        {
            var cells = remapRows[index].cells;
            var along = Array.IndexOf(cells, cell) + (move.X > 0 ? 1 : -1);
            if (along >= 0 && along < cells.Length && cells[along].IsInteractable()) Engine.UI.SetSelected(cells[along].gameObject);
            return true;
        }
        var direction = move.Y > 0 ? 1 : -1;
        var target = index + direction;
        if (target < 0 || target >= remapRows.Count) return false;
        if (target < remapFirst) ShowRemapWindow(target);
        else if (target >= remapFirst + RemapVisible) ShowRemapWindow(target - RemapVisible + 1);
        var column = Array.IndexOf(remapRows[index].cells, cell);
        var next = remapRows[target].cells[column];
        // The pad's column of the movement keys cannot be changed: the row's first key takes the selection.
        Engine.UI.SetSelected((next.IsInteractable() ? next : remapRows[target].cells[0]).gameObject);
        return true;
    }

    /// <summary>Every cell shows its control and whether another action of its context shares it.</summary>
    private void RefreshRemap()
    {
        if (remapPage is null) return;
        var b = Engine.Input.Current;
        var shared = ControlRemap.Conflicts(b);
        foreach (var (_, cells) in remapRows)
            foreach (var cell in cells)
            {
                var a = cell.action!;
                var control = ControlRemap.At(b, a, cell.slot);
                cell.interactable = ControlRemap.CanRemap(a, cell.slot);
                cell.listening = capture?.Cell == cell;
                cell.conflict = control is { } c && shared.Exists(s => s.Control == c && s.Actions.Contains(a));
                cell.Text = cell.listening ? Engine.Localization.Get("Set/pressKey")
                    : !cell.interactable ? Engine.Localization.Get("Key/PadLeftStick")
                    : control is { } shown ? KeyNames.Of(Engine, shown) : "—";
            }
    }

    private void BeginListening(BindingCell cell)
    {
        if (!ControlRemap.CanRemap(cell.action!, cell.slot)) return;
        capture = new Capture { Cell = cell };
        Engine.UI.NavigationPaused = true;
        SetStatus(Engine.Localization.Get(cell.slot == RemapSlot.Pad ? "Set/listenPad" : "Set/listenKey"), false);
        RefreshRemap();
    }

    private void StopListening()
    {
        if (capture is null) return;
        capture = null;
        Engine.UI.NavigationPaused = false;
        RefreshRemap();
    }

    /// <summary>
    /// Waits until nothing is held (the press that started listening must not be taken), then
    /// takes the first control pressed. Esc gives up on a key slot, unless Esc is one of the
    /// action's own controls in the game's bindings; any key gives up on a pad slot.
    /// </summary>
    private void Listen()
    {
        var c = capture!;
        c.Left -= Time.unscaledDeltaTime;
        if (c.Left <= 0f)
        {
            StopListening();
            SetStatus("", false);
            return;
        }
        var pressed = Pressed();
        if (c.WaitingForRelease)
        {
            if (pressed is null) c.WaitingForRelease = false;
            return;
        }
        if (pressed is not { } control) return;
        var a = c.Cell.action!;
        var escape = new Control(ControlKind.Key, (int)KeyboardKey.Escape);
        var giveUp = c.Cell.slot == RemapSlot.Pad ? control.IsKeyboardOrMouse
            : control == escape && !ControlRemap.ControlsOf(Engine.Input.Defaults, a).Contains(escape);
        if (giveUp)
        {
            StopListening();
            SetStatus("", false);
            return;
        }
        if (!ControlRemap.Fits(a, c.Cell.slot, control))
        {
            c.WaitingForRelease = true;
            SetStatus(Engine.Localization.Get("Set/cannotUse").Replace("{key}", KeyNames.Of(Engine, control), StringComparison.Ordinal), true);
            return;
        }
        ControlRemap.Use(Engine, ControlRemap.With(Engine.Input.Current, a, c.Cell.slot, control));
        StopListening();
        ReportShared(a, control);
    }

    /// <summary>Names the actions that now share the control, or says it is free.</summary>
    private void ReportShared(RemapAction a, Control control)
    {
        var loc = Engine.Localization;
        var others = ControlRemap.SharedWith(Engine.Input.Current, a, control).Select(o => loc.Get(o.LabelTerm)).ToList();
        if (others.Count == 0) SetStatus("", false);
        else SetStatus(loc.Get("Set/alsoUsedBy").Replace("{key}", KeyNames.Of(Engine, control), StringComparison.Ordinal) + " " + string.Join(", ", others), true);
    }

    private Control? Pressed()
    {
        var input = Engine.Input.Backend;
        foreach (var k in AllKeys)
            if (input.IsKeyDown(k)) return new Control(ControlKind.Key, (int)k);
        foreach (var m in MouseButtons)
            if (input.IsMouseButtonDown(m)) return new Control(ControlKind.Mouse, (int)m);
        if (input.IsGamepadAvailable(0))
            foreach (var p in PadButtons)
                if (input.IsGamepadButtonDown(0, p)) return new Control(ControlKind.PadButton, (int)p);
        return null;
    }

    private void RestoreDefaults()
    {
        StopListening();
        ControlRemap.RestoreDefaults(Engine);
        RefreshRemap();
        SetStatus(Engine.Localization.Get("Set/restored"), false);
    }

    private void SetStatus(string text, bool warning)
    {
        if (status is null) return;
        status.text = text;
        status.color = warning ? UiKit.Warning : UiKit.Dim;
    }
}
