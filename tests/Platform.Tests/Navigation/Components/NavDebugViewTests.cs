/*
 * Checks the navigation debug overlay by counting and measuring the lines it leaves in the
 * engine's debug-draw queue. A test builds the two rooms, steps a frame so the surface bakes, sets
 * the overlay's switches and steps again before it reads `Lines`. That last step matters, because
 * the queue is filled by a frame and not by setting a property. Floor lines, path lines and the
 * outlines of closed cells are told apart by their place in the queue and by colour.
 */
using System.Numerics;
using Platform.Navigation;
using Platform.Rendering;
using Platform.Diagnostics;

namespace Platform.Tests.Navigation.Components;

public class NavDebugViewTests
{
    /// <summary>
    /// Compared with `Color` by exact equality, so it has to match the overlay's colour for closed
    /// cells in all four components.
    /// </summary>
    private static readonly Vector4 Carved = new(0.9f, 0.15f, 0.1f, 1f);

    [Fact]
    public void QueuesTheFloorNearTheFocusAndThePathOnlyWhenSwitchedOn()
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
        // n corners bound n - 1 legs, so this equality expects one line more than there are legs.
        Assert.Equal(agent.pathCorners.Length, pathLines);

        view.showSurface = true;
        view.focus = new Vector3(4.5f, 0f, 2.5f);
        view.surfaceRadius = 1.2f;
        s.Frames();
        // Path lines form the tail of the queue, so dropping the last `pathLines` entries leaves
        // the floor. This relies on the path keeping its line count over the extra frame.
        var surface = draw.Lines[..^pathLines].ToArray();
        foreach (var line in surface)
        {
            // A circle is convex, so two ends inside it prove that the whole line is inside.
            Assert.True(Vector2.Distance(new(line.From.X, line.From.Z), new(4.5f, 2.5f)) < 1.2f + 1e-3f);
            Assert.True(Vector2.Distance(new(line.To.X, line.To.Z), new(4.5f, 2.5f)) < 1.2f + 1e-3f);
        }

        // Every cell wholly inside the circle, on both sides of the doorway, has all four edges drawn.
        var mesh = s.Navigation.Mesh!;
        var inside = 0;
        for (var i = 0; i < mesh.SpanCount; i++)
        {
            var span = mesh.GetSpan(i);
            var h = span.CellSize * 0.5f;
            // Offset of the cell's farthest corner from the focus, found by adding half a cell on
            // both axes: offsets 0.6 and 0.3 with h = 0.05 give (0.65, 0.35), length 0.74, so that
            // cell counts as inside 1.2.
            var far = new Vector2(Math.Abs(span.Center.X - 4.5f) + h, Math.Abs(span.Center.Z - 2.5f) + h);
            if (far.Length() > 1.2f) continue;
            inside++;
            foreach (var (dx, dz) in new[] { (-h, 0f), (h, 0f), (0f, -h), (0f, h) })
            {
                var mid = span.Center + new Vector3(dx, 0f, dz);
                Assert.True(surface.Any(l => Covers(l, mid)), $"edge at {mid} of the cell at {span.Center} is not drawn");
            }
        }
        // Guards the loop above, which would pass without checking an edge if no cell lay inside
        // the circle.
        Assert.InRange(inside, 100, 300);
        // Shared edges are drawn once and edges in a line join, so the floor takes far fewer lines than cells.
        Assert.InRange(surface.Length, 10, inside / 2);

        draw.enabled = false;
        s.Frames();
        Assert.Equal(0, draw.Lines.Length);
    }

    [Fact]
    public void OutlinesTheCellsACarvingObstacleClosesWhileItIsOn()
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var draw = DebugDraw.Of(s.Engine);
        draw.enabled = true;
        s.Frames();
        var view = s.Navigation.DebugView;
        view.showSurface = true;
        view.focus = new Vector3(2.5f, 0f, 2.5f);
        view.surfaceRadius = 2f;
        s.Frames();
        Assert.DoesNotContain(draw.Lines.ToArray(), l => l.Color == Carved);

        var obstacle = s.Navigation.Mesh!.AddObstacle(new Vector3(2.5f, 0.5f, 2.5f), new Vector3(0.3f, 0.5f, 0.3f), Quaternion.Identity);
        s.Frames();
        var red = draw.Lines.ToArray().Where(l => l.Color == Carved).ToArray();
        // Closed cells get four lines apiece with no joining, so 30 covered spans must give 120
        // lines.
        Assert.Equal(obstacle.CoveredSpanCount * 4, red.Length);
        Assert.All(red, l => Assert.True(Vector2.Distance(new(l.From.X, l.From.Z), new(2.5f, 2.5f)) < 1.2f));

        obstacle.Enabled = false;
        s.Frames();
        Assert.DoesNotContain(draw.Lines.ToArray(), l => l.Color == Carved);
    }

    [Fact]
    public void AShownFloorAllocatesNothingFrameToFrame()
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var agent = s.Agent(new Vector3(2f, 0f, 1f));
        var draw = DebugDraw.Of(s.Engine);
        draw.enabled = true;
        var view = s.Navigation.DebugView;
        view.showSurface = view.showPaths = true;
        s.Navigation.Mesh?.AddObstacle(new Vector3(3f, 0.5f, 3f), new Vector3(0.3f, 0.5f, 0.3f), Quaternion.Identity);
        s.Frames(10);
        agent.SetDestination(new Vector3(8f, 0f, 1f));
        s.Frames(30);
        void Sweep()
        {
            for (var i = 0; i < 60; i++)
            {
                // The circle slides from x = 1 to x = 6.9, past the wall at x = 5, so the set of
                // drawn cells keeps changing.
                view.focus = new Vector3(1f + (i * 0.1f), 0f, 2.5f);
                s.Frames();
            }
        }
        // The first sweep grows the overlay's queue to its largest; the same sweep again must add nothing.
        Sweep();
        Assert.Equal(0, SteadyAllocation.LeastOf(Sweep));
    }

    /// <summary>Whether an axis-aligned floor line passes through <paramref name="point"/> at its height.</summary>
    private static bool Covers(DebugLine line, Vector3 point)
    {
        const float eps = 1e-3f;
        // Floor lines are expected 0.03 above the surface: a point at height 0 needs a line at
        // 0.03.
        if (Math.Abs(line.From.Y - 0.03f - point.Y) > eps) return false;
        // For an axis-aligned line this box is the line itself plus the tolerance; a diagonal one
        // would also accept points beside it.
        var minX = Math.Min(line.From.X, line.To.X) - eps;
        var maxX = Math.Max(line.From.X, line.To.X) + eps;
        var minZ = Math.Min(line.From.Z, line.To.Z) - eps;
        var maxZ = Math.Max(line.From.Z, line.To.Z) + eps;
        return point.X >= minX && point.X <= maxX && point.Z >= minZ && point.Z <= maxZ;
    }
}
