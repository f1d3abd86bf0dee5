/*
 * Exercises the flower bed by driving the player's aim and use key inside a MissionWorld that
 * lives for one test. A test skips the opening and, where flowers are to be picked, rings the bell
 * first. AimAtBloom then sets up the view, after which the test compares the prompt, taps E and
 * reads the count, the hands and the flower itself. The last test only counts what is drawn, so it
 * needs neither the bell nor the aim.
 */
using System.Numerics;
using Platform.Scene;
using zelk;
using static Game.Tests.PlayerMoves;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Game.Tests.Missions;

/// <summary>The flowers as a player picks them from the path: aimed at the bloom, with the use key.</summary>
public class MissionZeroFlowerTests
{
    /// <summary>Stands on the path side of a flower, a step away, and aims at its bloom.</summary>
    private static void AimAtBloom(MissionWorld w, int flower)
    {
        var f = w.Prop("Garden/Flowers/Flower" + flower).transform;
        var head = f.Find("Head")!.position;
        // The stand point lies on the side nearer Z = 0: a flower at Z = 2 gives -1 and a stand at
        // Z = 0.9, one at Z = -2 gives +1 and a stand at Z = -0.9.
        var towardPath = MathF.Sign(-f.position.Z);
        Place(w.G, new Vector3(f.position.X, f.position.Y + 0.1f, f.position.Z + towardPath * 1.1f), head);
        w.G.StepSeconds(0.3f);
        // Aims afresh because the player was placed 0.1 above the flower's base and may have moved
        // during the 0.3 seconds; the two steps after it let the prompt catch up before it is
        // read.
        Aim(head);
        w.G.Step(2);
    }

    [Fact]
    public void The_bloom_is_what_the_player_aims_at_and_a_picked_flower_counts_once_and_leaves_the_bed()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Ring();

        AimAtBloom(w, 1);
        Assert.Equal(w.Text("Obj/flowerPick"), Label);
        Tap(w.G, KeyboardKey.E);
        Assert.Equal(1, w.Script.florPick);
        Assert.False(w.Prop("Garden/Flowers/Flower1").activeSelf);
        Assert.EndsWith("(1/7)", w.Script.tip2!.text, StringComparison.Ordinal);

        // Where the flower stood there is nothing left to pick, so the same place cannot count twice.
        Tap(w.G, KeyboardKey.E);
        Tap(w.G, KeyboardKey.E);
        Assert.Equal(1, w.Script.florPick);
        // One flower is not yet a bouquet, so the hands stay empty.
        Assert.Null(w.Hands.currentHeldObject);
    }

    [Fact]
    public void With_the_bouquet_in_hand_a_further_flower_joins_it_and_the_prompt_never_claims_full_hands()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Ring();
        // Picks flowers 1 to 7 directly, without aiming, which leaves flower 9 standing for the
        // aimed pick below.
        for (var i = 1; i <= Mision0.BouquetSize; i++) w.Pick(i);
        w.G.Step(2);
        Assert.Equal("RAMO", w.Hands.currentHeldObject!.name);

        AimAtBloom(w, 9);
        Assert.Equal(w.Text("Obj/flowerPick"), Label);
        Assert.DoesNotContain(w.Text("TipDosManosYaText"), Label, StringComparison.Ordinal);
        var useHint = ((DefaultHUD)ZelkHud.Instance!).interactHint!;
        Assert.True(useHint.IsShown);
        Assert.Equal(w.Text("Obj/flowerPickHint"), useHint.hintText!.text);
        Tap(w.G, KeyboardKey.E);
        Assert.Equal(Mision0.BouquetSize + 1, w.Script.florPick);
        Assert.Equal("RAMO", w.Hands.currentHeldObject!.name);
    }

    [Fact]
    public void Every_flower_draws_as_its_stem_its_petals_and_its_heart()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        for (var i = 1; i <= 24; i++)
        {
            // Only enabled renderers count, so a piece that exists but is switched off fails the
            // flower just as a missing one does.
            var drawn = w.Prop("Garden/Flowers/Flower" + i).GetComponentsInChildren<Platform.Rendering.ShapeRenderer>().Count(r => r.enabled);
            Assert.True(drawn == 3, $"flower {i} draws {drawn} pieces");
        }
    }
}
