using System.Numerics;
using ModeRush.Game.Racers;
using static ModeRush.Game.Tests.Roads.RoadsFixture;

namespace ModeRush.Game.Tests.Roads;

// What a new road tells the racer's surroundings: the wrong-mode notice, the wrong-mode particles,
// the activity loop and the camera effects. Sound, notices and camera are the player's alone.
public sealed class RoadFeedbackTests
{
    [Theory]
    [InlineData(true, SportMode.Sprint, true)]     // the player in the wrong mode is told
    [InlineData(true, SportMode.Swimming, false)]  // the player in the right mode is not
    [InlineData(false, SportMode.Sprint, false)]   // a computer racer never is
    public void The_wrong_mode_notice_is_for_the_player_only(bool isPlayer, SportMode mode, bool told)
    {
        using var f = new RoadsFixture();
        f.AddRoad("WaterPool", Vector3.Zero);
        var racer = f.AddRacer(isPlayer: isPlayer, mode: mode);

        StandOn(racer, Vector3.Zero);

        if (told)
        {
            Assert.Contains(f.Notice.Value, new[] { "Wrong Path!!", "Change Path!!" });
            Assert.Equal(f.ErrorColor, f.Notice.OutlineColor);
        }
        else
        {
            Assert.Equal("", f.Notice.Value);
        }
    }

    [Fact]
    public void Both_notices_are_drawn()
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 20; seed++)
        {
            using var f = new RoadsFixture(seed);
            f.AddRoad("WaterPool", Vector3.Zero);
            StandOn(f.AddRacer(isPlayer: true), Vector3.Zero);
            seen.Add(f.Notice.Value);
        }
        Assert.Equal(new HashSet<string> { "Wrong Path!!", "Change Path!!" }, seen);
    }

    [Theory]
    [InlineData(SportMode.Swimming, "Waterboom")]  // a slide suits a wet racer whatever its record names
    [InlineData(SportMode.Fat, "TransGate")]       // transitions always suit
    [InlineData(SportMode.Fat, "Road Turn")]
    public void Roads_that_always_suit_give_no_notice(SportMode mode, string tag)
    {
        using var f = new RoadsFixture();
        f.AddPathRoad(tag, Vector3.Zero);
        StandOn(f.AddRacer(isPlayer: true, mode: mode), Vector3.Zero);
        Assert.Equal("", f.Notice.Value);
    }

    [Theory]
    [InlineData("WaterPool", SportMode.Sprint, true)]    // the road wants swimming: the notice stays up
    [InlineData("WaterPool", SportMode.Swimming, false)]
    [InlineData("Road", SportMode.Fat, false)]           // a road for sprinting never keeps it up
    public void Staying_on_an_unsuitable_road_keeps_the_notice_up(string tag, SportMode mode, bool repeated)
    {
        using var f = new RoadsFixture();
        f.AddRoad(tag, Vector3.Zero);
        var player = f.AddRacer(isPlayer: true, mode: mode);

        StandOn(player, Vector3.Zero);
        Assert.False(AskedToRepeat(f.Manager));
        StandOn(player, Vector3.Zero);

        Assert.Equal(repeated, AskedToRepeat(f.Manager));
    }

    [Theory]
    [InlineData("WaterPool", SportMode.Sprint, true)]
    [InlineData("WaterPool", SportMode.Swimming, false)]
    [InlineData("BonusRoad", SportMode.Fat, false)]  // never on the bonus road, suitable or not
    public void Wrong_mode_particles_play_only_on_an_unsuitable_road(string tag, SportMode mode, bool playing)
    {
        using var f = new RoadsFixture();
        f.AddRoad(tag, Vector3.Zero);
        var racer = f.AddRacer(mode: mode);
        // A record for the bonus road that suits no racer's mode.
        racer.AnimationInfo!.Single(r => r.RoadTag == "BonusRoad").TargetMode = SportMode.Investor;

        StandOn(racer, Vector3.Zero);

        Assert.Equal(playing, racer.WrongParticle![0].IsPlaying);
    }

    [Theory]
    [InlineData(true, SportMode.Swimming, "Sound_Swim")]
    [InlineData(true, SportMode.Sprint, null)]          // the wrong mode stops the pool's loop
    [InlineData(false, SportMode.Sprint, "Sound_Swim")] // a computer racer leaves the player's sound alone
    public void The_activity_loop_follows_the_player_onto_the_road(bool isPlayer, SportMode mode, string? loop)
    {
        using var f = new RoadsFixture();
        f.Sounds.Sound_Run!.Play();
        f.Sounds.Sound_Swim!.Play();
        f.Sounds.Sound_Run.Stop();
        f.AddRoad("WaterPool", Vector3.Zero);

        StandOn(f.AddRacer(isPlayer: isPlayer, mode: mode), Vector3.Zero);

        var playing = Presentation.SoundFixture.LoopFields.Where(n =>
            ((Platform.Audio.AudioSource)typeof(Game.Presentation.SoundPlayer).GetField(n)!.GetValue(f.Sounds)!).IsPlaying);
        Assert.Equal(loop == null ? Array.Empty<string>() : new[] { loop }, playing);
    }

    [Fact]
    public void A_snow_slope_starts_the_players_speed_streaks_and_the_next_road_stops_them()
    {
        using var f = new RoadsFixture();
        f.AddPathRoad("SnowyRoad", new Vector3(0, 0, 5));
        f.AddRoad("Road", new Vector3(0, 0, 15));
        var player = f.AddRacer(isPlayer: true, mode: SportMode.IceSkating);
        var ai = f.AddRacer("ai", mode: SportMode.IceSkating);

        StandOn(ai, new Vector3(0, 0, 5));
        Assert.False(f.Manager.CameraSpeedFX!.IsPlaying);

        StandOn(player, new Vector3(0, 0, 5));
        Assert.True(f.Manager.CameraSpeedFX.IsPlaying);
        StandOn(player, new Vector3(0, 0, 15));
        Assert.False(f.Manager.CameraSpeedFX.IsPlaying);
    }

    [Fact]
    public void A_pillow_road_sets_every_racers_fighting_flag_to_whether_its_mode_suits()
    {
        using var f = new RoadsFixture();
        f.AddRoad("Pillow", Vector3.Zero);
        var fighter = f.AddRacer("fighter", mode: SportMode.Pillow);
        var runner = f.AddRacer("runner", mode: SportMode.Sprint);
        runner.PillowFighting = true;

        StandOn(fighter, Vector3.Zero);
        StandOn(runner, Vector3.Zero);

        Assert.True(fighter.PillowFighting);
        Assert.False(runner.PillowFighting);
    }
}
