using System.Numerics;
using ModeRush.Platform.Services;

namespace ModeRush.Platform.Tests.Services;

public sealed class JoltVibrationTests
{
    [Fact]
    public void A_request_jolts_the_frame_for_its_length_then_stops()
    {
        var jolt = new JoltVibration();
        Assert.Equal(Vector2.Zero, jolt.CurrentOffset);

        jolt.Vibrate(30);
        Assert.Equal(0.03f, jolt.JoltSecondsLeft, 5);
        var offsets = new List<Vector2> { jolt.CurrentOffset };
        jolt.Advance(1f / 60f);
        offsets.Add(jolt.CurrentOffset);
        jolt.Advance(1f / 60f);

        Assert.All(offsets, o => Assert.InRange(o.Length(), 1f, JoltVibration.AmplitudePixels * 1.5f));
        Assert.NotEqual(offsets[0], offsets[1]);
        Assert.Equal(0f, jolt.JoltSecondsLeft);
        Assert.Equal(Vector2.Zero, jolt.CurrentOffset);
        Assert.Equal((1, 30L), (jolt.RequestCount, jolt.LastMilliseconds));
    }

    [Fact]
    public void The_pattern_repeats_and_an_overlapping_request_keeps_the_longer()
    {
        static List<Vector2> Run()
        {
            var jolt = new JoltVibration();
            jolt.Vibrate(100);
            var seen = new List<Vector2>();
            for (int i = 0; i < 4; i++) { seen.Add(jolt.CurrentOffset); jolt.Advance(1f / 60f); }
            return seen;
        }
        Assert.Equal(Run(), Run());

        var jolt = new JoltVibration();
        jolt.Vibrate(100);
        jolt.Vibrate(15);
        Assert.Equal(0.1f, jolt.JoltSecondsLeft, 5);
    }
}
