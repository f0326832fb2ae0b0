/*
 * Covers the roads a racer clears with a tool, from the props up to the validation of level files.
 * Some tests build a shipped level or instantiate the racer template and look at the result; one
 * sets up a bare physics scene to see which layers a tool's trigger meets. The validation tests
 * feed LevelValidator sections out of bounds, or break one object of a sound built track, and
 * expect a LevelFileException naming the file and the fault. Walk supplies the object lists that
 * the tests search by name.
 */
using System.Numerics;
using ModeRush.Content.Levels;
using ModeRush.Content.Racers;
using ModeRush.Content.Track;
using ModeRush.Content.Validation;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using Props = ModeRush.Content.Track.Props;

namespace ModeRush.Content.Tests.Track;

public class ToolRoadTests
{
    /// <summary>
    /// Yields a parent before its children and children in their order, so First on the result
    /// picks the earliest match in tree order.
    /// </summary>
    static IEnumerable<SceneObject> Walk(Node n)
    {
        yield return n.Object;
        for (int i = 0; i < n.ChildCount; i++)
            foreach (var o in Walk(n.GetChild(i))) yield return o;
    }

    // What a build of the shop-and-dirt level looks like once its props have dressed it.
    static (List<Color> Dirt, List<string> Goods) Dressing(Scene scene)
    {
        var level = LevelLibrary.TemplateOf(LevelLibrary.Shipped.All.Single(s => s.Name == "static-08")).Instantiate(scene);
        // The dressing happens in this step; the shelves and dirt are read only after it.
        scene.Step(1f / 60f);
        var all = Walk(level.Node).ToList();
        Assert.All(all.Where(o => o.Name is "Dirt" or "Litter"), o => Assert.Equal(PickupTags.Dirts, o.Tag));
        var places = all.Where(o => o.Name.StartsWith("ShelfPlace", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(places);
        // Exactly one item hangs under the first child of each shelf place, which is what makes
        // the two GetChild(0) calls below valid.
        Assert.All(places, p => Assert.Equal(1, p.Node.GetChild(0).ChildCount));
        var dirt = all.Where(o => o.Name == "Dirt").Select(o => o.GetComponent<SpriteRenderer>()!.Color).ToList();
        var goods = places.Select(p => p.Node.GetChild(0).GetChild(0).Name).ToList();
        // Both lists are already filled, so they outlive the level, and the next call starts
        // without this one's objects.
        scene.Destroy(level);
        return (dirt, goods);
    }

    [Fact]
    public void A_rebuilt_level_draws_its_dirt_and_its_goods_again()
    {
        // The seed makes the run repeatable. It is set once and not again between the two builds,
        // so the second build draws further numbers rather than the same ones.
        Rand.Seed(5);
        var scene = new Scene();
        var first = Dressing(scene);
        var second = Dressing(scene);

        Assert.Equal(first.Dirt.Count, second.Dirt.Count);
        // Lists compare element by element in order, so one differing colour is enough. The equal
        // counts above rule out a mere difference in length.
        Assert.NotEqual(first.Dirt, second.Dirt);
        Assert.All(first.Dirt.Concat(second.Dirt), c => Assert.InRange(c.A, DirtyRoad.MinOpacity, DirtyRoad.MaxOpacity));
        Assert.NotEqual(first.Goods, second.Goods);
    }

    [Theory]
    [InlineData(SportMode.Cleaning, typeof(VacuumCleaner))]
    [InlineData(SportMode.Shopping, typeof(ShopCart))]
    [InlineData(SportMode.Extinguisher, typeof(RoadType1Tool))]
    [InlineData(SportMode.Lumberjack, typeof(RoadType1Tool))]
    [InlineData(SportMode.FruitNinja, typeof(RoadType1Tool))]
    public void A_tool_mode_carries_its_tools_reach_among_the_props_its_road_shows(SportMode mode, Type tool)
    {
        var o = RacerTemplates.AI.Instantiate(new Scene(), Vector3.Zero, Quaternion.Identity);
        var racer = o.GetComponent<Character>()!;
        // The mode's number indexes SportInfos. The exact type comparison leaves subclasses out,
        // and Single demands that just one secondary body carries the tool.
        var reach = racer.SportInfos![(int)mode].BodiesInfo[0].SecondaryBodies!.Single(b => b.AllComponents.Any(c => c.GetType() == tool));

        Assert.Equal(Props.ToolLayer, reach.Layer);
        Assert.True(reach.GetComponent<Collider>()!.IsTrigger);
        Assert.False(reach.ActiveSelf);
        // These two checks apply only to the rows whose reach has the component; the RoadType1Tool
        // rows pass through both.
        if (reach.GetComponent<VacuumCleaner>() is { } vacuum)
            Assert.Equal("Vacuum", vacuum.VacuumHole!.Parent!.Name);
        if (reach.GetComponent<ShopCart>() is { } cart) Assert.NotNull(cart.ItemPickupFX);
    }

    /// <summary>Tells what the racer's body hears.</summary>
    sealed class Ears : Component, ITriggerHandler
    {
        /// <summary>
        /// One entry per enter event, so a second enter by the same object would also break the
        /// exact comparison in the test.
        /// </summary>
        public readonly List<string> Heard = new();
        public void OnTriggerEnter(Collider other) => Heard.Add(other.Object.Name);
        public void OnTriggerStay(Collider other) { }
        public void OnTriggerExit(Collider other) { }
    }

    [Fact]
    public void A_tools_reach_meets_what_it_clears_and_nothing_else()
    {
        var scene = new Scene();
        Props.SetToolRules(PhysicsWorld.Of(scene));
        var racer = scene.CreateObject("racer");
        racer.Layer = Layers.Character;
        // Without gravity or rotation the racer stays at its starting place, so the overlap with
        // the things holds through the steps.
        racer.AddComponent<RigidBody>(r => { r.UseGravity = false; r.FreezeRotation = true; });
        var ears = racer.AddComponent<Ears>();
        // The reach has a collider but no body of its own; it belongs to the racer's body, and
        // that is why Ears on the racer hears its triggers.
        var reach = scene.CreateObject("reach", racer.Node);
        reach.Layer = Props.ToolLayer;
        reach.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
        reach.AddComponent<RoadType1Tool>();
        // Makes things alike in tag, collider and parts, so that the layer alone decides whether
        // the tool meets them.
        SceneObject Thing(string name, int layer)
        {
            var t = scene.CreateObject(name);
            t.Layer = layer;
            t.Tag = LevelTags.RoadType1Object;
            t.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            var untouched = scene.CreateObject("untouched", t.Node);
            untouched.AddComponent<MeshRenderer>();
            var cleared = scene.CreateObject("cleared", t.Node);
            // Starts hidden and is created second, so it is child 1, the one the assertions at the
            // end read.
            cleared.SetActive(false);
            t.AddComponent<PropParts>(p => { p.Intact = untouched; p.Cleared = cleared; });
            return t;
        }
        var fire = Thing("Fire", Props.ToolTargetLayer);
        var gate = Thing("Gate", Layers.Default);

        for (int i = 0; i < 3; i++) scene.Step(GameTime.FixedStep);

        // Gate has the same tag as Fire but lies on the default layer: the racer must not hear it,
        // and its cleared look stays hidden.
        Assert.Equal(["Fire"], ears.Heard);
        Assert.True(fire.Node.GetChild(1).Object.ActiveSelf);
        Assert.False(gate.Node.GetChild(1).Object.ActiveSelf);
    }

    [Theory]
    [InlineData("""{ "kind": "road", "road": "lumbercraft", "obstacles": 27 }""", "\"obstacles\" on a lumbercraft road is 0 to 24, not 27")]
    [InlineData("""{ "kind": "road", "road": "sprint", "audience": "everywhere" }""", "\"audience\" stands beside a road section")]
    [InlineData("""{ "kind": "gates", "modes": ["Sprint"], "audience": "both" }""", "\"audience\" stands beside a road section")]
    public void A_tool_road_or_an_audience_out_of_bounds_is_refused_naming_the_file_and_the_section(string section, string expected)
    {
        // Reading stands outside Assert.Throws, so the file must parse without complaint and the
        // refusal has to come from Check.
        var definition = LevelFileReader.Read("lab.json", $$"""{ "name": "lab", "sections": [ { "kind": "start" }, {{section}}, { "kind": "finish" } ] }""");

        var e = Assert.Throws<LevelFileException>(() => LevelValidator.Check(definition));

        Assert.StartsWith("lab.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Holds one road of each tool kind, so every fault below finds an object to break.
    /// </summary>
    const string Lab = """
        { "name": "lab", "sections": [
          { "kind": "start" },
          { "kind": "road", "road": "sprint", "length": 10, "audience": "both" },
          { "kind": "road", "road": "shop", "length": 20 },
          { "kind": "road", "road": "dirty", "length": 20 },
          { "kind": "road", "road": "burned", "length": 20 },
          { "kind": "road", "road": "lumbercraft", "length": 20 },
          { "kind": "road", "road": "fruitninja", "length": 20 },
          { "kind": "finish" } ] }
        """;

    /// <summary>
    /// Each key must match a case of the switch in the test below; a key without one would leave
    /// the track whole, and no exception would come.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "apple half without a body", "an apple's cleared look has its two halves" },
        { "fire shown put out", "a clearable object's cleared look (child 1) is hidden" },
        { "dirt sprite below its collider", "a flat dirt piece carries its sprite on its own node" },
        { "shop without goods", "a shop road needs goods" },
        { "solid tree", "is a trigger volume a tool can reach" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_prop_broken_in_one_place_is_refused_naming_the_file_and_the_object(string fault, string expected)
    {
        var definition = LevelFileReader.Read("lab.json", Lab);
        LevelValidator.Check(definition);
        var root = TrackBuilder.Build(new Scene(), definition);
        // The unbroken track has to pass both checks first, which ties the later exception to the
        // one fault made in between.
        LevelValidator.CheckBuilt(definition, root);
        var all = Walk(root.Node).ToList();
        switch (fault)
        {
            case "apple half without a body":
                var half = all.First(o => o.Name == "HalfR");
                root.Scene.Destroy(half.GetComponent<RigidBody>());
                // A step of zero length lets the removal take effect before the check without
                // moving time on.
                root.Scene.Step(0f);
                break;
            case "fire shown put out":
                all.First(o => o.Name == "Fire").Node.GetChild(1).Object.SetActive(true);
                break;
            case "dirt sprite below its collider":
                var dirt = all.First(o => o.Name == "Dirt");
                var sprite = dirt.GetComponent<SpriteRenderer>()!;
                // The same sprite goes onto a new child node while the collider stays on the
                // parent, so only the sprite's place is at fault.
                root.Scene.CreateObject("blot", dirt.Node).AddComponent<SpriteRenderer>(r => r.Sprite = sprite.Sprite);
                root.Scene.Destroy(sprite);
                root.Scene.Step(0f);
                break;
            case "shop without goods":
                all.Select(o => o.GetComponent<ShopRoad>()).First(r => r != null)!.ObjectPrefabs.Clear();
                break;
            case "solid tree":
                all.First(o => o.Name == "LumberTree").GetComponent<Collider>()!.IsTrigger = false;
                break;
        }

        var e = Assert.Throws<LevelFileException>(() => LevelValidator.CheckBuilt(definition, root));

        Assert.StartsWith("lab.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
