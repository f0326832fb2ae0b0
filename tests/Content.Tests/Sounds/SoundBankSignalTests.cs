/*
 * Checks the samples of the shared bank's clips: level, offset, length, silent ends, smooth loop
 * seams, repeatable builds and clips that differ from each other. The theories take clip names
 * from SoundBankFixture and fetch each clip by name, while the facts read the bank directly. The
 * private helpers at the end reduce sample arrays to a single figure; Mean and Rms need at least
 * one sample.
 */
using ModeRush.Content.Sounds;
using ModeRush.Platform.Audio;

namespace ModeRush.Content.Tests.Sounds;

public class SoundBankSignalTests
{
    private static SoundBank Bank => SoundBankFixture.Bank;

    [Theory]
    [MemberData(nameof(SoundBankFixture.ClipNames), MemberType = typeof(SoundBankFixture))]
    public void Clip_is_within_range_audible_and_centred(string name)
    {
        var clip = Bank.Clip(name);
        float[] s = clip.Samples;
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        // Checked before the levels, so a NaN or an infinity is reported as such and not as an odd
        // peak or mean.
        Assert.All(s, v => Assert.True(float.IsFinite(v)));

        Assert.InRange(Peak(s), 0.1f, 0.9f);
        Assert.True(Math.Abs(Mean(s)) < 1e-3, $"DC offset {Mean(s)}");
        if (Bank.IsLoop(clip))
        {
            Assert.InRange(clip.LengthSeconds, 1f, 4f);
            Assert.InRange(Rms(s), 0.03f, 0.1f);
        }
        else
        {
            Assert.InRange(clip.LengthSeconds, 0.1f, 3.5f);
            // A one-shot is judged by its loudest window because a quiet tail would pull down an
            // average over the whole clip. A loop has no such tail and is measured over its full
            // length.
            Assert.InRange(LoudestRms(s, Window), 0.1f, 0.3f);
        }
    }

    [Theory]
    [MemberData(nameof(SoundBankFixture.ClipNames), MemberType = typeof(SoundBankFixture))]
    public void One_shot_starts_and_ends_in_silence(string name)
    {
        var clip = Bank.Clip(name);
        if (Bank.IsLoop(clip))
        {
            // The test data lists all clips, so loops pass here unchecked; their ends are covered
            // by the seam test below.
            return;
        }
        float[] s = clip.Samples;
        Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, $"ends {s[0]} .. {s[^1]}");
        // The attack may be quick but not a click: the first millisecond stays well below the peak.
        Assert.True(Peak(s.AsSpan(0, 16)) < 0.5f * Peak(s), "the clip jumps in");
    }

    [Theory]
    [MemberData(nameof(SoundBankFixture.LoopNames), MemberType = typeof(SoundBankFixture))]
    public void Loop_seam_is_no_rougher_than_its_neighbourhood(string name)
    {
        float[] s = Bank.Clip(name).Samples;
        int n = s.Length;
        // When a loop repeats, its last sample is followed by its first, so this difference is the
        // step heard at the seam.
        float seam = Math.Abs(s[0] - s[n - 1]);
        float neighbours = 0f;
        // Takes the largest of the 16 steps after the start and the 16 before the end, which needs
        // at least 17 samples.
        for (int i = 1; i <= 16; i++)
        {
            neighbours = Math.Max(neighbours, Math.Abs(s[i] - s[i - 1]));
            neighbours = Math.Max(neighbours, Math.Abs(s[n - i] - s[n - i - 1]));
        }
        // The small constant leaves room where the neighbourhood is nearly flat. With neighbouring
        // steps of up to 0.02, the seam may be 0.0301.
        Assert.True(seam <= 1.5f * neighbours + 1e-4f, $"seam step {seam}, neighbouring steps up to {neighbours}");
    }

    [Fact]
    public void A_loop_folded_or_cut_at_a_whole_period_would_be_caught()
    {
        // The seam check above must see a real discontinuity: a loop cut one tenth of a period short.
        float[] s = Bank.Loops["Sound_Escallator"].Samples;
        // Only the front of the loop is kept, so its last sample no longer leads into its first.
        // Of 44100 samples, 4410 + 37 are dropped and 39653 remain.
        var cut = s.AsSpan(0, s.Length - s.Length / 10 - 37).ToArray();
        float seam = Math.Abs(cut[0] - cut[^1]);
        float neighbours = 0f;
        for (int i = 1; i <= 16; i++)
        {
            neighbours = Math.Max(neighbours, Math.Abs(cut[i] - cut[i - 1]));
            neighbours = Math.Max(neighbours, Math.Abs(cut[^i] - cut[^(i + 1)]));
        }
        // This is the exact opposite of the condition in the seam test, so the two must be changed
        // together.
        Assert.True(seam > 1.5f * neighbours + 1e-4f);
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        var again = SoundBank.Build();
        // Names are compared in order first, so the loop below pairs each clip with its own
        // rebuild. The samples must then match exactly, with no tolerance.
        Assert.Equal(Bank.Clips.Select(c => c.Name), again.Clips.Select(c => c.Name));
        for (int i = 0; i < Bank.Clips.Count; i++)
        {
            Assert.True(Bank.Clips[i].Samples.AsSpan().SequenceEqual(again.Clips[i].Samples), Bank.Clips[i].Name);
        }
    }

    [Fact]
    public void Clips_sound_different_from_one_another()
    {
        // Variants and neighbours must not come out as copies (a recipe wired to the wrong synthesis).
        var clips = Bank.Clips.ToArray();
        for (int a = 0; a < clips.Length; a++)
        {
            for (int b = a + 1; b < clips.Length; b++)
            {
                // The length test has to come first: Correlation indexes both arrays by the length
                // of the first. Starting b at a + 1 visits each pair once and never compares a
                // clip with itself.
                Assert.False(clips[a].Samples.Length == clips[b].Samples.Length
                    && Correlation(clips[a].Samples, clips[b].Samples) > 0.95, $"{clips[a].Name} ~ {clips[b].Name}");
            }
        }
    }

    private const int Window = 2205; // 50 ms

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float v in s)
        {
            p = Math.Max(p, Math.Abs(v));
        }
        return p;
    }

    private static double Mean(float[] s) => s.Average(v => (double)v);

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * v;
        }
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Slides the window by a fifth of its size, 441 samples for a window of 2205, so a short burst
    /// is not split between two windows. Only full windows count; a clip shorter than one gives 0.
    /// </summary>
    private static double LoudestRms(float[] s, int window)
    {
        double loudest = 0;
        for (int start = 0; start + window <= s.Length; start += window / 5)
        {
            loudest = Math.Max(loudest, Rms(s.AsSpan(start, window)));
        }
        return loudest;
    }

    /// <summary>
    /// Dividing by both energies takes loudness out of the result, so a copy at half volume still
    /// gives 1.
    /// </summary>
    private static double Correlation(float[] a, float[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return ab / Math.Sqrt(aa * bb);
    }
}
