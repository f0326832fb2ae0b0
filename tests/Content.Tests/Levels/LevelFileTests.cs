/*
 * Checks shipped levels and small hand-written ones at the stage where each rule applies: the
 * reader for malformed JSON and field values, the validator for section order and unknown names,
 * the builder for geometry, the library for the manifest. Tests of refusals compare message text,
 * since the message must lead whoever edits a level to the file and the place. ShippedLevels also
 * feeds theories in other test classes.
 */
using System.Numerics;
using ModeRush.Content.Levels;
using ModeRush.Content.Track;
using ModeRush.Content.Validation;
using ModeRush.Game.Contract;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Tests.Levels;

public class LevelFileTests
{
    /// <summary>
    /// Passes names rather than definitions, so each case shows as a readable string; the tests
    /// look the definition up again with Single, which also fails if two levels share a name.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var definition in LevelLibrary.Shipped.All) data.Add(definition.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_builds_and_meets_what_the_race_code_assumes(string name)
    {
        var definition = LevelLibrary.Shipped.All.Single(s => s.Name == name);
        var scene = new Scene();
        var root = LevelLibrary.TemplateOf(definition).Instantiate(scene, Vector3.Zero, Quaternion.Identity);
        LevelValidator.CheckBuilt(definition, root);

        // The level path runs through the whole course: the finish is its far end.
        var levelPath = root.Node.Find(TrackBuilder.LevelPathName)!.Object.GetComponent<PathComponent>()!.Path;
        var finish = root.Node.FindInSubtree("FinishLine")!.Position;
        Assert.True(levelPath.Length > 100f, $"{name} is {levelPath.Length} long");
        // The position is a fraction of the path's length, so the finish must project onto its
        // last fifth.
        Assert.True(levelPath.GetClosestTimeOnPath(finish) > 0.8f);
        // The flag and the name must agree both ways: a bonus level has "Bonus" in its name, and
        // no other level does.
        Assert.Equal(definition.Bonus, name.Contains("Bonus"));

        // A first frame wakes everything (gates colour themselves, the death line is laid) without a fault.
        scene.Step(1f / 60f);
        Assert.Empty(scene.Errors);
        Assert.True(root.Node.Find("DeathLine")!.ChildCount > 1);
    }

    [Fact]
    public void A_right_turn_from_plus_z_carries_the_track_along_plus_x_and_the_road_stays_underfoot()
    {
        var definition = LevelFileReader.Read("turn.json", """
            { "name": "t", "sections": [ { "kind": "start" }, { "kind": "turn", "side": "right" },
              { "kind": "road", "road": "sprint", "length": 10 }, { "kind": "finish" } ] }
            """);
        var scene = new Scene();
        var root = TrackBuilder.Build(scene, definition);
        LevelValidator.CheckBuilt(definition, root);

        // More than one piece may carry the tag "Road", so the last one is taken, the straight
        // laid after the bend.
        var sprint = root.GetComponentsInChildren<BoxCollider>().Select(b => b.Object).Last(o => o.Tag == "Road");
        // After the bend the straight runs along +x: its long side lies on x.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitZ, sprint.Node.Rotation).X - 1f) < 1e-4f);

        // Every point of the bend's curve has road right under it.
        var turn = root.Node.FindInSubtree("Road Turn")!.Object.GetComponent<PathComponent>()!.Path;
        // Samples the curve every half unit, stopping at its end rather than wrapping round.
        for (float d = 0; d <= turn.Length; d += 0.5f)
        {
            var p = turn.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            // The ray starts one unit above the point and is two long, so it finds road no more
            // than one unit below the curve. The shifted bit limits it to the roads layer.
            Assert.True(PhysicsWorld.Of(scene).Raycast(p + Vector3.UnitY, -Vector3.UnitY, out _, 2f, 1 << GameLayers.Roads), $"no road under {p}");
        }
    }

    /// <summary>
    /// These faults are caught while reading, before a definition exists. Each expected text is the
    /// start of the message, so its tail may be reworded freely.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "bad.json: not valid JSON")]
    [InlineData("""{ "name": "x", "sections": [] }""", "bad.json: \"sections\" is empty")]
    [InlineData("""{ "name": "x", "sections": [ { "kind": "road", "road": "sprint", "length": -3 } ] }""", "bad.json: section 0 (road): \"length\" must be")]
    [InlineData("""{ "name": "x", "sections": [ { "kind": "gates", "modes": ["Swiming"] } ] }""", "bad.json: section 0 (gates): \"Swiming\" is not a sport mode")]
    [InlineData("""{ "name": "x", "sections": [ { "kind": "turn", "side": "up" } ] }""", "bad.json: section 0 (turn): \"side\" must be")]
    [InlineData("""{ "name": "x", "racers": 9, "sections": [ { "kind": "start" } ] }""", "bad.json: \"racers\" must be 1 to 5")]
    public void A_broken_file_is_refused_with_the_file_and_the_place_named(string json, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("bad.json", json));
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// These files read without complaint, because order and piece names are judged later by
    /// LevelValidator.Check. Read therefore stands outside the Throws.
    /// </summary>
    [Theory]
    [InlineData("""[ { "kind": "road", "road": "sprint" }, { "kind": "finish" } ]""", "section 0 (road sprint): a level begins")]
    [InlineData("""[ { "kind": "start" }, { "kind": "road", "road": "lava" }, { "kind": "finish" } ]""", "section 1 (road lava): unknown road kind")]
    [InlineData("""[ { "kind": "start" }, { "kind": "jump" }, { "kind": "finish" } ]""", "section 1 (jump): unknown section kind")]
    [InlineData("""[ { "kind": "start" }, { "kind": "road", "road": "pool" } ]""", "section 1 (road pool): a level ends")]
    public void A_level_out_of_order_or_naming_unknown_pieces_fails_validation(string sections, string expected)
    {
        // With two dollar signs, single braces are plain JSON and double ones insert the sections.
        var definition = LevelFileReader.Read("lvl.json", $$"""{ "name": "x", "sections": {{sections}} }""");
        var e = Assert.Throws<LevelFileException>(() => LevelValidator.Check(definition));
        // Cuts the message to the expected length so that a mismatch prints both texts side by
        // side.
        Assert.Equal("lvl.json: " + expected, e.Message[..("lvl.json: " + expected).Length]);
    }

    [Fact]
    public void The_manifest_must_name_files_that_exist_and_agree_with_them()
    {
        var files = new Dictionary<string, string>
        {
            ["manifest.json"] = """{ "static": ["a"], "repeated": ["b"], "bonus": ["a"] }""",
            ["a.json"] = """{ "name": "a", "sections": [ { "kind": "start" }, { "kind": "finish" } ] }""",
        };
        // A missing key gives null, which is how the loader learns that a listed file does not
        // exist. Here "b" is listed but absent.
        var e = Assert.Throws<LevelFileException>(() => LevelLibrary.Load(f => files.GetValueOrDefault(f)));
        Assert.Contains("\"b\" but b.json is not shipped", e.Message);

        // Now b.json exists but calls itself "c", so the same load gets past the missing file and
        // stops at the name.
        files["b.json"] = """{ "name": "c", "sections": [ { "kind": "start" }, { "kind": "finish" } ] }""";
        e = Assert.Throws<LevelFileException>(() => LevelLibrary.Load(f => files.GetValueOrDefault(f)));
        Assert.Contains("b.json: \"name\" is \"c\"", e.Message);
    }
}
