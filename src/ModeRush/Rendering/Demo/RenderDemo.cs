using ModeRush.Audio;
using ModeRush.CommandLine;
using ModeRush.Content.Interface;
using ModeRush.Content.Sounds;
using ModeRush.Input;
using ModeRush.Platform;
using ModeRush.Platform.Audio;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Reporting;
using ModeRush.Ui;
using ModeRush.Window;

namespace ModeRush.Rendering.Demo;

/// <summary>
/// The rendering demo (<c>--demo</c>): the showcase scene with its interface, in the game's window.
/// <c>--demo-renderers N</c> fills the roadside up to N renderers and adds two more running racers
/// (five in all), for measuring; <c>--uncapped</c> draws as fast as the machine can; <c>--frames N</c>
/// stops after N frames. At exit one line gives the figures; <c>--report FILE</c> writes them as the
/// run report does.
/// </summary>
public static class RenderDemo
{
    public const int MeasuredRacers = 5;

    public static int Run(Options o)
    {
        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine("moderush: no display to open a window on (DISPLAY is not set)");
            return 1;
        }

        // Painting the sprites and synthesising the sounds are the slow parts of start-up: side by side.
        var painting = Task.Run(InterfaceSprites.CreateAll);
        var synthesis = Task.Run(SoundBank.Build);
        var scene = new Scene();
        var sprites = painting.GetAwaiter().GetResult();
        int budget = o.DemoRenderers ?? 0;
        DemoRig rig = DemoScene.Build(scene, sprites, budget, racers: budget > 0 ? MeasuredRacers : 3);
        DemoInterface.Build(scene, sprites, rig);

        // The gate's cheer shakes the frame, as the game's vibration does on the desktop.
        var vibration = new Platform.Services.JoltVibration();
        rig.GatePassed += () => vibration.Vibrate(120);

        var input = new RaylibInput();
        scene.Input = input;
        using IAudioBackend audio = RaylibAudio.Open(headless: false);
        scene.Audio = audio;
        var bank = synthesis.GetAwaiter().GetResult();
        if (bank.Loops.TryGetValue("Sound_Run", out AudioClip? run))
            scene.CreateObject("Footsteps").AddComponent<AudioSource>(a => { a.Clip = run; a.Loop = true; a.Volume = 0.5f; }).Play();

        bool quit = false;
        var options = new WindowOptions
        {
            Width = o.WindowWidth,
            Height = o.WindowHeight,
            Title = "ModeRush — rendering demo",
            ScreenshotPath = o.Screenshot,
            ScreenshotAfterSeconds = o.ScreenshotAfter,
            TargetFps = o.Uncapped ? 0 : 60,
            VSync = !o.Uncapped,
            MaxFrames = o.Frames,
            ShowStats = o.Screenshot == null,
            ShouldClose = () => quit,
            FrameOffset = () => vibration.CurrentOffset,
        };
        options.Overlays.Add(new InterfaceOverlay(scene));
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        WindowRunResult r;
        try
        {
            r = WindowHost.Run(scene, options, dt =>
            {
                input.BeginFrame();
                if (input.KeyPressed(Key.Escape)) quit = true;
                vibration.Advance(dt);
                scene.Step(dt);
            });
        }
        finally
        {
            scene.Audio = null!;
        }

        var world = RenderWorld.Of(scene);
        Console.WriteLine(FormattableString.Invariant(
            $"demo: {o.WindowWidth}x{o.WindowHeight}, {world.RendererCount} renderers, {rig.Racers.Count} racers, {r.Frames} frames; ") +
            FormattableString.Invariant(
            $"{r.MeanFps:F1} fps, {r.LateFrames} frames late, interval p99 {r.FrameMs.P99:F2} ms; ") +
            FormattableString.Invariant(
            $"frame work ms mean {r.WorkMs.Mean:F2} p50 {r.WorkMs.P50:F2} p99 {r.WorkMs.P99:F2} max {r.WorkMs.Max:F2} ({r.Phases}); ") +
            FormattableString.Invariant(
            $"{r.DrawnObjects} objects, {r.Triangles} triangles, {r.DrawCalls} draw calls; ") +
            FormattableString.Invariant(
            $"collections gen0/1/2 {GC.CollectionCount(0) - gc0}/{GC.CollectionCount(1) - gc1}/{GC.CollectionCount(2) - gc2}; first frame {r.FirstFrameSeconds:F2} s after start; {r.Late}"));
        if (scene.Errors.Count > 0) Console.Error.WriteLine($"demo: {scene.Errors.Count} error(s); first: {scene.Errors[0]}");
        if (o.Report != null && !GameHost.SaveReport(o.Report, RunReport.Write(0, [], r.WorkMs, 0, scene.Errors))) return 1;
        if (o.Screenshot != null && !r.ScreenshotSaved)
        {
            Console.Error.WriteLine($"moderush: {r.ScreenshotError ?? "the screenshot was not taken"}");
            return 1;
        }
        return 0;
    }
}
