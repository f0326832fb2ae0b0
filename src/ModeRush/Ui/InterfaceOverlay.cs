using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;
using ModeRush.Window;

namespace ModeRush.Ui;

/// <summary>
/// The scene's interface in the game window: background canvases behind the world, then labels that
/// stand in the world (through the main camera), then the overlay canvases. Raw images show engine
/// textures, the inset camera's render texture among them. Fonts load on the first frame (they need
/// the window's GL context).
/// </summary>
public sealed class InterfaceOverlay : IOverlayRenderer, IBackgroundRenderer, IPreparingRenderer, IDisposable
{
    private readonly Scene _scene;
    private readonly IEnumerable<Sprite>? _preload;
    private readonly bool _systemFont;
    private UiFonts? _fonts;
    private UiRenderer? _renderer;
    private Rendering.GpuResources? _resources;
    private readonly WorldToScreen _project;

    /// <param name="preload">sprites to upload before the first frame is drawn</param>
    /// <param name="systemFont">false: raylib's own font only (what a machine without fonts gets)</param>
    public InterfaceOverlay(Scene scene, IEnumerable<Sprite>? preload = null, bool systemFont = true)
    {
        _scene = scene;
        _preload = preload;
        _systemFont = systemFont;
        _project = ProjectThroughMainCamera;
    }

    /// <summary>The fonts in use, once the first frame has loaded them.</summary>
    public UiFonts? Fonts => _fonts;

    /// <summary>Loads the fonts now (the window must be open), rather than on the first frame.</summary>
    public void LoadFonts() => EnsureRenderer();

    /// <summary>Uploads sprites now (the window must be open), so that none is first uploaded mid-race.</summary>
    public void Upload(IEnumerable<Sprite> sprites) => EnsureRenderer().Upload(sprites);

    private UiRenderer RendererFor(in OverlayContext context)
    {
        _resources = context.Resources;
        return EnsureRenderer();
    }

    private UiRenderer EnsureRenderer()
    {
        if (_renderer != null) return _renderer;
        _fonts = _systemFont ? UiFonts.Load() : UiFonts.LoadBuiltIn();
        _renderer = new UiRenderer(_fonts) { ResolveTexture = Resolve };
        if (_preload != null) _renderer.Upload(_preload);
        return _renderer;
    }

    private (Raylib_cs.Texture2D Texture, bool FlipY)? Resolve(object texture)
    {
        if (texture is not TextureBase t || _resources == null) return null;
        var tex = _resources.GetTexture(t, out bool flip);
        return (tex, flip);
    }

    public bool HasBackground
    {
        get
        {
            var ui = _scene.GetSystem<UiSystem>();
            if (ui == null) return false;
            var canvases = ui.Canvases;
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].Layer == CanvasLayer.Background && canvases[i].IsActiveAndEnabled) return true;
            return false;
        }
    }

    public void Prepare(in OverlayContext context) => _renderer?.BeginFrame();

    public void DrawBackground(in OverlayContext context) =>
        RendererFor(context).DrawBackground(_scene);

    public void DrawOverlay(in OverlayContext context)
    {
        var renderer = RendererFor(context);
        // Names over racers and gates mean nothing behind a result screen, and a big one showed
        // through its shade right over the title.
        if (!ResultScreenShowing())
        {
            // The sponsor's strip at the bottom stays readable too.
            Span<Rect> keepOut = stackalloc Rect[1];
            int n = 0;
            if (_scene.Services.PublisherKit is LocalPublisherKit { BannerVisible: true, Panel: KitPanel.None })
                keepOut[n++] = new Rect(0, 0, context.Width, KitPanelOverlay.BannerHeight(context.Height));
            renderer.DrawWorldLabels(_scene, _project, context.Offset, RenderWorld.Of(_scene).MainCamera?.Node.Position, keepOut[..n]);
        }
        renderer.DrawOverlay(_scene, context.Offset);
        renderer.EndFrame();
    }

    private bool ResultScreenShowing()
    {
        var lm = LevelManager.Of(_scene);
        if (lm == null || lm.Scene != _scene) return false;
        return lm.WinMenu is { ActiveInHierarchy: true } || lm.GameOverMenu is { ActiveInHierarchy: true };
    }

    private bool ProjectThroughMainCamera(Vector3 world, out Vector2 screen, out float pixelsPerUnit)
    {
        var camera = RenderWorld.Of(_scene).MainCamera;
        if (camera == null)
        {
            screen = default;
            pixelsPerUnit = 0;
            return false;
        }
        ViewProjection view = camera.ViewProjection;
        Vector3 p = view.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        pixelsPerUnit = p.Z > view.Near ? view.PixelsPerUnitAtUnitDistance / p.Z : 0;
        return p.Z > view.Near;
    }

    public void Dispose()
    {
        _renderer?.Dispose();
        _fonts?.Dispose();
        _renderer = null;
        _fonts = null;
    }
}
