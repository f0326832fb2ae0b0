/*
 * Exercises both halves of LevelValidator. Check judges a definition before anything is built, and
 * CheckBuilt judges the scene objects the builder made from it. Most built-level cases take the
 * same lab level through Build, damage one object in Break and expect a LevelFileException with a
 * given text; further tests build small levels of their own and measure the geometry of halves,
 * pools, climbs and fighters. Each test builds its own scene, so damage never carries over from
 * one case to the next.
 */
using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Content.Validation;
using ModeRush.Game.Level;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Tests.Levels;

// A small level with one of most things, built fresh for each case, broken in one place: the
// validator must stop on it and name the file and the object.
public class LevelValidatorTests
{
    /// <summary>
    /// Given to the reader as the file name; refusals must begin with it.
    /// </summary>
    const string Source = "lab.json";

    /// <summary>
    /// The breaks search this level for their victims, and a search without a match throws.
    /// Dropping or replacing a section here can therefore fail fault cases that look unrelated.
    /// </summary>
    const string Json = """
        { "name": "lab", "sections": [
          { "kind": "start" },
          { "kind": "gates", "modes": ["Swimming", "Climbing"] },
          { "kind": "road", "road": "pool", "length": 20 },
          { "kind": "road", "road": "climb", "length": 6 },
          { "kind": "road", "road": "pogo", "length": 12 },
          { "kind": "road", "road": "posewall", "length": 16 },
          { "kind": "road", "road": "dirty", "length": 16 },
          { "kind": "road", "road": "investor", "length": 20 },
          { "kind": "checkpoint" },
          { "kind": "turn", "side": "right" },
          { "kind": "road", "road": "fat", "length": 16 },
          { "kind": "road", "road": "splitroad", "length": 16 },
          { "kind": "finish" } ] }
        """;

    /// <summary>
    /// Runs the definition check but leaves CheckBuilt to the caller, so that a test can damage the
    /// scene in between. A fault in the JSON itself surfaces here, outside the callers'
    /// Assert.Throws.
    /// </summary>
    static (LevelDefinition, SceneObject) Build(string json = Json)
    {
        var definition = LevelFileReader.Read(Source, json);
        LevelValidator.Check(definition);
        return (definition, TrackBuilder.Build(new Scene(), definition));
    }

    /// <summary>
    /// Takes the first match in depth-first order and throws if there is none, so a case cannot
    /// pass by breaking nothing.
    /// </summary>
    static SceneObject First(SceneObject root, Func<SceneObject, bool> match) => Walk(root.Node).First(match);

    /// <summary>
    /// Yields a node before its children and does not look at whether objects are active, so hidden
    /// parts are found too. It is lazy: finish or copy the walk before changing the tree.
    /// </summary>
    static IEnumerable<SceneObject> Walk(Node n)
    {
        yield return n.Object;
        for (int i = 0; i < n.ChildCount; i++)
            foreach (var o in Walk(n.GetChild(i))) yield return o;
    }

    /// <summary>
    /// The control for the fault cases: since the untouched level passes, a refusal there comes
    /// from the break.
    /// </summary>
    [Fact]
    public void The_lab_level_is_sound_as_built()
    {
        var (definition, root) = Build();
        LevelValidator.CheckBuilt(definition, root);
        Assert.Empty(root.Scene.Errors);
    }

    /// <summary>
    /// Pairs a case label in Break with a fragment of the expected message. Add a fault in both
    /// places, because a name that Break does not know throws ArgumentException and fails the test.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "second shark gone", "a pool needs at least two active sharks under its parent, found 1" },
        { "shark without Start", "a shark needs an animator with the trigger \"Start\"" },
        { "pool in the track's own node", "a pool needs a parent of its own" },
        { "gate without colours", "a gate needs at least one colour" },
        { "gate without a name label", "a gate needs a text label outside its icon anchor" },
        { "gate trigger off the Gate layer", "a gate needs a collider on the layer \"Gate\" on a direct child" },
        { "road tag without record", "which no road record describes" },
        { "transition road with two slots", "stripes in material slot 2" },
        { "pose wall misnamed", "a pose wall is named \"Wall1\" to \"Wall4\"" },
        { "pose wall shown broken", "a pose wall needs its broken wall, hidden" },
        { "trampoline row without a landing node", "a trampoline row ends with a node that is not a trampoline" },
        { "manhole without Closed", "\"Manhole\" needs an animator with the bool \"Closed\"" },
        { "dollar without Idx", "\"Dollar\" needs an animator with the float \"Idx\"" },
        { "snowless glass", "breakable glass needs its shards, hidden" },
        { "trophy gone", "the catwalk needs the \"Trophy\"" },
        { "an outfit pickup gone", "the catwalk needs 6 outfit pickups for a full outfit, found 5" },
        { "finish gate without Open", "the finish gate's animators need the trigger \"Open\"" },
        { "no end of the catwalk", "the catwalk needs a solid \"FinishDetection\"" },
        { "finish views without the computer's spot", "a finish node needs its two camera spots" },
        { "death line above the track", "lies above the track" },
        { "no cover after the turn", "no death line lies under the track" },
        { "path exit gone", "does not end on a \"TransGate\" road past its middle" },
        { "highlight far from its road's middle", "lies within 3 units of its road's middle" },
        { "start rig of four", "a start rig needs five start slots, found 4" },
        { "split bar not first", "a split road's bar is its first child" },
        { "split bar without its curve", "a split road's bar is its first child" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_broken_in_one_place_is_refused_naming_the_file_and_the_object(string fault, string expected)
    {
        var (definition, root) = Build();
        // Stands outside Assert.Throws, so a break that cannot find its object fails the test
        // instead of counting as a refusal.
        Break(root, fault);
        var e = Assert.Throws<LevelFileException>(() => LevelValidator.CheckBuilt(definition, root));
        Assert.StartsWith(Source + ": ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Damages the built scene, not the JSON, to reach states that a level file need not be able to
    /// express. Each Destroy is followed by a step of zero seconds, so the scene runs a frame
    /// before the check without game time passing.
    /// </summary>
    static void Break(SceneObject root, string fault)
    {
        var scene = root.Scene;
        switch (fault)
        {
            case "second shark gone":
                // Removes the shark's parent with it. The expected "found 1" shows that the pool
                // has two and that this parent holds just one of them.
                scene.Destroy(First(root, o => o.CompareTag(LevelTags.Shark)).Node.Parent!.Object);
                scene.Step(0f);
                break;
            case "shark without Start":
                // The animator stays but gets another prop's controller, one without the "Start"
                // trigger, so the check has to look at the parameters and not just the component.
                First(root, o => o.CompareTag(LevelTags.Shark)).GetComponent<Platform.Animation.Animator>()!.Controller = PropAnimations.Trampoline;
                break;
            case "pool in the track's own node":
                // The layer is tested as well as the tag to pick a road piece, since other objects
                // may carry a road's tag.
                var pool = First(root, o => o.CompareTag(RoadTags.WaterPool) && o.Layer == Layers.Roads);
                // Sharks are counted under a pool's parent, so a pool directly in the shared track
                // node would have no group of its own.
                pool.Node.SetParent(root.Node.Find("Track"));
                break;
            case "gate without colours":
                First(root, o => o.GetComponent<Gate>() != null).GetComponent<Gate>()!.GateColors.Clear();
                break;
            case "gate without a name label":
                scene.Destroy(First(root, o => o.Name == "Name"));
                scene.Step(0f);
                break;
            case "gate trigger off the Gate layer":
                // Changes the layer alone; the tag and the collider stay, so the layer is what the
                // check must notice.
                First(root, o => o.CompareTag(LevelTags.MorphGate)).Layer = Layers.Default;
                break;
            case "road tag without record":
                First(root, o => o.CompareTag(RoadTags.DirtyRoad) && o.Layer == Layers.Roads).Tag = "Mud";
                break;
            case "transition road with two slots":
                var t = First(root, o => o.CompareTag(RoadTags.TransGate) && o.Layer == Layers.Roads).GetComponent<MeshRenderer>()!;
                // Keeps slots 0 and 1. The stripes are expected in slot 2, counted from zero, so
                // three materials are the least that will do.
                t.Materials = t.Materials.Take(2).ToArray();
                break;
            case "pose wall misnamed":
                First(root, o => o.CompareTag(LevelTags.PoseWall)).Name = "Wall9";
                break;
            case "pose wall shown broken":
                // Cleared holds the broken version of the wall, which has to stay hidden in a
                // freshly built level.
                First(root, o => o.CompareTag(LevelTags.PoseWall)).GetComponent<PropParts>()!.Cleared!.SetActive(true);
                break;
            case "trampoline row without a landing node":
                scene.Destroy(First(root, o => o.Name == "Landing"));
                scene.Step(0f);
                break;
            case "manhole without Closed":
                First(root, o => o.CompareTag(LevelTags.Manhole)).GetComponent<Platform.Animation.Animator>()!.Controller = PropAnimations.Pulse;
                break;
            case "dollar without Idx":
                First(root, o => o.CompareTag(LevelTags.Dollar)).GetComponent<Platform.Animation.Animator>()!.Controller = PropAnimations.Pulse;
                break;
            case "snowless glass":
                // Drops the reference to the shards while leaving the glass itself in place.
                First(root, o => o.CompareTag(LevelTags.BreakableGlass)).GetComponent<PropParts>()!.Cleared = null;
                break;
            case "trophy gone":
                // Name and tag are both tested, so another object that merely shares one of them
                // is not removed by mistake.
                scene.Destroy(First(root, o => o.Name == LevelTags.Trophy && o.CompareTag(LevelTags.FinishPickups)));
                scene.Step(0f);
                break;
            case "an outfit pickup gone":
                scene.Destroy(First(root, o => o.Name == "Heels" && o.CompareTag(LevelTags.FinishPickups)));
                scene.Step(0f);
                break;
            case "finish gate without Open":
                // Swaps the controller on all the animators under the gate, so none is left that
                // could satisfy the check.
                foreach (var a in First(root, o => o.CompareTag(LevelTags.FinishGate)).GetComponentsInChildren<Platform.Animation.Animator>())
                    a.Controller = PropAnimations.Stand;
                break;
            case "no end of the catwalk":
                // A trigger lets bodies pass through, so the collider is still there but no longer
                // solid.
                First(root, o => o.CompareTag(LevelTags.FinishDetection)).GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
            case "finish views without the computer's spot":
                scene.Destroy(First(root, o => o.Name == "AIFinishView"));
                scene.Step(0f);
                break;
            case "death line above the track":
                var info = root.GetComponent<LevelInfo>()!;
                // Lifts each point of the line by 10 in its second coordinate, the height, and
                // stores a new list in place of the old one.
                info.EndLines = info.EndLines.Select(p => p + new Vector2(0, 10)).ToList();
                break;
            case "no cover after the turn":
                scene.Destroy(root.Node.Find(DeathLine.CoverName)!.Object);
                scene.Step(0f);
                break;
            case "path exit gone":
                // The transition road that ends the dirty road's path.
                var path = First(root, o => o.Name == "Path" && o.CompareTag(RoadTags.DirtyRoad));
                // Relies on the order in which the builder lays siblings: the exit stands two
                // places after the path node. The assertion below fails at once if that order
                // changes, before the wrong object is switched off.
                var exit = path.Node.Parent!.GetChild(path.Node.SiblingIndex + 2).Object;
                Assert.Equal(RoadTags.TransGate, exit.Tag);
                // Switched off rather than destroyed, so the check must not accept an inactive
                // exit.
                exit.SetActive(false);
                break;
            case "highlight far from its road's middle":
                // A shift of 5 along the road is beyond the 3 units allowed.
                First(root, o => o.CompareTag(LevelTags.RoadHighlight)).Node.LocalPosition += new Vector3(0, 0, 5f);
                break;
            case "start rig of four":
                // Adds a further rig with four slots and leaves the rest of the level as it was.
                var rig = scene.CreateObject("CharacterPosition", root.Node);
                for (int i = 0; i < 4; i++) scene.CreateObject("Slot" + i, rig.Node);
                break;
            case "split bar not first":
                // Nothing is removed; only the order of the children changes, which is enough
                // because the bar is looked for as the first child.
                First(root, o => o.Name == Game.Racers.AI.SplitPoleName).Node.SetAsLastSibling();
                break;
            case "split bar without its curve":
                var bar = First(root, o => o.Name == Game.Racers.AI.SplitPoleName);
                // The bar keeps its place but loses its curve. One rule covers both, so this case
                // expects the same message as the one before.
                bar.GetComponent<Platform.Paths.PathComponent>()!.BezierPath = null;
                break;
            default:
                throw new ArgumentException(fault);
        }
    }

    /// <summary>
    /// Each text goes in between start and finish, so its first section is number 1. Halves depend
    /// on the gates before them, so some cases bring both: gates for Model and Shower followed by
    /// red carpet and ballet are refused because no gate offers Ballerina.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "road", "road": "pool", "sharks": 1 }""", "a pool needs at least two sharks")]
    [InlineData("""{ "kind": "road", "road": "sprint", "coin": 5 }""", "unknown field \"coin\" (known: kind, road, length, tutorial, coins")]
    [InlineData("""{ "kind": "gates", "modes": ["Sprint"], "coins": 5 }""", "\"coins\" is read only by road sections, not by a gates section")]
    [InlineData("""{ "kind": "road", "road": "sprint", "boost": "yes" }""", "\"boost\" must be true or false, not yes")]
    [InlineData("""{ "kind": "gates", "modes": ["Sprint", "Shower"] }, { "kind": "split", "left": "sprint", "right": "lava" }""", "\"right\" must be a road kind's name, not lava")]
    [InlineData("""{ "kind": "road", "road": "sprint", "tutorial": "DanceTutorial" }""", "\"tutorial\" must be one of")]
    [InlineData("""{ "kind": "halves", "left": "shower", "right": "ballet" }""", "halves follow gates offering both their modes")]
    [InlineData("""{ "kind": "gates", "modes": ["Model", "Shower"] }, { "kind": "halves", "left": "redcarpet", "right": "ballet" }""", "halves follow gates offering both their modes (Model, Ballerina)")]
    [InlineData("""{ "kind": "gates", "modes": ["Sprint", "Shower"] }, { "kind": "halves", "left": "escalator", "right": "shower" }""", "halves name two plain road kinds with half-road records")]
    [InlineData("""{ "kind": "gates", "modes": ["Shower", "Model"] }, { "kind": "halves", "left": "shower", "right": "shower" }""", "the two halves ask for two different modes")]
    [InlineData("""{ "kind": "road", "road": "pillow", "fighters": 9 }""", "\"fighters\" is 9; it must be a whole number from 0 to 4")]
    [InlineData("""{ "kind": "road", "road": "pillow", "fighters": "many" }""", "section 1 (road pillow): \"fighters\" is \"many\"; it must be a whole number")]
    public void A_file_asking_for_what_the_race_cannot_use_is_refused_before_building(string section, string expected)
    {
        // Reading must succeed here; the refusal has to come from Check.
        var definition = LevelFileReader.Read(Source, $$"""{ "name": "x", "sections": [ { "kind": "start" }, {{section}}, { "kind": "finish" } ] }""");
        var e = Assert.Throws<LevelFileException>(() => LevelValidator.Check(definition));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The messages repeat the number as the file wrote it, so 1e999 is reported as 1e999.
    /// Whole-number options refuse 2.5 as well as values outside their range.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "road", "road": "sprint", "coins": 1000000000 }""", "section 1 (road sprint): \"coins\" is 1000000000; it must be a whole number from 0 to 50")]
    [InlineData("""{ "kind": "road", "road": "sprint", "boxes": 2.5 }""", "\"boxes\" is 2.5; it must be a whole number")]
    [InlineData("""{ "kind": "road", "road": "dirty", "obstacles": -1 }""", "\"obstacles\" is -1")]
    [InlineData("""{ "kind": "road", "road": "pool", "sharks": 1e999 }""", "\"sharks\" is 1e999")]
    [InlineData("""{ "kind": "road", "road": "sprint", "coins": "many" }""", "\"coins\" is \"many\"; it must be a whole number")]
    [InlineData("""{ "kind": "road", "road": "climb", "height": 1000 }""", "\"height\" is 1000; it must be a number from 0.5 to 30")]
    [InlineData("""{ "kind": "turn", "side": "left", "radius": 1e9 }""", "\"radius\" is 1e9; it must be a number from -100 to 100")]
    public void A_count_or_size_out_of_range_is_refused_with_the_file_and_section_named(string section, string expected)
    {
        var definition = LevelFileReader.Read(Source, $$"""{ "name": "x", "sections": [ { "kind": "start" }, {{section}}, { "kind": "finish" } ] }""");
        var e = Assert.Throws<LevelFileException>(() => LevelValidator.Check(definition));
        Assert.StartsWith(Source + ": ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_whole_level_is_bounded_too_in_sections_course_length_and_file_size()
    {
        // Writes a level of the given number of equal sprint roads between a start and a finish,
        // so it has two sections more than roads.
        string Level(int roads, int length) =>
            "{ \"name\": \"x\", \"sections\": [ { \"kind\": \"start\" }, "
            + string.Concat(Enumerable.Repeat($"{{ \"kind\": \"road\", \"road\": \"sprint\", \"length\": {length} }}, ", roads))
            + "{ \"kind\": \"finish\" } ] }";
        // MaxSections roads plus start and finish make MaxSections + 2 sections, the figure the
        // message must give.
        var many = Assert.Throws<LevelFileException>(() => LevelValidator.Check(LevelFileReader.Read(Source, Level(SectionLimits.MaxSections, 10))));
        Assert.Contains($"{SectionLimits.MaxSections + 2} sections", many.Message);
        // Twelve sections in all, but ten roads of 400 units make 4000, so the total length is
        // what is refused.
        var far = Assert.Throws<LevelFileException>(() => LevelValidator.Check(LevelFileReader.Read(Source, Level(10, 400))));
        Assert.Contains("add up to 4000 units", far.Message);
        // Trailing spaces keep the JSON valid, so the size alone can be at fault. The reader
        // refuses it, before there is a definition to check.
        var huge = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(Source, Level(1, 10) + new string(' ', SectionLimits.MaxFileChars)));
        Assert.StartsWith(Source + ": the file holds", huge.Message);
    }

    [Fact]
    public void A_new_section_kind_declares_its_own_limits()
    {
        // The declaration goes into a registry that other tests in the process read too, so the
        // kind has a name no track section uses. LevelFormatDocTests passes over declared kinds
        // that TrackBuilder does not know.
        SectionLimits.Declare("limits-probe", "robots", 1, 6);
        var probe = new SectionDefinition(3, "limits-probe") { Options = new Dictionary<string, string> { ["robots"] = "7" } };
        // Check returns the complaint as text without file or section, and null when all is well.
        // The range includes its ends: 7 is refused and 6, on the next line, is accepted.
        Assert.Equal("\"robots\" is 7; it must be a whole number from 1 to 6", SectionLimits.Check(probe));
        Assert.Null(SectionLimits.Check(probe with { Options = new Dictionary<string, string> { ["robots"] = "6" } }));
        // Declared for one kind only: elsewhere the name falls under the general range.
        Assert.Null(SectionLimits.Check(probe with { Kind = "road", Options = new Dictionary<string, string> { ["robots"] = "7" } }));
    }

    // The arena's fighters stand shoulder to shoulder across the whole road, a row per "fighters", each
    // facing the racers; a pillow half has its fighter on its own half. A headless fighter is refused.
    [Fact]
    public void Pillow_fighters_close_the_arena_and_stand_on_their_own_half()
    {
        // Two rows of fighters in the arena, then one pillow half: the sums below depend on these
        // numbers.
        var (definition, root) = Build("""
            { "name": "pillows", "sections": [
              { "kind": "start" },
              { "kind": "gates", "modes": ["Pillow", "Sprint"] },
              { "kind": "road", "road": "pillow", "length": 24, "fighters": 2 },
              { "kind": "gates", "modes": ["Pillow", "Shower"], "shuffle": "false" },
              { "kind": "halves", "left": "pillow", "right": "shower", "length": 20 },
              { "kind": "finish" } ] }
            """);
        LevelValidator.CheckBuilt(definition, root);
        var fighters = Walk(root.Node).Where(o => o.GetComponent<ModeRush.Game.Racers.PillowFightAI>() != null).ToList();
        Assert.Equal(2 * PillowFighters.PerRow + 1, fighters.Count);
        // The arena is laid before the halves, so its fighters come first in the walk. Rounding z
        // to a tenth puts fighters of one row in one group despite small float differences.
        var arena = fighters.Take(2 * PillowFighters.PerRow).GroupBy(o => MathF.Round(o.Node.Position.Z, 1)).ToList();
        Assert.Equal(2, arena.Count);
        foreach (var row in arena)
        {
            // Turns each fighter into a middle and a half width across the road, sorted from left
            // to right, so that neighbours can be compared.
            var spans = row.Select(o => (Mid: o.Node.Position.X, Half: o.GetComponent<BoxCollider>()!.Size.X / 2f)).OrderBy(x => x.Mid).ToList();
            // The outer edges of the row must meet the edges of the road, or a racer could slip
            // past at the side.
            Assert.Equal(-TrackPieces.RoadWidth / 2f, spans[0].Mid - spans[0].Half, 0.01f);
            Assert.Equal(TrackPieces.RoadWidth / 2f, spans[^1].Mid + spans[^1].Half, 0.01f);
            // One fighter's right edge must be the next one's left edge, which rules out both gaps
            // and overlaps.
            for (int i = 1; i < spans.Count; i++) Assert.Equal(spans[i - 1].Mid + spans[i - 1].Half, spans[i].Mid - spans[i].Half, 0.01f);
        }
        foreach (var o in fighters)
        {
            // A dot product near −1 means the fighter looks along −z, towards racers coming along
            // +z.
            Assert.True(Vector3.Dot(o.Node.Forward, Vector3.UnitZ) < -0.99f);
            Assert.NotNull(o.GetComponent<ModeRush.Game.Racers.PillowFightAI>()!.Head);
            Assert.True(o.GetComponent<RigidBody>()!.IsKinematic);
        }
        // The left half is the pillow half.
        Assert.True(fighters[^1].Node.Position.X < -1f);

        // Breaks the level that has just passed, so the missing head is the one new fault.
        fighters[0].GetComponent<ModeRush.Game.Racers.PillowFightAI>()!.Head = null;
        var e = Assert.Throws<LevelFileException>(() => LevelValidator.CheckBuilt(definition, root));
        Assert.Contains("a pillow fighter needs a node tagged \"PlayerHead\"", e.Message);
    }

    // Halves after a row of two gates: each half is its own road under the racer, on its own side,
    // and the left one carries the mirror mark the computer racers read its side from.
    [Fact]
    public void Halves_lay_two_marked_half_roads_side_by_side()
    {
        // Red carpet is the left half and shower the right; the checks on mirroring below rest on
        // that.
        var (definition, root) = Build("""
            { "name": "halves", "sections": [
              { "kind": "start" },
              { "kind": "gates", "modes": ["Model", "Shower"], "shuffle": "false" },
              { "kind": "halves", "left": "redcarpet", "right": "shower", "length": 20 },
              { "kind": "finish" } ] }
            """);
        LevelValidator.CheckBuilt(definition, root);
        Assert.Empty(root.Scene.Errors);
        var physics = PhysicsWorld.Of(root.Scene);
        var halves = Walk(root.Node).Where(o => o.Name.EndsWith(Sections.HalfNameSuffix, StringComparison.Ordinal)).ToList();
        Assert.Equal(4, halves.Count);
        var records = RoadKinds.AnimationTable();
        foreach (var piece in halves)
        {
            Assert.Equal(Layers.Roads, piece.Layer);
            Assert.True(records.Single(r => r.RoadTag == piece.Tag).HalfRoad);
            bool mirrored = piece.Node.LocalScale.X < 0;
            // The mirror mark is a negative x scale. It must be on the red carpet pieces and on no
            // shower piece.
            Assert.Equal(piece.Tag == "RedCarpet", mirrored);
            // Where a computer racer aims for this half: the piece's position moved half a half-road
            // width to its side. The ground there is this half; across the middle, the other one.
            var right = Vector3.Transform(Vector3.UnitX, piece.Node.Rotation);
            // Half of 3.75 is 1.875, so the aim lies 1.875 units to the piece's right, or to its
            // left when mirrored.
            var aim = piece.Node.Position + right * (mirrored ? -3.75f : 3.75f) / 2f;
            Assert.True(physics.Raycast(aim + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f, 1 << Layers.Roads));
            Assert.Equal(piece.Tag, hit.Collider.Object.Tag);
            // The sign is turned round here: a mirrored piece gives minus −1.6, which is 1.6 to
            // the right, over the other half.
            var across = piece.Node.Position - right * (mirrored ? -1.6f : 1.6f);
            Assert.True(physics.Raycast(across + Vector3.UnitY, -Vector3.UnitY, out hit, 3f, 1 << Layers.Roads));
            Assert.NotEqual(piece.Tag, hit.Collider.Object.Tag);
        }
        // Each half begins with its own highlight, on its own side.
        Assert.Equal(2, halves.Count(p => p.Node.ChildCount > 1 && Walk(p.Node).Any(o => o.CompareTag(LevelTags.RoadHighlight))));
    }

    // A pool half is a pool of its own beside the other half: its own node with its pieces, water and
    // two sharks, the pieces on the half's middle (where a swimming computer racer is drawn to).
    [Fact]
    public void A_pool_half_is_a_pool_of_its_own_on_its_side()
    {
        var (definition, root) = Build("""
            { "name": "pool halves", "sections": [
              { "kind": "start" },
              { "kind": "gates", "modes": ["Swimming", "IceSkating"], "shuffle": "false" },
              { "kind": "halves", "left": "pool", "right": "snow", "length": 26 },
              { "kind": "finish" } ] }
            """);
        LevelValidator.CheckBuilt(definition, root);
        Assert.Empty(root.Scene.Errors);
        var pieces = Walk(root.Node).Where(o => o.Tag == "WaterPool" && o.Layer == Layers.Roads).ToList();
        Assert.True(pieces.Count >= 3);
        // Single fails unless all the pieces hang under one parent, which is what makes this half
        // a pool of its own.
        var pool = Assert.Single(pieces.Select(p => p.Node.Parent).Distinct());
        Assert.Equal(2, Walk(pool!).Count(o => o.CompareTag(LevelTags.Shark)));
        var right = Vector3.Transform(Vector3.UnitX, pool!.Rotation);
        // The dot product with the right-hand direction gives the sideways offset. This track runs
        // straight, so minus half a lane is the middle of the left half.
        Assert.All(pieces, p => Assert.Equal(-Sections.LaneWidth / 2f, Vector3.Dot(p.Node.Position, right), 3));
        // The snow half lies beside it off any path, so the racers keep their own speed on it.
        var snow = Walk(root.Node).Where(o => o.Tag == "SnowyRoad" && o.Layer == Layers.Roads).ToList();
        Assert.NotEmpty(snow);
        // Looks up through the ancestors, so a PathInfo on an enclosing node would fail this too.
        Assert.All(snow, o => Assert.Null(o.GetComponentInParent<ModeRush.Game.Track.PathInfo>()));
    }

    // A climbing half rises to a plateau and comes back down beside the other half; a computer racer's
    // aim for each of its pieces (the node moved half a half-road width to its right) lands on the wall.
    [Fact]
    public void A_climbing_half_rises_and_returns_level_on_its_own_side()
    {
        var (definition, root) = Build("""
            { "name": "climb halves", "sections": [
              { "kind": "start" },
              { "kind": "gates", "modes": ["Climbing", "Ballerina"], "shuffle": "false" },
              { "kind": "halves", "left": "climb", "right": "ballet", "length": 24 },
              { "kind": "finish" } ] }
            """);
        LevelValidator.CheckBuilt(definition, root);
        Assert.Empty(root.Scene.Errors);
        var physics = PhysicsWorld.Of(root.Scene);
        var walls = Walk(root.Node).Where(o => o.Tag == "ClimbWall" && o.Layer == Layers.Roads).ToList();
        Assert.True(walls.Max(o => o.Node.Position.Y) > 2f);
        foreach (var piece in walls)
        {
            // Climbing pieces are not mirrored even on the left, so the aim moves to the right for
            // all of them and must still end on the left half.
            Assert.True(piece.Node.LocalScale.X > 0);
            // Drops the vertical part, so the aim is moved across level ground; normalising below
            // restores the length to 1.
            var right = Vector3.Transform(Vector3.UnitX, piece.Node.Rotation) with { Y = 0 };
            var aim = piece.Node.Position + Vector3.Normalize(right) * 3.75f / 2f;
            Assert.True(aim.X < 0, "the aim lies on the left half");
            // Starts 2 units above the aim and reaches 4 below it, leaving room for the slope
            // between the node and the surface.
            Assert.True(physics.Raycast(aim + Vector3.UnitY * 2f, -Vector3.UnitY, out var hit, 6f, 1 << Layers.Roads));
            Assert.Equal("ClimbWall", hit.Collider.Object.Tag);
            // The solid is where the piece is drawn: up on the plateau, not left lying on the land.
            Assert.Equal(piece.Node.Position.Y, hit.Point.Y, 1);
        }
        // The ballet half beside it stays level and carries on to the finish.
        Assert.All(Walk(root.Node).Where(o => o.Tag == "Ballet" && o.Layer == Layers.Roads), o => Assert.Equal(0f, o.Node.Position.Y, 3));
    }

    [Fact]
    public void A_pool_laid_across_the_world_z_axis_is_refused()
    {
        // The right turn swings the track from +z to +x, so the pool lies across the axis it must
        // follow. Build accepts the file; the fault shows once the pieces have positions.
        var (definition, root) = Build("""
            { "name": "x", "sections": [ { "kind": "start" }, { "kind": "turn", "side": "right" },
              { "kind": "road", "road": "pool", "length": 20 }, { "kind": "finish" } ] }
            """);
        var e = Assert.Throws<LevelFileException>(() => LevelValidator.CheckBuilt(definition, root));
        Assert.Contains("a pool runs along world z", e.Message);
    }

    [Fact]
    public void A_track_turning_back_along_minus_z_is_refused()
    {
        // Two right turns lead from +z through +x to −z, where the sprint road lies. The left turn
        // brings the finish back to +x, but the stretch along −z is still refused.
        var (definition, root) = Build("""
            { "name": "x", "sections": [ { "kind": "start" }, { "kind": "turn", "side": "right" }, { "kind": "turn", "side": "right" },
              { "kind": "road", "road": "sprint", "length": 10 }, { "kind": "turn", "side": "left" }, { "kind": "finish" } ] }
            """);
        var e = Assert.Throws<LevelFileException>(() => LevelValidator.CheckBuilt(definition, root));
        Assert.Contains("runs back along −z", e.Message);
    }
}
