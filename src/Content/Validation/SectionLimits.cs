using System.Globalization;
using ModeRush.Content.Track;

namespace ModeRush.Content.Validation;

/// <summary>
/// The range of every number a level file may hold, so that no file can make the build allocate
/// without bound or run for minutes. A section kind declares the limits of the options it reads, next
/// to where it is registered:
/// <code>SectionLimits.Declare("road", "coins", 0, 50);</code>
/// The validator then refuses, with the file and the section named, a value outside its range, a
/// fraction where a count is asked for, and a text where a number is asked for. A number under a name
/// that no kind declared still has to lie within <see cref="Undeclared"/>.
/// </summary>
public static class SectionLimits
{
    /// <summary>An inclusive range; <paramref name="Whole"/> for counts.</summary>
    public readonly record struct Limit(float Min, float Max, bool Whole)
    {
        public override string ToString() => FormattableString.Invariant($"{(Whole ? "a whole number" : "a number")} from {Min} to {Max}");
    }

    /// <summary>Declared for every kind (its options mean the same wherever they stand).</summary>
    public const string AnyKind = "*";

    /// <summary>Sections in one level (the shipped ones have under 20).</summary>
    public const int MaxSections = 120;

    /// <summary>Length of the whole course, in units (the shipped ones run about 120).</summary>
    public const float MaxCourseLength = 2500f;

    /// <summary>A level file larger than this (in characters) is refused unread.</summary>
    public const int MaxFileChars = 1 << 20;

    /// <summary>The range of a number whose name no kind declared.</summary>
    public static readonly Limit Undeclared = new(-100f, 100f, false);

    static readonly Dictionary<(string Kind, string Option), Limit> s_limits = new();

    static SectionLimits()
    {
        // The options the road dressings read (RoadDressing, RoadSections).
        Declare("road", "coins", 0, 50);
        Declare("road", "boxes", 0, 20);
        Declare("road", "obstacles", 0, 30);
        Declare("road", "sharks", 0, 8); // a pool asks for two at least (its own rule)
        Declare("road", "height", 0.5f, 30f, whole: false);
        // Lanes and halves (Sections.Split, Sections.Halves) and the pillow fighters (PillowFighters).
        Declare("split", "obstacles", 0, 30);
        Declare("halves", "obstacles", 0, 30);
        Declare("halves", "height", 0.5f, 30f, whole: false);
        Declare("road", PillowFighters.FightersOption, 0, PillowFighters.MaxRows);
        Declare("halves", PillowFighters.FightersOption, 0, PillowFighters.MaxRows);
        // Rows of robots on a shooter road, or on a shooter half (ShooterRoad; the fit to the length is checked apart).
        foreach (var kind in new[] { ShooterRoad.KindName, "road", "halves" }) Declare(kind, "rows", 1, ShooterRoad.MaxRows);
    }

    /// <summary>Declares (or replaces) the range of option <paramref name="option"/> of sections of <paramref name="kind"/>.</summary>
    public static void Declare(string kind, string option, float min, float max, bool whole = true)
    {
        if (!(min <= max)) throw new ArgumentException($"the limit of \"{option}\" runs from {min} to {max}");
        lock (s_limits) s_limits[(kind, option)] = new Limit(min, max, whole);
    }

    /// <summary>Every option with a declared range, by the kind it was declared for.</summary>
    public static IReadOnlyList<(string Kind, string Option)> Declared
    {
        get { lock (s_limits) return s_limits.Keys.ToList(); }
    }

    /// <summary>The range that applies to option <paramref name="option"/> of a section of <paramref name="kind"/>, or null when none was declared.</summary>
    public static Limit? Find(string kind, string option)
    {
        lock (s_limits)
        {
            if (s_limits.TryGetValue((kind, option), out var l)) return l;
            if (s_limits.TryGetValue((AnyKind, option), out l)) return l;
        }
        return null;
    }

    /// <summary>Null when every number of the section lies in range, else what is wrong.</summary>
    internal static string? Check(SectionDefinition s)
    {
        foreach (var (name, text) in s.Options)
        {
            var declared = Find(s.Kind, name);
            bool isNumber = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value);
            if (declared is null)
            {
                // A text option (a tutorial's tag, "true") has no range; a number always has one.
                if (isNumber && (!float.IsFinite(value) || value < Undeclared.Min || value > Undeclared.Max))
                    return $"\"{name}\" is {Shown(text)}; it must be {Undeclared}";
                continue;
            }
            var limit = declared.Value;
            if (!isNumber || !float.IsFinite(value) || value < limit.Min || value > limit.Max || (limit.Whole && value != MathF.Floor(value)))
                return $"\"{name}\" is {Shown(text)}; it must be {limit}";
        }
        return null;
    }

    static string Shown(string text) => text.Length > 40 ? $"\"{text[..40]}…\"" : float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? text : $"\"{text}\"";
}
