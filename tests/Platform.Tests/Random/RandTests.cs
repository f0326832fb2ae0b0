/*
 * Pins down the seeded random source: its exact output, its repeatability and the limits of its
 * draws. The tests make a RandomSource with a fixed seed, or take a scene's own, so even the
 * statistical check gives the same result on every run. Integer ranges leave out their upper end,
 * while float ranges and the unit value may reach theirs.
 */
namespace ModeRush.Platform.Tests.Random;

public sealed class RandTests
{
    [Theory]
    // Pinned outputs: a change here breaks every recorded seeded run.
    [InlineData(1, new uint[] { 0x9190299e, 0xc1017b27, 0xe3af522f, 0x7d71fb05 })]
    [InlineData(-7, new uint[] { 0xf4b79f86, 0x5c54427d, 0x57323a9d, 0x5911887d })]
    public void A_seed_gives_a_fixed_sequence(int seed, uint[] expected)
    {
        var source = new RandomSource(seed);
        // The expected array also sets how many numbers are drawn; its values are not used for the
        // drawing.
        Assert.Equal(expected, expected.Select(_ => source.NextUInt()).ToArray());
    }

    [Fact]
    public void Reseeding_a_scenes_source_repeats_every_kind_of_draw()
    {
        var Rand = new ModeRush.Platform.Scene().Random;
        // Mixes seven kinds of draw for 50 rounds, 350 values in a fixed order, so a kind that
        // took its randomness from outside the seeded source would break the comparison.
        List<object> Draws()
        {
            var list = new List<object>();
            for (int i = 0; i < 50; i++)
            {
                list.Add(Rand.Value);
                list.Add(Rand.Range(-3, 9));
                list.Add(Rand.Range(0.5f, 1f));
                list.Add(Rand.Pick(5));
                list.Add(Rand.InsideUnitCircle);
                list.Add(Rand.InsideUnitSphere);
                list.Add(Rand.OnUnitSphere);
            }
            return list;
        }

        Rand.Seed(42);
        List<object> first = Draws();
        Rand.Seed(42);
        Assert.Equal(first, Draws());
        // Still 42 after all the draws: it reports the seed that was set, not the advancing state.
        Assert.Equal(42, Rand.CurrentSeed);
        Rand.Seed(43);
        Assert.NotEqual(first, Draws());
    }

    [Fact]
    public void Value_reaches_both_ends_of_the_unit_interval()
    {
        Assert.Equal(0f, RandomSource.UnitFromBits(0));
        // 0xFF sets only the lowest eight bits and must still give exactly 0. 0xFFFFFEFF, one
        // short of full in its upper 24 bits, must stay below 1.
        Assert.Equal(0f, RandomSource.UnitFromBits(0xFF));
        Assert.Equal(1f, RandomSource.UnitFromBits(uint.MaxValue));
        Assert.True(RandomSource.UnitFromBits(0xFFFFFEFF) < 1f);
    }

    [Fact]
    public void Pick_makes_the_last_entry_twice_as_likely()
    {
        const int n = 4, samples = 500_000;
        var source = new RandomSource(7);
        var counts = new int[n];
        for (int i = 0; i < samples; i++)
            counts[source.Pick(n)]++;

        // Expected shares: 1/5 each for 0..2, 2/5 for the last.
        double unit = samples / (n + 1.0);
        // With 500,000 samples and n = 4 a share is 100,000, so these counts may lie between
        // 97,000 and 103,000, and the last between 194,000 and 206,000.
        for (int i = 0; i < n - 1; i++)
            Assert.InRange(counts[i], unit * 0.97, unit * 1.03);
        Assert.InRange(counts[n - 1], 2 * unit * 0.97, 2 * unit * 1.03);

        Assert.Equal(0, source.Pick(1));
        // With no entries there is no index to return, so a count of 0 throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pick(0));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(7, 8)]
    public void Int_range_stays_in_min_inclusive_max_exclusive_and_reaches_both_ends(int min, int max)
    {
        var source = new RandomSource(3);
        // Subtracted as long because int.MaxValue - int.MinValue overflows an int. Only small
        // spans can be expected to show every value within 10,000 draws; for the full range just
        // the bounds are checked.
        bool smallSpan = (long)max - min <= 16;
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = source.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        if (smallSpan)
            Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Int_range_gives_min_when_max_is_not_above_it(int min, int max)
    {
        var source = new RandomSource(3);
        // An empty or reversed range is no error: (5, 2) gives 5.
        Assert.Equal(min, source.Range(min, max));
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(5f, 10f)]
    [InlineData(1f, -1f)]
    [InlineData(2f, 2f)]
    public void Float_range_stays_between_its_ends(float a, float b)
    {
        var source = new RandomSource(11);
        // The ends may come in either order, as in (1, -1), so they are sorted before the check.
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        for (int i = 0; i < 10_000; i++)
            Assert.InRange(source.Range(a, b), lo, hi);
    }

    [Fact]
    public void Points_fall_inside_or_on_their_shapes()
    {
        var source = new RandomSource(5);
        for (int i = 0; i < 5_000; i++)
        {
            Assert.True(source.InsideUnitCircle.LengthSquared() <= 1f);
            Assert.True(source.InsideUnitSphere.LengthSquared() <= 1f);
            // The length is held to 1 only within 0.0001, which leaves room for float rounding.
            Assert.InRange(source.OnUnitSphere.Length(), 0.9999f, 1.0001f);
        }
    }
}
