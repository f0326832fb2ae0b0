/*
 * Drives a racer at a wall by script, by a physics move, by teleport and by plain placement, and
 * checks where it ends up. RacerRunningAtAWall builds the shared scene, ScriptedMotion shifts the
 * node during each step, and the assertions read the node's position afterwards. The node sits at
 * the capsule's axis, so a racer touching the wall rests at WallFace - Radius = 4.6, and the
 * accepted band is 4.58 to 4.61.
 */
using System.Numerics;
using ModeRush.Platform.Physics;
using static ModeRush.Platform.Tests.Physics.PhysicsFixture;

namespace ModeRush.Platform.Tests.Physics;

/// <summary>The game moves racers by setting their position every frame; solid walls must still hold them.</summary>
public class ScriptedMoveTests
{
    /// <summary>
    /// Passed to the racer's capsule and used again in the expected positions, so the two stay in
    /// agreement.
    /// </summary>
    private const float Radius = 0.4f;
    private const float WallFace = 5f;   // the wall's near face, across the racer's path

    /// <summary>
    /// The wall is 0.5 thick and centred at z = 5.25, so it fills 5 to 5.5. A speed of 0 leaves the
    /// racer standing for tests that move it in another way.
    /// </summary>
    private static (Platform.Scene scene, RigidBody racer) RacerRunningAtAWall(bool kinematic, float speed)
    {
        var scene = NewScene();
        Ground(scene);
        Box(scene, "wall", new Vector3(0, 1, WallFace + 0.25f), new Vector3(6, 2, 0.5f), layer: TestLayers.RoadBlocker);
        var racer = Racer(scene, Vector3.Zero, Radius);
        racer.IsKinematic = kinematic;
        racer.Object.AddComponent<ScriptedMotion>(m => m.Velocity = new Vector3(0, 0, speed));
        return (scene, racer);
    }

    [Theory]
    [InlineData(false, 60f)]
    [InlineData(true, 60f)]
    [InlineData(false, 20f)]
    [InlineData(true, 20f)]
    public void A_racer_moved_by_script_into_a_wall_is_held_at_its_face_in_every_drawn_frame(bool kinematic, float fps)
    {
        var (scene, racer) = RacerRunningAtAWall(kinematic, speed: 8f);
        float deepest = float.MinValue;
        // Two seconds of frames: at 8 m/s the 4.6 m to the wall take about 0.6 s, and the rest is
        // spent pushing against it. At 20 fps a frame moves 0.4 m. The depth is taken after every
        // frame, since the final position would hide one that sank in and was pushed out later.
        for (int frame = 0; frame < 2 * fps; frame++)
        {
            scene.Step(1f / fps);
            deepest = MathF.Max(deepest, racer.Node.Position.Z + Radius - WallFace);
        }

        // Held at the face, not pushed back beyond it, not sunk into it, and still on the ground.
        Assert.InRange(racer.Node.Position.Z, WallFace - Radius - 0.02f, WallFace - Radius + 0.01f);
        Assert.True(deepest < 0.01f, $"drawn {deepest} inside the wall");
        Assert.InRange(racer.Node.Position.Y, -0.02f, 0.02f);
        Assert.Equal(0f, racer.Node.Position.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_frame_does_not_carry_a_racer_through_a_wall(bool kinematic)
    {
        var (scene, racer) = RacerRunningAtAWall(kinematic, speed: 10f);
        racer.Node.Position = new Vector3(0, 0, 3);
        scene.Step(1f / 60f);
        // Unhindered, the racer would go from about 3.17 to about 6.5, and a check of the end
        // position alone would find no overlap with the wall.
        scene.Step(GameTime.MaxDeltaTime); // 3.3 m in one frame, well past the wall's far side

        Assert.InRange(racer.Node.Position.Z, WallFace - Radius - 0.02f, WallFace - Radius + 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_along_a_wall_at_an_angle_slides_along_it(bool kinematic)
    {
        var (scene, racer) = RacerRunningAtAWall(kinematic, speed: 8f);
        racer.GetComponent<ScriptedMotion>()!.Velocity = new Vector3(1.5f, 0, 8);
        scene.Run(1.5f);

        Assert.InRange(racer.Node.Position.Z, WallFace - Radius - 0.02f, WallFace - Radius + 0.01f);
        // 1.5 m/s for 1.5 s gives the full 2.25 m sideways: the wall takes away only the motion
        // into it. The wall reaches to x = 3, so the racer is still in front of it.
        Assert.Equal(2.25f, racer.Node.Position.X, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_teleport_or_a_placement_far_away_is_not_stopped_by_walls_on_the_way(bool teleport)
    {
        var (scene, racer) = RacerRunningAtAWall(kinematic: false, speed: 0f);
        scene.Run(0.2f);
        // Both targets lie beyond the wall. The teleport goes only 6.5 m and passes because it is
        // explicit; the plain position change passes because 20 m is too far to count as a walked
        // move, unlike the 3.3 m of the long frame.
        var target = new Vector3(0, 0, teleport ? 6.5f : 20f);
        if (teleport) racer.Teleport(target);
        else racer.Node.Position = target;
        scene.Run(0.1f);
        Assert.Equal(target.Z, racer.Node.Position.Z, 2);
    }

    [Fact]
    public void A_kinematic_body_can_be_let_through_solids()
    {
        var (scene, racer) = RacerRunningAtAWall(kinematic: true, speed: 8f);
        racer.HeldBySolids = false;
        scene.Run(1.5f);
        // 8 m/s for 1.5 s is 12 m, the full way with nothing lost at the wall.
        Assert.Equal(12f, racer.Node.Position.Z, 1);
    }

    [Fact]
    public void A_physics_move_of_a_dynamic_body_into_a_wall_is_held_too()
    {
        var (scene, racer) = RacerRunningAtAWall(kinematic: false, speed: 0f);
        scene.Run(0.2f);
        // The target would put the capsule's front at 5.4, inside the wall, so the move must end
        // short of it.
        racer.MovePosition(new Vector3(0, 0, WallFace));
        scene.Run(0.02f);
        Assert.InRange(racer.Node.Position.Z, WallFace - Radius - 0.02f, WallFace - Radius + 0.01f);
    }
}
