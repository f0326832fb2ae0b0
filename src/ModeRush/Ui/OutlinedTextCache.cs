using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace ModeRush.Ui;

/// <summary>
/// Outlined lines of text drawn once into a texture and then shown as one quad per frame. The outline is
/// the text drawn around itself in a ring of offsets, sixteen copies under the fill: under a software
/// rasteriser a few large labels cost more than the whole 3D picture, and labels rarely change. A line
/// is kept by its text, font, colours and outline width relative to its size, not by its size: a label
/// popping in or a gate sign coming closer changes size every frame, and a picture per size made
/// drawing text the dearest part of a frame. A line that outgrows its picture is drawn again a step
/// larger (<see cref="GrowthHeadroom"/>), one shown at less than half its picture's size again at the
/// size shown (<see cref="ShrinkLimit"/>), and a line that has held one size for a few frames is drawn
/// again at exactly that size, so that text standing still is as sharp as text drawn directly. Pictures
/// carry no mipmaps: a software driver makes them by finishing the frame so far and then a pass per
/// level, 4–45 ms a picture, and a picture is never shown below half its size, where plain bilinear
/// filtering still holds. A picture is finished as soon as it is drawn (<see cref="Rendering.WorldRenderer.FinishTarget"/>),
/// so that showing it does not make the driver finish the frame so far. The alpha of both colours is taken out of
/// the picture and applied when it is shown, so a fading label keeps its picture too. Pictures hold
/// straight alpha and are shown with the usual blending, so a run of labels goes into raylib's batch
/// without a change of blend state. Pictures not shown for a while are released.
/// </summary>
public sealed class OutlinedTextCache : IDisposable
{
    /// <summary>A line that outgrows its picture is drawn again this much larger than asked.</summary>
    public const float GrowthHeadroom = 1.35f;

    /// <summary>A line shown at less than this fraction of its picture's size is drawn again at the size shown.</summary>
    public const float ShrinkLimit = 0.5f;

    /// <summary>Lines are never drawn into a picture smaller than this font size (a tiny label soon grows).</summary>
    public const float MinimumPictureSize = 20f;

    /// <summary>
    /// The largest font size a picture is drawn at: a sign the camera passes close by fills the screen
    /// for a moment, and is shown enlarged rather than drawn into a picture of many megabytes.
    /// </summary>
    public const float MaximumPictureSize = 160f;

    /// <summary>Frames a line must hold one size before its picture is drawn again at exactly that size.</summary>
    public const int SettleFrames = 12;

    /// <summary>The widest outline drawn, as a fraction of the font size.</summary>
    public const float MaxOutlineOfSize = 0.25f;

    private const int ReleaseAfterFrames = 300;
    private const int MaxEntries = 192;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    // Spacing and outline width as fractions of the font size, in steps fine enough not to show.
    private const float RatioSteps = 512f;

    private readonly record struct Key(string Text, uint FontTexture, float SpacingOfSize, RlColor Fill, RlColor OutlineColor, float OutlineOfSize);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public float Size;
        public float Pad;
        public int LastUsed;
        public float AskedSize;
        public int AskedSince;
        public float PendingSize;
        // The largest size shown in this frame and the last: one line drawn at two sizes at once (two
        // gates of one mode, near and far) must not shrink its picture back and forth.
        public float LargestNow;
        public float LargestBefore;
        public int ShownFrame = -1;
        public Font PendingFont;
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private readonly HashSet<Key> _pending = new();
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
        if (alpha <= 0f || text.Length == 0 || fontPixels <= 0f) return;
        // A ring wider than the glyphs is no outline but a halo of copies (a width given in the wrong
        // units): keep it to what an outline can be.
        outlinePixels = MathF.Min(outlinePixels, fontPixels * MaxOutlineOfSize);
        var key = new Key(text, font.Texture.Id, Ratio(spacing, fontPixels), Opaque(fill, alpha), Opaque(outline, alpha), Ratio(outlinePixels, fontPixels));
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry();
            _entries[key] = entry;
            Ask(entry, key, font, Math.Clamp(fontPixels, MinimumPictureSize, MaximumPictureSize));
        }
        else if (fontPixels > entry.Size * 1.001f && entry.Size < MaximumPictureSize)
            Ask(entry, key, font, MathF.Min(fontPixels * GrowthHeadroom, MaximumPictureSize));
        else if (MathF.Max(fontPixels, MathF.Max(entry.LargestNow, entry.LargestBefore)) < entry.Size * ShrinkLimit
                 && entry.Size > MinimumPictureSize && entry.PendingSize == 0f)
            Ask(entry, key, font, MathF.Max(fontPixels, MinimumPictureSize));
        else if (MathF.Abs(fontPixels - entry.AskedSize) > entry.AskedSize * 0.002f)
        {
            entry.AskedSize = fontPixels;
            entry.AskedSince = _frame;
        }
        else if (_frame - entry.AskedSince == SettleFrames && fontPixels >= MinimumPictureSize && fontPixels < entry.Size * 0.97f)
            Ask(entry, key, font, fontPixels);
        entry.LastUsed = _frame;
        if (entry.ShownFrame != _frame)
        {
            entry.LargestBefore = entry.ShownFrame == _frame - 1 ? entry.LargestNow : 0f;
            entry.LargestNow = 0f;
            entry.ShownFrame = _frame;
        }
        entry.LargestNow = MathF.Max(entry.LargestNow, fontPixels);

        // A new line waits for its picture, drawn before the next frame's world: a line drawn straight
        // is nine copies of itself, and a row of new labels (the stair's steps) drawn so cost a frame.
        if (entry.Target.Id == 0) return;
        float scale = fontPixels / entry.Size;
        var tex = entry.Target.Texture;
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);   // render textures are stored bottom row first
        var dest = new Rectangle(topLeft.X, topLeft.Y, tex.Width * scale, tex.Height * scale);
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        Raylib.DrawTexturePro(tex, src, dest, new Vector2(entry.Pad * scale), rotation, new RlColor((byte)255, (byte)255, (byte)255, a));
    }

    // A picture is drawn into its texture before the world of the next frame, not in the middle of a
    // frame: switching the target there splits the frame's picture in two for a software rasteriser,
    // which then finishes the first half before it goes on.
    private void Ask(Entry entry, in Key key, Font font, float size)
    {
        if (entry.PendingSize == 0f) _pending.Add(key);
        entry.PendingSize = MathF.Max(entry.PendingSize, size);
        entry.PendingFont = font;
        entry.AskedSize = size;
        entry.AskedSince = _frame;
    }

    /// <summary>
    /// Draws the pictures asked for since the last call into their textures. Call at the start of a
    /// frame, before the world is drawn.
    /// </summary>
    public void RenderPending()
    {
        if (_pending.Count == 0) return;
        // New lines first (they are not shown until drawn), then the ones to be redrawn at a new size
        // (shown meanwhile from their old picture); past the budget the rest waits for the next frame.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _done.Clear();
        for (int pass = 0; pass < 2; pass++)
            foreach (var key in _pending)
            {
                if (!_entries.TryGetValue(key, out var entry) || entry.PendingSize <= 0f) { _done.Add(key); continue; }
                if ((entry.Target.Id == 0) != (pass == 0)) continue;
                if (_done.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > FrameBudgetMs) goto over;
                Render(entry, key, entry.PendingFont, entry.PendingSize);
                entry.PendingSize = 0f;
                _done.Add(key);
            }
        over:
        foreach (var key in _done) _pending.Remove(key);
    }

    /// <summary>Milliseconds of a frame spent drawing pictures before the rest wait for the next frame.</summary>
    public const double FrameBudgetMs = 3.0;

    private readonly List<Key> _done = new();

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
            if (_entries[key].Target.Id != 0) Raylib.UnloadRenderTexture(_entries[key].Target);
            _entries.Remove(key);
        }
    }

    private static float Ratio(float pixels, float fontPixels) => MathF.Round(pixels / fontPixels * RatioSteps) / RatioSteps;

    private static RlColor Opaque(Platform.Color c, float alpha) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A / alpha * 255f), 0, 255));

    private void Render(Entry entry, in Key key, Font font, float size)
    {
        float spacing = key.SpacingOfSize * size;
        float outlineWidth = MathF.Round(key.OutlineOfSize * size * 4f) / 4f;
        Vector2 measured = Raylib.MeasureTextEx(font, key.Text, size, spacing);
        float pad = MathF.Ceiling(outlineWidth) + 2f;
        int w = Math.Max(1, (int)MathF.Ceiling(measured.X + pad * 2f));
        int h = Math.Max(1, (int)MathF.Ceiling(measured.Y + pad * 2f));
        if (entry.Target.Id != 0) Raylib.UnloadRenderTexture(entry.Target);
        var target = Raylib.LoadRenderTexture(w, h);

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
        int steps = outlineWidth <= 0 || key.OutlineColor.A == 0 ? 0 : outlineWidth <= 1.5f ? 8 : 16;
        for (int k = 0; k < steps; k++)
        {
            float a = k * MathF.Tau / steps;
            Raylib.DrawTextEx(font, key.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, size, spacing, key.OutlineColor);
        }
        Raylib.DrawTextEx(font, key.Text, at, size, spacing, key.Fill);
        Raylib.EndBlendMode();
        Rendering.WorldRenderer.FinishTarget();
        Raylib.EndTextureMode();

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);

        entry.Target = target;
        entry.Size = size;
        entry.Pad = pad;
        entry.AskedSize = size;
        entry.AskedSince = _frame;
        Renders++;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        _entries.Clear();
    }
}
