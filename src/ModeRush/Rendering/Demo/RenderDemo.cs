using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Window;
using Raylib_cs;

namespace ModeRush.Rendering.Demo;

/// <summary>
/// The rendering demo (<c>--demo</c>). Environment knobs for measuring: MODERUSH_DEMO_RENDERERS=N fills
/// the scene up to N renderers; MODERUSH_DEMO_UNCAPPED=1 draws as fast as possible; MODERUSH_DEMO_FRAMES=N
/// stops after N frames and prints the frame figures.
/// </summary>
public static class RenderDemo
{
    public static int Run(int width = 540, int height = 960, string? screenshot = null, float screenshotAfter = 3f)
    {
        int budget = EnvInt("MODERUSH_DEMO_RENDERERS") ?? 0;
        bool uncapped = EnvInt("MODERUSH_DEMO_UNCAPPED") == 1;
        int? frames = EnvInt("MODERUSH_DEMO_FRAMES");

        var scene = new Scene();
        DemoRig rig = DemoScene.Build(scene, budget);
        var options = new WindowOptions
        {
            Width = width,
            Height = height,
            Title = "ModeRush — rendering demo",
            ScreenshotPath = screenshot,
            ScreenshotAfterSeconds = screenshotAfter,
            TargetFps = uncapped ? 0 : 60,
            MaxFrames = frames,
            ShowStats = screenshot == null,
        };
        options.Overlays.Add(new InsetOverlay(rig));
        WindowRunResult r = WindowHost.Run(scene, options);

        var world = RenderWorld.Of(scene);
        Console.WriteLine($"demo: {world.RendererCount} renderers, {r.Frames} frames, {r.MeanFps:F1} fps mean, frame ms mean {r.FrameMs.Mean:F2} p50 {r.FrameMs.P50:F2} p99 {r.FrameMs.P99:F2} max {r.FrameMs.Max:F2}; first frame after {r.FirstFrameSeconds:F2} s");
        if (screenshot != null && !r.ScreenshotSaved)
        {
            Console.Error.WriteLine($"demo: {r.ScreenshotError ?? "the screenshot was not taken"}");
            return 1;
        }
        return 0;
    }

    static int? EnvInt(string name) => int.TryParse(Environment.GetEnvironmentVariable(name), out int v) ? v : null;

    /// <summary>Shows the inset camera's picture in a framed corner, as the interface will.</summary>
    sealed class InsetOverlay(DemoRig rig) : IOverlayRenderer
    {
        public void DrawOverlay(in OverlayContext context)
        {
            if (rig.InsetTexture == null) return;
            Texture2D tex = context.Resources.GetTexture(rig.InsetTexture, out bool flipY);
            int size = context.Width / 3, margin = 16;
            int x = context.Width - size - margin, y = margin + 40;
            Raylib.DrawRectangle(x - 5, y - 5, size + 10, size + 10, Raylib_cs.Color.White);
            var src = new Rectangle(0, 0, tex.Width, flipY ? -tex.Height : tex.Height);
            Raylib.DrawTexturePro(tex, src, new Rectangle(x, y, size, size), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        }
    }
}
