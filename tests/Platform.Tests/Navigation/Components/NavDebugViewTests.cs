using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Navigation.Components;

public class NavDebugViewTests
{
    [Fact]
    public void QueuesCellsNearTheFocusAndThePathOnlyWhenSwitchedOn()
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var agent = s.Agent(new Vector3(2f, 0f, 1f));
        var draw = DebugDraw.Of(s.Engine);
        draw.enabled = true;
        s.Frames();
        agent.SetDestination(new Vector3(8f, 0f, 1f));
        s.Frames();
        Assert.Equal(0, draw.Lines.Length);

        var view = s.Navigation.DebugView;
        view.showPaths = true;
        s.Frames();
        var pathLines = draw.Lines.Length;
        Assert.Equal(agent.pathCorners.Length, pathLines);

        view.showSurface = true;
        view.focus = new Vector3(2f, 0f, 1f);
        view.surfaceRadius = 1f;
        s.Frames();
        var surfaceLines = draw.Lines.Length - agent.pathCorners.Length;
        var cells = surfaceLines / 4;
        // About pi square metres of floor in cells of 0.15 m.
        Assert.InRange(cells, 80, 160);
        foreach (var line in draw.Lines[..surfaceLines].ToArray())
            Assert.True(Vector2.Distance(new(line.From.X, line.From.Z), new(2f, 1f)) < 1.2f);

        draw.enabled = false;
        s.Frames();
        Assert.Equal(0, draw.Lines.Length);
    }
}
