using System.Diagnostics;
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Hosting;
using ModeRush.Platform.Rendering;
using ModeRush.Rendering;
using Raylib_cs;

namespace ModeRush.Window;

/// <summary>
/// Opens the game window and runs the frame loop on the calling thread: step the game, draw every
/// camera (render-texture cameras first, then the window's), then the overlays, then present.
/// </summary>
public static class WindowHost
{
    /// <summary>Whether a window can open here (a display to draw on).</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Runs until the window closes, <see cref="WindowOptions.ShouldClose"/> holds, the frame limit is
    /// reached or the screenshot is saved. Each frame calls <paramref name="perFrame"/> with the real
    /// seconds since the last frame (the scene's clock caps long stalls); without one the host steps
    /// <paramref name="scene"/> itself.
    /// </summary>
    public static WindowRunResult Run(Scene scene, WindowOptions options, Action<float>? perFrame = null)
    {
        if (!DisplayAvailable) throw new InvalidOperationException("no display to open a window on (DISPLAY is not set)");

        ConfigFlags flags = 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync && options.TargetFps > 0) flags |= ConfigFlags.VSyncHint;
        if (options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's to use, not an instant quit
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetTargetFPS(options.TargetFps);

        var startClock = Stopwatch.StartNew();
        var resources = new GpuResources();
        var renderer = new WorldRenderer(resources);
        var frameMs = new List<double>();
        var workMs = new List<double>();
        double firstFrame = 0;
        bool shotSaved = false, closedByUser = false;
        string? shotError = null;
        int frames = 0;
        long last = Stopwatch.GetTimestamp();
        try
        {
            while (true)
            {
                if (Raylib.WindowShouldClose()) { closedByUser = true; break; }
                long now = Stopwatch.GetTimestamp();
                float dt = frames == 0 ? 0f : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                if (frames > 0) frameMs.Add(dt * 1000.0);
                last = now;

                Platform.Rendering.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                long s0 = Stopwatch.GetTimestamp();
                if (perFrame != null) perFrame(dt);
                else scene.Step(dt);
                StepMs += Stopwatch.GetElapsedTime(s0).TotalMilliseconds;

                DrawFrame(scene, options, resources, renderer);

                bool takeShot = options.ScreenshotPath != null && startClock.Elapsed.TotalSeconds >= options.ScreenshotAfterSeconds;
                if (takeShot) shotSaved = SaveScreenshot(options.ScreenshotPath!, out shotError);
                workMs.Add(Stopwatch.GetElapsedTime(now).TotalMilliseconds);

                long e0 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                EndMs += Stopwatch.GetElapsedTime(e0).TotalMilliseconds;
                resources.EndFrame();
                renderer.EndFrame();
                frames++;
                if (frames == 1) firstFrame = startClock.Elapsed.TotalSeconds;

                if (takeShot) break;
                if (options.MaxFrames is int max && frames >= max) break;
                if (options.ShouldClose?.Invoke() == true) break;
            }
        }
        finally
        {
            renderer.Dispose();
            resources.Dispose();
            Raylib.CloseWindow();
        }
        return new WindowRunResult(frames, FrameStats.Of(frameMs), FrameStats.Of(workMs), firstFrame, shotSaved, shotError, closedByUser);
    }

    public static double EndMs, StepMs;
    public static double[] Prof = new double[4];
    static void DrawFrame(Scene scene, WindowOptions options, GpuResources resources, WorldRenderer renderer)
    {
        RenderWorld world = RenderWorld.Of(scene);
        long p0 = Stopwatch.GetTimestamp();
        IReadOnlyList<RenderList> lists = world.PrepareFrame();
        Prof[0] += Stopwatch.GetElapsedTime(p0).TotalMilliseconds;
        long p1 = Stopwatch.GetTimestamp();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Vector2 offset = options.FrameOffset?.Invoke() ?? Vector2.Zero;

        Raylib.BeginDrawing();
        renderer.BeginFrame();
        bool drewWindow = false;
        foreach (RenderList list in lists)
        {
            renderer.Draw(list, w, h, list.Target == null ? offset : Vector2.Zero);
            drewWindow |= list.Target == null;
        }
        if (!drewWindow)
        {
            // No camera looks at the window: still show the scene's background, not last frame's garbage.
            var s = world.Settings;
            Raylib.ClearBackground(WorldRenderer.ToRay(s.BackgroundBottom));
            Raylib.DrawRectangleGradientV(0, 0, w, h, WorldRenderer.ToRay(s.BackgroundTop), WorldRenderer.ToRay(s.BackgroundBottom));
        }

        Rlgl.DrawRenderBatchActive();
        Prof[1] += Stopwatch.GetElapsedTime(p1).TotalMilliseconds;
        Prof[2] += lists.Sum(l => l.Count); Prof[3] += renderer.DrawCalls;
        var context = new OverlayContext(w, h, offset, resources);
        foreach (IOverlayRenderer overlay in options.Overlays)
        {
            try { overlay.DrawOverlay(context); }
            catch (Exception e) { scene.ReportError(e); }
        }
        if (options.ShowStats)
        {
            Raylib.DrawRectangle(4, 4, 190, 24, new Raylib_cs.Color(0, 0, 0, 120));
            Raylib.DrawText($"{Raylib.GetFPS()} fps  {renderer.DrawCalls} draws", 10, 8, 16, Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
    }

    static bool SaveScreenshot(string path, out string? error)
    {
        error = null;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot create the folder for {path}: {e.Message}";
            return false;
        }
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"the screenshot is a PNG; name it *.png, not '{path}'";
            return false;
        }
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) error = $"could not write {path}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return error == null;
    }
}
