using System.Diagnostics;
using ModeRush.Platform.Ui;
using Raylib_cs;

namespace ModeRush.Ui;

/// <summary>
/// The interface's fonts: a bold and a regular sans from the system (asked of fontconfig), each loaded at a
/// few sizes with the interface's glyph set; a label is drawn with the smallest loaded size at least as large
/// as it needs, scaled down. Without a system font raylib's own font stands in. Also the metrics that text
/// layout uses, so that lines break where the drawn glyphs end.
/// </summary>
public sealed class UiFonts : IFontMetrics, IDisposable
{
    private static readonly int[] Sizes = { 24, 48, 96 };

    private readonly FontSet _bold;
    private readonly FontSet _regular;

    private UiFonts(FontSet bold, FontSet regular)
    {
        _bold = bold;
        _regular = regular;
    }

    /// <summary>The file of the bold font, or null when raylib's own font is used.</summary>
    public string? BoldPath => _bold.Path;

    public string? RegularPath => _regular.Path;

    /// <summary>Loads the fonts; needs an open window.</summary>
    public static UiFonts Load(string? boldPath = null, string? regularPath = null)
    {
        boldPath ??= FindSystemFont("DejaVu Sans:bold", "sans-serif:bold");
        regularPath ??= FindSystemFont("DejaVu Sans", "sans-serif");
        var bold = FontSet.Load(boldPath);
        var regular = regularPath == boldPath ? bold : FontSet.Load(regularPath);
        return new UiFonts(bold, regular);
    }

    /// <summary>Only raylib's own font (what a machine without fonts gets).</summary>
    public static UiFonts LoadBuiltIn()
    {
        var set = FontSet.Load(null);
        return new UiFonts(set, set);
    }

    /// <summary>Asks fontconfig for a font file matching a pattern; null when there is none (or no fontconfig).</summary>
    public static string? FindSystemFont(params string[] patterns)
    {
        foreach (var pattern in patterns)
        {
            try
            {
                var psi = new ProcessStartInfo("fc-match")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                psi.ArgumentList.Add("-f");
                psi.ArgumentList.Add("%{file}");
                psi.ArgumentList.Add(pattern);
                using var p = Process.Start(psi);
                if (p == null) continue;
                string file = p.StandardOutput.ReadToEnd().Trim();
                if (!p.WaitForExit(5000)) { p.Kill(); continue; }
                // Only scalable fonts: raylib reads TrueType and OpenType outlines.
                if (p.ExitCode == 0 && File.Exists(file) &&
                    (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                    return file;
            }
            catch (System.ComponentModel.Win32Exception) { return null; } // fontconfig is not installed
        }
        return null;
    }

    /// <summary>The font to draw a label of this pixel size with, and the spacing between its glyphs in pixels.</summary>
    public (Font Font, float Spacing) For(bool bold, float pixelSize) => (bold ? _bold : _regular).For(pixelSize);

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => (bold ? _bold : _regular).Measure(text, fontSize);

    public void Dispose()
    {
        _bold.Dispose();
        if (!ReferenceEquals(_regular, _bold)) _regular.Dispose();
    }

    private sealed class FontSet : IDisposable
    {
        private readonly Font[] _fonts;
        private readonly int[] _sizes;
        private readonly bool _owned;
        private readonly float _spacingPerPixel;
        private readonly Dictionary<char, float> _advance = new(); // per pixel of size, from the largest font

        private FontSet(string? path, Font[] fonts, int[] sizes, bool owned, float spacingPerPixel)
        {
            Path = path; _fonts = fonts; _sizes = sizes; _owned = owned; _spacingPerPixel = spacingPerPixel;
        }

        public string? Path { get; }

        public static FontSet Load(string? path)
        {
            if (!string.IsNullOrEmpty(path) && File.Exists(path))
            {
                var fonts = new List<Font>();
                foreach (var size in Sizes)
                {
                    // raylib warns about every tall accented capital; those glyphs are fine.
                    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                    var f = Raylib.LoadFontEx(path, size, UiGlyphs.Codepoints, UiGlyphs.Codepoints.Length);
                    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                    if (!Raylib.IsFontValid(f) || f.GlyphCount == 0) { fonts.Clear(); break; }
                    Raylib.GenTextureMipmaps(ref f.Texture);
                    Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                    fonts.Add(f);
                }
                if (fonts.Count == Sizes.Length) return new FontSet(path, fonts.ToArray(), Sizes, owned: true, spacingPerPixel: 0);
                foreach (var f in fonts) Raylib.UnloadFont(f);
            }
            // raylib's own font is a 10-pixel bitmap font; it is drawn with a gap of a tenth of the size, as raylib does.
            var def = Raylib.GetFontDefault();
            return new FontSet(null, new[] { def }, new[] { def.BaseSize }, owned: false, spacingPerPixel: 0.1f);
        }

        public (Font, float) For(float pixelSize)
        {
            int i = 0;
            while (i < _sizes.Length - 1 && _sizes[i] < pixelSize * 0.95f) i++;
            return (_fonts[i], pixelSize * _spacingPerPixel);
        }

        public float Measure(ReadOnlySpan<char> text, float size)
        {
            if (text.Length == 0) return 0;
            float w = 0;
            foreach (var c in text) w += Advance(c);
            return w * size + (text.Length - 1) * size * _spacingPerPixel;
        }

        private float Advance(char c)
        {
            if (_advance.TryGetValue(c, out var a)) return a;
            var font = _fonts[^1];
            var info = Raylib.GetGlyphInfo(font, c);
            float adv = info.AdvanceX != 0 ? info.AdvanceX : Raylib.GetGlyphAtlasRec(font, c).Width + info.OffsetX;
            a = adv / font.BaseSize;
            _advance[c] = a;
            return a;
        }

        public void Dispose()
        {
            if (!_owned) return;
            foreach (var f in _fonts) Raylib.UnloadFont(f);
        }
    }
}
