/*
 * Exercises saws, blades, vacuums, carts, roads and audiences through the contacts or frames that
 * set them off. The constructor puts fresh static services in place and builds the shared scene;
 * helpers add a tool under a racer, a clearable prop or a piece of dirt. Most results are read
 * from three places: the race's event counts, the sounds now playing and the recorded vibrations.
 * Many tests run for both kinds of racer, because the race counts a rival's work while sound and
 * vibration are the player's alone.
 */
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Tests.Presentation;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Track;

/// <summary>
/// The road props on their own: a scene with a sound player, a race being counted, a level manager
/// (inactive, only its dirt list is used), and a racer of either kind carrying a tool. Contacts are
/// handed to the tools directly, as the physics step would.
/// </summary>
public sealed class RoadPropsTests : IDisposable
{
    private readonly Platform.Scene _scene = new();
    private readonly List<long> _vibrations = new();
    private readonly SoundPlayer _sounds;
    private readonly RaceRecord _race = new();
    private readonly LevelManager _level;

    public RoadPropsTests()
    {
        // A fixed seed makes the random draws repeatable, which the share measured in the dirty
        // road test relies on.
        Rand.Seed(11);
        SoundPlayer.Main = null;
        // Replaced before the main record is made, so that record cannot pick up settings stored
        // by another test.
        GameSettings.Store = SettingsStore.InMemory();
        _ = new GameData(AsMain: true);
        GameServices.Vibration = new Recorder(_vibrations);
        _sounds = SoundFixture.Build(_scene);
        _scene.AddSystem(new RaceLog()).Races.Add(_race);
        var manager = _scene.CreateObject("level manager");
        // Added while its object is inactive, so the manager does not run in tests that just need
        // its dirt list; one test switches it on.
        manager.SetActive(false);
        _level = manager.AddComponent<LevelManager>();
    }

    /// <summary>
    /// These statics outlive the test object, and the sound player belongs to this test's scene, so
    /// they are put back for the next test.
    /// </summary>
    public void Dispose()
    {
        SoundPlayer.Main = null;
        GameServices.Reset();
        GameSettings.Store = SettingsStore.InMemory();
    }

    /// <summary>
    /// Clip names of the sources playing at this moment, in child order. A sound that has ended is
    /// missing from the list, so tests read it without running a frame after the contact.
    /// </summary>
    private List<string> Heard => Enumerable.Range(0, _sounds.Node.GetChild(0).ChildCount)
        .Select(i => _sounds.Node.GetChild(0).GetChild(i).Object.GetComponent<Platform.Audio.AudioSource>()!)
        .Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToList();

    /// <summary>
    /// An event that was not counted has no entry and reads as 0.
    /// </summary>
    private int Count(string key) => _race.Events.GetValueOrDefault(key);

    /// <summary>A tool two levels under a racer's root, as a mode's prop hangs under its model.</summary>
    private T Tool<T>(bool player) where T : Component, new()
    {
        var racer = _scene.CreateObject(player ? "Player" : "AI");
        // The level is set in the initialiser, and the racer exists before the tool is hung below
        // it, so a tool that searches its parents finds both. The vacuum's dirt ends up in this
        // level's list.
        if (player) racer.AddComponent<Player>(p => p.LManager = _level);
        else racer.AddComponent<AI>(a => a.LManager = _level);
        var model = _scene.CreateObject("model", racer.Node);
        return _scene.CreateObject("tool", model.Node).AddComponent<T>();
    }

    /// <summary>
    /// Builds a prop with its intact look as child 0 and its hidden cleared look as child 1; tests
    /// check them by index. The tag is the same for tree, fire and apple, so it cannot tell them
    /// apart: the name and the parts differ.
    /// </summary>
    private SceneObject Clearable(string name, bool particles)
    {
        var o = _scene.CreateObject(name);
        o.Tag = LevelTags.RoadType1Object;
        o.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        var untouched = _scene.CreateObject("untouched", o.Node);
        if (particles) _scene.CreateObject("flames", untouched.Node).AddComponent<ParticleEffect>();
        else _scene.CreateObject("look", untouched.Node).AddComponent<MeshRenderer>();
        var cleared = _scene.CreateObject("cleared", o.Node);
        cleared.SetActive(false);
        o.AddComponent<PropParts>(p => { p.Intact = untouched; p.Cleared = cleared; });
        return o;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tree_is_cut_by_any_saw_but_only_the_players_sounds_and_jolts(bool player)
    {
        var saw = Tool<RoadType1Tool>(player);
        var tree = Clearable("LumberTree", particles: false);

        saw.OnTriggerEnter(tree.GetComponent<Collider>()!);
        // The second contact with the same tree must change nothing: one event, and for the player
        // one sound and one vibration.
        saw.OnTriggerEnter(tree.GetComponent<Collider>()!);

        Assert.False(tree.Node.GetChild(0).Object.ActiveSelf);
        Assert.True(tree.Node.GetChild(1).Object.ActiveSelf);
        Assert.Equal(1, Count(RaceEvents.TreesCut));
        Assert.Equal(player ? new[] { "Sound_TreeCut" } : Array.Empty<string>(), Heard);
        Assert.Equal(player ? new long[] { Vibration.StandardMilliseconds } : Array.Empty<long>(), _vibrations);
    }

    [Fact]
    public void A_fire_is_put_out_by_stopping_its_flames_and_shows_its_cleared_look()
    {
        var extinguisher = Tool<RoadType1Tool>(player: true);
        var fire = Clearable("Fire", particles: true);
        var flames = fire.GetComponentInChildren<ParticleEffect>()!;
        // Started by hand, so that finding the flames stopped later proves that the contact did
        // it.
        flames.Play();

        extinguisher.OnTriggerEnter(fire.GetComponent<Collider>()!);

        Assert.False(flames.IsPlaying);
        // Unlike a cut tree, the intact object stays active: the flames are stopped, not hidden.
        // Both looks are therefore active afterwards.
        Assert.True(fire.Node.GetChild(0).Object.ActiveSelf);
        Assert.True(fire.Node.GetChild(1).Object.ActiveSelf);
        Assert.Equal(1, Count(RaceEvents.FiresOut));
        Assert.Empty(Heard);
        Assert.Empty(_vibrations);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_apple_falls_in_two_halves_that_the_players_blade_throws_apart(bool player)
    {
        var blade = Tool<RoadType1Tool>(player);
        var apple = Clearable("Apple", particles: false);
        var parts = apple.GetComponent<PropParts>()!;
        var cleared = parts.Cleared!.Node;
        // Takes child 0 of the cleared look without being listed in Pieces, so code that picked
        // the halves by child index would throw the wrong objects.
        _scene.CreateObject("juice", cleared);
        var halves = new[] { "half 1", "half 2" }.Select(n => _scene.CreateObject(n, cleared).AddComponent<RigidBody>()).ToArray();
        foreach (var half in halves) parts.Pieces.Add(half.Object);

        blade.OnTriggerEnter(apple.GetComponent<Collider>()!);

        Assert.Equal(1, Count(RaceEvents.FruitCut));
        Assert.True(cleared.Object.ActiveSelf);
        // The order in Pieces decides the side: the first half goes to -x, the second to +x, both
        // upwards. A rival's cut shows the halves but gives them no speed.
        Assert.Equal(player ? new Vector3(-3, 3, 0) : Vector3.Zero, halves[0].Velocity);
        Assert.Equal(player ? new Vector3(3, 3, 0) : Vector3.Zero, halves[1].Velocity);
        Assert.Equal(player ? new[] { "Sound_FruitCut" } : Array.Empty<string>(), Heard);
    }

    [Fact]
    public void A_vacuum_takes_a_sprite_piece_as_fading_and_a_solid_one_as_shrinking_and_each_piece_once()
    {
        var vacuum = Tool<VacuumCleaner>(player: false);
        vacuum.VacuumHole = _scene.CreateObject("hole").Node;
        vacuum.VacuumHole.Position = new Vector3(0, 1, 2);
        var tint = new Color(0.5f, 0.4f, 0.3f, 0.6f);
        // The sprite sits on the piece itself and leads to mode 0, which keeps the starting
        // colour. The solid piece has its mesh on a child and leads to mode 1, which keeps the
        // starting size.
        var flat = Dirt("flat", r => r.AddComponent<SpriteRenderer>(s => s.Color = tint));
        var solid = Dirt("solid", r => _scene.CreateObject("can", r.Node).AddComponent<MeshRenderer>());
        solid.Node.LocalScale = new Vector3(2, 2, 2);

        // The flat piece is touched twice, with the solid one in between, so a guard that
        // remembered just the last piece would let it in again. Three contacts must give two
        // entries.
        foreach (var d in new[] { flat, solid, flat }) vacuum.OnTriggerEnter(d.GetComponent<Collider>()!);

        Assert.Equal(2, _level.CleanedDirts.Count);
        Assert.Equal((0, tint), (_level.CleanedDirts[0].Mode, _level.CleanedDirts[0].StartColor));
        Assert.Equal((1, new Vector3(2, 2, 2)), (_level.CleanedDirts[1].Mode, _level.CleanedDirts[1].StartSize));
        Assert.Same(vacuum.VacuumHole, _level.CleanedDirts[1].VacuumHole);
        Assert.Equal(2, Count(RaceEvents.DirtCleaned));
        Assert.Empty(Heard);
    }

    private SceneObject Dirt(string name, Action<SceneObject> look)
    {
        var o = _scene.CreateObject(name);
        o.Tag = PickupTags.Dirts;
        o.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        // Runs last, when tag and trigger are in place, and gives the piece the renderer that
        // decides its mode.
        look(o);
        return o;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cart_picks_an_item_up_with_its_effect_and_the_players_rings_the_till(bool player)
    {
        var cart = Tool<ShopCart>(player);
        var fx = new List<SceneObject>();
        // The template notes what it creates, so the test can show that two contacts made a single
        // effect.
        cart.ItemPickupFX = new Template("fx", s => { var o = s.CreateObject("fx"); fx.Add(o); return o; });
        var item = _scene.CreateObject("item");
        item.Tag = PickupTags.ShopItem;
        item.Node.Position = new Vector3(1, 0, 5);
        var collider = item.AddComponent<BoxCollider>(b => b.IsTrigger = true);

        cart.OnTriggerEnter(collider);
        cart.OnTriggerEnter(collider);

        // No frame has run since the contact, so the removal may still be pending; either state
        // counts.
        Assert.True(item.IsDestroyedOrPending);
        Assert.Equal(new Vector3(1, 0, 5), Assert.Single(fx).Node.Position);
        Assert.Equal(1, Count(RaceEvents.ItemsPicked));
        Assert.Equal(player ? new[] { "Sound_Cash" } : Array.Empty<string>(), Heard);
    }

    [Fact]
    public void A_dirty_road_draws_the_last_picture_twice_as_often_tints_flat_pieces_and_tags_every_piece()
    {
        var pictures = new List<Sprite> { new("a", 1, 1), new("b", 1, 1) };
        var pieces = Enumerable.Range(0, 600).Select(i => _scene.CreateObject("trash " + i)).ToList();
        // The last of the 600 pieces gets no sprite: the road must skip its picture and tint but
        // still tag it.
        foreach (var p in pieces.Take(599)) p.AddComponent<SpriteRenderer>();
        var road = _scene.CreateObject("road").AddComponent<DirtyRoad>(d =>
        {
            d.Trashs = pieces;
            d.Images = pictures;
            d.RandomColors = new Gradient((0, Color.Red), (1, Color.Blue));
        });

        _scene.Step(1f / 60f);

        var sprites = pieces.Take(599).Select(p => p.GetComponent<SpriteRenderer>()!).ToList();
        double second = sprites.Count(s => s.Sprite == pictures[1]) / (double)sprites.Count;
        // Twice as often means a share of 2/3 for the second of two pictures. With 599 draws the
        // standard deviation is about 0.019, so the range allows some three of them either way and
        // still shuts out an even 0.5.
        Assert.InRange(second, 0.6, 0.73);
        Assert.All(sprites, s => Assert.InRange(s.Color.A, DirtyRoad.MinOpacity, DirtyRoad.MaxOpacity));
        // No colour between red and blue on this gradient has any green, so 0 shows that the tint
        // was drawn from it.
        Assert.All(sprites, s => Assert.Equal(0f, s.Color.G));
        Assert.All(pieces, p => Assert.Equal(PickupTags.Dirts, p.Tag));
    }

    [Fact]
    public void The_level_manager_sucks_a_solid_piece_into_the_hole_and_removes_it_after_a_tenth_of_a_second()
    {
        // The manager has to be active and isPlaying set, or the list would not be worked through
        // by the frames below.
        _level.Object.SetActive(true);
        var hole = _scene.CreateObject("hole").Node;
        hole.Position = new Vector3(0, 0, 4);
        var piece = _scene.CreateObject("piece");
        _level.CleanedDirts.Add(new CleanedDirt { Dirt = piece, VacuumHole = hole, StartSize = Vector3.One, Mode = 1 });
        _level.isPlaying = true;

        // A tenth of a second is six frames; eight give 0.133 s, which leaves room for rounding.
        // The loop stops once the piece is gone.
        for (int i = 0; i < 8 && !piece.IsDestroyedOrPending; i++) _scene.Step(1f / 60f);

        Assert.True(piece.IsDestroyedOrPending);
        Assert.Empty(_level.CleanedDirts);
    }

    [Fact]
    public void A_shop_road_stocks_each_place_in_its_slot()
    {
        // The places differ in x, so a good put in a neighbour's slot would be noticed. Each slot
        // has no offset of its own and shares its place's position.
        var places = Enumerable.Range(0, 3).Select(i =>
        {
            var place = _scene.CreateObject("place " + i);
            place.Node.Position = new Vector3(i, 0, 10);
            var slot = _scene.CreateObject("slot", place.Node);
            place.AddComponent<PropParts>(p => p.Surface = slot.Node);
            return place.Node;
        }).ToList();
        _scene.CreateObject("shop").AddComponent<ShopRoad>(r =>
        {
            r.ObjectParents = places;
            r.ObjectPrefabs = new List<Template> { new("good", s => s.CreateObject("good")) };
        });

        _scene.Step(1f / 60f);

        // Child 0 of a place is its slot. Single fails on an empty slot as well as on one stocked
        // twice.
        Assert.All(places, p => Assert.Equal(p.Position, Assert.Single(Enumerable.Range(0, p.GetChild(0).ChildCount).Select(p.GetChild(0).GetChild)).Position));
    }

    [Fact]
    public void A_child_randomizer_shows_one_variant_and_a_unit_scale_range_keeps_unit_scale()
    {
        var node = _scene.CreateObject("variants");
        // Kept inactive until variants and component are in place, so that activating it is what
        // triggers the choice. The variants start at scale 3 to show that the scale is really set
        // to 1.
        node.SetActive(false);
        for (int i = 0; i < 4; i++) _scene.CreateObject("v" + i, node.Node).Node.LocalScale = new Vector3(3);
        node.AddComponent<ChildRandomizer>();

        node.SetActive(true);

        var children = Enumerable.Range(0, 4).Select(node.Node.GetChild).ToList();
        Assert.Single(children, c => c.Object.ActiveSelf);
        Assert.All(children, c => Assert.Equal(Vector3.One, c.LocalScale));
        // The up vector must still point up, which permits a turn about the vertical axis but no
        // tilt; 10 degrees would already lower Y to 0.985.
        Assert.All(children, c => Assert.Equal(0f, Vector3.Transform(Vector3.UnitY, c.Rotation).Y - 1f, 4));
    }

    [Fact]
    public void An_audience_master_hides_its_audience_for_the_players_collider_only()
    {
        var member = _scene.CreateObject("fan");
        var controller = new AnimatorController("fan");
        controller.AddParameter(Audience.RandomParameter, AnimatorParameterType.Float);
        controller.AddState("Idle", null);
        controller.AddState("Cheer", null);
        // Added before the Audience component, which needs an animator to play TargetAnim on. Idle
        // is the first state, so being in Cheer shows that the member switched it.
        var animator = member.AddComponent<Animator>(a => a.Controller = controller);
        member.AddComponent<Audience>(a => a.TargetAnim = "Cheer");
        var master = _scene.CreateObject("master").AddComponent<AudienceMaster>(m => m.Audiens = new List<SceneObject> { member });
        var rival = _scene.CreateObject("AI").AddComponent<BoxCollider>();
        var you = _scene.CreateObject("Player").AddComponent<BoxCollider>();
        you.Object.Tag = "Player";

        Assert.True(animator.IsInState("Cheer"));
        // The rival's collider carries no player tag and must leave the audience visible. It comes
        // first because the player's contact hides the member for good in this test.
        master.OnTriggerEnter(rival);
        Assert.True(member.ActiveSelf);
        master.OnTriggerEnter(you);
        Assert.False(member.ActiveSelf);
    }

    /// <summary>
    /// Adds each requested duration to the list it was given. That list is the test's own
    /// _vibrations, so requests can be compared there directly, in order.
    /// </summary>
    private sealed class Recorder(List<long> requests) : IVibrationService
    {
        public void Vibrate(long milliseconds) => requests.Add(milliseconds);
    }
}
