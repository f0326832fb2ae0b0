/*
 * Hands made-up collision events to a computer racer beside a bar on a road piece and watches the
 * x it aims for. One stay event is enough to start the following, which then holds over later
 * frames until the exit event. The cases vary the road's tag and the touched object's name,
 * because both decide whether the touch counts.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Game.Tests.Contacts;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Tests.Ai;

// A computer racer touching a split road's pole steers along the curve on the road's first child,
// and goes back to its own steering when the touch ends.
public class SplitPoleTests
{
    static (AI Racer, Collider Self, Collider Touched) Setup(AiFixture f, string parentTag, string touchedName)
    {
        var road = f.Road(Vector3.Zero, parentTag);
        var bar = f.Scene.CreateObject(touchedName, road.Node);
        // The curve runs along the bar's own x = 0, so following it means aiming at world x = 1.5,
        // away from the racer's start at 0.5.
        bar.Node.Position = new Vector3(1.5f, 0f, 0f);
        var solid = bar.AddComponent<CapsuleCollider>(c => { c.Direction = CapsuleCollider.AxisZ; c.Radius = 0.3f; c.Height = 30f; });
        bar.AddComponent<PathComponent>(p => p.BezierPath = new BezierPath(new[] { new Vector3(0, 0, -15f), new Vector3(0, 0, 15f) }));
        // The fixture's road table has no row for split roads, so one is added.
        var ai = f.Racer(new Vector3(0.5f, 0, 0), r => r.AnimationInfo!.Add(new Character.CharacterAnimationInfo
        {
            RoadTag = RoadTags.SplitRoad, Type = RoadType.Split, TargetMode = SportMode.Split, TargetSpeed = 2, WrongSpeed = 0.5f, HalfRoad = false,
        }));
        var self = ai.Object.AddComponent<CapsuleCollider>();
        return (ai, self, solid);
    }

    [Theory]
    [InlineData(RoadTags.SplitRoad, "Cylinder", true)]
    [InlineData(RoadTags.SplitRoad, "Split Cylinder 2", true)]
    [InlineData(RoadTags.SplitRoad, "Mat", false)]
    [InlineData("NormalRoad", "Cylinder", false)]
    public void The_racer_follows_the_pole_while_it_touches_it(string parentTag, string touchedName, bool follows)
    {
        using var f = new AiFixture();
        var (ai, self, touched) = Setup(f, parentTag, touchedName);
        // The touch point is on the bar's near side: 1.5 less its radius of 0.3.
        var touch = ContactsFixture.Collision(self, touched, new Vector3(1.2f, 0, 0), Vector3.UnitX);

        ai.OnCollisionStay(touch);
        // Past the random re-pick of its target, which the pole overrides every frame.
        for (int i = 0; i < 90; i++)
        {
            f.Step();
            if (follows) AiFixture.Near(1.5f, ai.TargetXPos, 1e-3f);
        }
        if (!follows) Assert.NotEqual(1.5f, ai.TargetXPos);

        ai.OnCollisionExit(touch);
        // Another 90 frames, or 1.8 s, give the one-second timer time to pick a new target.
        f.Step(90);
        Assert.NotEqual(1.5f, ai.TargetXPos);
    }
}
