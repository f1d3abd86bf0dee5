/*
 * Checks GestorRandom by calling Delateds directly and reading which transform the pick ends up
 * under. Placer builds the component with one item and a list of candidate places, and the harness
 * seed decides the draw. Other items' lists stay unfilled.
 */
using Platform.Scene;

namespace Game.Tests.Missions;

/// <summary>The random item places: drawn within each item's own list, and left alone when placing is off.</summary>
public sealed class ItemPlacementTests
{
    private static (GestorRandom placer, List<Transform> places) Placer(GameHarness g, int candidates, bool randomiza)
    {
        var placer = g.World.CreateObject("placer").AddComponent<GestorRandom>();
        placer.randomiza = randomiza;
        placer.ganzua = g.World.CreateObject("pick");
        for (var i = 0; i < candidates; i++) placer.posGanzua.Add(g.World.CreateObject("place" + i).transform);
        return (placer, placer.posGanzua);
    }

    [Fact]
    public void A_longer_list_of_places_is_drawn_from_end_to_end()
    {
        var seen = new HashSet<int>();
        for (var seed = 1; seed <= 24 && seen.Count < 5; seed++)
        {
            using var g = new GameHarness(seed: seed);
            var (placer, places) = Placer(g, 5, randomiza: true);
            placer.Delateds();
            var at = places.IndexOf(placer.ganzua!.transform.parent!);
            // IndexOf gives -1 when the parent is not a candidate, so this also catches an item
            // that was not placed.
            Assert.InRange(at, 0, 4);
            seen.Add(at);
        }
        // Index 3 or 4 must turn up, which a draw limited to the first three places could never
        // give.
        Assert.True(seen.Contains(3) || seen.Contains(4), $"places drawn over 24 seeds: {string.Join(", ", seen)}");
    }

    [Fact]
    public void With_placing_off_every_item_stays_where_the_scene_put_it()
    {
        using var g = new GameHarness(seed: 1);
        var (placer, _) = Placer(g, 3, randomiza: false);
        var home = g.World.CreateObject("home").transform;
        // This parent is not among the candidates, so any placing at all would show.
        placer.ganzua!.transform.SetParent(home, false);
        placer.Delateds();
        Assert.Same(home, placer.ganzua.transform.parent);
    }
}
