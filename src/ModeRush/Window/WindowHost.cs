using System.Diagnostics;
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Hosting;
using ModeRush.Platform.Rendering;
using ModeRush.Rendering;
using Raylib_cs;

namespace ModeRush.Window;

/// <summary>
/// Opens the game window and runs the frame loop on the calling thread: step the game with the wall
/// clock, draw every camera (render-texture cameras first, then the window's over its background and
/// the backgrounds of the overlays), then the overlays, then present and wait for the next frame.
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
    /// <paramref name="scene"/> itself. An exception there is reported to the scene and the loop goes on.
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
        Raylib.SetTargetFPS(0); // the pacer holds the rate, so that a frame's own cost can be measured

        var startClock = Stopwatch.StartNew();
        var pacer = new FramePacer(options.TargetFps);
        var resources = new GpuResources();
        WorldRenderer? renderer = null;
        var intervalMs = new List<double>();
        var workMs = new List<double>();
        var startSeconds = new List<double>();
        long firstStart = 0;
        double firstFrame = 0;
        TimeSpan cpuAtFirst = TimeSpan.Zero, cpuAtEnd = TimeSpan.Zero;
        bool shotSaved = false, closedByUser = false;
        string? shotError = null;
        int frames = 0, drawCalls = 0, drawnObjects = 0;
        long triangles = 0;
        var phases = new PhaseTimes();
        long last = 0;
        StreamWriter? frameLog = null;
        object? lastContent = null;
        LogMarks logMarks = LogMarks.Now();
        try
        {
            if (options.FrameLogPath != null)
            {
                frameLog = new StreamWriter(options.FrameLogPath);
                frameLog.WriteLine("frame,seconds,work,step,cull,world,overlay,present,cpu,triangles,draws,objects,uploads,gc,jitMethods,jitMs,tag");
            }
            renderer = new WorldRenderer(resources);
            options.Opened?.Invoke();
            while (true)
            {
                if (Raylib.WindowShouldClose()) { closedByUser = true; break; }
                long now = Stopwatch.GetTimestamp();
                if (frames == 0) firstStart = now;
                float dt = frames == 0 ? 0f : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                // The first interval holds the one-time costs of the first frame (shader, fonts, uploads):
                // start-up, reported as such, not the frame rate.
                if (frames > 1) intervalMs.Add(dt * 1000.0);
                last = now;

                scene.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                long t0 = Stopwatch.GetTimestamp();
                try
                {
                    if (perFrame != null) perFrame(dt);
                    else scene.Step(dt);
                }
                catch (Exception e)
                {
                    scene.ReportError(e);
                }

                long t1 = Stopwatch.GetTimestamp();
                // Counted with culling: both get the frame's drawing ready.
                object? content = options.ContentKey?.Invoke();
                if (!ReferenceEquals(content, lastContent))
                {
                    lastContent = content;
                    resources.QueueWarm(scene);
                    // A level build leaves megabytes of young objects that all survive: the first
                    // collection after it (late in the race, where the finish allocates) copied them
                    // in a 30 ms pause. Collected here, in the frame of the build, they are old from the start.
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                }
                resources.WarmSome(options.WarmBudgetMs);
                (long t2, long tWorld) = DrawFrame(scene, options, resources, renderer);
                long t3 = Stopwatch.GetTimestamp();

                bool takeShot = options.ScreenshotPath != null && startClock.Elapsed.TotalSeconds >= options.ScreenshotAfterSeconds;
                if (takeShot) shotSaved = SaveScreenshot(options.ScreenshotPath!, out shotError);
                Raylib.EndDrawing();
                long t4 = Stopwatch.GetTimestamp();
                phases.Add(t1 - t0, t2 - t1, tWorld - t2, t3 - tWorld, t4 - t3);
                // The frame's own cost: logic, drawing and the swap (where a software renderer does its work).
                workMs.Add(Stopwatch.GetElapsedTime(now).TotalMilliseconds);
                startSeconds.Add(Stopwatch.GetElapsedTime(firstStart, now).TotalSeconds);
                int uploads = resources.DrawUploads;
                resources.EndFrame();
                renderer.EndFrame();
                drawCalls = renderer.DrawCalls;
                drawnObjects = renderer.Instances;
                triangles = renderer.Triangles;
                if (frameLog != null) LogFrame(frameLog, options, ref logMarks, frames, startClock.Elapsed.TotalSeconds, workMs[^1], t0, t1, t2, tWorld, t3, t4, renderer, uploads);
                frames++;
                if (frames == 1)
                {
                    firstFrame = SecondsSinceProcessStart();
                    cpuAtFirst = ProcessCpu();
                }

                if (takeShot) break;
                if (options.MaxFrames is int max && frames >= max) break;
                if (options.ShouldClose?.Invoke() == true) break;
                pacer.Wait();
            }
        }
        finally
        {
            cpuAtEnd = ProcessCpu();
            frameLog?.Dispose();
            // GPU resources go before the window that owns them.
            foreach (var overlay in options.Overlays)
                if (overlay is IDisposable d) d.Dispose();
            renderer?.Dispose();
            resources.Dispose();
            Raylib.CloseWindow();
        }
        return new WindowRunResult(frames, FrameStats.Of(intervalMs), FrameStats.Of(workMs), firstFrame, shotSaved, shotError, closedByUser)
        {
            DrawCalls = drawCalls,
            DrawnObjects = drawnObjects,
            Triangles = triangles,
            Phases = phases.Means(),
            WorkP95 = Percentile(workMs, 0.95),
            CpuMsPerFrame = frames > 1 ? (cpuAtEnd - cpuAtFirst).TotalMilliseconds / (frames - 1) : 0,
            Late = LateFrames.Of(startSeconds, workMs),
            LateFrames = options.TargetFps > 0 ? intervalMs.Count(ms => ms > 1250.0 / options.TargetFps) : 0,
        };
    }

    // Returns the times at which culling and sorting ended (the draw calls began) and the world was submitted.
    static (long Prepared, long World) DrawFrame(Scene scene, WindowOptions options, GpuResources resources, WorldRenderer renderer)
    {
        RenderWorld world = RenderWorld.Of(scene);
        IReadOnlyList<RenderList> lists = world.PrepareFrame();
        long prepared = Stopwatch.GetTimestamp();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Vector2 offset = options.FrameOffset?.Invoke() ?? Vector2.Zero;
        var context = new OverlayContext(w, h, offset, resources);

        Raylib.BeginDrawing();
        renderer.BeginFrame();
        foreach (IOverlayRenderer overlay in options.Overlays)
            if (overlay is IPreparingRenderer preparing)
            {
                try { preparing.Prepare(context); }
                catch (Exception e) { scene.ReportError(e); }
            }
        // Inset views first: the window's picture may show them.
        // Index loops: the lists come as an interface, whose enumerator would be garbage every frame.
        for (int i = 0; i < lists.Count; i++)
            if (lists[i].Target != null) renderer.DrawToTexture(lists[i]);

        bool backgrounds = false;
        foreach (IOverlayRenderer overlay in options.Overlays)
            backgrounds |= overlay is IBackgroundRenderer { HasBackground: true };
        Action? behind = null;
        if (backgrounds)
        {
            var ctx = context;
            behind = () =>
            {
                foreach (IOverlayRenderer overlay in options.Overlays)
                    if (overlay is IBackgroundRenderer { HasBackground: true } background)
                    {
                        try { background.DrawBackground(ctx); }
                        catch (Exception e) { scene.ReportError(e); }
                    }
            };
        }
        // Nothing but the clear colour behind the world: the background (the overlays' or the gradient)
        // goes in after the opaque surfaces, only where they leave the far plane showing.
        Raylib.ClearBackground(WorldRenderer.ToRay(world.Settings.BackgroundBottom));
        // Window cameras in depth order; a later one draws over the earlier ones' picture.
        bool first = true;
        for (int i = 0; i < lists.Count; i++)
            if (lists[i].Target == null)
            {
                renderer.DrawScene(lists[i], w, h, offset, skyBehind: first, behind: first ? behind : null);
                first = false;
            }
        if (first)
        {
            WorldRenderer.DrawBackground(world.Settings, w, h);
            behind?.Invoke();
        }
        long worldDone = Stopwatch.GetTimestamp();

        foreach (IOverlayRenderer overlay in options.Overlays)
        {
            try { overlay.DrawOverlay(context); }
            catch (Exception e) { scene.ReportError(e); }
        }
        if (options.ShowStats)
        {
            Raylib.DrawRectangle(4, 4, 250, 24, new Raylib_cs.Color(0, 0, 0, 120));
            Raylib.DrawText($"{Raylib.GetFPS()} fps  {renderer.DrawCalls} draws  {renderer.Instances} objects", 10, 8, 16, Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        return (prepared, worldDone);
    }

    /// <summary>Sums of the frame's phases, for a breakdown of where the time goes.</summary>
    sealed class PhaseTimes
    {
        long _step, _cull, _world, _overlay, _present;
        int _n;

        public void Add(long step, long cull, long world, long overlay, long present)
        {
            _step += step; _cull += cull; _world += world; _overlay += overlay; _present += present;
            _n++;
        }

        public FramePhases Means()
        {
            double k = _n == 0 ? 0 : 1000.0 / Stopwatch.Frequency / _n;
            return new FramePhases(_step * k, _cull * k, _world * k, _overlay * k, _present * k);
        }
    }

    // What the process had used and done at the last frame-log line: each line shows what was added since.
    record struct LogMarks(TimeSpan Cpu, int Gen0, int Gen1, int Gen2, long Compiled, double CompileMs)
    {
        public static LogMarks Now() => new(Environment.CpuUsage.TotalTime, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds);
    }

    static void LogFrame(StreamWriter log, WindowOptions options, ref LogMarks last, int frame, double seconds, double work, long t0, long t1, long t2, long tWorld, long t3, long t4, WorldRenderer renderer, int uploads)
    {
        static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;
        LogMarks now = LogMarks.Now();
        // The highest generation collected since the last line (-1: none): a pause lands in whatever phase it hits.
        int gc = now.Gen2 != last.Gen2 ? 2 : now.Gen1 != last.Gen1 ? 1 : now.Gen0 != last.Gen0 ? 0 : -1;
        // Methods compiled since the last line (the main thread's and the background warm-up's).
        long jitNew = now.Compiled - last.Compiled;
        double jitNewMs = now.CompileMs - last.CompileMs;
        double cpuMs = (now.Cpu - last.Cpu).TotalMilliseconds;
        last = now;
        string tag = options.FrameTag?.Invoke() ?? "";
        log.WriteLine(FormattableString.Invariant(
            $"{frame},{seconds:F3},{work:F2},{Ms(t0, t1):F2},{Ms(t1, t2):F2},{Ms(t2, tWorld):F2},{Ms(tWorld, t3):F2},{Ms(t3, t4):F2},{cpuMs:F1},{renderer.Triangles},{renderer.DrawCalls},{renderer.Instances},{uploads},{gc},{jitNew},{jitNewMs:F1},{tag}"));
    }

    static TimeSpan ProcessCpu()
    {
        try { return Process.GetCurrentProcess().TotalProcessorTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return TimeSpan.Zero; }
    }

    static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }

    static double SecondsSinceProcessStart()
    {
        try
        {
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    static bool SaveScreenshot(string path, out string? error)
    {
        error = null;
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"the screenshot is a PNG; name it *.png, not '{path}'";
            return false;
        }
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
