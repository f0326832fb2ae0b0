/*
 * Reads the level files from the source tree, applies random edits to the parsed JSON and sends
 * the result through the stages a level passes: reader, definition check, build, check of the
 * built scene. One generator with a fixed seed drives the rounds, so a round's damage depends on
 * the draws before it, and changing the file set, the option lists or the order of draws changes
 * later cases. A LevelFileException counts as a proper refusal; other exceptions, failed
 * assertions included, end the test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using ModeRush.Content.Levels;
using ModeRush.Content.Track;
using ModeRush.Content.Validation;
using ModeRush.Platform;

namespace ModeRush.Content.Tests.Levels;

/// <summary>
/// Shipped level files damaged by seeded mutations (numbers out of range, unknown kinds and roads,
/// sections dropped, repeated or swapped, text where a number belongs): each either builds and passes
/// the built-level checks or is refused with a <see cref="LevelFileException"/> that names the file.
/// Nothing else may escape, and nothing may build a level larger than the limits allow.
/// </summary>
public class LevelFileFuzzTests
{
    /// <summary>
    /// Climbs from the test's output folder to the one holding ModeRush.slnx; running out of
    /// parents leaves dir null, which becomes the exception below.
    /// </summary>
    static string LevelsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ModeRush.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("the repository root"), "src", "Content", "Levels");
    }

    /// <summary>
    /// These nodes are shared between rounds, and a JsonNode can have one parent at a time, so each
    /// use must insert a DeepClone.
    /// </summary>
    static readonly JsonNode[] s_wild =
    [
        JsonValue.Create(1000000000), JsonValue.Create(-1), JsonValue.Create(2.5), JsonValue.Create(0),
        JsonValue.Create(1e30), JsonValue.Create("many"), JsonValue.Create(""), JsonValue.Create(true),
    ];

    static readonly string[] s_options = ["coins", "boxes", "obstacles", "sharks", "height", "length", "racers", "radius", "count"];
    static readonly string[] s_kinds = ["road", "gates", "turn", "split", "halves", "checkpoint", "finish", "start", "spiral"];
    static readonly string[] s_roads = ["pool", "sprint", "climb", "dirty", "ladder", "pogo", "nowhere"];

    static void Mutate(JsonObject level, System.Random r)
    {
        var sections = level["sections"]!.AsArray();
        // Makes one to three edits, stopping early if removals have emptied the list.
        for (int e = r.Next(1, 4); e > 0 && sections.Count > 0; e--)
        {
            int i = r.Next(sections.Count);
            var s = sections[i] as JsonObject;
            // A draw of 7 damages the level's own "racers"; so do draws 0, 1, 2 and 6 when the
            // chosen element is not an object.
            switch (r.Next(8))
            {
                case 0 when s != null: s[s_options[r.Next(s_options.Length)]] = s_wild[r.Next(s_wild.Length)].DeepClone(); break;
                case 1 when s != null: s["kind"] = s_kinds[r.Next(s_kinds.Length)]; break;
                case 2 when s != null: s["road"] = s_roads[r.Next(s_roads.Length)]; break;
                case 3: sections.RemoveAt(i); break;
                case 4:
                    // Adds 1 to 199 copies, so three such edits can add up to 597 sections and
                    // test the section limit.
                    for (int k = r.Next(1, 200); k > 0; k--) sections.Insert(i, sections[i]!.DeepClone());
                    break;
                case 5:
                    int j = r.Next(sections.Count);
                    // Both sides are cloned because a node still attached to the array cannot be
                    // assigned to another slot.
                    var a = sections[i]!.DeepClone();
                    sections[i] = sections[j]!.DeepClone();
                    sections[j] = a;
                    break;
                case 6 when s != null: s["modes"] = new JsonArray("Sprint", "Nothing", 3); break;
                default: level["racers"] = s_wild[r.Next(s_wild.Length)].DeepClone(); break;
            }
        }
    }

    [Fact]
    public void Damaged_level_files_build_or_are_refused_naming_the_file()
    {
        // Sorted because GetFiles promises no order, and the seed repeats its cases only over a
        // fixed sequence.
        var files = Directory.GetFiles(LevelsFolder(), "*.json").Where(f => !f.EndsWith("manifest.json", StringComparison.Ordinal)).OrderBy(f => f).ToArray();
        Assert.NotEmpty(files);
        var r = new System.Random(21);
        int refused = 0, built = 0;
        for (int n = 0; n < 150; n++)
        {
            string file = files[n % files.Length];
            var level = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            Mutate(level, r);
            string source = $"fuzz-{n}-{Path.GetFileName(file)}";
            try
            {
                var definition = LevelFileReader.Read(source, level.ToJsonString());
                LevelValidator.Check(definition);
                var scene = new Scene();
                var root = LevelLibrary.TemplateOf(definition).Instantiate(scene, Vector3.Zero, Quaternion.Identity);
                LevelValidator.CheckBuilt(definition, root);
                Assert.True(definition.Sections.Count <= SectionLimits.MaxSections);
                built++;
            }
            catch (LevelFileException e)
            {
                Assert.StartsWith(source + ": ", e.Message);
                Assert.DoesNotContain('\n', e.Message);
                refused++;
            }
        }
        // The mutations reach both outcomes, or the test proves little.
        Assert.True(refused > 10 && built > 10, $"{refused} refused, {built} built");
    }
}
