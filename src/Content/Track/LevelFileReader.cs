/*
 * Turns a level's JSON text into a LevelDefinition, or throws a LevelFileException at the first
 * fault it meets. Read checks the size, parses, takes the level-wide members, then passes the
 * elements of "sections" to Section in file order. String, Int and Mode each check the JSON kind
 * before converting a value, since JsonElement getters throw their own exceptions on a wrong kind.
 * No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using ModeRush.Game.Racers;

namespace ModeRush.Content.Track;

/// <summary>
/// Reads a level file. Every fault is reported with the file name and the section it is in, so a
/// broken level says exactly what to fix instead of failing somewhere in the build.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Names that Section reads itself; any other member of a section becomes an option. A new
    /// member read there must be added here too, or it would also land in Options. Matching is
    /// case-sensitive, so "Road" counts as an option.
    /// </summary>
    static readonly HashSet<string> s_sectionMembers = new(StringComparer.Ordinal) { "kind", "road", "length", "side", "modes" };

    public static LevelDefinition Read(string source, string json)
    {
        // Checked before parsing, so an oversized text is refused without building a document from
        // it.
        if (json.Length > Validation.SectionLimits.MaxFileChars)
            throw Fail(source, $"the file holds {json.Length} characters; a level file holds at most {Validation.SectionLimits.MaxFileChars}");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException($"{source}: not valid JSON ({e.Message})");
        }
        // Elements are views into the document and die with it, so only strings, numbers and enums
        // copied out of them go into the result.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(source, "the file must hold one JSON object");
            string name = String(root, "name", source, "level") ?? throw Fail(source, "\"name\" is missing");
            string title = String(root, "title", source, "level") ?? name;
            // Only the literal true counts; an absent member or any other value, even the string
            // "true", gives false.
            bool bonus = root.TryGetProperty("bonus", out var b) && b.ValueKind == JsonValueKind.True;
            // The default depends on bonus, so that must be read first. A given number wins: a
            // bonus level with "racers": 3 gets 3, not 5.
            int racers = root.TryGetProperty("racers", out var r) ? Int(r, source, "\"racers\"") : (bonus ? 5 : 2);
            if (racers is < 1 or > 5) throw Fail(source, $"\"racers\" must be 1 to 5, not {racers}");
            SportMode startMode = root.TryGetProperty("startMode", out var sm) ? Mode(sm, source, "\"startMode\"") : SportMode.Sprint;

            if (!root.TryGetProperty("sections", out var sections) || sections.ValueKind != JsonValueKind.Array)
                throw Fail(source, "\"sections\" must be an array");
            var list = new List<SectionDefinition>();
            int index = 0;
            foreach (var s in sections.EnumerateArray())
            {
                list.Add(Section(source, index, s));
                index++;
            }
            if (list.Count == 0) throw Fail(source, "\"sections\" is empty");
            return new LevelDefinition(name, title, bonus, racers, startMode, list) { Source = source };
        }
    }

    static SectionDefinition Section(string source, int index, JsonElement s)
    {
        // Faults found before the kind is known carry only the zero-based index; later ones add
        // the kind.
        string where = $"section {index}";
        if (s.ValueKind != JsonValueKind.Object) throw Fail(source, $"{where} must be an object");
        string kind = String(s, "kind", source, where) ?? throw Fail(source, $"{where}: \"kind\" is missing");
        where = $"section {index} ({kind})";
        // Zero stands for "not given", as the check below refuses it in a file.
        float length = 0f;
        if (s.TryGetProperty("length", out var l))
        {
            // The kind test must come first because TryGetSingle throws on a non-number.
            if (l.ValueKind != JsonValueKind.Number || !l.TryGetSingle(out length) || !float.IsFinite(length) || length <= 0f || length > 500f)
                throw Fail(source, $"{where}: \"length\" must be a number above 0 and at most 500");
        }
        string? side = String(s, "side", source, where);
        if (side is not (null or "left" or "right")) throw Fail(source, $"{where}: \"side\" must be \"left\" or \"right\", not \"{side}\"");

        // Stays empty both when "modes" is absent and when its array is empty; order and repeats
        // are kept.
        var modes = new List<SportMode>();
        if (s.TryGetProperty("modes", out var m))
        {
            if (m.ValueKind != JsonValueKind.Array) throw Fail(source, $"{where}: \"modes\" must be an array of mode names");
            foreach (var e in m.EnumerateArray()) modes.Add(Mode(e, source, where));
        }

        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in s.EnumerateObject())
        {
            if (s_sectionMembers.Contains(p.Name)) continue;
            // Options are stored as text, numbers exactly as written, so 1.50 stays "1.50". If a
            // name is repeated, the last value wins.
            options[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.Number => p.Value.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => throw Fail(source, $"{where}: \"{p.Name}\" must be a string, number or true/false"),
            };
        }
        return new SectionDefinition(index, kind)
        {
            Road = String(s, "road", source, where),
            Length = length,
            Side = side,
            Modes = modes,
            Options = options,
        };
    }

    /// <summary>
    /// Null means the member is absent; a member that is present but holds JSON null is a fault.
    /// </summary>
    static string? String(JsonElement o, string member, string source, string where)
    {
        if (!o.TryGetProperty(member, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fail(source, $"{where}: \"{member}\" must be a string");
        return v.GetString();
    }

    static int Int(JsonElement v, string source, string what)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(source, $"{what} must be a whole number");
        return i;
    }

    static SportMode Mode(JsonElement v, string source, string where)
    {
        // Enum.TryParse also accepts numbers, so "0" could pass as a mode; the int.TryParse test
        // refuses it, and IsDefined refuses values with no name.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), ignoreCase: false, out SportMode mode)
            && Enum.IsDefined(mode) && !int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            return mode;
        throw Fail(source, $"{where}: {v.GetRawText()} is not a sport mode (one of {string.Join(", ", Enum.GetNames<SportMode>())})");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// switch expressions.
    /// </summary>
    static LevelFileException Fail(string source, string message) => new($"{source}: {message}");
}
