/*
 * Checks how a computer racer's speed follows its lead over the player and a difficulty scaler
 * kept in the settings store. A racer reads the scaler when it is created and writes it back,
 * clamped, then and after each result, so a test that needs a certain value must store it before
 * making the racer. The lead picks a preset of speed, invincibility and obstacle collision during
 * a frame, which is why those tests step the scene before reading the racer. The last class covers
 * a loss while the player, already over the line, is still in a coin rush.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Storage;

namespace ModeRush.Game.Tests.Ai;

public class RubberbandTests
{
    /// <summary>
    /// Spelled out so that tests can fill the store before a racer exists; it has to match the key
    /// the racers use, or the stored values would go unread.
    /// </summary>
    private const string Key = "__AI__RubberbandSystem.difficultyScaler";

    [Fact]
    public void Without_a_stored_scaler_racers_start_from_0_9_and_store_it()
    {
        using var f = new AiFixture();
        Assert.False(GameSettings.Store.HasKey(Key));

        var ai = f.Racer(Vector3.Zero);

        AiFixture.Near(0.9f, ai.rubberbandSystem.DifficultyScaler);
        AiFixture.Near(0.9f, GameSettings.Store.GetFloat(Key));
    }

    /// <summary>
    /// A win takes 0.05 off, a loss adds 0.1 and a death adds 0.05, and the clamp comes after. So
    /// 1.05 + 0.1 = 1.15 is cut to 1.05, 0.7 - 0.05 = 0.65 is raised to 0.7, and 0.9 + 0.05 = 0.95
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1.05f, "lose", 1.05f)]
    [InlineData(0.7f, "win", 0.7f)]
    [InlineData(0.9f, "dead", 0.95f)]
    [InlineData(1.0f, "win", 0.95f)]
    [InlineData(3.0f, "none", 1.05f)]  // out of range in the store: clamped and rewritten at creation
    [InlineData(-1f, "none", 0.7f)]
    public void Every_write_is_clamped_to_0_7_and_1_05(float stored, string result, float expected)
    {
        using var f = new AiFixture();
        GameSettings.Store.SetFloat(Key, stored);
        var ai = f.Racer(Vector3.Zero);

        switch (result)
        {
            case "win": ai.OnWinEvent(); break;
            case "lose": ai.OnLoseEvent(); break;
            case "dead": ai.OnDeadEvent(); break;
        }

        AiFixture.Near(expected, ai.rubberbandSystem.DifficultyScaler);
        AiFixture.Near(expected, GameSettings.Store.GetFloat(Key));
    }

    [Fact]
    public void Two_losers_of_one_race_leave_the_value_of_the_last_writer()
    {
        using var f = new AiFixture();
        var winner = f.Racer(new Vector3(-2, 0, 0));
        var a = f.Racer(new Vector3(0, 0, 0));
        var b = f.Racer(new Vector3(2, 0, 0));
        f.Level.Winners.Add(winner);

        a.OnLoseEvent();
        // Each racer works from the 0.9 it read at creation, so b writes 0.9 + 0.1 = 1.0 just as a
        // did. Had b added to a's stored 1.0, the result would be the 1.05 limit.
        b.OnLoseEvent();

        AiFixture.Near(1.0f, GameSettings.Store.GetFloat(Key));
    }

    /// <summary>A racer on a straight level path 100 long, the player's racer at z = 50.</summary>
    private static AI RacerAt(AiFixture f, float z, Action<AI>? init = null)
    {
        // With a path 100 long, one unit of z is one percent of the way: a racer at z = 52 leads
        // the player by 2 %, and one at z = 40 trails by 10 %.
        var (_, _, path) = f.Path([Vector3.Zero, new Vector3(0, 0, 100)]);
        f.Player.Node.Position = new Vector3(2, 0, 50);
        return f.Racer(new Vector3(-1, 0, z), r =>
        {
            // Set before init runs, so a test can still replace it.
            r.CurrentLevelPath = path;
            init?.Invoke(r);
        });
    }

    /// <summary>
    /// The factor 0.9 is the scaler a racer starts from with an empty store. Close gives 0.95 × 0.9
    /// = 0.855 and ahead 0.8 × 0.9 = 0.72, while behind keeps the plain 1.3.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.95f * 0.9f, false, true)]   // level with the player: close
    [InlineData(52f, 0.95f * 0.9f, false, true)]   // within the 3 % band
    [InlineData(40f, 1.3f, true, false)]           // behind: fast, not multiplied, passes obstacles
    [InlineData(60f, 0.8f * 0.9f, false, true)]    // ahead: slowed
    public void The_preset_follows_the_lead_over_the_player(float z, float speed, bool invincible, bool collides)
    {
        using var f = new AiFixture();
        // An occurrence of 0 keeps the racer from being a very bad one, whose fixed speed would
        // hide the effect of the lead.
        var ai = RacerAt(f, z, r => r.rubberbandSystem = new AI.RubberbandSystem { VeryBadOccurence = 0 });

        f.Step();

        AiFixture.Near(speed, ai.SpeedScaler);
        Assert.Equal(invincible, ai.IsInvincible);
        Assert.Equal(collides, ai.IsEnableObstacleCollision);
    }

    // The switch is the computer racer's own: the player shares its layer, and the boxes, barriers and
    // glass on "RoadBlocker" must keep stopping the player while a computer racer behind passes them.
    [Fact]
    public void A_computer_racer_behind_passes_road_blockers_alone_and_the_player_is_still_stopped()
    {
        using var f = new AiFixture();
        var ai = RacerAt(f, 40, r => r.rubberbandSystem = new AI.RubberbandSystem { VeryBadOccurence = 0 });
        // Gravity is off for both bodies because this scene has no road under them to stand on.
        ai.RB = ai.Object.AddComponent<RigidBody>(b => { b.UseGravity = false; b.FreezeRotation = true; });
        ai.Object.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2; });
        var player = f.Player.Object.AddComponent<RigidBody>(b => { b.UseGravity = false; b.FreezeRotation = true; });
        f.Player.Object.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2; });
        f.Block(new Vector3(0, 0, 52), new Vector3(6.5f, 3, 0.5f), Layers.RoadBlocker, name: "wooden box");

        for (int i = 0; i < 60; i++)
        {
            // Set anew each frame, so the player keeps pushing after it meets the box. Unhindered,
            // 60 frames of 0.02 s at 5 units per second would carry it from z = 50 to 56, well
            // past the box at 52.
            player.Velocity = new Vector3(0, 0, 5);
            f.Step();
        }
        Assert.False(ai.IsEnableObstacleCollision);
        Assert.True(Physics.GetIgnoreLayerCollision(ai.RB, Layers.RoadBlocker));
        Assert.False(Physics.GetIgnoreLayerCollision(player, Layers.RoadBlocker));
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Character, Layers.RoadBlocker));
        // The box's near face is at 52 - 0.25 = 51.75. A capsule of radius 0.4 touching it has its
        // centre at 51.35, and taking off 0.3 instead of 0.4 leaves 0.1 of slack.
        Assert.True(player.Position.Z < 52f - 0.25f - 0.3f, $"the player ran through the box to z = {player.Position.Z}");

        // Level again (the player falls back beside it): the computer racer is stopped by road blockers again.
        player.Velocity = Vector3.Zero;
        player.Teleport(new Vector3(2, 0, 40));
        f.Step(3);
        Assert.True(ai.IsEnableObstacleCollision, $"the computer racer at {ai.Node.Position}");
        Assert.False(Physics.GetIgnoreLayerCollision(ai.RB, Layers.RoadBlocker));
    }

    /// <summary>
    /// The rows cover both ends of the scaler's range and a racer level, ahead and behind, and all
    /// expect 0.95 × 0.75 = 0.7125. With the stored scaler applied, the level rows would give 0.665
    /// and about 0.998 instead.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 50f)]
    [InlineData(1.05f, 50f)]
    [InlineData(1.05f, 60f)]
    [InlineData(0.7f, 40f)]
    public void A_very_bad_racer_runs_at_the_same_speed_whatever_the_scaler_and_the_lead(float stored, float z)
    {
        using var f = new AiFixture();
        GameSettings.Store.SetFloat(Key, stored);
        var ai = RacerAt(f, z, r => r.rubberbandSystem = new AI.RubberbandSystem { VeryBadOccurence = 1 });
        Assert.True(ai.rubberbandSystem.IsBadAI);

        f.Step();

        AiFixture.Near(0.95f * 0.75f, ai.SpeedScaler);
    }

    [Fact]
    public void Template_presets_replace_the_defaults()
    {
        using var f = new AiFixture();
        // Both values differ from the default close preset, which is 0.95 and not invincible. The
        // difficulty scaler still applies to the replacement: 1.2 × 0.9 = 1.08.
        var ai = RacerAt(f, 50, r => r.rubberbandSystem = new AI.RubberbandSystem
        {
            VeryBadOccurence = 0,
            IsClose = new AI.RubberbandSystem.Config { SpeedScaler = 1.2f, IsInvincible = true },
        });

        f.Step();

        AiFixture.Near(1.2f * 0.9f, ai.SpeedScaler);
        Assert.True(ai.IsInvincible);
    }
}

/// <summary>
/// A loser's event finishes a computer racer that heads the winners, but it must not do so to a
/// player in a coin rush, or the rush would be cut short. The player is therefore listed as the
/// winner, with its rush started, before the computer racer loses.
/// </summary>
public class CoinRushWinTests
{
    [Fact]
    public void A_computer_racer_over_the_line_after_the_player_leaves_the_players_coin_rush_to_run_to_its_end()
    {
        using var f = new AiFixture();
        var player = f.Player;
        player.IsPlayer = true;
        f.Level.Winners.Add(player);
        player.Race.StartCoinRush();
        var ai = f.Racer(new Vector3(2, 0, 0));

        ai.OnLoseEvent();
        Assert.True(ai.LevelFinished);
        Assert.False(player.LevelFinished);
        Assert.True(player.CoinRush);
    }
}
