/*
 * Keeps docs/level-format.md in step with the code by comparing the names in its tables with the
 * registries the checks use: TrackBuilder.Kinds, SectionFields, SectionLimits and RoadKinds. The
 * comparison runs one way, so a documented name that the code lacks goes unnoticed. The page's
 * JSON example is also read and validated as a real level.
 */
using ModeRush.Content.Track;
using ModeRush.Content.Validation;

namespace ModeRush.Content.Tests.Levels;

/// <summary>docs/level-format.md describes every section kind, field and road kind a level file may use.</summary>
public class LevelFormatDocTests
{
    /// <summary>
    /// Tries each folder from the test output upwards, so the test does not depend on the working
    /// directory.
    /// </summary>
    private static string DocPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "level-format.md");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("docs/level-format.md not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The names in the first column of the table under the heading.</summary>
    private static HashSet<string> Described(string[] lines, string heading)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        int at = Array.FindIndex(lines, l => l.Trim() == "## " + heading);
        Assert.True(at >= 0, $"docs/level-format.md has no \"## {heading}\" section");
        // Reads up to the next second-level heading; deeper headings such as "###" do not end the
        // section.
        for (int i = at + 1; i < lines.Length && !lines[i].StartsWith("## ", StringComparison.Ordinal); i++)
        {
            // A row starts with a bar, so cell 0 is empty and the name is in cell 1: "| `road` |
            // text |" yields "road". Header and divider rows have no backticks there and are
            // skipped.
            var cells = lines[i].Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length > 2 && cells[1].Length > 2 && cells[1][0] == '`' && cells[1][^1] == '`') names.Add(cells[1][1..^1]);
        }
        return names;
    }

    [Fact]
    public void Every_section_kind_field_and_road_kind_the_checks_know_is_described()
    {
        var lines = File.ReadAllLines(DocPath());
        // Gaps from all the tables are gathered first, so one failure lists every row to add.
        var missing = new List<string>();
        var kinds = Described(lines, "Section kinds");
        missing.AddRange(TrackBuilder.Kinds.Where(k => !kinds.Contains(k)).Select(k => $"section kind `{k}`"));
        var fields = Described(lines, "Fields");
        missing.AddRange(SectionFields.All.Where(f => !fields.Contains(f.Name)).Select(f => $"field `{f.Name}` ({f.Limit})"));
        // Numbers whose range a section kind declared are fields of that kind too.
        missing.AddRange(SectionLimits.Declared.Where(d => TrackBuilder.Kinds.Contains(d.Kind) && !fields.Contains(d.Option))
            .Select(d => $"field `{d.Option}` ({SectionLimits.Find(d.Kind, d.Option)} on {d.Kind})").Distinct());
        var roads = Described(lines, "Road kinds");
        missing.AddRange(RoadKinds.All.Where(k => !roads.Contains(k.Name)).Select(k => $"road kind `{k.Name}`"));
        Assert.True(missing.Count == 0, "docs/level-format.md does not describe: " + string.Join("; ", missing)
            + ". Add a row for each to its table (section kinds, fields, road kinds).");
    }

    [Fact]
    public void The_example_in_the_page_is_a_level_that_passes_the_checks()
    {
        var text = File.ReadAllText(DocPath());
        int start = text.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        // Searches from after the opening fence, or it would find that fence again.
        int end = text.IndexOf("```", start, StringComparison.Ordinal);
        // The page's name serves as the source, so a refusal points at the documentation.
        var definition = LevelFileReader.Read("level-format.md", text[start..end]);
        LevelValidator.Check(definition);
    }
}
