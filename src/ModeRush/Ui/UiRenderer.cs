using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using Raylib_cs;
using Color = ModeRush.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace ModeRush.Ui;

/// <summary>
/// Draws a scene's canvases with raylib: the background layer before the 3D pass, the overlay layer after
/// it (both inside BeginDrawing/EndDrawing, outside any 3D mode). Sprites are uploaded once, on first use or
/// by <see cref="Upload"/> at start-up, and again when their version moves.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly Dictionary<int, (Texture2D Texture, int Version)> _textures = new();
    private readonly UiDrawList _list = new();
    private readonly OutlinedTextCache _outlined = new();

    public UiRenderer(UiFonts fonts)
    {
        Fonts = fonts;
    }

    public UiFonts Fonts { get; }

    /// <summary>
    /// Turns a <see cref="RawImage.Texture"/> (a render texture of the 3D side) into a raylib texture, and
    /// says whether its rows are stored bottom first (render textures are).
    /// </summary>
    public Func<object, (Texture2D Texture, bool FlipY)?>? ResolveTexture { get; set; }

    /// <summary>Uploads sprites now, so the first frame does not pay for it.</summary>
    public void Upload(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites) TextureOf(s);
    }

    /// <summary>
    /// Draws one layer of the scene's interface for the current window, shifted by <paramref name="offset"/>
    /// pixels (x right, y up: the frame's jolt).
    /// </summary>
    public void Draw(Scene scene, CanvasLayer layer, Vector2 offset = default)
    {
        var ui = scene.GetSystem<UiSystem>();
        if (ui == null || ui.Canvases.Count == 0) return;
        ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _list.Build(ui, layer, Fonts, scene.Time.UnscaledTimeSeconds);
        Execute(_list, Raylib.GetScreenHeight(), offset);
    }

    /// <summary>Draws the overlay layer (after the 3D pass).</summary>
    public void DrawOverlay(Scene scene, Vector2 offset = default) => Draw(scene, CanvasLayer.Overlay, offset);

    /// <summary>Draws the background layer (before the 3D pass).</summary>
    public void DrawBackground(Scene scene, Vector2 offset = default) => Draw(scene, CanvasLayer.Background, offset);

    /// <summary>Draws the labels that stand in the world (names over racers, gate signs), through the camera's projection.</summary>
    /// <param name="eye">the filming camera's position, for the labels' distance fades</param>
    /// <param name="keepOut">window areas (pixels, origin bottom-left) no label may cross, besides the interface's shields</param>
    public void DrawWorldLabels(Scene scene, WorldToScreen project, Vector2 offset = default, Vector3? eye = null, ReadOnlySpan<Rect> keepOut = default)
    {
        var ui = scene.GetSystem<UiSystem>();
        if (ui == null || ui.WorldLabels.Count == 0) return;
        ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _list.BuildWorldLabels(ui, project, Fonts, eye, scene.Time.UnscaledTimeSeconds, keepOut);
        Execute(_list, Raylib.GetScreenHeight(), offset);
    }

    private void Execute(UiDrawList list, float screenHeight, Vector2 offset)
    {
        // Raylib's 2D space has y down from the top; the interface's has y up from the bottom.
        float h = screenHeight - offset.Y;
        _dx = offset.X;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var cmd in list.Commands)
        {
            if (cmd.Kind == UiDrawKind.Triangles) DrawTriangles(list, cmd, h);
            else DrawText(list, cmd, h);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTriangles(UiDrawList list, in UiDrawCommand cmd, float h)
    {
        uint texture = Rlgl.GetTextureIdDefault();
        bool flip = false;
        if (cmd.Sprite != null) texture = TextureOf(cmd.Sprite).Id;
        else if (cmd.Texture != null && ResolveTexture?.Invoke(cmd.Texture) is { } t) (texture, flip) = (t.Texture.Id, t.FlipY);
        else if (cmd.Texture != null) return;

        // Triangles go in as quads with the last corner twice: raylib's text and sprites are quads too, and
        // one drawing mode keeps the batch from switching (a mode switch drops the bound texture).
        Rlgl.CheckRenderBatchLimit(cmd.Count / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = cmd.First; i + 2 < cmd.First + cmd.Count; i += 3)
        {
            Vertex(list.Vertices[i], h, flip);
            Vertex(list.Vertices[i + 1], h, flip);
            Vertex(list.Vertices[i + 2], h, flip);
            Vertex(list.Vertices[i + 2], h, flip);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private float _dx;

    private void Vertex(in UiVertex v, float h, bool flip)
    {
        var c = ToRaylib(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, flip ? 1 - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X + _dx, h - v.Position.Y);
    }

    private void DrawText(UiDrawList list, in UiDrawCommand cmd, float h)
    {
        var (font, spacing) = Fonts.For(cmd.Bold, cmd.FontPixels);
        var fill = ToRaylib(cmd.Color);
        var outline = ToRaylib(cmd.OutlineColor);
        float w = cmd.OutlinePixels;
        bool outlined = w > 0 && outline.A != 0;
        for (int i = cmd.First; i < cmd.First + cmd.Count; i++)
        {
            var line = list.Lines[i];
            if (line.Text.Length == 0) continue;
            var at = new Vector2(line.TopLeft.X + _dx, h - line.TopLeft.Y);
            // An outlined line is many copies of itself: drawn once into a picture and reused.
            if (outlined) _outlined.Draw(font, line.Text, at, -cmd.Rotation, cmd.FontPixels, spacing, cmd.Color, cmd.OutlineColor, w);
            else Raylib.DrawTextPro(font, line.Text, at, Vector2.Zero, -cmd.Rotation, cmd.FontPixels, spacing, fill);
        }
    }

    private Texture2D TextureOf(Sprite s)
    {
        if (_textures.TryGetValue(s.Id, out var t) && t.Version == s.Version) return t.Texture;
        if (t.Texture.Id != 0) Raylib.UnloadTexture(t.Texture);
        Texture2D tex = Rendering.MipChain.Upload(s.Pixels, s.Width, s.Height, mipmaps: true);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _textures[s.Id] = (tex, s.Version);
        return tex;
    }

    private static RlColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    /// <summary>
    /// Call at the start of a drawn frame, before the world: draws the text pictures the last frame
    /// asked for.
    /// </summary>
    public void BeginFrame()
    {
        _beginsFrames = true;
        _outlined.RenderPending();
    }

    private bool _beginsFrames;

    /// <summary>Call once per drawn frame: releases text pictures that have not been shown for a while.</summary>
    public void EndFrame()
    {
        // A host that never calls BeginFrame gets its pictures drawn here, after its frame.
        if (!_beginsFrames) _outlined.RenderPending();
        _outlined.EndFrame();
    }

    public void Dispose()
    {
        _outlined.Dispose();
        foreach (var (tex, _) in _textures.Values) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
