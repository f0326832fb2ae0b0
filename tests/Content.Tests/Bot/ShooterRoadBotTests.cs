/*
 * Drives the bot down a short course with a shooter section, once through a "Shooter" gate with a
 * gun and once through a "Fat" gate without. The test builds the course, hands the racer a gun
 * tied to one mode, and steps until the racer is past the robots. Disabled robot colliders then
 * tell how many were shot.
 */
using ModeRush.Content.Effects;
using ModeRush.Content.Track;
using ModeRush.Game.Contract;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Tests.Bot;

/// <summary>The bot on a shooter road: with the gun out it shoots the robots down; without, it weaves through the free lanes.</summary>
public class ShooterRoadBotTests
{
    private static string Course(string mode) => $$"""
        [{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 10 },
         { "kind": "gates", "modes": ["{{mode}}"] }, { "kind": "shooter", "length": 30 },
         { "kind": "road", "road": "sprint", "length": 10 }, { "kind": "finish" }]
        """;

    [Theory]
    [InlineData("Shooter", true)]
    [InlineData("Fat", false)]
    public void The_bot_shoots_its_way_through_with_the_gun_and_weaves_through_without(string mode, bool armed)
    {
        using var f = new BotFixture(Course(mode));
        PaintTemplates.ApplyRules(f.Scene);
        // The paintball body's gun, the only body the test racer carries.
        var gun = f.Scene.CreateObject("gun", f.Player.Node);
        gun.Node.LocalPosition = new System.Numerics.Vector3(0.25f, 1.1f, 0.5f);
        gun.AddComponent<PaintGun>(g => { g.Bullet = PaintTemplates.Ball; g.BulletColors = PaintTemplates.BulletColors.ToList(); });
        gun.SetActive(false);
        // One entry per mode, but only the Shooter entry lists the gun, so the Fat run carries it
        // without a mode that names it.
        f.Player.SportInfos = Enum.GetValues<SportMode>().Select(m => new SportModeInfo
        {
            SportIndex = (int)m,
            BodiesInfo = { new SportModeInfo.Bodies { SecondaryBodies = m == SportMode.Shooter ? new List<SceneObject> { gun } : new() } },
        }).ToList();

        var robots = Walk(f.Track.Node).Where(o => o.CompareTag(Props.RobotTag) && o.Layer == GameLayers.Robots).ToList();
        float last = robots.Max(r => f.Map.Measure(r.Node.Position).Along);
        // Passing means 2 units beyond the farthest robot, within 1500 frames.
        bool through = f.StepUntil(() => f.Where.Along > last + 2f, maxFrames: 60 * 25);

        Assert.True(through, $"stuck at {f.Where} behind the robots");
        // A shot robot is recognised by its disabled collider. The armed run may leave one
        // standing; the unarmed run may fell none.
        int down = robots.Count(r => !r.GetComponent<Collider>()!.Enabled);
        if (armed) Assert.True(down >= robots.Count - 1, $"shot {down} of {robots.Count} robots");
        else Assert.Equal(0, down);
    }

    private static IEnumerable<SceneObject> Walk(Node n)
    {
        yield return n.Object;
        for (int i = 0; i < n.ChildCount; i++)
            foreach (var o in Walk(n.GetChild(i))) yield return o;
    }
}
