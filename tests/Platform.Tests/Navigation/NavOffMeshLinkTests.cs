/*
 * Checks that off-mesh links given to the bake carry paths across floor that does not join by
 * itself. Most cases bake two platforms with a 2 m gap through the local Islands helper, run
 * CalculatePath from one to the other and read the status: Partial means the gap stopped the path,
 * Complete means a link was taken. IndexOfLink then finds the corner where the link leg begins,
 * and the corner after it is the far end. Each test bakes its own mesh, so switching a link off in
 * one cannot affect another.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavOffMeshLinkTests
{
    private static readonly Vector3 OnA = new(2, 0, 2.5f);
    private static readonly Vector3 OnB = new(10, 0, 2.5f);
    /// <summary>
    /// The platforms end at x = 5 and start again at x = 7, so both link ends sit 0.2 m inside an
    /// edge. That is within the strip erosion removes, which makes the bake snap them to nearby
    /// floor.
    /// </summary>
    private static readonly Vector3 EdgeA = new(4.8f, 0, 2.5f);
    private static readonly Vector3 EdgeB = new(7.2f, 0, 2.5f);

    private static NavMesh Islands(params NavOffMeshLinkSource[] links)
    {
        NavBakeInput input = NavWorlds.Islands();
        input.OffMeshLinks.AddRange(links);
        return NavMeshBaker.Bake(input);
    }

    [Fact]
    public void Islands_without_a_link_are_apart()
    {
        var path = new NavPath();

        Islands().CalculatePath(OnA, OnB, path);

        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void Link_joins_the_islands_and_is_marked_on_the_path()
    {
        NavMesh mesh = Islands(new NavOffMeshLinkSource(EdgeA, EdgeB));
        var path = new NavPath();

        mesh.CalculatePath(OnA, OnB, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        NavOffMeshLink link = Assert.Single(mesh.OffMeshLinks);
        Assert.True(link.IsConnected);
        PathAssert.StaysOnMesh(mesh, path);
        int at = IndexOfLink(path);
        // This has to come before the corner reads, because IndexOfLink gives -1 when no leg uses
        // a link.
        Assert.True(at >= 0, "no corner starts the link");
        Assert.Equal(link.Start, path.GetCorner(at));
        Assert.Equal(link.End, path.GetCorner(at + 1));
        // Snapped onto the eroded floor, close to where it was placed.
        Assert.InRange(link.Start.X, 4.3f, 4.8f);
        Assert.InRange(link.End.X, 7.2f, 7.7f);
    }

    [Fact]
    public void One_way_link_only_works_forwards()
    {
        NavMesh mesh = Islands(new NavOffMeshLinkSource(EdgeA, EdgeB, Bidirectional: false));
        var path = new NavPath();

        mesh.CalculatePath(OnA, OnB, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);

        mesh.CalculatePath(OnB, OnA, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void Two_way_link_is_used_backwards_with_its_ends_swapped()
    {
        NavMesh mesh = Islands(new NavOffMeshLinkSource(EdgeA, EdgeB));
        var path = new NavPath();

        mesh.CalculatePath(OnB, OnA, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        int at = IndexOfLink(path);
        // Walking from B to A enters at the link's End and leaves at its Start, while the link
        // object keeps the order it was placed in.
        Assert.Equal(mesh.OffMeshLinks[0].End, path.GetCorner(at));
        Assert.Equal(mesh.OffMeshLinks[0].Start, path.GetCorner(at + 1));
    }

    [Fact]
    public void Disabled_or_masked_out_links_are_not_used()
    {
        NavMesh mesh = Islands(new NavOffMeshLinkSource(EdgeA, EdgeB, Area: 8));
        var path = new NavPath();

        // ~8 clears only the bit of the link's area. The platforms have the default area and stay
        // walkable, so the path still starts but stops at the gap.
        mesh.CalculatePath(OnA, OnB, path, ~8);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        // Enabled takes effect on the baked mesh at the next query, with no new bake in between.
        mesh.OffMeshLinks[0].Enabled = false;
        mesh.CalculatePath(OnA, OnB, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        mesh.OffMeshLinks[0].Enabled = true;
        mesh.CalculatePath(OnA, OnB, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void Link_placed_far_from_any_floor_stays_unconnected()
    {
        // The second end hangs in the gap, 5 m below floor level. The first end is good, so one
        // bad end is enough to leave the link unconnected.
        NavMesh mesh = Islands(new NavOffMeshLinkSource(EdgeA, new Vector3(6, -5, 2.5f)));

        Assert.False(mesh.OffMeshLinks[0].IsConnected);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(50f, false)]
    public void Cost_modifier_decides_between_a_link_and_the_walk_round(float costModifier, bool expectLink)
    {
        // The link passes through the solid wall between the two rooms, beside the doorway.
        NavBakeInput input = NavWorlds.TwoRooms();
        // The straight line is 4 m, while going round by the doorway, which starts at z = 2, takes
        // at least 4.9 m. At modifier 1 the link wins; at 50 its 1 m costs more than the detour.
        // Both cases are Complete because the door is open.
        input.OffMeshLinks.Add(new NavOffMeshLinkSource(new Vector3(4.5f, 0, 0.6f), new Vector3(5.5f, 0, 0.6f), CostModifier: costModifier));
        NavMesh mesh = NavMeshBaker.Bake(input);
        var path = new NavPath();

        mesh.CalculatePath(new Vector3(3, 0, 0.6f), new Vector3(7, 0, 0.6f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(expectLink, IndexOfLink(path) >= 0);
    }

    private static int IndexOfLink(NavPath path)
    {
        for (int i = 0; i < path.CornerCount; i++)
        {
            // A link is stored at the corner where its leg starts, so the first hit at i means the
            // leg from i to i + 1.
            if (path.GetOffMeshLink(i) is not null)
            {
                return i;
            }
        }

        return -1;
    }
}
