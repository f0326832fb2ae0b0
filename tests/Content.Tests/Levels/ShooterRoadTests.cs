/*
 * Reads small JSON levels, checks and builds them, and then looks at the robots that come out. One
 * test measures how rows stand on a full-width road and on a half. Two others feed in faults: bad
 * lengths and row counts go to the check on the definition, while faults made by hand in a built
 * scene go to the check on the built level. The last test leaves roads aside and reads the gun,
 * its ball and the layer rules from a racer fixture.
 */
using System.Numerics;
using ModeRush.Content.Effects;
using ModeRush.Content.Tests.Racers;
using ModeRush.Content.Track;
using ModeRush.Content.Validation;
using ModeRush.Game.Contract;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Tests.Levels;

// Shooter roads: rows of robots on a full-width road and on a half, what the level check holds them
// to, and the gun on the paintball body.
public class ShooterRoadTests
{
    /// <summary>
    /// The refusal test expects each message to begin with this name, so the reader has to carry it
    /// into the definition for the validator to quote.
    /// </summary>
    const string Source = "range.json";

    /// <summary>
    /// The sections land after the start and one row of gates, so the first of them is number 2
    /// counting from zero, which the refusal test relies on. A comma is added after them, so the
    /// argument must not end with one.
    /// </summary>
    static string Level(string sections) => $$"""
        { "name": "range", "sections": [
          { "kind": "start" },
          { "kind": "gates", "modes": ["Shooter", "Fat"] },
          {{sections}},
          { "kind": "finish" } ] }
        """;

    /// <summary>
    /// One full road of 30 units and one left half of 26. The two lengths differ so that the row
    /// count of each road is worked out from its own length.
    /// </summary>
    const string Both = """
        { "kind": "shooter", "length": 30 },
        { "kind": "gates", "modes": ["Shooter", "Model"] },
        { "kind": "halves", "left": "shooter", "right": "redcarpet", "length": 26 }
        """;

    /// <summary>
    /// The definition is checked before anything is built, so a level that breaks a rule throws
    /// here. The check on the built scene is left to the caller, which lets a test damage a robot
    /// in between.
    /// </summary>
    static (LevelDefinition, SceneObject) Build(string sections)
    {
        var definition = LevelFileReader.Read(Source, Level(sections));
        LevelValidator.Check(definition);
        return (definition, TrackBuilder.Build(new Scene(), definition));
    }

    /// <summary>
    /// Depth first, a parent before its children and the children in their order. The tests lean on
    /// this order when they take the first robot or the last one of a row.
    /// </summary>
    static IEnumerable<SceneObject> Walk(Node n)
    {
        yield return n.Object;
        for (int i = 0; i < n.ChildCount; i++)
            foreach (var o in Walk(n.GetChild(i))) yield return o;
    }

    /// <summary>
    /// The tag alone is not enough: a robot's hold volume carries the same tag on the Default
    /// layer, and without the layer test each robot would be counted twice.
    /// </summary>
    static List<SceneObject> Robots(SceneObject root) =>
        Walk(root.Node).Where(o => o.CompareTag(Props.RobotTag) && o.Layer == GameLayers.Robots).ToList();

    [Fact]
    public void Each_row_of_robots_leaves_a_side_lane_free_in_turn_and_a_half_has_one_robot_a_row()
    {
        var (definition, root) = Build(Both);
        LevelValidator.CheckBuilt(definition, root);
        var robots = Robots(root);

        // The full road's robots are its path's obstacles; the half's stand in its group.
        var full = robots.Where(r => r.Node.Parent!.Object.GetComponent<PathInfo>() != null).ToList();
        // Robots whose Z rounds to the same whole number form a row, and sorting by that number
        // puts the rows in the order a racer meets them. Grouping keeps the tree order inside a
        // row, which the check on its last robot needs.
        var rows = full.GroupBy(r => MathF.Round(r.Node.Position.Z)).OrderBy(g => g.Key).ToList();
        Assert.Equal(ShooterRoad.RowsThatFit(30), rows.Count);
        float? lastFree = null;
        foreach (var row in rows)
        {
            // A robot more than 0.01 off every lane gets the index -1, which the next check does
            // not count, so two robots must stand in two different lanes.
            var lanes = row.Select(r => Array.FindIndex(ShooterRoad.Lanes, l => MathF.Abs(l - r.Node.Position.X) < 0.01f)).ToList();
            Assert.Equal(2, lanes.Distinct().Count(l => l >= 0));
            // The lane indexes 0, 1 and 2 add up to 3, so what is left after the two taken ones is
            // the free one: robots in lanes 0 and 1 give 3 - 1 = 2. Robots in 0 and 2 would leave
            // the middle free, which the next line refuses.
            float free = ShooterRoad.Lanes[3 - lanes.Sum()];
            Assert.NotEqual(0f, free);
            // The first row has nothing to compare with. After it the free lane must change sides
            // from row to row, so a racer cannot pass them all in one line.
            if (lastFree is { } previous) Assert.Equal(-previous, free);
            lastFree = free;
            // A computer racer steers opposite the last robot in range: that must be the free lane.
            Assert.Equal(-free, row.Last().Node.Position.X, 3);
        }

        var half = robots.Except(full).ToList();
        Assert.Equal(ShooterRoad.RowsThatFit(26), half.Count);
        // The left half lies on negative X, from the road's outer edge to the seam at 0, so no
        // robot may reach over onto the red carpet.
        Assert.All(half, r => Assert.InRange(r.Node.Position.X, -TrackPieces.RoadWidth / 2f, 0f));

        foreach (var robot in robots)
        {
            var hold = robot.Node.Find(Props.RobotHold)!.Object;
            Assert.Equal((Props.RobotTag, Layers.Default, true), (hold.Tag, hold.Layer, hold.GetComponent<Collider>()!.IsTrigger));
        }
        Assert.Empty(root.Scene.Errors);
    }

    /// <summary>
    /// The limits come in two layers: a whole number from 1 to 8 for any road, then what the length
    /// has room for, such as 7 rows on 60 units. The cases without a length show the defaults, 30
    /// for a full road and 24 for halves. The last two reach the same rules through a plain road
    /// section and through a half.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "shooter", "length": 10 }""", "a shooter road is 16 to 60 units long, not 10")]
    [InlineData("""{ "kind": "shooter", "length": 400 }""", "a shooter road is 16 to 60 units long, not 400")]
    [InlineData("""{ "kind": "shooter", "rows": 0 }""", "\"rows\" is 0; it must be a whole number from 1 to 8")]
    [InlineData("""{ "kind": "shooter", "rows": 1000000 }""", "\"rows\" is 1000000; it must be a whole number from 1 to 8")]
    [InlineData("""{ "kind": "shooter", "rows": 1.5 }""", "\"rows\" is 1.5; it must be a whole number")]
    [InlineData("""{ "kind": "shooter", "rows": 4 }""", "\"rows\" of robots must be a whole number from 1 to 3 on a road of 30 units, not 4")]
    [InlineData("""{ "kind": "shooter", "length": 60, "rows": 8 }""", "from 1 to 7 on a road of 60 units")]
    [InlineData("""{ "kind": "road", "road": "shooter", "length": 8 }""", "a shooter road is 16 to 60 units long")]
    [InlineData("""{ "kind": "halves", "left": "shooter", "right": "fat", "rows": 3 }""", "from 1 to 2 on a road of 24 units")]
    public void A_shooter_road_of_an_unfit_length_or_number_of_rows_is_refused_naming_the_file_and_section(string section, string expected)
    {
        // Reading stays outside the expected throw, so the reader must let even 1.5 rows through
        // and leave the refusal to the validator.
        var definition = LevelFileReader.Read(Source, Level(section));
        var e = Assert.Throws<LevelFileException>(() => LevelValidator.Check(definition));
        Assert.StartsWith(Source + ": section 2", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("robot that cannot fall", "needs an animator with the trigger \"Death\"")]
    [InlineData("robot off its layer", "a robot is solid on the layer \"Robots\"")]
    [InlineData("loose hold volume", "a robot's hold volume is a child of a solid robot")]
    public void A_robot_the_paint_or_the_racers_cannot_use_is_refused(string fault, string expected)
    {
        // The level itself is sound and passes the first check, so the only thing left to refuse
        // is the fault made below.
        var (definition, root) = Build("""{ "kind": "shooter" }""");
        var robot = Robots(root)[0];
        switch (fault)
        {
            case "robot that cannot fall": robot.GetComponent<Platform.Animation.Animator>()!.Controller = PropAnimations.Trampoline; break;
            case "robot off its layer": robot.Layer = Layers.Default; break;
            // Keeping the world position means that only the parent changes, so the refusal is
            // about whose child the volume is and not about where it stands.
            default: robot.Node.Find(Props.RobotHold)!.SetParent(root.Node, keepWorld: true); break;
        }
        var e = Assert.Throws<LevelFileException>(() => LevelValidator.CheckBuilt(definition, root));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void The_paintball_body_carries_a_gun_at_its_hand_whose_balls_pass_through_racers()
    {
        var f = new RacerFixture();
        var props = f.Racer.SportInfos![(int)SportMode.Shooter].BodiesInfo[0].SecondaryBodies!;
        // Props without a gun yield null, and OfType drops those, so exactly one prop of the
        // paintball body may carry a gun.
        var gun = Assert.Single(props.Select(p => p.GetComponent<PaintGun>()).OfType<PaintGun>());
        Assert.NotEmpty(gun.BulletColors);
        Assert.True(Vector3.Distance(gun.ShootPoint!.Position, gun.Node.Position) < 0.6f);
        Assert.False(gun.Object.ActiveSelf);

        var ball = gun.Bullet!.Instantiate(f.Scene, Vector3.Zero, Quaternion.Identity);
        var bullet = ball.GetComponent<PaintBullet>()!;
        Assert.NotNull(ball.GetComponent<RigidBody>());
        Assert.NotEmpty(bullet.SplashSprites);
        Assert.NotNull(bullet.SplashImage);
        Assert.NotNull(bullet.SplashFX);

        // The layer rules belong to the scene's physics and have to be applied before they are
        // asked for. True below means that the two layers pass through each other: paint ignores
        // racers but still meets roads and robots, and racers run through the robots' solid
        // bodies.
        PaintTemplates.ApplyRules(f.Scene);
        var physics = PhysicsWorld.Of(f.Scene);
        Assert.True(physics.GetIgnoreLayerCollision(ball.Layer, GameLayers.Character));
        Assert.True(physics.GetIgnoreLayerCollision(GameLayers.Robots, GameLayers.Character));
        Assert.False(physics.GetIgnoreLayerCollision(ball.Layer, GameLayers.Roads));
        Assert.False(physics.GetIgnoreLayerCollision(ball.Layer, GameLayers.Robots));
    }
}
