/*
 * Bakes a two-storey house of several hundred box colliders and asks for a path from a
 * ground-floor corner room to a room upstairs. `BuildHouse` places the boxes and returns how many
 * there are, which must equal the number of sources the bake reports. The path can be complete
 * only if the doorways, the staircase and the stairwell opening all came out connected.
 */
using System.Numerics;
using Platform.Navigation;
using Xunit.Abstractions;

namespace Platform.Tests.Navigation.Components;

public class NavSurfaceHouseTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two storeys of 24 by 16 m, each split into a grid of rooms joined by doorways, furniture in
    /// every room, a staircase between the floors and grounds round the house.
    /// </summary>
    private const float StairX0 = 7.4f;
    /// <summary>
    /// Eighteen treads of 0.25 m make a flight of 4.5 m, ending at x = 11.9.
    /// </summary>
    private const float StairX1 = StairX0 + (18 * 0.25f);

    private static int BuildHouse(NavScene s)
    {
        var count = 0;
        // Boxes have to go through this helper, as one placed directly would be missing from the
        // count. The total is 313: 1 for the grounds, 1 and 3 for the floors, 145 per storey for
        // walls and furniture, and 18 steps.
        void Box(float x0, float y0, float z0, float x1, float y1, float z1) { s.Block(x0, y0, z0, x1, y1, z1); count++; }
        const float W = 24, D = 16, Storey = 3.6f;
        // The top lies at -0.1, a small step below the ground floor's 0.
        Box(-20, -0.3f, -20, W + 20, -0.1f, D + 20);
        for (var floor = 0; floor < 2; floor++)
        {
            var y = floor * Storey;
            if (floor == 0) Box(0, y - 0.2f, 0, W, y, D);
            else
            {
                // The upper floor leaves a stairwell over the flight.
                Box(0, y - 0.2f, 2, W, y, D);
                Box(0, y - 0.2f, 0, StairX0, y, 2);
                Box(StairX1, y - 0.2f, 0, W, y, 2);
            }
            for (var wx = 0; wx <= 4; wx++)
            {
                var x = wx * (W / 4);
                for (var seg = 0; seg < 4; seg++)
                {
                    var z0 = seg * (D / 4);
                    // These three boxes leave a doorway 1 m wide, from 1.4 to 2.4 along the
                    // segment, and 2.1 m high under a lintel.
                    Box(x - 0.1f, y, z0, x + 0.1f, y + 3, z0 + 1.4f);
                    Box(x - 0.1f, y, z0 + 2.4f, x + 0.1f, y + 3, z0 + (D / 4));
                    Box(x - 0.1f, y + 2.1f, z0 + 1.4f, x + 0.1f, y + 3, z0 + 2.4f);
                }
            }
            for (var wz = 0; wz <= 4; wz++)
            {
                var z = wz * (D / 4);
                for (var seg = 0; seg < 4; seg++)
                {
                    var x0 = seg * (W / 4);
                    // The cross walls leave a 1 m gap from 2.5 to 3.5 and have no lintel.
                    Box(x0, y, z - 0.1f, x0 + 2.5f, y + 3, z + 0.1f);
                    Box(x0 + 3.5f, y, z - 0.1f, x0 + (W / 4), y + 3, z + 0.1f);
                }
            }
            for (var rx = 0; rx < 4; rx++)
                for (var rz = 0; rz < 4; rz++)
                {
                    // The stair room keeps its floor clear.
                    if (rx == 1 && rz == 0) continue;
                    // Rooms are 6 by 4 m, so room (0, 0) has its centre at (3, 2); the furniture
                    // is placed from there and clear of the doorways.
                    var cx = (rx + 0.5f) * (W / 4);
                    var cz = (rz + 0.5f) * (D / 4);
                    Box(cx - 0.6f, y, cz - 0.4f, cx + 0.6f, y + 0.75f, cz + 0.4f);
                    Box(cx + 1.5f, y, cz + 0.8f, cx + 2.3f, y + 1.9f, cz + 1.3f);
                    Box(cx - 2.2f, y, cz - 1.3f, cx - 1.7f, y + 0.45f, cz - 0.8f);
                }
        }
        for (var k = 1; k <= 18; k++)
        {
            var x0 = StairX0 + ((k - 1) * 0.25f);
            // Steps rise 3.6 / 18 = 0.2 m and are solid down to the ground, so the last one meets
            // the upper floor at 3.6.
            Box(x0, 0, 0.3f, x0 + 0.25f, k * (Storey / 18), 2f);
        }
        return count;
    }

    [Fact]
    public void AHouseOfCollidersBakesIntoOneWalkableSurfaceOverBothFloors()
    {
        using var s = new NavScene();
        var colliders = BuildHouse(s);
        var surface = s.Surface();
        s.Frames();

        output.WriteLine($"{colliders} colliders, {surface.lastBakeSpanCount} walkable cells, baked in {surface.lastBakeMilliseconds:F0} ms");
        Assert.Equal(colliders, surface.lastBakeSourceCount);
        var agent = s.Agent(new Vector3(1.5f, 0, 14.5f));
        s.Frames();
        agent.SetDestination(new Vector3(22.8f, 3.6f, 12.6f));
        s.Frames();
        var corners = agent.pathCorners.ToArray();
        // The last corner of an incomplete path shows where the connection broke, so it goes into
        // the message.
        Assert.True(agent.pathStatus == NavPathStatus.Complete, $"the path stops at {corners[^1]}");
        Assert.Equal(3.6f, corners[^1].Y, 0.05f);
    }
}
