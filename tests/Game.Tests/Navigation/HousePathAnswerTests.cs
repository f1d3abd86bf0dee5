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
        game.Boot("game");
        game.RunUntilLoaded();
        var surface = game.World.FindObjectOfType<NavSurface>()!;
        game.RunUntil(() => surface.mesh is not null, "the house's floor to be baked");
        var mesh = surface.mesh!;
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
                var endGap = Vector3.Distance(fast.Corners[^1], slow.Corners[^1]);
                if (endGap > 0.2f) differences.Add($"{pair}: ends {endGap:0.00} m from the plain search's end");
                // Keeping to the region corridor may miss a way a few percent shorter across open
                // ground (up to 3.1 % here); the lean toward the goal adds at most 0.1 %.
                if (fast.Length > slow.Length * 1.04f + 0.05f)
                    differences.Add($"{pair}: {fast.Length:0.00} m, plainly {slow.Length:0.00} m");
            }
        }
        Assert.True(differences.Count == 0, "guided and plain answers differ:\n" + string.Join("\n", differences));
        // The table must hold walks that arrive and walks that are cut off, or it proves little.
        Assert.Contains(NavPathStatus.Complete, statuses);
        Assert.Contains(NavPathStatus.Partial, statuses);
    }
}
