using System.Numerics;
using Platform.Navigation;

namespace Game.Tests.Navigation;

/// <summary>
/// The guided path search (region corridor, landmark estimates, a lean toward the goal) against a
/// plain search of the whole floor, between places all over the house and grounds as the game
/// scene starts: doors closed, so some pairs are cut off, and a few ends nobody can walk to.
/// </summary>
public class HousePathAnswerTests
{
    private static readonly (string Name, Vector3 Point)[] Places =
    [
        ("front lawn", new(20f, -0.4f, 0f)),
        ("porch", new(13f, 0.2f, -0.4f)),
        ("hall", new(7.2f, 0.4f, -0.8f)),
        ("living room", new(6.8f, 0.4f, 2.6f)),
        ("kitchen", new(-1.9f, 0.4f, -4.3f)),
        ("bathroom", new(5.6f, 0.4f, -2.2f)),
        ("landing", new(7.0f, 3.9f, -0.5f)),
        ("bedroom", new(2.0f, 3.9f, 2.4f)),
        ("cellar", new(1.8f, -3.2f, 0.9f)),
        ("back garden", new(-9.5f, -0.4f, -3f)),
        ("behind the kitchen", new(-11f, -0.4f, -5.4f)),
        ("garage", new(8.2f, 0.2f, -13f)),
        ("by the garage door", new(16f, -0.4f, -16.5f)),
        ("far corner of the grounds", new(-30f, -0.4f, -27f)),
        ("a high ledge", new(-5.37f, 3.7f, 3.43f)),
        ("a roof across the grounds", new(-33.4f, 3.6f, 17.2f)),
        ("in the sky", new(0f, 15f, 0f)),
    ];

    [Fact]
    public void Guided_paths_agree_with_a_plain_search_of_the_whole_floor()
    {
        using var game = new GameHarness();
        var mesh = BakedHouse(game);
        var guided = new NavQuery(mesh);
        var plain = new NavQuery(mesh) { Guided = false };
        var fast = new NavPath();
        var slow = new NavPath();
        var differences = new List<string>();
        var statuses = new HashSet<NavPathStatus>();
        foreach (var (fromName, from) in Places)
        {
            foreach (var (toName, to) in Places)
            {
                if (fromName == toName) continue;
                var fastFound = guided.CalculatePath(from, to, fast);
                var slowFound = plain.CalculatePath(from, to, slow);
                statuses.Add(slow.Status);
                var pair = $"{fromName} to {toName}";
                if (fastFound != slowFound || fast.Status != slow.Status)
                {
                    differences.Add($"{pair}: {fast.Status}, plainly {slow.Status}");
                    continue;
                }
                if (slow.Status == NavPathStatus.Invalid) continue;
                // A span her floor closes to her (the giant's clearing while she is calm) has no way to it at all.
            if (fast.CornerCount == 0 || slow.CornerCount == 0)
            {
                if (fast.CornerCount != slow.CornerCount) differences.Add($"{pair}: {fast.CornerCount} corners, plainly {slow.CornerCount}");
                continue;
            }
            var endGap = Vector3.Distance(fast.Corners[^1], slow.Corners[^1]);
                if (endGap > 0.2f) differences.Add($"{pair}: ends {endGap:0.00} m from the plain search's end");
                // Keeping to the region corridor and leaning on its way on may miss a way a few
                // percent shorter across open ground (up to 7.1 % here, over the back garden).
                if (fast.Length > slow.Length * 1.08f + 0.05f)
                    differences.Add($"{pair}: {fast.Length:0.00} m, plainly {slow.Length:0.00} m");
            }
        }
        Assert.True(differences.Count == 0, "guided and plain answers differ:\n" + string.Join("\n", differences));
        // The table must hold walks that arrive and walks that are cut off, or it proves little.
        Assert.Contains(NavPathStatus.Complete, statuses);
        Assert.Contains(NavPathStatus.Partial, statuses);
    }

    [Fact]
    public void Random_walks_over_the_house_are_nearly_as_short_as_the_plain_search_finds()
    {
        using var game = new GameHarness();
        var mesh = BakedHouse(game);
        var guided = new NavQuery(mesh);
        var plain = new NavQuery(mesh) { Guided = false };
        var fast = new NavPath();
        var slow = new NavPath();
        var random = new Random(11);
        var differences = new List<string>();
        var ratios = new List<float>();
        for (var i = 0; i < 80; i++)
        {
            var from = mesh.GetSpan(random.Next(mesh.SpanCount)).Center;
            var to = mesh.GetSpan(random.Next(mesh.SpanCount)).Center;
            guided.CalculatePath(from, to, fast);
            plain.CalculatePath(from, to, slow);
            var pair = $"{from} to {to}";
            if (fast.Status != slow.Status)
            {
                differences.Add($"{pair}: {fast.Status}, plainly {slow.Status}");
                continue;
            }
            // A span her floor closes to her (the giant's clearing while she is calm) has no way to it at all.
            if (fast.CornerCount == 0 || slow.CornerCount == 0)
            {
                if (fast.CornerCount != slow.CornerCount) differences.Add($"{pair}: {fast.CornerCount} corners, plainly {slow.CornerCount}");
                continue;
            }
            var endGap = Vector3.Distance(fast.Corners[^1], slow.Corners[^1]);
            if (endGap > 0.2f) differences.Add($"{pair}: ends {endGap:0.00} m from the plain search's end");
            if (slow.Length < 1f) continue;
            ratios.Add(fast.Length / slow.Length);
            // Leaning on the region corridor may go round the other side of a building or a bed.
            if (fast.Length > slow.Length * 1.25f) differences.Add($"{pair}: {fast.Length:0.00} m, plainly {slow.Length:0.00} m");
        }
        Assert.True(differences.Count == 0, "guided and plain answers differ:\n" + string.Join("\n", differences));
        ratios.Sort();
        Assert.True(ratios[ratios.Count / 2] <= 1.01f, $"the median guided walk is {ratios[ratios.Count / 2]:0.000} of the plain one");
    }

    private static NavMesh BakedHouse(GameHarness game)
    {
        game.Boot("game");
        game.RunUntilLoaded();
        var surface = game.World.FindObjectOfType<NavSurface>()!;
        game.RunUntil(() => surface.mesh is not null, "the house's floor to be baked");
        return surface.mesh!;
    }
}
