namespace ModeRush.Platform.Ui;

/// <summary>Widths of text as the drawing side's fonts will draw it.</summary>
public interface IFontMetrics
{
    /// <summary>Width of one line of text at a font size, in the same units as the size.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}

/// <summary>
/// Metrics for runs without fonts (headless, tests): every glyph is a fixed share of the size wide, close
/// to a bold sans. The window draws with the loaded fonts' own, handed to each draw list it builds.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public const float AdvanceBold = 0.62f;
    public const float AdvanceRegular = 0.55f;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? AdvanceBold : AdvanceRegular);
}

/// <summary>The characters the interface's fonts carry: printable Latin-1 and Latin Extended-A, and a few marks.</summary>
public static class UiGlyphs
{
    private static readonly int[] Extra = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 };

    /// <summary>Every code point the fonts are loaded with.</summary>
    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(Extra);
        return list.ToArray();
    }

    /// <summary>True for a character that is printable and that the fonts can draw.</summary>
    public static bool IsDrawable(char c)
    {
        if (c < 0x20 || c == 0x7F) return false;
        if (c <= 0x7E) return true;
        if (c >= 0xA0 && c <= 0x17F) return c != 0xAD; // the soft hyphen is invisible
        return Array.IndexOf(Extra, (int)c) >= 0;
    }
}

/// <summary>Breaks a label's text into lines.</summary>
public static class TextLayout
{
    public readonly record struct Line(string Text, float Width);

    public sealed class Result
    {
        internal Result(string source, float fontSize, bool bold, bool wrap, float width, IFontMetrics metrics, Line[] lines)
        {
            Source = source; FontSize = fontSize; Bold = bold; Wrap = wrap; Width = width; Metrics = metrics; Lines = lines;
        }

        public string Source { get; }
        public float FontSize { get; }
        public bool Bold { get; }
        public bool Wrap { get; }
        public float Width { get; }
        public IFontMetrics Metrics { get; }
        public IReadOnlyList<Line> Lines { get; }
    }

    /// <summary>
    /// Splits at line breaks, and with <paramref name="wrap"/> also at spaces so that no line is wider than
    /// <paramref name="width"/>; a single word wider than that is cut between characters.
    /// </summary>
    public static Result Layout(string text, float fontSize, bool bold, bool wrap, float width, IFontMetrics metrics)
    {
        var lines = new List<Line>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || raw.Length == 0 || metrics.Measure(raw, fontSize, bold) <= width)
            {
                lines.Add(new Line(raw, metrics.Measure(raw, fontSize, bold)));
                continue;
            }
            WrapLine(raw, fontSize, bold, width, metrics, lines);
        }
        return new Result(text, fontSize, bold, wrap, width, metrics, lines.ToArray());
    }

    private static void WrapLine(string s, float size, bool bold, float width, IFontMetrics m, List<Line> lines)
    {
        int start = 0;
        while (start < s.Length)
        {
            // Longest run from start that fits, ending at a space when there is one.
            int end = start, lastSpace = -1;
            while (end < s.Length)
            {
                if (m.Measure(s.AsSpan(start, end - start + 1), size, bold) > width) break;
                if (s[end] == ' ') lastSpace = end;
                end++;
            }
            if (end == s.Length) { Add(s[start..]); break; }
            int cut = lastSpace > start ? lastSpace : Math.Max(end, start + 1);
            Add(s[start..cut]);
            start = cut;
            while (start < s.Length && s[start] == ' ') start++;
        }

        void Add(string line)
        {
            line = line.TrimEnd(' ');
            lines.Add(new Line(line, m.Measure(line, size, bold)));
        }
    }
}
