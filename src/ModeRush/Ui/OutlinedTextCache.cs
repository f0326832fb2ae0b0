using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace ModeRush.Ui;

/// <summary>
/// Outlined lines of text drawn once into a texture and then shown as one quad per frame. The outline is
/// the text drawn around itself in a ring of offsets, sixteen copies under the fill: under a software
/// rasteriser a few large labels cost more than the whole 3D picture, and labels rarely change. A line
/// is kept by its text, font, colours and size; sizes are rounded to steps of <see cref="SizeStep"/> so
/// that a label popping in or a name tag moving in depth reuses a few pictures, drawn scaled. The
/// alpha of both colours is taken out of the picture and applied when it is shown, so a fading label
/// keeps its picture too. Pictures hold straight alpha and are shown with the usual blending, so a run
/// of labels goes into raylib's batch without a change of blend state. Pictures not shown for a while
/// are released.
/// </summary>
public sealed class OutlinedTextCache : IDisposable
{
    /// <summary>Relative step between the sizes a line is drawn at.</summary>
    public const float SizeStep = 0.03f;

    /// <summary>The widest outline drawn, as a fraction of the font size.</summary>
    public const float MaxOutlineOfSize = 0.25f;

    private const int ReleaseAfterFrames = 300;
    private const int MaxEntries = 192;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly record struct Key(string Text, uint FontTexture, float Size, float Spacing, RlColor Fill, RlColor OutlineColor, float OutlineWidth);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public float Pad;
        public int LastUsed;
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private int _frame;

    /// <summary>Pictures drawn so far (diagnostics).</summary>
    public int Renders { get; private set; }

    public int Count => _entries.Count;

    /// <summary>
    /// Draws one line with its outline: <paramref name="topLeft"/> in raylib's window pixels (y down),
    /// <paramref name="rotation"/> in degrees as raylib's text drawing takes it.
    /// </summary>
    public void Draw(Font font, string text, Vector2 topLeft, float rotation, float fontPixels, float spacing,
        Platform.Color fill, Platform.Color outline, float outlinePixels)
    {
        float alpha = MathF.Max(fill.A, outline.A);
        if (alpha <= 0f || text.Length == 0) return;
        // A ring wider than the glyphs is no outline but a halo of copies (a width given in the wrong
        // units): keep it to what an outline can be.
        outlinePixels = MathF.Min(outlinePixels, fontPixels * MaxOutlineOfSize);
        float size = Quantize(fontPixels);
        float scale = fontPixels / size;
        var key = new Key(text, font.Texture.Id, size, spacing / scale, Opaque(fill, alpha), Opaque(outline, alpha), MathF.Round(outlinePixels / scale * 4f) / 4f);
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = Render(key, font);
            _entries[key] = entry;
        }
        entry.LastUsed = _frame;

        var tex = entry.Target.Texture;
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);   // render textures are stored bottom row first
        var dest = new Rectangle(topLeft.X, topLeft.Y, tex.Width * scale, tex.Height * scale);
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        Raylib.DrawTexturePro(tex, src, dest, new Vector2(entry.Pad * scale), rotation, new RlColor((byte)255, (byte)255, (byte)255, a));
    }

    /// <summary>Counts a frame and releases pictures unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0 && _entries.Count <= MaxEntries) return;
        _stale.Clear();
        foreach (var (key, e) in _entries)
            if (_frame - e.LastUsed > ReleaseAfterFrames) _stale.Add(key);
        if (_entries.Count - _stale.Count > MaxEntries)
            _stale.AddRange(_entries.Where(kv => !_stale.Contains(kv.Key)).OrderBy(kv => kv.Value.LastUsed)
                .Take(_entries.Count - _stale.Count - MaxEntries).Select(kv => kv.Key));
        foreach (var key in _stale)
        {
            Raylib.UnloadRenderTexture(_entries[key].Target);
            _entries.Remove(key);
        }
    }

    private static float Quantize(float pixels)
    {
        if (pixels <= 1f) return MathF.Max(pixels, 0.5f);
        float step = MathF.Log(1f + SizeStep);
        return MathF.Exp(MathF.Round(MathF.Log(pixels) / step) * step);
    }

    private static RlColor Opaque(Platform.Color c, float alpha) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A / alpha * 255f), 0, 255));

    private Entry Render(in Key key, Font font)
    {
        Vector2 measured = Raylib.MeasureTextEx(font, key.Text, key.Size, key.Spacing);
        float pad = MathF.Ceiling(key.OutlineWidth) + 2f;
        int w = Math.Max(1, (int)MathF.Ceiling(measured.X + pad * 2f));
        int h = Math.Max(1, (int)MathF.Ceiling(measured.Y + pad * 2f));
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        Raylib.BeginTextureMode(target);
        // Cleared to the outline's colour with no coverage, colour blends as usual and coverage adds up:
        // the outline copies leave the colour as it is, the fill mixes over it by its coverage, and
        // the picture ends with straight colour and true alpha (its empty edges in the outline's
        // colour, so filtering leaves no dark fringe).
        var clear = key.OutlineColor.A > 0 ? key.OutlineColor : key.Fill;
        Raylib.ClearBackground(new RlColor(clear.R, clear.G, clear.B, (byte)0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var at = new Vector2(pad, pad);
        int steps = key.OutlineWidth <= 0 || key.OutlineColor.A == 0 ? 0 : key.OutlineWidth <= 1.5f ? 8 : 16;
        for (int k = 0; k < steps; k++)
        {
            float a = k * MathF.Tau / steps;
            Raylib.DrawTextEx(font, key.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * key.OutlineWidth, key.Size, key.Spacing, key.OutlineColor);
        }
        Raylib.DrawTextEx(font, key.Text, at, key.Size, key.Spacing, key.Fill);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Renders++;
        return new Entry { Target = target, Pad = pad };
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadRenderTexture(e.Target);
        _entries.Clear();
    }
}
