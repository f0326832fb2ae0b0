/*
 * Builds short tracks from JSON and probes them as a race would: with rays against the ground and
 * the death line, by stepping the scene while animators play, and by reading paths, tags and
 * colours. Levels here go straight from the reader to the builder, without the level check, so a
 * track may hold just the pieces under test. The course sets out along +Z with its middle at X 0
 * and its left side on negative X, and many of the positions below rest on that.
 */
using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Levels;

// The built pieces behave as the race needs them to: ground a racer can follow up a wall, a death
// line under every point of the course, sharks that swim at the racers, lids that close.
public class TrackPiecesTests
{
    static SceneObject Build(Scene scene, string sections) =>
        TrackBuilder.Build(scene, LevelFileReader.Read("t.json", $$"""{ "name": "t", "sections": [ {{sections}} ] }"""));

    /// <summary>
    /// Follows the ground the way an off-path racer does: a ray down against "Roads", the step along
    /// the surface (normal × side), a fixed step length. Returns the highest point reached.
    /// </summary>
    static float FollowGround(Scene scene, Vector3 start, int steps, float step = 0.1f)
    {
        // The side vector comes out as -X. Crossed with the normal of flat ground (0, 1, 0) it
        // gives +Z, straight ahead; on a slope that rises ahead, the normal leans back and the
        // same product points forward and up. The walk therefore climbs with no code for slopes.
        // The ray starts 0.3 above the feet and is 5.3 long, so it finds ground down to 5 units
        // below them.
        var physics = PhysicsWorld.Of(scene);
        var move = Vector3.UnitZ;
        var side = Vector3.Transform(-move, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var p = start;
        for (int i = 0; i < steps; i++)
        {
            // Lifted a little: the racer's feet rest on the surface, not in it.
            Assert.True(physics.Raycast(p + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, 5.3f, 1 << Layers.Roads), $"no ground under {p} after {i} steps");
            var v = Vector3.Normalize(Vector3.Cross(hit.Normal, side));
            p = hit.Point + v * step;
        }
        // The height after the last step, so the caller must allow enough steps to come to rest on
        // the landing.
        return p.Y;
    }

    /// <summary>
    /// Walks the middle and one side of the climbing wall, and one side of the ladder, to show that
    /// the ground reaches across the road and not just along its centre.
    /// </summary>
    [Theory]
    [InlineData("climb", 0f)]
    [InlineData("climb", 2.6f)]
    [InlineData("ladder", -2.6f)]
    public void A_racer_off_any_path_follows_the_ground_up_a_wall_onto_its_landing(string kind, float across)
    {
        var scene = new Scene();
        Build(scene, $$"""{ "kind": "start" }, { "kind": "road", "road": "{{kind}}", "length": 8 }, { "kind": "road", "road": "transition", "length": 8 }, { "kind": "finish" }""");
        // 260 steps of 0.1 cover 26 units of surface, measured along the slope. The transition
        // road behind the wall gives the walk flat ground to end on, at a height of about 8.
        float top = FollowGround(scene, new Vector3(across, 0, 8f), 260);
        Assert.InRange(top, 7.9f, 8.1f);
    }

    [Fact]
    public void A_wall_is_no_steeper_than_a_racer_can_stand_on_without_sliding_back()
    {
        // Off a path a racer in the wrong mode climbs slowly; on a slope steeper than its friction
        // holds, gravity would drag it back faster than it climbs and it would never get up.
        Assert.True(MathF.Tan(RoadSections.RampAngle * MathX.Deg2Rad) < ModeRush.Content.Racers.RacerTemplates.Friction);
        Assert.True(RoadSections.RampAngle >= 50f, "still a wall to climb");
    }

    [Fact]
    public void The_climbing_wall_is_no_path_and_the_ladder_is_a_ladder_path_long_enough_to_finish_on()
    {
        var scene = new Scene();
        var root = Build(scene, """{ "kind": "start" }, { "kind": "road", "road": "climb", "length": 8 }, { "kind": "road", "road": "ladder", "length": 8 }, { "kind": "finish" }""");
        var wall = root.GetComponentsInChildren<BoxCollider>().Select(c => c.Object).First(o => o.Tag == "ClimbWall");
        // No parent up to the root may hold a path either, since a racer on the wall has to move
        // by following the ground.
        Assert.Null(wall.GetComponentInParent<PathInfo>());

        var ladder = root.GetComponentsInChildren<PathInfo>().Single(p => p.Object.CompareTag(RoadTags.Ladder));
        // The tagged collider must be a direct child of the path's node; one deeper in the subtree
        // does not count.
        Assert.Contains(ladder.Object.GetComponentsInChildren<BoxCollider>(), c => c.Object.CompareTag(RoadTags.Ladder) && c.Object.Node.Parent == ladder.Node);
        // Entering sets "Build" on the first animator of the path's subtree; the climb finishes past 6.8.
        Assert.True(ladder.Object.GetComponentInChildren<Animator>()!.HasParameter("Build"));
        // The path must run at least 2 units beyond the point where the climb finishes, so that a
        // racer gets there before the path ends.
        Assert.True(ladder.Object.GetComponent<PathComponent>()!.Path.Length > 6.8f + 2f);
    }

    [Fact]
    public void A_death_line_lies_under_every_point_of_a_course_that_turns_off_the_z_axis()
    {
        var scene = new Scene();
        // The right turn takes the middle of the course off the Z axis and the left turn brings it
        // back, so one straight strip under the start would miss part of it.
        var root = Build(scene, """
            { "kind": "start" }, { "kind": "road", "road": "snow", "length": 24 }, { "kind": "turn", "side": "right" },
            { "kind": "road", "road": "transition", "length": 20 }, { "kind": "turn", "side": "left" },
            { "kind": "road", "road": "climb", "length": 6 }, { "kind": "finish" }
            """);
        scene.Step(1f / 60f);
        Assert.NotNull(root.Node.Find("DeathLine"));
        var physics = PhysicsWorld.Of(scene);
        var levelPath = root.Node.Find(TrackBuilder.LevelPathName)!.Object.GetComponent<PathComponent>()!.Path;
        var hits = new List<RaycastHit>();
        // Samples the path every 2 units. The list is emptied for each sample so that a hit under
        // an earlier point cannot stand in for this one.
        for (float d = 0; d < levelPath.Length; d += 2f)
        {
            var p = levelPath.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            hits.Clear();
            // All hits are gathered because the road itself lies between the path and the death
            // line. The line must be more than 2 units below the path, and the 40 unit ray,
            // started 0.5 above it, reaches 39.5 below.
            physics.RaycastAll(p + Vector3.UnitY * 0.5f, -Vector3.UnitY, hits, 40f);
            Assert.True(hits.Any(h => h.Collider.Object.CompareTag(LevelTags.DeathLine) && h.Point.Y < p.Y - 2f), $"nothing kills a fall at {p}");
        }
    }

    [Fact]
    public void Each_pool_has_its_own_parent_and_only_the_shark_set_off_swims_out_of_hiding_toward_the_racers()
    {
        var scene = new Scene();
        var root = Build(scene, """
            { "kind": "start" }, { "kind": "road", "road": "pool", "length": 24 }, { "kind": "road", "road": "transition", "length": 4 },
            { "kind": "road", "road": "pool", "length": 24 }, { "kind": "finish" }
            """);
        // A pool may have several matching colliders, so they are reduced to their distinct
        // parents. Each parent must hold just its own two sharks, or setting one off could not be
        // kept to the pool the racer is in.
        var pools = root.GetComponentsInChildren<BoxCollider>().Select(c => c.Object)
            .Where(o => o.CompareTag(RoadTags.WaterPool) && o.Layer == Layers.Roads).Select(o => o.Node.Parent!).Distinct().ToList();
        Assert.Equal(2, pools.Count);
        var sharks = pools.Select(p => p.Object.GetComponentsInChildren<BoxCollider>().Select(c => c.Object).Where(o => o.CompareTag(RoadTags.Shark)).ToList()).ToList();
        Assert.All(sharks, s => Assert.Equal(2, s.Count));

        scene.Step(0.02f);
        var swimmer = sharks[0][0];
        var lurker = sharks[0][1];
        Vector3 swimmerAt = swimmer.Node.Position, lurkerAt = lurker.Node.Position;
        Assert.True(swimmerAt.Y < -0.3f, "a lurking shark hides under the water");
        swimmer.GetComponent<Animator>()!.SetTrigger("Start");
        // First the beat of its warning, at its spot under the water; then it swims.
        for (int i = 0; i < 54; i++) scene.Step(1f / 60f);
        // 54 steps of a sixtieth make 0.9 seconds. The 0.6 allowed leaves room for a small idle
        // movement without letting a real swim pass.
        Assert.True(Vector3.Distance(swimmer.Node.Position, swimmerAt) < 0.6f && swimmer.Node.Position.Y < -0.3f, "warned of, it waits where it lurks");
        // Another 1.4 seconds, enough for the shark to come up and cover more than 2 units. The
        // entry is at the lower Z, so its Z has to fall.
        for (int i = 0; i < 84; i++) scene.Step(1f / 60f);
        Assert.True(swimmer.Node.Position.Z < swimmerAt.Z - 2f, "it swims toward the pool's entry, where the racers come from");
        Assert.True(swimmer.Node.Position.Y > -0.2f, "it swims at the surface, where it meets the swimmers");
        Assert.True(Vector3.Distance(lurker.Node.Position, lurkerAt) < 0.6f, "the other one stays where it lurks");
    }

    /// <summary>
    /// The last value is how high the inner edge of the halves stands: 0 for two flat roads, the
    /// top of the pool's inner wall when one of them is a pool. The kerb has to rise above that
    /// plus a curb's height.
    /// </summary>
    [Theory]
    [InlineData("ballet", "redcarpet", 0f)]
    [InlineData("snow", "pool", RoadSections.PoolInnerWallTop)]
    public void Two_halves_read_as_two_lanes_split_by_a_kerb_and_a_racer_is_on_the_half_under_its_centre(string left, string right, float lift)
    {
        var scene = new Scene();
        var root = Build(scene, $$"""
            { "kind": "start" }, { "kind": "road", "road": "sprint", "length": 10 },
            { "kind": "halves", "left": "{{left}}", "right": "{{right}}", "length": 24 }, { "kind": "finish" }
            """);
        scene.Step(0.02f);
        var divider = root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Object.Name == "LaneDivider");
        var b = divider.WorldBounds;
        // Along the whole seam, on the road's middle, above both halves' curbs.
        Assert.InRange(b.Center.X, -0.01f, 0.01f);
        Assert.InRange(b.Size.Z, 23.9f, 24.1f);
        Assert.True(b.Max.Y > lift + TrackMeshes.CurbHeight, $"the kerb stands {b.Max.Y} high");
        // Two material slots in different colours, so that the kerb stands out from the road on
        // either side.
        Assert.NotEqual(divider.GetDrawnColor(0), divider.GetDrawnColor(1));

        // A racer a hair either side of the seam is on that side's road, nothing between.
        var physics = PhysicsWorld.Of(scene);
        // Only solid colliders on the Roads layer count, and the first one met from above gives
        // the tag. At 0.05 either side of the seam, a gap or an overlap between the halves would
        // show as a miss or as the wrong tag.
        string RoadUnder(float x)
        {
            Assert.True(physics.Raycast(new Vector3(x, 1.2f, b.Center.Z), -Vector3.UnitY, out var hit, 20f, 1 << Layers.Roads, QueryTriggers.Ignore));
            return hit.Object.Tag;
        }
        Assert.Equal(RoadKinds.Get(left).Tag, RoadUnder(-0.05f));
        Assert.Equal(RoadKinds.Get(right).Tag, RoadUnder(0.05f));
    }

    [Fact]
    public void A_manhole_slides_its_lid_over_the_hole_once_it_has_swallowed_a_racer()
    {
        var scene = new Scene();
        var root = Build(scene, """{ "kind": "start" }, { "kind": "road", "road": "dirty", "length": 20 }, { "kind": "finish" }""");
        var manhole = root.GetComponentsInChildren<ManholeLid>().First().Object;
        var lid = manhole.Node.Find(PropAnimations.Lid)!;
        scene.Step(1f / 60f);
        Assert.True(MathF.Abs(lid.LocalPosition.X) > 0.9f, "open: the lid lies beside the hole");
        // No racer falls in here: the test sets the animator's flag itself and gives the lid 40
        // steps, about 0.67 seconds, to slide from more than 0.9 beside the hole to within 0.05 of
        // its centre.
        manhole.GetComponent<Animator>()!.SetBool("Closed", true);
        for (int i = 0; i < 40; i++) scene.Step(1f / 60f);
        Assert.True(MathF.Abs(lid.LocalPosition.X) < 0.05f, $"closed: the lid covers the hole, at {lid.LocalPosition}");
    }

    [Fact]
    public void A_row_of_gates_shows_each_mode_by_its_capital_name_and_icon_in_one_colour()
    {
        var scene = new Scene();
        var root = Build(scene, """{ "kind": "start" }, { "kind": "gates", "modes": ["IceSkating", "WallPosing", "Pogo"] }, { "kind": "finish" }""");
        var gates = root.GetComponentsInChildren<Gate>();
        // The gates must come in the order the level lists them. WallPosing shows as "WALL POSE",
        // so the label is looked up and not just the mode's name split into words.
        Assert.Equal(new[] { "ICE SKATING", "WALL POSE", "POGO" }, gates.Select(g => g.Object.GetComponentInChildren<Text>()!.Value));
        foreach (var g in gates)
        {
            var icon = g.Icon!.Object.GetComponent<SpriteRenderer>()!;
            Assert.Equal("mode-" + g.TargetMode, icon.Sprite!.Name);
        }
        // The coloured mesh is found as the gate's second child, so the order of a gate's children
        // matters here. One distinct colour is allowed for the row, and it must come from the
        // palette.
        var colours = gates.Select(g => g.Node.GetChild(1).Object.GetComponent<MeshRenderer>()!.GetDrawnColor()).Distinct().ToList();
        Assert.Single(colours);
        Assert.Contains(colours[0], GateTemplate.Palette);
        // Names and icons must stay equal in number, so a tool added to just one of the tables
        // fails here.
        Assert.Equal(27, GateTemplate.ToolNames.Count);
        Assert.Equal(27, GateTemplate.ToolIcons.Count);
    }

    [Fact]
    public void The_catwalk_pickups_follow_the_outfit_order_with_the_trophy_last()
    {
        var scene = new Scene();
        var root = Build(scene, """{ "kind": "start" }, { "kind": "finish" }""");
        var row = root.Node.FindInSubtree(LevelTags.FinishPickups)!;
        // Child 0 is the group of outfit pickups, counted below. The names are read from child 1
        // on, and their order must match the list exactly.
        var names = Enumerable.Range(1, row.ChildCount - 1).Select(k => row.GetChild(k).Name).ToList();
        Assert.Equal(FinishSection.PickupNames, names);
        Assert.Equal(FinishSection.OutfitPickups, row.GetChild(0).ChildCount);
    }
}
