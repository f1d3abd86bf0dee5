/*
 * Checks the seeded random source by drawing sequences and comparing or counting them. Equal seeds
 * must give equal sequences, named streams must depend on the seed and the name alone, and draws
 * must stay inside their bounds. The seeds are fixed, so the statistical checks give the same
 * result on every run.
 */
using Platform.Randomness;

namespace Platform.Tests.Randomness;

public class RandomSourceTests
{
    private static int[] Draws(RandomSource r, int count, int max) => Enumerable.Range(0, count).Select(_ => r.Next(max)).ToArray();

    [Fact]
    public void One_seed_gives_one_sequence_and_another_seed_another()
    {
        Assert.Equal(Draws(new RandomSource(42), 200, 1000), Draws(new RandomSource(42), 200, 1000));
        Assert.NotEqual(Draws(new RandomSource(42), 200, 1000), Draws(new RandomSource(43), 200, 1000));
    }

    [Fact]
    public void A_purpose_stream_repeats_by_seed_and_is_not_shifted_by_other_draws()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        // Moves b's own sequence on by 50 draws while a stays at its start. The equal streams
        // below show that Stream works from the seed and not from the current position.
        for (var i = 0; i < 50; i++) b.NextUInt64();
        Assert.Equal(Draws(a.Stream("placement"), 100, 50), Draws(b.Stream("placement"), 100, 50));
        Assert.NotEqual(Draws(a.Stream("placement"), 100, 50), Draws(a.Stream("audio"), 100, 50));
        Assert.NotEqual(Draws(new RandomSource(7).Stream("placement"), 100, 50), Draws(new RandomSource(8).Stream("placement"), 100, 50));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Whole_draws_stay_in_range_and_reach_every_choice_about_equally(int choices)
    {
        var r = new RandomSource(3);
        var counts = new int[choices];
        const int draws = 30000;
        for (var i = 0; i < draws; i++) counts[r.Next(choices)]++;
        var expected = draws / (double)choices;
        // With 7 choices about 4286 hits are expected for each, and 3857 to 4714 are accepted. A
        // choice that is never reached has a count of 0 and fails as well.
        Assert.All(counts, c => Assert.InRange(c, expected * 0.9, expected * 1.1));
        // The upper bound of a whole range is exclusive: Range(-2, 3) gives -2 to 2.
        for (var i = 0; i < 1000; i++) Assert.InRange(r.Range(-2, 3), -2, 2);
    }

    [Fact]
    public void Fractions_stay_in_their_bounds()
    {
        var r = new RandomSource(11);
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 20000; i++)
        {
            var f = r.NextFloat();
            // 0.99999994 is the largest float below 1, so this says that 1 itself is never
            // returned. The bound for NextDouble below does the same for doubles.
            Assert.InRange(f, 0f, 0.99999994f);
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
            Assert.InRange(r.Range(-1.5f, 2.5f), -1.5f, 2.5f);
            Assert.InRange(r.NextDouble(), 0.0, 0.9999999999999999);
        }
        Assert.True(min < 0.01f && max > 0.99f, $"fractions spread only over {min}..{max}");
    }

    [Fact]
    public void A_draw_from_no_choices_is_refused()
    {
        var r = new RandomSource(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(0));
        // The upper bound is exclusive, so 3 to 3 holds no value at all and must throw rather than
        // return 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Range(3, 3));
    }
}
