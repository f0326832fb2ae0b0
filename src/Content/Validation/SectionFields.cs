using System.Globalization;
using ModeRush.Content.Track;

namespace ModeRush.Content.Validation;

/// <summary>What a field of a level file holds, for its check and its line in the level format's page.</summary>
public enum FieldType
{
    /// <summary>A number within the rule's range.</summary>
    Number,

    /// <summary>A whole number within the rule's range (a count).</summary>
    Count,

    /// <summary>true or false.</summary>
    Flag,

    /// <summary>One of the rule's choices.</summary>
    Choice,

    /// <summary>A road kind's name (see the road kinds).</summary>
    RoadKind,

    /// <summary>A list of sport mode names.</summary>
    Modes,

    /// <summary>A text its section kind checks by a rule of its own (the field is only named here).</summary>
    Text,
}

/// <summary>
/// One field a section may carry: the section kinds that read it, what it holds and its limits.
/// <see cref="Member"/> fields are the reader's own (kind, road, length, side, modes), checked as it
/// reads; the others are a section's extras, checked here.
/// </summary>
public sealed record SectionField(string Name, FieldType Type, IReadOnlyList<string> Kinds, string Meaning,
    float Min = 0, float Max = 0, IReadOnlyList<string>? Choices = null, bool Member = false)
{
    /// <summary>Read by sections of every kind.</summary>
    public bool AnyKind => Kinds.Count == 0;

    public bool AppliesTo(string kind) => AnyKind || Kinds.Contains(kind);

    /// <summary>The limit in words, as the level format's page and the messages give it (numbers: their declared range).</summary>
    public string Limit => Type switch
    {
        FieldType.Number or FieldType.Count when !Member =>
            string.Join("; ", Kinds.Select(k => SectionLimits.Find(k, Name) is { } l ? $"{l} ({k})" : null).Where(t => t != null).Distinct()),
        FieldType.Number => FormattableString.Invariant($"a number from {Min} to {Max}"),
        FieldType.Count => FormattableString.Invariant($"a whole number from {Min} to {Max}"),
        FieldType.Flag => "true or false",
        FieldType.Choice => "one of " + string.Join(", ", Choices ?? []),
        FieldType.RoadKind => "a road kind's name",
        FieldType.Modes => FormattableString.Invariant($"{Min} to {Max} sport mode names"),
        FieldType.Text => "a text (its kind's own rule)",
        _ => "",
    };
}

/// <summary>
/// The fields of a level file's sections: which kinds read each, what it holds (for the level format's
/// page), and the check that refuses a field that no section of that kind reads (a misspelt field would
/// otherwise be dropped without a word) or a flag, choice or road kind it cannot take. The ranges of
/// numbers are <see cref="SectionLimits"/>'s, checked before these; a number declared there for a kind
/// is a known field of that kind. A new section kind registers its other fields with <see cref="Register"/>
/// beside its builder.
/// </summary>
public static class SectionFields
{
    static readonly string[] Any = [];
    static readonly string[] Roads = ["road", "split", "halves"];

    static readonly List<SectionField> s_fields =
    [
        new("kind", FieldType.Choice, Any, "what the section builds; the first section is a start, the last a finish", Member: true),
        new("road", FieldType.RoadKind, ["road"], "the road kind laid", Member: true),
        new("length", FieldType.Number, Any, "the section's length along the track, in units; each kind has its own default", 0, 500, Member: true),
        new("side", FieldType.Choice, ["turn"], "which way the track turns", Choices: ["left", "right"], Member: true),
        new("modes", FieldType.Modes, ["gates"], "the modes the gates offer, left to right", 1, 4, Member: true),
        new("tutorial", FieldType.Choice, Any, "a first-time tutorial shown where the section starts", Choices: Sections.TutorialTags),
        new("shuffle", FieldType.Flag, ["gates"], "whether the first two gates trade places half the time (default true)"),
        new("left", FieldType.RoadKind, ["split", "halves"], "the road kind of the left lane or half"),
        new("right", FieldType.RoadKind, ["split", "halves"], "the road kind of the right lane or half"),
        new("coins", FieldType.Count, ["road"], "coins spread along a sprint or transition road"),
        new("boxes", FieldType.Count, ["road"], "wooden boxes on a sprint road"),
        new("boost", FieldType.Flag, ["road"], "a boost pad in the middle of a sprint or transition road"),
        new("obstacles", FieldType.Count, Roads, "hazards on the road (each kind has its own default and hazard)"),
        new("sharks", FieldType.Count, ["road"], "sharks in a pool, at least two (the race picks one of the first two; default 2)"),
        new(PoseWalls.MirrorOption, FieldType.Flag, ["road"], "a pose-wall road laid mirrored (its holes turned round)"),
        new("height", FieldType.Number, ["halves"], "how high a climbing half rises, in units"),
        new(PillowFighters.FightersOption, FieldType.Count, ["road", "halves"], "rows of pillow fighters across a pillow road, or fighters on a pillow half"),
        // ToolRoads checks where spectators may stand and on which side.
        new("audience", FieldType.Text, Any, "cheering spectators beside a road: left, right or both"),
        new("rows", FieldType.Count, [ShooterRoad.KindName, "road", "halves"], "rows of robots on a shooter road (as many as fit by default)"),
    ];

    /// <summary>Every field known, the reader's members first.</summary>
    public static IReadOnlyList<SectionField> All => s_fields;

    /// <summary>Adds a field (or replaces the one of that name): for a section kind added beside the others.</summary>
    public static void Register(SectionField field)
    {
        s_fields.RemoveAll(f => f.Name == field.Name);
        s_fields.Add(field);
    }

    public static SectionField? Find(string name) => s_fields.Find(f => f.Name == name);

    /// <summary>Checks the extras of one section; the message names the field and its limit.</summary>
    public static void Check(LevelDefinition definition, SectionDefinition s)
    {
        foreach (var (name, value) in s.Options)
        {
            // A number whose range the kind declared is known (and in range: SectionLimits checked it).
            if (SectionLimits.Find(s.Kind, name) != null) continue;
            var field = Find(name);
            if (field == null || field.Member)
                throw Fail(definition, s, $"unknown field \"{name}\" (known: {string.Join(", ", s_fields.Where(f => f.AppliesTo(s.Kind)).Select(f => f.Name))})");
            if (!field.AppliesTo(s.Kind))
                throw Fail(definition, s, $"\"{name}\" is read only by {string.Join(", ", field.Kinds)} sections, not by a {s.Kind} section");
            if (!Valid(field, value))
                throw Fail(definition, s, $"\"{name}\" must be {field.Limit}, not {value}");
        }
    }

    static bool Valid(SectionField field, string value)
    {
        switch (field.Type)
        {
            case FieldType.Flag:
                return value is "true" or "false";
            case FieldType.Choice:
                return field.Choices?.Contains(value) ?? false;
            case FieldType.RoadKind:
                return RoadKinds.Find(value) != null;
            default:
                return true;
        }
    }

    static LevelFileException Fail(LevelDefinition definition, SectionDefinition s, string message) => new($"{definition.Source}: {s.Describe()}: {message}");
}
