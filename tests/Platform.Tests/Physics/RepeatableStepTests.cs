using System.Numerics;
using ModeRush.Platform.Physics;
using static ModeRush.Platform.Tests.Physics.PhysicsFixture;

namespace ModeRush.Platform.Tests.Physics;

/// <summary>
/// A seeded run must repeat to the bit. The engine keeps the pairs its broad phase finds in a set
/// hashed on the pairs' tree slots with the runtime's per-process seed, so each process meets a step's
/// new contacts in another order. Shapes added to the world beforehand move the others to other
/// slots, which reorders the pairs within one process the same way; the outcome must not change.
/// </summary>
public class RepeatableStepTests
{
    [Fact]
    public void A_scene_steps_to_the_same_bits_whatever_order_the_engine_finds_its_contacts_in()
    {
        var first = Pile(spareShapesBefore: 0);
        foreach (int spare in new[] { 1, 7, 40 })
        {
            var again = Pile(spare);
            for (int i = 0; i < first.Count; i++)
                Assert.True(first[i] == again[i], $"body {i} after {spare} spare shapes: {again[i]} instead of {first[i]}");
        }
    }

    /// <summary>Boxes tumbling onto each other and two racers running into them; every body's pose and velocity after two seconds.</summary>
    private static List<string> Pile(int spareShapesBefore)
    {
        var scene = NewScene();
        // Far away, touching nothing: they only take tree slots first.
        for (int i = 0; i < spareShapesBefore; i++) Box(scene, "spare", new Vector3(i * 3, 0, 100), Vector3.One);
        scene.Run(Step);

        Ground(scene);
        var bodies = new List<RigidBody>();
        // Boxes that start touching, so that many contacts begin in the same step, several on one body.
        for (int i = 0; i < 12; i++)
        {
            var box = FloatingBox(scene, $"box{i}", new Vector3((i % 4 - 1.5f) * 0.75f, 0.45f + i / 4 * 0.75f, (i % 2) * 0.2f), 0.8f);
            box.UseGravity = true;
            box.Node.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.11f, i * 0.23f);
            bodies.Add(box);
        }
        // Racers as the game builds them: a capsule and a box on one body, both landing in the same step.
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            var racer = Racer(scene, new Vector3(x, 0.3f, -4));
            var chest = scene.CreateObject("chest", racer.Node);
            chest.Layer = TestLayers.Character;
            chest.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0, 0.5f, 0); b.Size = new Vector3(0.7f, 1f, 0.5f); });
            racer.Velocity = new Vector3(-x * 0.2f, 0, 4);
            bodies.Add(racer);
        }
        scene.Run(2f);
        return bodies.Select(b =>
            $"{Bits(b.Node.Position)} {Bits(b.Node.Rotation.X)},{Bits(b.Node.Rotation.Y)},{Bits(b.Node.Rotation.Z)},{Bits(b.Node.Rotation.W)} {Bits(b.Velocity)}").ToList();
    }

    private static string Bits(Vector3 v) => $"{Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)}";

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");
}
