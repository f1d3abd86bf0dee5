/*
 * Checks that drag positions are reported in canvas units even after the pointer has left the
 * element that was pressed. A recorder on a knob collects the positions of the press and of the
 * drag, while the test moves a simulated mouse in window pixels, one step per change. The press
 * has to land on the knob first, since that is what ties the later drag to it.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;
using Raylib_cs;

namespace Platform.Tests.UI;

public sealed class PointerDragTests : IDisposable
{
    private sealed class DragRecorder : Behaviour, IPointerDownHandler, IDragHandler
    {
        public readonly List<Vector2> Positions = new();
        public void OnPointerDown(PointerEvent e) => Positions.Add(e.Position);
        public void OnDrag(PointerEvent e) => Positions.Add(e.Position);
    }

    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_drag_that_leaves_its_element_is_still_reported_in_its_canvas_units()
    {
        var canvasObject = t.Engine.World.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var knob = t.Engine.World.CreateObject("Knob", canvasObject.transform);
        var rect = knob.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200, 200);
        knob.AddComponent<UIImage>();
        var recorder = knob.AddComponent<DragRecorder>();
        t.Host.Step(2);

        var scale = canvas.ScaleFactor;
        // At a scale of 1 pixels and canvas units would be the same, and a missing conversion
        // would go unnoticed.
        Assert.NotEqual(1f, scale);
        var start = canvas.CanvasToScreen(rect.Rect.Center);
        t.Host.Input.MousePosition = start;
        t.Host.Input.Press(MouseButton.Left);
        t.Host.Step();
        // Far off the knob, over nothing at all.
        var away = new Vector2(5, 5);
        t.Host.Input.MousePosition = away;
        t.Host.Step();
        t.Host.Input.Release(MouseButton.Left);
        t.Host.Step();

        // One entry from the press and one from the move; releasing without moving adds none.
        Assert.Equal(2, recorder.Positions.Count);
        Assert.Equal(rect.Rect.Center.X, recorder.Positions[0].X, 2);
        // At a scale of 2/3, for example, 5 pixels are 7.5 canvas units.
        Assert.Equal(away.X / scale, recorder.Positions[1].X, 2);
        Assert.Equal(away.Y / scale, recorder.Positions[1].Y, 2);
    }
}
