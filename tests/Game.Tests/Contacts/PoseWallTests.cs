/*
 * Checks pose walls: which pose fits which hole, and what leaving a wall does in a right or a
 * wrong pose. The first test asks Character.PoseFits directly; the others build a wall with Wall,
 * set PoseWallTime by hand and call the racer's trigger handlers. The player alone gets slow
 * motion and money.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Contacts;

public class PoseWallTests
{
    /// <summary>
    /// The rows place the holes on a circle from 0 to 1: Wall1 takes both 0.95 and 0.05, so poses
    /// wrap round, and Wall2 takes 0.16 to 0.34, around 0.25. Unknown names fit nothing, and case
    /// counts.
    /// </summary>
    [Theory]
    [InlineData("Wall1", 0.95f, true)]
    [InlineData("Wall1", 0.05f, true)]
    [InlineData("Wall1", 0.2f, false)]
    [InlineData("Wall1", 0.9f, false)]
    [InlineData("Wall2", 0.34f, true)]
    [InlineData("Wall2", 0.36f, false)]
    [InlineData("Wall2", 0.16f, true)]
    [InlineData("Wall3", 0.5f, true)]
    [InlineData("Wall3", 0.61f, false)]
    [InlineData("Wall4", 0.8f, true)]
    [InlineData("Wall4", 0.25f, false)]
    [InlineData("Wall5", 0.5f, false)]
    [InlineData("wall1", 0f, false)]
    public void A_pose_fits_a_hole_within_a_tenth(string wall, float pose, bool fits) =>
        Assert.Equal(fits, Character.PoseFits(wall, pose));

    private static (BoxCollider Wall, MeshRenderer Mesh, SceneObject Rubble) Wall(ContactsFixture f, string name)
    {
        var wall = f.Trigger("PoseWall", new Vector3(0, 1, 10), name);
        var mesh = wall.Object.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box);
        // The rubble starts hidden, so a broken wall shows as the mesh going off and the rubble
        // coming on.
        var rubble = f.Scene.CreateObject("rubble", wall.Node);
        rubble.SetActive(false);
        wall.Object.AddComponent<PropParts>(p => p.Cleared = rubble);
        return (wall, mesh, rubble);
    }

    [Theory]
    [InlineData(0.34f, false)]
    [InlineData(0.36f, true)]
    public void Leaving_a_wall_in_the_wrong_pose_breaks_it(float pose, bool breaks)
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.PoseWallTime = pose;
        var (wall, mesh, rubble) = Wall(f, "Wall2");

        racer.OnBaseTriggerExit(wall);

        Assert.Equal(breaks, !mesh.Enabled);
        Assert.Equal(breaks, rubble.ActiveSelf);
        // A computer racer that fits earns nothing.
        Assert.False(f.Level.DollarFXPool!.GetChild(0).Object.ActiveSelf);
    }

    [Fact]
    public void The_player_strikes_the_pose_in_slow_motion_and_is_paid_for_a_fit()
    {
        var f = new ContactsFixture();
        var player = f.Racer(player: true);
        var (wall, mesh, _) = Wall(f, "Wall3");

        player.OnBaseTriggerEnter(wall);
        Assert.True(f.Level.Slowmo);
        Assert.Equal(0.05f, f.Level.SlowmoMin);

        player.PoseWallTime = 0.52f;
        player.OnBaseTriggerExit(wall);

        Assert.False(f.Level.Slowmo);
        Assert.True(mesh.Enabled);
        var pool = f.Level.DollarFXPool!;
        // The effect that was used is expected at the end of the pool, behind those still waiting.
        var paid = pool.GetChild(pool.ChildCount - 1);
        Assert.True(paid.Object.ActiveSelf);
        Assert.Equal(wall.Node.Position, paid.Position);
    }

    [Fact]
    public void A_computer_racer_passing_a_wall_does_not_slow_the_game_down()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var (wall, _, _) = Wall(f, "Wall1");

        racer.OnBaseTriggerEnter(wall);

        Assert.False(f.Level.Slowmo);
    }
}
