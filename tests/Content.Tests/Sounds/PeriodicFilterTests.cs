using ModeRush.Content.Sounds;

namespace ModeRush.Content.Tests.Sounds;

public class PeriodicFilterTests
{
    public static TheoryData<string> Filters() => ["low 180", "band 3000", "high 60", "low 5000"];

    private static Biquad Make(string name) => name switch
    {
        "low 180" => Biquad.LowPass(180f),
        "band 3000" => Biquad.BandPass(3000f, 0.4f),
        "high 60" => Biquad.HighPass(60f),
        _ => Biquad.LowPass(5000f, 2f),
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Periodic_filtering_matches_the_loop_played_over_and_over(string filter)
    {
        // Odd length so the four lanes and the remainder all show; long enough for the lane path.
        const int Period = 40_003;
        var input = new float[Period];
        new NoiseSource(7).Fill(input);

        // Reference: the plain filter run over the loop three times; the last repeat is its steady state.
        var reference = Make(filter);
        var repeated = new float[3 * Period];
        for (int r = 0; r < 3; r++)
        {
            input.CopyTo(repeated, r * Period);
        }
        reference.Process(repeated);

        var periodic = (float[])input.Clone();
        Make(filter).ProcessPeriodic(periodic);

        double worst = 0;
        for (int i = 0; i < Period; i++)
        {
            worst = Math.Max(worst, Math.Abs(periodic[i] - repeated[2 * Period + i]));
        }
        Assert.True(worst < 1e-4, $"largest difference {worst}");
    }
}
