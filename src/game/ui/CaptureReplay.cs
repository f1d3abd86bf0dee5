/*
 * Fills the window after a capture with the log's text beside a map assembled from plain UI
 * images, made anew each time the object is enabled. OnEnable takes the lines from the controller
 * that GestorIA holds; without a controller or lines nothing is built, otherwise Grow enlarges the
 * neighbouring panel and Build creates the content. OnDisable removes the content and puts the
 * panel back. The panel fields carry the earlier layout from Grow to OnDisable, and content is the
 * root through which Clear removes what was built.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// "How she found you", in the window after a capture: the lines of her decisions' log and a small
/// map of the floor she caught the player on, with her trail, the noises she heard, where she saw
/// the player and the capture. Built when the window opens; the window grows to hold it and is
/// given back its size when it closes. After a death that was not her capture it stays hidden.
/// </summary>
public sealed class CaptureReplay : Behaviour
{
    public static readonly Vector2 MapSize = new(360, 200);
    private static readonly Vector2 GrownPanel = new(1000, 620);
    private static readonly Vector2 GrownPanelAt = new(0, 10);
    private static readonly Vector4 RoomColor = new(0.55f, 0.45f, 0.38f, 0.9f);
    private static readonly Vector4 TrailColor = new(0.75f, 0.2f, 0.2f, 0.9f);
    private static readonly Vector4 NoiseColor = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Vector4 SeenColor = new(0.9f, 0.95f, 1f, 1f);
    private static readonly Vector4 CaughtColor = new(1f, 0.1f, 0.1f, 1f);
    private const int MaxTrailDots = 80;

    /// <summary>The lines shown by the last opening, for the tests and the log.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    /// <summary>
    /// Set only while the panel is enlarged; null tells OnDisable there is no layout to restore.
    /// </summary>
    private RectTransform? panel;
    private Vector2 panelSize, panelAt;
    private GameObject? content;

    protected override void OnEnable()
    {
        var her = GestorIA.Instance?.controller;
        Lines = her is not null ? CaptureStory.Lines(Engine, her) : [];
        // Content left from an earlier opening goes before the early return, so an opening without
        // lines shows none of it.
        Clear();
        if (Lines.Count == 0 || her is null) return;
        Grow();
        Build(her);
    }

    protected override void OnDisable()
    {
        Clear();
        if (panel is null) return;
        panel.sizeDelta = panelSize;
        panel.anchoredPosition = panelAt;
        panel = null;
    }

    /// <summary>
    /// Saves the size and place before overwriting them, since OnDisable restores from those
    /// copies. Without a sibling named Panel it changes nothing, and Build still runs.
    /// </summary>
    private void Grow()
    {
        panel = transform.parent?.Find("Panel")?.gameObject.GetComponent<RectTransform>();
        if (panel is null) return;
        (panelSize, panelAt) = (panel.sizeDelta, panel.anchoredPosition);
        panel.sizeDelta = GrownPanel;
        panel.anchoredPosition = GrownPanelAt;
    }

    private void Clear()
    {
        if (content is null) return;
        World.Destroy(content);
        content = null;
    }

    private void Build(StateController her)
    {
        content = World.CreateObject("ReplayContent", transform);
        Rect(content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var title = Child(content, "Title", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 40));
        Text(title, Engine.Localization.Get("Replay/title"), 32, TextAlign.TopLeft, new Vector4(0.85f, 0.78f, 0.65f, 1f));
        // The anchors stretch over the parent, so the negative size is what is left out: 360 + 30
        // = 390 units across for the map and its gap, 44 down for the title.
        var lines = Child(content, "Lines", new Vector2(0, 0), new Vector2(1, 1), new Vector2(MapSize.X + 30, 44), new Vector2(-(MapSize.X + 30), -44));
        Text(lines, string.Join('\n', Lines), 27, TextAlign.TopLeft, new Vector4(0.8f, 0.74f, 0.66f, 1f));
        var map = Child(content, "Map", new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 44), MapSize);
        var back = map.AddComponent<UIImage>();
        back.color = new Vector4(0.05f, 0.04f, 0.04f, 0.9f);
        back.raycastTarget = false;
        DrawMap(map, her);
    }

    private void DrawMap(GameObject map, StateController her)
    {
        var log = her.decisions;
        // The last logged decision gives the place of capture; with an empty log her present
        // position stands in.
        var caught = log.Count > 0 ? log[log.Count - 1].Her : her.transform.position;
        // Raised a little so that a position on a cell's lower face, or just under it, still falls
        // within that cell's height.
        var floorY = caught.Y + 0.3f;
        var cells = RenderWorld.Of(Engine).Cells;
        var area = Platform.Rendering.Bounds.Empty;
        var floorCells = new List<Platform.Rendering.Bounds>();
        for (var i = 0; i < cells.Count; i++)
        {
            var b = cells[i].WorldBounds;
            if (floorY < b.Min.Y || floorY > b.Max.Y) continue;
            floorCells.Add(b);
            area = area.Encapsulate(b);
        }
        // Trail points and the capture widen the area, so their dots fit the map even where no
        // cell covers them.
        for (var i = 0; i < log.TrailCount; i++) area = area.Encapsulate(log.Trail(i));
        area = area.Encapsulate(caught);
        // A floor longer front to back than across is turned a quarter, so its long side runs along the wide map.
        var turned = area.Size.Z > area.Size.X;
        Vector2 Flat(Vector3 p) => turned ? new Vector2(p.Z, p.X) : new Vector2(p.X, p.Z);
        // At least one unit each way, so an area with no extent cannot divide by zero below.
        var span = Vector2.Max(Flat(area.Size), Vector2.One);
        // The smaller ratio keeps proportions and leaves 8 units at each edge. A 40 by 20 span
        // gives min(344 / 40, 184 / 20) = 8.6, drawn 344 by 172 with margins of 8 and 14.
        var scale = MathF.Min((MapSize.X - 16) / span.X, (MapSize.Y - 16) / span.Y);
        var origin = Flat(area.Min);
        // The floor sits in the middle of the map.
        var margin = (MapSize - (span * scale)) * 0.5f;
        Vector2 ToMap(Vector3 p) => margin + ((Flat(p) - origin) * scale);

        foreach (var b in floorCells)
        {
            var min = ToMap(b.Min);
            var room = Child(map, "Room", Vector2.Zero, Vector2.Zero, min, Flat(b.Size) * scale);
            var img = room.AddComponent<UIImage>();
            img.color = RoomColor;
            img.outline = 2f;
            img.raycastTarget = false;
        }
        // Whole-number division thins long trails: 200 points give a step of 2 and 100 dots, while
        // anything under 160 is drawn in full.
        var step = Math.Max(1, log.TrailCount / MaxTrailDots);
        for (var i = 0; i < log.TrailCount; i += step) Dot(map, ToMap(log.Trail(i)), 5f, TrailColor);
        for (var i = 0; i < log.Count; i++)
        {
            ref readonly var e = ref log[i];
            // Entries logged before the current game began are passed over.
            if (e.Time < her.partyStartedAt) continue;
            if (e.Cause == StateCause.HeardNoise) Dot(map, ToMap(e.Where), 11f, NoiseColor);
            else if (e.Cause == StateCause.SawPlayer) Dot(map, ToMap(e.Where), 11f, SeenColor);
        }
        Dot(map, ToMap(caught), 14f, CaughtColor);
    }

    private void Dot(GameObject map, Vector2 at, float size, Vector4 color)
    {
        // The given point is the dot's centre, but Rect places a corner, hence the half-size
        // shift: size 14 at (100, 50) starts at (93, 43).
        var dot = Child(map, "Dot", Vector2.Zero, Vector2.Zero, at - new Vector2(size * 0.5f), new Vector2(size));
        var img = dot.AddComponent<UIImage>();
        img.color = color;
        img.roundness = 1f;
        img.raycastTarget = false;
    }

    private GameObject Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 at, Vector2 size)
    {
        var go = World.CreateObject(name, parent.transform);
        Rect(go, anchorMin, anchorMax, at, size);
        return go;
    }

    private static void Rect(GameObject go, Vector2 anchorMin, Vector2 anchorMax, Vector2 at, Vector2 size)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        // A zero pivot makes anchoredPosition the rectangle's minimum corner, which the map and
        // dot arithmetic relies on.
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = at;
        rect.sizeDelta = size;
    }

    private static void Text(GameObject go, string text, float size, TextAlign align, Vector4 color)
    {
        var t = go.AddComponent<UIText>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color;
        t.wrap = true;
    }
}
