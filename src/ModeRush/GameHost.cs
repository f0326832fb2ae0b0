using ModeRush.CommandLine;
using ModeRush.Content.Bot;
using ModeRush.Content.Setup;
using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Hosting;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;
using ModeRush.Reporting;
using ModeRush.Window;

namespace ModeRush;

/// <summary>Sets up the platform services from the options, builds the game scene and runs it.</summary>
public static class GameHost
{
    public static int Run(Options options)
    {
        // A level of one's own is checked before anything opens: a broken one stops here (exit 3).
        var ownLevel = options.LevelFile != null ? ModeRush.Content.Levels.LevelLibrary.ReadFile(options.LevelFile) : null;

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"moderush: cannot use the data folder: {e.Message}");
            return 1;
        }

        var store = new SettingsStore(dataDir);
        if (store.LoadedPartly)
        {
            Console.Error.WriteLine(store.SetAsidePath != null
                ? $"moderush: some saved settings could not be read ({store.LoadProblem}); the rest is kept, the original file as {store.SetAsidePath}"
                : $"moderush: some saved settings could not be read ({store.LoadProblem}); the rest is kept");
        }
        else if (store.LoadProblem != null)
        {
            Console.Error.WriteLine(store.SetAsidePath != null
                ? $"moderush: the saved settings could not be read ({store.LoadProblem}); kept as {store.SetAsidePath}, starting afresh"
                : $"moderush: the saved settings could not be read ({store.LoadProblem}); starting afresh");
        }
        store.WriteFailed += e => Console.Error.WriteLine($"moderush: the settings could not be saved yet: {e.Message}");

        int seed = options.Seed ?? Environment.TickCount;

        var kit = new LocalPublisherKit(new LocalPublisherKitOptions
        {
            DataFolder = dataDir,
            Cohort = options.Cohort,
            ConsentApplies = options.ConsentApplies,
            AutoComplete = options.Autoplay,
        });
        var vibration = new JoltVibration();
        var app = new DesktopAppServices();

        var races = new RaceLog();
        var scene = new Scene();
        scene.Random.Seed(seed);
        scene.Settings = store;
        scene.Services.PublisherKit = kit;
        scene.Services.Vibration = vibration;
        scene.Services.App = app;
        scene.AddSystem(new SettingsFlush(scene));
        scene.AddSystem(races);
        scene.AddSystem(new RaceWallClock(races));

        // The built-in player plays through the input a person uses: its scripted pointer is the game's.
        AutoPlayer? bot = null;
        if (options.Autoplay)
        {
            bot = new AutoPlayer(scene, seed);
            scene.Input = bot.Input;
            UiSystem.Of(scene).Input = bot.Input;
        }

        int gen2Before = GC.CollectionCount(2);
        FrameStats stats;
        if (options.Headless)
        {
            var runner = new HeadlessRunner(scene);
            runner.BeforeFrame += () =>
            {
                kit.Advance(HeadlessRunner.FrameSeconds);
                vibration.Advance(HeadlessRunner.FrameSeconds);
                bot?.BeforeFrame();
            };
            GameScene.Build(scene, ownLevel);
            // Start-up (sound synthesis, sprite painting) fills the large-object heap once; what the
            // budget watches is collections while levels are played.
            gen2Before = GC.CollectionCount(2);
            int maxFrames = options.Frames ?? (options.Autoplay && options.Levels != null ? int.MaxValue : Options.DefaultHeadlessFrames);
            var progress = new ProgressWatch(races);
            runner.RunUntil(() => app.QuitRequested || (options.Levels is int n && races.Ended >= n) || (bot != null && progress.Stalled(scene)), maxFrames);
            stats = runner.Stats();
        }
        else
        {
            if (!WindowHost.DisplayAvailable)
            {
                Console.Error.WriteLine("moderush: no display to open a window on (DISPLAY is not set); run with --headless");
                return 1;
            }
            var progress = new ProgressWatch(races);
            var window = new GameWindow(scene, options, kit, vibration,
                () => app.QuitRequested || (options.Levels is int n && races.Ended >= n) || (bot != null && progress.Stalled(scene)), bot);
            WindowRunResult result;
            try
            {
                result = window.Run(() =>
                {
                    GameScene.Build(scene, ownLevel);
                    // As headless: collections of start-up are not the budget's, those while playing are.
                    gen2Before = GC.CollectionCount(2);
                });
            }
            catch (InvalidOperationException e)
            {
                // The window or its shaders could not be made: say so rather than crash.
                Console.Error.WriteLine($"moderush: {e.Message}");
                return 1;
            }
            // A window run measures each frame's own cost, drawing included, without the wait for the next.
            stats = result.WorkMs;
            // MODERUSH_WINDOW_STATS=1 prints where the frames' time went (game step, culling, draw calls, present).
            if (Environment.GetEnvironmentVariable("MODERUSH_WINDOW_STATS") == "1")
                Console.Error.WriteLine(FormattableString.Invariant(
                    $"moderush: {result.Frames} frames, {result.MeanFps:F1} fps, frame work ms mean {result.WorkMs.Mean:F2} p95 {result.WorkP95:F2} p99 {result.WorkMs.P99:F2} ({result.Phases}), processor {result.CpuMsPerFrame:F1} ms per frame; {result.DrawnObjects} objects, {result.Triangles} triangles, {result.DrawCalls} draw calls; first frame at {result.FirstFrameSeconds:F2} s; {result.Late}"));
            if (options.Screenshot != null && !result.ScreenshotSaved)
            {
                if (!store.Flush()) Console.Error.WriteLine($"moderush: the settings could not be saved at exit: {OneLine(store.LastWriteError?.Message)}");
                Console.Error.WriteLine($"moderush: {result.ScreenshotError ?? "the screenshot was not taken (the window closed first)"}");
                return 1;
            }
        }

        // Coins of the last race still arrive after it ends; the report counts what the store holds.
        if (ModeRush.Game.State.GameData.Of(scene) is { } saved) races.SettleCoins(saved.CoinCount);
        int exit = 0;
        if (!store.Flush())
        {
            Console.Error.WriteLine($"moderush: the settings could not be saved at exit: {OneLine(store.LastWriteError?.Message)}");
            exit = 1;
        }
        int gen2 = GC.CollectionCount(2) - gen2Before;
        if (scene.Errors.Count > 0) Console.Error.WriteLine($"moderush: {scene.Errors.Count} error(s) reached the frame loop; first: {scene.Errors[0].Message}");
        if (options.Report != null)
        {
            // A level left as the last of the asked races closes builds the next one in the same frame;
            // that race was never run and is not one of the asked races.
            var reported = races.Races;
            if (options.Levels is int asked && races.Ended >= asked && reported.Count > 0 && reported[^1].Result == null)
                reported = reported.GetRange(0, reported.Count - 1);
            if (!SaveReport(options.Report, RunReport.Write(seed, reported, stats, gen2, scene.Errors))) exit = 1;
        }
        return exit;
    }

    /// <summary>Writes the report; a failure (the disk filled up, the folder went away) is one line and false.</summary>
    public static bool SaveReport(string target, string json)
    {
        try
        {
            RunReport.Save(target, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"moderush: the report could not be written to '{target}': {OneLine(e.Message)}");
            return false;
        }
    }

    static string OneLine(string? message) => (message ?? "unknown error").ReplaceLineEndings(" ").Trim();

    /// <summary>
    /// Ends a headless run that has stopped going anywhere: no race started or ended for ten minutes of
    /// frames. The run then stops with an error in its report instead of stepping for ever.
    /// </summary>
    private sealed class ProgressWatch(RaceLog races)
    {
        public const int StallFrames = 60 * 600;

        private int _count = -1, _ended = -1, _framesSince;

        public bool Stalled(Scene scene)
        {
            if (races.Races.Count != _count || races.Ended != _ended)
            {
                _count = races.Races.Count;
                _ended = races.Ended;
                _framesSince = 0;
                return false;
            }
            if (++_framesSince < StallFrames) return false;
            scene.ReportError(new TimeoutException($"no race started or ended in {StallFrames} frames; the run stops here"));
            return true;
        }
    }
}
