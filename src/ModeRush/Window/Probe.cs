/*
 * Accumulates named timings in a static table and writes per-frame averages to standard error,
 * when an environment variable turns it on. A caller takes a stamp from Now, does the work and
 * passes the stamp to Add; Print later divides the totals by the given frame count.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ModeRush.Window;

static class Probe
{
    public static readonly bool On = Environment.GetEnvironmentVariable("MR_PROBE") == "1";
    public static readonly bool Finish = Environment.GetEnvironmentVariable("MR_FINISH") == "1";
    static readonly Dictionary<string, (long t, int n)> s_acc = new();
    /// <summary>
    /// Bound on first call, so the library is needed only where this is used.
    /// </summary>
    [DllImport("libGL.so.1")] public static extern void glFinish();
    [DllImport("libGL.so.1")] public static extern void glFlush();
    public static readonly int FlushTris = int.TryParse(Environment.GetEnvironmentVariable("MR_FLUSHTRIS"), out int t) ? t : 0;
    public static readonly int MidFlush = int.TryParse(Environment.GetEnvironmentVariable("MR_MIDFLUSH"), out int n) ? n : 0;
    public static long Now() => Stopwatch.GetTimestamp();
    public static void Add(string name, long since)
    {
        if (!On) return;
        // A new name leaves e at (0, 0), so its first call needs no setup.
        s_acc.TryGetValue(name, out var e);
        s_acc[name] = (e.t + Stopwatch.GetTimestamp() - since, e.n + 1);
    }
    public static void Print(int frames)
    {
        if (!On) return;
        Console.Error.WriteLine($"ui area per frame {ModeRush.Ui.UiRenderer.UiArea / Math.Max(1, frames) / (540 * 960):F2} screens");
        foreach (var (k, v) in ModeRush.Ui.UiRenderer.BigQuads.OrderByDescending(kv => kv.Value).Take(15)) Console.Error.WriteLine($"  big {k}: {v}");
        // Ticks become milliseconds per frame, not per call: 30 ms over 10 frames prints 3.000,
        // however many calls.
        foreach (var (k, v) in s_acc.OrderBy(kv => kv.Key))
            Console.Error.WriteLine($"probe {k}: {v.t * 1000.0 / Stopwatch.Frequency / Math.Max(1, frames):F3} ms/frame ({v.n} calls)");
    }
}
