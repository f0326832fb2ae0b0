/*
 * Checks sequences, which are iterators that a component runs across frames, along with delayed
 * calls through Invoke. Each test gets a scene and an owner from Setup, starts its sequences and
 * then steps the scene by a sixtieth of a second at a time. Code up to the first yield runs inside
 * StartSequence; later parts run during Step once the yielded wait is over. A log or frame number
 * shows when, and whether, each part ran.
 */
using System.Collections;
using ModeRush.Platform;

namespace ModeRush.Platform.Tests.Scene;

public class SequenceTests
{
    /// <summary>
    /// Has no behaviour of its own; it exists to own the sequences, whose lifetime is tied to it
    /// and its object.
    /// </summary>
    private sealed class Host : Component { }

    private const float Frame = 1f / 60f;

    private static (Platform.Scene, Host) Setup()
    {
        var scene = new Platform.Scene();
        var host = scene.CreateObject("host").AddComponent<Host>();
        return (scene, host);
    }

    /// <summary>
    /// The first entry proves that the sequence was started, the tag that its wait ended. A null
    /// wait stands for one frame.
    /// </summary>
    private static IEnumerator Mark(List<string> log, object? wait, string tag)
    {
        log.Add("begin");
        yield return wait;
        log.Add(tag);
    }

    [Fact]
    public void Scaled_wait_stretches_under_half_time_scale_and_real_wait_does_not()
    {
        var (scene, host) = Setup();
        scene.Time.TimeScale = 0.5f;
        var log = new List<string>();
        host.StartSequence(Mark(log, Wait.Seconds(1f), "scaled"));
        host.StartSequence(Mark(log, Wait.RealSeconds(1f), "real"));
        Assert.Equal(new[] { "begin", "begin" }, log); // runs at once up to the first yield

        int realDone = -1, scaledDone = -1;
        // At half speed one scaled second takes two real ones, or 120 frames, so 130 leaves some
        // room. The checks for a negative value keep the first frame in which each tag appears.
        for (int f = 1; f <= 130; f++)
        {
            scene.Step(Frame);
            if (realDone < 0 && log.Contains("real")) realDone = f;
            if (scaledDone < 0 && log.Contains("scaled")) scaledDone = f;
        }
        // The spare frame in each range allows for rounding when sixtieths are added up.
        Assert.InRange(realDone, 60, 61);
        Assert.InRange(scaledDone, 120, 121);
    }

    [Fact]
    public void A_null_yield_waits_exactly_one_frame()
    {
        var (scene, host) = Setup();
        var log = new List<string>();
        IEnumerator Frames()
        {
            for (int i = 0; ; i++)
            {
                // The endless loop is harmless because each yield hands control back to the scene.
                log.Add($"f{scene.Time.FrameCount}");
                yield return null;
            }
        }
        host.StartSequence(Frames());
        scene.Step(Frame);
        scene.Step(Frame);
        scene.Step(Frame);
        Assert.Equal(new[] { "f0", "f1", "f2", "f3" }.Take(3), log.Take(3));
        // The exact count also rules out a resume in the same frame that first follows the start.
        Assert.Equal(3, log.Count); // started before frame 0, then resumed in frames 1 and 2
    }

    [Fact]
    public void Stop_ends_a_sequence_for_good_and_destroying_the_owner_stops_its_sequences()
    {
        var (scene, host) = Setup();
        var log = new List<string>();
        var h = host.StartSequence(Mark(log, Wait.Seconds(0.1f), "stopped-one-ran"));
        h.Stop();
        host.StartSequence(Mark(log, Wait.Seconds(0.1f), "owner-gone-ran"));
        bool called = false;
        host.Invoke(() => called = true, 0.05f);
        scene.Destroy(host.Object);
        // Thirty frames are half a second, well past the waits of 0.1 and the delayed call at
        // 0.05, so anything still alive would have run.
        for (int i = 0; i < 30; i++) scene.Step(Frame);
        // A handle reports done after Stop too, not only after its sequence has reached the end.
        Assert.True(h.IsDone);
        Assert.DoesNotContain("stopped-one-ran", log);
        Assert.DoesNotContain("owner-gone-ran", log);
        Assert.False(called);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sequence_that_hides_its_own_object_and_then_ends_stops_quietly(bool beforeFirstWait)
    {
        var (scene, host) = Setup();
        var log = new List<string>();
        IEnumerator HideSelf()
        {
            // With true the owner is hidden while StartSequence is still running, with false
            // during a later Step. In both cases the sequence is stopped from inside its own code
            // and still runs on to its end.
            if (!beforeFirstWait) yield return Wait.Seconds(0.05f);
            host.Object.SetActive(false); // hiding the owner stops its sequences
            log.Add("hidden");
        }
        host.StartSequence(HideSelf());
        for (int i = 0; i < 10; i++) scene.Step(Frame);
        Assert.Equal(new[] { "hidden" }, log);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Nested_sequences_and_waiting_on_a_handle_complete_in_order()
    {
        var (scene, host) = Setup();
        var log = new List<string>();
        IEnumerator Inner() { yield return Wait.Seconds(0.1f); log.Add("inner"); }
        // Yielding an iterator runs it as a nested part of the same sequence, and Outer goes on
        // only after Inner has ended.
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        var outer = host.StartSequence(Outer());
        // Yielding a handle waits for a sequence that runs on its own, so the waiter comes after
        // everything in Outer.
        IEnumerator Waiter() { yield return outer; log.Add("waiter"); }
        host.StartSequence(Waiter());
        for (int i = 0; i < 20; i++) scene.Step(Frame);
        Assert.Equal(new[] { "inner", "outer", "waiter" }, log);
    }

    [Fact]
    public void Delayed_calls_use_scaled_time_and_deactivation_stops_sequences()
    {
        var (scene, host) = Setup();
        scene.Time.TimeScale = 0.5f;
        int at = -1;
        // Half a scaled second at half speed is one real second, about 60 frames. The call still
        // comes after the owner is deactivated, unlike the sequence below, whose one-frame wait
        // never resumes.
        host.Invoke(() => at = scene.Time.FrameCount, 0.5f);
        var log = new List<string>();
        host.StartSequence(Mark(log, null, "after-deactivate"));
        host.Object.SetActive(false);
        for (int i = 0; i < 70; i++) scene.Step(Frame);
        Assert.InRange(at, 59, 60);
        Assert.DoesNotContain("after-deactivate", log);
    }
}
