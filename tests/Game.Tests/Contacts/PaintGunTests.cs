/*
 * Runs paint guns, flying balls and robots through simulated time, so contacts come from the
 * physics world and not from handlers called by hand. The nested Shooting class builds what the
 * tests share: a fixture, a race record that counts events, a road and a ball template. One test
 * lets a PaintGun create balls from that template, while the others launch a single ball through
 * Fire with a known velocity and colour. After F.Run, the tests find spawned objects by name in
 * the scene tree and compare the counters in Race.
 */
using System.Numerics;
using ModeRush.Game.Contract;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Contacts;

// The paint gun fires while it is shown; its balls splash the road and knock robots over, and a
// robot standing ahead holds racers up until it falls.
public class PaintGunTests
{
    /// <summary>
    /// The constructor makes this layer ignore racers and the ball template puts its balls on it;
    /// the two must agree, or balls would hit the racer who fires them.
    /// </summary>
    const int BallLayer = 20;
    static readonly Color[] Colors = { Color.FromHex("#FF006E"), Color.FromHex("#3A86FF") };

    sealed class Shooting
    {
        public readonly ContactsFixture F = new();
        public readonly RaceRecord Race = new();
        public readonly Sprite SplashShape = new("splat", 1, 1);
        public readonly BoxCollider Road;
        public readonly Template Ball;

        public Shooting()
        {
            // The record has to be in the log before anything is fired or knocked over, as the
            // event counts are read from it.
            F.Scene.AddSystem(new RaceLog()).Races.Add(Race);
            F.World.IgnoreLayerCollision(BallLayer, GameLayers.Character);
            // Robot bodies do not collide with racers, so a racer can be placed inside one without
            // being pushed out.
            F.World.IgnoreLayerCollision(GameLayers.Robots, GameLayers.Character);
            // The box is 1 high and centred at -0.5, which puts the road surface at y = 0. The
            // splash heights below are measured from there.
            Road = F.Solid("Road", new Vector3(0, -0.5f, 0), size: new Vector3(10, 1, 40));
            Road.Object.Layer = GameLayers.Roads;
            Ball = new Template("ball", s =>
            {
                var o = s.CreateObject("ball");
                o.Layer = BallLayer;
                o.AddComponent<MeshRenderer>(m => m.Mesh = Meshes.Sphere);
                o.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
                o.AddComponent<RigidBody>();
                o.AddComponent<PaintBullet>(b => { b.SplashImage = F.Splash; b.SplashFX = Burst; b.SplashSprites = new List<Sprite> { SplashShape }; });
                return o;
            });
        }

        public readonly Template Burst = new("burst", s =>
        {
            var o = s.CreateObject("burst");
            o.AddComponent<ParticleEffect>();
            return o;
        });

        /// <summary>
        /// A key that was never counted reads as 0, so a test can assert that something did not
        /// happen.
        /// </summary>
        public int Count(string key) => Race.Events.GetValueOrDefault(key);

        /// <summary>A robot as the track lays it: solid on "Robots" with its animator, a hold volume in front (towards −z).</summary>
        public (SceneObject Robot, Animator Animator) Robot(Vector3 at)
        {
            // The body is 1.8 high and raised by 0.9, so the robot stands with its feet at the
            // given point.
            var robot = F.Solid("Robots", at + new Vector3(0, 0.9f, 0), "robot", size: new Vector3(0.9f, 1.8f, 0.6f)).Object;
            robot.Layer = GameLayers.Robots;
            var animator = ContactsFixture.Animator(robot, PaintBullet.DeathTrigger);
            var hold = F.Trigger("Robots", at, "hold", robot.Node, new Vector3(1.3f, 2f, 2f));
            // With a depth of 2 around -1.3, the volume reaches from 2.3 to 0.3 in front of the
            // robot. For a robot at z = 4 that is z = 1.7 to 3.7.
            hold.Center = new Vector3(0, 1f, -1.3f);
            return (robot, animator);
        }

        public SceneObject Fire(Vector3 from, Vector3 velocity, Color color)
        {
            var ball = Ball.Instantiate(F.Scene, from, Quaternion.Identity);
            ball.GetComponent<RigidBody>()!.Velocity = velocity;
            // The colour travels in the renderer's overrides and not in the shared material, so
            // balls from one template can differ. The splash and the burst must end up with this
            // same colour.
            var block = new MaterialOverrides();
            block.SetColor(Material.ColorProperty, color);
            ball.GetComponent<MeshRenderer>()!.SetOverrides(block);
            return ball;
        }

        /// <summary>
        /// Objects waiting to be destroyed are left out, so the counts cover what is really left in
        /// the scene.
        /// </summary>
        public List<SceneObject> Named(string name) => AllObjects().Where(o => o.Name == name && !o.IsDestroyedOrPending).ToList();

        IEnumerable<SceneObject> AllObjects()
        {
            foreach (var root in F.Scene.Roots)
                foreach (var o in Walk(root)) yield return o;
        }

        /// <summary>
        /// Yields the object before its descendants and goes down through the nodes, so effects
        /// parented deep in the scene are found as well.
        /// </summary>
        static IEnumerable<SceneObject> Walk(SceneObject o)
        {
            yield return o;
            for (int i = 0; i < o.Node.ChildCount; i++)
                foreach (var c in Walk(o.Node.GetChild(i).Object)) yield return c;
        }
    }

    [Fact]
    public void A_gun_fires_along_its_racer_at_its_rate_only_while_shown_and_each_ball_goes_after_ten_seconds()
    {
        var s = new Shooting();
        var racer = s.F.Racer(position: new Vector3(0, 0, -10));
        // The quarter turn makes world +z the wrong answer: shots along +x show that the gun
        // follows its racer's heading.
        racer.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);   // facing +x
        var gun = s.F.Scene.CreateObject("gun", racer.Node);
        var muzzle = s.F.Scene.CreateObject("muzzle", gun.Node);
        muzzle.Node.LocalPosition = new Vector3(0, 1.2f, 0.6f);
        gun.AddComponent<PaintGun>(g => { g.Bullet = s.Ball; g.ShootPoint = muzzle.Node; g.BulletColors = Colors.ToList(); });

        s.F.Run(1f);
        var balls = s.Named("ball");
        Assert.Equal(3, balls.Count);
        Assert.Equal(3, s.Count(RaceEvents.PaintBalls));
        foreach (var ball in balls)
        {
            // Gravity has pulled on it since; across the ground it still flies as it was fired.
            var v = ball.GetComponent<RigidBody>()!.Velocity;
            Assert.True(Vector3.Distance(v with { Y = 0 }, Vector3.UnitX * PaintGun.MuzzleSpeed) <= PaintGun.Spread, $"velocity {v}");
            var block = new MaterialOverrides();
            ball.GetComponent<MeshRenderer>()!.GetOverrides(block);
            Assert.Contains(block.GetColor(Material.ColorProperty), Colors);
        }

        // Hiding the gun must stop the firing, so two more seconds leave the count at three.
        gun.SetActive(false);
        s.F.Run(2f);
        Assert.Equal(3, s.Count(RaceEvents.PaintBalls));

        // The last ball was fired within the first second. The 2 s already run plus this stretch
        // make up a full lifetime, so even that one has expired.
        s.F.Run(PaintGun.BulletLifetime - 2f);
        Assert.Empty(s.Named("ball"));
    }

    public static TheoryData<string, bool, bool> Hits => new()
    {
        // what the ball meets, whether it bursts (splash and paint), whether it is spent
        { "road", true, true },
        { "robot", true, true },
        { "wall", false, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_ball_splashes_the_road_in_its_colour_knocks_a_robot_over_and_flies_on_past_anything_else(string target, bool bursts, bool spent)
    {
        var s = new Shooting();
        // The robot stays null in the other rows, and the checks at the end use that to tell the
        // rows apart.
        var (robot, animator) = target == "robot" ? s.Robot(new Vector3(0, 0, 4)) : (null, null);
        if (target == "wall") s.F.Solid("Untagged", new Vector3(0, 1, 4), "wall", size: new Vector3(4, 2, 0.5f));
        // The road shot drops from y = 1 at 5 a second and lands within 0.2 s. The level shot
        // covers the 3.7 to the robot's front at 15 a second in about 0.25 s. Both fit in the half
        // second below.
        var ball = target == "road"
            ? s.Fire(new Vector3(0, 1, 0), new Vector3(0, -5, 4), Colors[1])
            : s.Fire(new Vector3(0, 1.1f, 0), new Vector3(0, 0, 15), Colors[1]);

        s.F.Run(0.5f);

        Assert.Equal(spent, ball.IsDestroyedOrPending);
        var splashes = s.Named("splash");
        Assert.Equal(bursts ? 1 : 0, splashes.Count);
        Assert.Equal(bursts ? 1 : 0, s.Named("burst").Count);
        if (bursts)
        {
            var splash = splashes[0];
            // On the road (a robot hit splashes the road below it), lying flat, in the ball's colour.
            Assert.InRange(splash.Node.Position.Y, PaintBullet.SplashLift - 0.01f, PaintBullet.SplashLift + 0.02f);
            Assert.True(Vector3.Dot(splash.Node.Forward, Vector3.UnitY) > 0.99f);
            Assert.InRange(splash.Node.LocalScale.X, PaintBullet.SplashMinScale, PaintBullet.SplashMaxScale);
            var sprite = splash.GetComponent<SpriteRenderer>()!;
            Assert.Equal((s.SplashShape, Colors[1]), (sprite.Sprite, sprite.Color));
            Assert.Equal(Colors[1], s.Named("burst")[0].GetComponent<ParticleEffect>()!.StartColor);
            // The splash hangs under the shared effects node. Under the ball it would vanish with
            // it, as the ball is spent by the same hit.
            Assert.Same(s.F.Effects.Node, splash.Node.Parent);
        }
        if (robot != null)
        {
            Assert.True(animator!.GetBool(PaintBullet.DeathTrigger));
            // The hold volume is a child of the robot, so this covers it too; left enabled, it
            // would go on holding racers behind a fallen robot.
            Assert.All(robot.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled));
        }
        Assert.Equal(robot != null ? 1 : 0, s.Count(RaceEvents.RobotsDown));
    }

    [Fact]
    public void A_racer_waits_behind_a_standing_robot_without_knocking_it_over_and_goes_on_once_it_is_shot()
    {
        var s = new Shooting();
        var (robot, animator) = s.Robot(new Vector3(0, 0, 4));
        // At z = 2.2 and 0.4 to the side, the racer stands inside the hold volume but well short
        // of the body, whose front is at z = 3.7.
        var racer = s.F.Racer(player: true, position: new Vector3(0.4f, 0, 2.2f));

        s.F.Run(0.5f);
        Assert.Equal(0f, racer.TemporarySpeed);
        // A racer meets the robot's hold volume and even its body, and the robot stands.
        racer.Node.Position = new Vector3(0, 0, 3.8f);
        s.F.Run(0.3f);
        Assert.False(animator.GetBool(PaintBullet.DeathTrigger));
        Assert.True(robot.GetComponent<Collider>()!.Enabled);
        Assert.Equal(0, s.Count(RaceEvents.RobotsDown));

        // Back into the hold volume before the shot, so that the racer is being held at the moment
        // the robot falls.
        racer.Node.Position = new Vector3(0.4f, 0, 2.2f);
        s.F.Run(0.2f);
        s.Fire(new Vector3(0, 1.1f, 2.5f), new Vector3(0, 0, 15), Colors[0]);
        s.F.Run(0.3f);
        Assert.Equal(1, s.Count(RaceEvents.RobotsDown));
        // The speed is put back by hand. A volume still at work would bring it to 0 again within
        // the next 0.3 s, as it did at the start.
        racer.TemporarySpeed = 1f;
        s.F.Run(0.3f);
        Assert.Equal(1f, racer.TemporarySpeed);
    }
}
