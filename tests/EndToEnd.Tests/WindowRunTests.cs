using System.Diagnostics;
using System.Text.Json;
using ModeRush.Audio;
using Raylib_cs;
using Xunit.Abstractions;

namespace ModeRush.EndToEnd.Tests;

/// <summary>
/// The game's window, started as a user starts it, in a process of its own (a window is one per
/// process, and a native fault must not take the test run with it). Without a display these tests
/// have nothing to open a window on: they are reported as skipped.
/// </summary>
public class WindowRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moderush-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Out, string Err) Run(params string[] args) => Run(null, args);

    private (int Code, string Out, string Err) Run(IDictionary<string, string>? environment, params string[] args)
    {
        // No sound device, whatever this machine has: no sound server, no sound card configuration.
        File.WriteAllText(Path.Combine(_dir, "no-alsa.conf"), "");
        var env = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-pulse"),
            ["ALSA_CONFIG_PATH"] = Path.Combine(_dir, "no-alsa.conf"),
            ["JACK_NO_START_SERVER"] = "1",
        };
        if (environment != null)
            foreach (var (k, v) in environment) env[k] = v;
        var run = GameProcess.Run(args, env, TimeSpan.FromSeconds(90), "the window run");
        output.WriteLine(run.Out);
        output.WriteLine(run.Err);
        return run;
    }

    /// <summary>Distinct colours among a grid of samples of a PNG (raylib decodes it; no window needed).</summary>
    private static (int Width, int Height, int Colours) Sample(string png)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0, $"{png} could not be read as an image");
            var seen = new HashSet<uint>();
            for (int y = 0; y < image.Height; y += 8)
                for (int x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    seen.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            return (image.Width, image.Height, seen.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void The_demo_draws_a_full_picture_and_saves_it()
    {
        string shot = Path.Combine(_dir, "demo.png");

        var (code, stdout, _) = Run("--demo", "--window", "270x480", "--screenshot", shot, "--after", "1");

        Assert.Equal(0, code);
        var (w, h, colours) = Sample(shot);
        Assert.Equal((270, 480), (w, h));
        // Sky, road, racers, gates, water and interface: far more than a cleared or one-colour frame.
        Assert.True(colours > 200, $"only {colours} distinct colours in the demo's picture");
        Assert.Contains("renderers", stdout);
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_window_starts_with_one_line_of_notice()
    {
        string shot = Path.Combine(_dir, "game.png"), report = Path.Combine(_dir, "report.json");

        var (code, _, stderr) = Run("--data-dir", _dir, "--seed", "1", "--window", "360x640",
            "--screenshot", shot, "--after", "0.5", "--report", report);

        Assert.Equal(0, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The environment above takes the sound away on Linux; elsewhere a device may still open.
        if (OperatingSystem.IsLinux() || lines.Length > 0) Assert.Equal(new[] { RaylibAudio.NoDeviceNotice }, lines);
        var (w, h, colours) = Sample(shot);
        Assert.Equal((360, 640), (w, h));
        Assert.True(colours > 1, "the game's window picture is one flat colour");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("frameMs").GetProperty("mean").GetDouble() > 0);
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetArrayLength());
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json")));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_refused_at_start_with_a_message()
    {
        string blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");

        var (code, _, stderr) = Run("--data-dir", _dir, "--window", "200x360", "--screenshot", Path.Combine(blocker, "shot.png"), "--after", "0");

        // Found before the window opens, like every other option that cannot be used.
        Assert.Equal(2, code);
        Assert.Contains("--screenshot", stderr);
        Assert.Contains("cannot be written", stderr);
    }

    /// <summary>The share of the commonest colour (8 levels a channel) among a grid of samples of a PNG.</summary>
    private static float CommonestColourShare(string png)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0, $"{png} could not be read as an image");
            var counts = new Dictionary<int, int>();
            int total = 0;
            for (int y = 0; y < image.Height; y += 8)
                for (int x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    int key = (c.R >> 5) << 6 | (c.G >> 5) << 3 | (c.B >> 5);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    total++;
                }
            return counts.Values.Max() / (float)total;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The finish of the level that once filled the window with one purple (the catwalk view inside the
    // backdrop) and its candy theme, filmed by the game's rig behind the developer view's stand-in
    // runner: over the line, along the catwalk, under the finish view at its end.
    [WindowFact]
    public void The_finish_views_never_fill_the_window_with_one_colour()
    {
        var env = new Dictionary<string, string> { ["LV_BEFORE_FINISH"] = "6" };
        var moments = new[] { "2", "5", "8", "11" };
        var shots = moments.Select(m => Path.Combine(_dir, $"finish-{m}.png")).ToArray();
        Parallel.For(0, moments.Length, i =>
        {
            var (code, _, _) = Run(env, "--level-view", "static-06", "--follow", "--theme", "1", "--screenshot", shots[i], "--after", moments[i]);
            Assert.Equal(0, code);
        });
        foreach (var shot in shots)
        {
            float share = CommonestColourShare(shot);
            Assert.True(share < 0.6f, $"{Path.GetFileName(shot)}: one colour covers {share:P0} of the window");
        }
    }
}
