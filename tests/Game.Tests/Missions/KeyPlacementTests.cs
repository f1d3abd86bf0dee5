/*
 * Checks PosicionRandom, which hangs a key under one of its candidate places. PlaceDrawn plays one
 * run with a given seed and returns the index drawn, so runs can be compared by number. The last
 * test calls Check directly for a key with no places.
 */
using Platform.Scene;

namespace Game.Tests.Missions;

/// <summary>A key put at one of its candidate places from the run's seed.</summary>
public class KeyPlacementTests
{
    /// <summary>Which of five places the key went to, with a run of the given seed.</summary>
    private static int PlaceDrawn(long seed)
    {
        using var g = new GameHarness(seed: seed);
        var places = new List<Transform>();
        for (var i = 0; i < 5; i++)
        {
            var place = g.World.CreateObject("Place" + i);
            // Each place has its own position, so matching the key's position tells the places
            // apart.
            place.transform.position = new System.Numerics.Vector3(i, 0.5f, -i);
            places.Add(place.transform);
        }
        var key = g.World.CreateObject("blueKey");
        var placer = g.World.CreateObject("Placer").AddComponent<PosicionRandom>();
        placer.llave8 = key;
        placer.posLlave8 = places;
        // The draw happens in this step, so the key and its places must be set before it.
        g.Step();
        var drawn = places.IndexOf(key.transform.parent!);
        Assert.InRange(drawn, 0, places.Count - 1);
        Assert.Equal(places[drawn].position, key.transform.position);
        return drawn;
    }

    [Fact]
    public void The_same_seed_puts_the_key_at_the_same_candidate_and_seeds_between_them_reach_several()
    {
        var bySeed = Enumerable.Range(1, 8).Select(s => PlaceDrawn(s)).ToList();
        // Seeds start at 1, so index 2 holds the result of seed 3, which is played again here in a
        // new game.
        Assert.Equal(bySeed[2], PlaceDrawn(3));
        Assert.True(bySeed.Distinct().Count() > 1, "eight seeds all drew place " + bySeed[0]);
    }

    [Fact]
    public void A_key_without_candidate_places_is_refused_naming_the_field()
    {
        using var g = new GameHarness();
        var placer = g.World.CreateObject("Placer").AddComponent<PosicionRandom>();
        placer.llave8 = g.World.CreateObject("redKey");
        // The path handed to Check must come back in the message along with the field, so the
        // faulty data can be found.
        var ex = Assert.Throws<Platform.Data.DataException>(() => placer.Check("templates/missions/Mision3.json"));
        Assert.Contains("posLlave8", ex.Message, StringComparison.Ordinal);
        Assert.Contains("Mision3.json", ex.Message, StringComparison.Ordinal);
    }
}
