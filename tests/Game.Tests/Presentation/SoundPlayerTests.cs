/*
 * Exercises the sound player through its static operations, which find the player of a scene, and
 * through the sources it really plays on. One-shots go through a pool whose children are reordered
 * at each use, while loops have a source each and exclude one another. SoundFixture names each
 * clip after the field that holds it, so the tests compare names to learn what was played. Time
 * moves only when a test steps the scene, which is what advances playback and the shower's fade.
 * The later tests cover a switched-off sound setting, a duplicate player, a missing player and a
 * second scene.
 */
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Audio;

namespace ModeRush.Game.Tests.Presentation;

public class SoundPlayerTests
{
    [Fact]
    public void The_pool_is_built_once_under_child_0_and_one_shots_take_its_sources_in_turn()
    {
        // Three sources are enough to show the rotation and still leave one untouched after two
        // sounds.
        using var f = new SoundFixture(poolSize: 3);
        Assert.Same(f.Player, SoundPlayer.Of(f.Scene));
        Assert.Equal(["SoundPool1", "SoundPool2", "SoundPool3"], Enumerable.Range(0, 3).Select(i => f.Pool.GetChild(i).Name));
        Assert.All(f.PoolSources, s => Assert.False(s.Loop || s.PlayOnAwake || s.IsPlaying));

        // A repeated Init must leave the pool as it is; building again would give six children
        // here.
        f.Player.Init();
        Assert.Equal(3, f.Pool.ChildCount);

        // Win takes SoundPool1 and sends it to the end, giving 2, 3, 1. Cash then takes
        // SoundPool2, giving 3, 1, 2. The sources are looked up by name below because their child
        // index has changed.
        SoundPlayer.Play(f.Scene, SoundType.Win);
        SoundPlayer.Play(f.Scene, SoundType.Cash);
        Assert.Equal("Sound_Win", f.Pool.Find("SoundPool1")!.Object.GetComponent<AudioSource>()!.Clip!.Name);
        Assert.Equal("Sound_Cash", f.Pool.Find("SoundPool2")!.Object.GetComponent<AudioSource>()!.Clip!.Name);
        // The source used longest ago is always first.
        Assert.Equal(["SoundPool3", "SoundPool1", "SoundPool2"], Enumerable.Range(0, 3).Select(i => f.Pool.GetChild(i).Name));
    }

    [Fact]
    public void The_twenty_sixth_overlapping_one_shot_cuts_the_first_off()
    {
        using var f = new SoundFixture();
        SoundPlayer.Play(f.Scene, SoundType.Win);
        // One Win and 24 Cash fill the 25 sources of the default pool exactly, so the next sound
        // has to take a source that is still busy.
        for (int i = 0; i < 24; i++) SoundPlayer.Play(f.Scene, SoundType.Cash);
        // One frame is far less than the one second each clip lasts, so all 25 go on playing. It
        // also moves their playback time off 0, which gives the final check for 0 its meaning: the
        // reused source started over.
        f.Step();
        Assert.Equal(25, f.Heard.Count);
        Assert.Contains("Sound_Win", f.Heard);

        // By now SoundPool1, which plays Win, is back at the front, so this call replaces the
        // sound that started earliest and the total stays 25.
        SoundPlayer.Play(f.Scene, SoundType.Cash);
        Assert.Equal(25, f.Heard.Count);
        Assert.DoesNotContain("Sound_Win", f.Heard);
        var reused = f.Pool.Find("SoundPool1")!.Object.GetComponent<AudioSource>()!;
        Assert.Equal(("Sound_Cash", 0f), (reused.Clip!.Name, reused.PlaybackTime));
    }

    /// <summary>
    /// Each row gets a fresh fixture, and the whole list of heard names is compared, so a type that
    /// played its clip twice or started a second one would fail too.
    /// </summary>
    [Theory]
    [InlineData(SoundType.CoinCollect, "Sound_CoinCollect")]
    [InlineData(SoundType.RewardOpen, "Sound_RewardOpen")]
    [InlineData(SoundType.Win, "Sound_Win")]
    [InlineData(SoundType.Lose, "Sound_Lose")]
    [InlineData(SoundType.Switch, "Sound_Switch")]
    [InlineData(SoundType.Convetti, "Sound_Convetti")]
    [InlineData(SoundType.Cash, "Sound_Cash")]
    [InlineData(SoundType.PillowLose, "Sound_PillowLose")]
    [InlineData(SoundType.PillowWin, "Sound_PillowWin")]
    [InlineData(SoundType.CheerleaderFail, "Sound_CheerleaderFail")]
    [InlineData(SoundType.CheerleaderLose, "Sound_CheerleaderWin")]   // the clip of the other name
    [InlineData(SoundType.FruitCut, "Sound_FruitCut")]
    [InlineData(SoundType.TreeCut, "Sound_TreeCut")]
    [InlineData(SoundType.WallComplete, "Sound_WallComplete")]
    [InlineData(SoundType.MoneyCollect, "Sound_MoneyCollect")]
    [InlineData(SoundType.PogoJump, "Sound_PogoJump")]
    [InlineData(SoundType.Checkpoint, "Sound_Checkpoint")]
    [InlineData(SoundType.GlassBreak, "Sound_GlassBreak")]
    [InlineData(SoundType.FinishPickup, "Sound_FinishPickup")]
    public void Each_sound_type_plays_its_clip(SoundType type, string clip)
    {
        using var f = new SoundFixture();
        SoundPlayer.Play(f.Scene, type);
        Assert.Equal([clip], f.Heard);
    }

    [Fact]
    public void Pillow_hits_and_cheerleader_jumps_draw_every_variant_of_their_list()
    {
        // With a single source each sound replaces the one before, so Heard holds exactly one name
        // after each call and Single can read it.
        using var f = new SoundFixture(poolSize: 1);
        // The fixed seed makes the draws repeat from run to run. With even draws, 60 of them would
        // miss one of three variants with a chance of only about 1 in 10 billion.
        f.Scene.Random.Seed(7);
        var pillow = new HashSet<string>();
        var jump = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            SoundPlayer.Play(f.Scene, SoundType.PillowHit);
            pillow.Add(f.Heard.Single());
            SoundPlayer.Play(f.Scene, SoundType.CheerleaderJump);
            jump.Add(f.Heard.Single());
        }
        // A HashSet promises no order, so the names are sorted before they are compared with the
        // expected list.
        Assert.Equal(["Sound_PillowHit#0", "Sound_PillowHit#1", "Sound_PillowHit#2"], pillow.Order());
        Assert.Equal(["Sound_CheerleaderJump#0", "Sound_CheerleaderJump#1", "Sound_CheerleaderJump#2"], jump.Order());
    }

    [Fact]
    public void A_value_without_a_clip_replays_what_its_source_last_held_and_nothing_on_a_fresh_source()
    {
        // The two sources alternate, so the calls can be followed: Win on the first, Escallator on
        // the empty second, Escallator on the first again, 99 on the second, and PillowHit on the
        // first. Only the first ever held a clip, so Win is all that can be heard.
        using var f = new SoundFixture(poolSize: 2);
        SoundPlayer.Play(f.Scene, SoundType.Win);
        // Escallator is a loop with its own source and start method; as a one-shot type it has no
        // clip to put on the pool source.
        SoundPlayer.Play(f.Scene, SoundType.Escallator);   // fresh source: nothing
        Assert.Equal(["Sound_Win"], f.Heard);
        SoundPlayer.Play(f.Scene, SoundType.Escallator);   // back on the first source
        SoundPlayer.Play(f.Scene, (SoundType)99);
        Assert.Equal(["Sound_Win"], f.Heard);
        // A list without entries must not lead to a draw from it; the call behaves like a type
        // that has no clip.
        f.Player.Sound_PillowHit.Clear();        // an empty list: the same
        SoundPlayer.Play(f.Scene, SoundType.PillowHit);
        Assert.Equal(["Sound_Win"], f.Heard);
    }

    [Fact]
    public void A_one_shot_after_a_stair_note_plays_at_pitch_1_on_the_same_source()
    {
        // The pool of one forces the second sound onto the source whose pitch was just raised. If
        // the pitch were not put back to 1, Cash would play at 1.4.
        using var f = new SoundFixture(poolSize: 1);
        SoundPlayer.PlayFinishStep(f.Scene, 1.4f);
        var source = f.PoolSources.Single();
        Assert.Equal(("Sound_FinishStep", 1.4f), (source.Clip!.Name, source.Pitch));
        SoundPlayer.Play(f.Scene, SoundType.Cash);
        Assert.Equal(("Sound_Cash", 1f, true), (source.Clip!.Name, source.Pitch, source.IsPlaying));
    }

    [Fact]
    public void Starting_a_loop_stops_the_others_and_starting_it_again_restarts_it()
    {
        using var f = new SoundFixture();
        SoundPlayer.PlaySwimSound(f.Scene);
        Assert.Equal(["Sound_Swim"], f.LoopsPlaying);
        SoundPlayer.PlayRunSound(f.Scene);
        Assert.Equal(["Sound_Run"], f.LoopsPlaying);

        // 30 frames are 0.5 s, safely past the 0.4 checked next and well short of the loop's 2 s,
        // so the playback time has not wrapped round to 0 by itself.
        f.Step(30);
        Assert.True(f.Loop("Sound_Run").PlaybackTime > 0.4f);
        SoundPlayer.PlayRunSound(f.Scene);
        Assert.Equal(0f, f.Loop("Sound_Run").PlaybackTime);
        Assert.Equal(["Sound_Run"], f.LoopsPlaying);

        // A stop concerns its own loop only. The swim loop was already ended when the run loop
        // started, so this call must not touch the run loop.
        SoundPlayer.StopSwimSound(f.Scene);   // not playing: nothing changes
        Assert.Equal(["Sound_Run"], f.LoopsPlaying);
        SoundPlayer.StopRunSound(f.Scene);
        Assert.Empty(f.LoopsPlaying);
    }

    /// <summary>
    /// Pairs each loop's field name with its start and stop. The names don't always match, as with
    /// Sound_FireCrack and PlayFireSound, so the table is where the pairing is written down. The
    /// shower is left out because its stop fades over time, while this test expects silence at
    /// once.
    /// </summary>
    public static TheoryData<string, Action<Platform.Scene>, Action<Platform.Scene>> LoopOperations => new()
    {
        { "Sound_Run", SoundPlayer.PlayRunSound, SoundPlayer.StopRunSound },
        { "Sound_Swim", SoundPlayer.PlaySwimSound, SoundPlayer.StopSwimSound },
        { "Sound_Snow", SoundPlayer.PlaySnowSound, SoundPlayer.StopSnowSound },
        { "Sound_Climb", SoundPlayer.PlayClimbSound, SoundPlayer.StopClimbSound },
        { "Sound_Ballet", SoundPlayer.PlayBalletSound, SoundPlayer.StopBalletSound },
        { "Sound_Cleaning", SoundPlayer.PlayCleaningSound, SoundPlayer.StopCleaningSound },
        { "Sound_Shopping", SoundPlayer.PlayShoppingSound, SoundPlayer.StopShoppingSound },
        { "Sound_Model", SoundPlayer.PlayModelSound, SoundPlayer.StopModelSound },
        { "Sound_Waterboom", SoundPlayer.PlayWaterboomSound, SoundPlayer.StopWaterboomSound },
        { "Sound_Extinguisher", SoundPlayer.PlayExtinguisherSound, SoundPlayer.StopExtingusherSound },
        { "Sound_WateringCan", SoundPlayer.PlayWateringCanSound, SoundPlayer.StopWateringCanSound },
        { "Sound_LawnMowing", SoundPlayer.PlayLawnMowerSound, SoundPlayer.StopLawnMowerSound },
        { "Sound_Shooter", SoundPlayer.PlayShooterSound, SoundPlayer.StopShooterSound },
        { "Sound_FireCrack", SoundPlayer.PlayFireSound, SoundPlayer.StopFireSound },
        { "Sound_Escallator", SoundPlayer.PlayEscallatorSound, SoundPlayer.StopEscallatorSound },
        { "Sound_Skate", SoundPlayer.PlaySkateSound, SoundPlayer.StopSkateSound },
    };

    [Theory]
    [MemberData(nameof(LoopOperations))]
    public void Each_start_plays_its_own_loop_alone_and_its_stop_stops_it(string loop, Action<Platform.Scene> start, Action<Platform.Scene> stop)
    {
        using var f = new SoundFixture();
        // The shower is already playing, so the start under test has something to silence;
        // otherwise a start that left other loops alone would pass.
        SoundPlayer.PlayShowerSound(f.Scene);
        start(f.Scene);
        Assert.Equal([loop], f.LoopsPlaying);
        stop(f.Scene);
        Assert.Empty(f.LoopsPlaying);

        // The loop is started again because StopAll needs something to stop after the single stop
        // has done its work.
        start(f.Scene);
        SoundPlayer.StopAll(f.Scene);
        Assert.Empty(f.LoopsPlaying);
    }

    [Fact]
    public void With_sound_off_nothing_new_is_heard_but_stopping_still_works()
    {
        using var f = new SoundFixture();
        SoundPlayer.PlayRunSound(f.Scene);
        // The switch is looked at when a sound is requested. Turning it off doesn't reach into
        // loops that are already playing.
        f.Data.UseSound = false;
        Assert.Equal(["Sound_Run"], f.LoopsPlaying);   // a loop already playing goes on

        SoundPlayer.Play(f.Scene, SoundType.Win);
        SoundPlayer.PlayFinishStep(f.Scene, 1.2f);
        // The instance method is called directly to show that it obeys the switch as the static
        // Play does.
        f.Player.PlaySound(SoundType.Cash);
        Assert.Empty(f.Heard);

        SoundPlayer.PlaySwimSound(f.Scene);                   // stops the run loop, starts nothing
        Assert.Empty(f.LoopsPlaying);
        SoundPlayer.PlayShowerSound(f.Scene);
        Assert.Empty(f.LoopsPlaying);

        // A loop can only be started with sound on, so the setting is turned on for the start and
        // off again before the stop.
        f.Data.UseSound = true;
        SoundPlayer.PlayClimbSound(f.Scene);
        f.Data.UseSound = false;
        SoundPlayer.StopClimbSound(f.Scene);
        Assert.Empty(f.LoopsPlaying);
    }

    [Fact]
    public void The_shower_starts_at_0_8_and_fades_out_over_0_8_seconds_of_smoothed_time()
    {
        using var f = new SoundFixture();
        var shower = f.Loop("Sound_Shower");
        SoundPlayer.PlayShowerSound(f.Scene);
        Assert.Equal((0.8f, true), (shower.Volume, shower.IsPlaying));

        // The stop only begins the fade: the source goes on playing while FadingShowerTime counts
        // down from 0.8 with the frames.
        SoundPlayer.StopShowerSound(f.Scene);
        Assert.True(f.Player.FadingShowerSound);
        Assert.Equal(0.8f, f.Player.FadingShowerTime);
        // Half of the 0.8 s has gone, so the volume should have come down from 0.8 to about 0.4.
        // The range leaves 0.01 either way for rounding.
        f.Step(24);                                     // 0.4 s
        Assert.InRange(shower.Volume, 0.39f, 0.41f);
        Assert.True(shower.IsPlaying);
        // 47 frames in all make 0.783 s, just short of the end, so the source must still be
        // playing.
        f.Step(23);
        Assert.True(shower.IsPlaying);
        // 49 frames make 0.817 s, past the end of the fade. The source is stopped and its volume
        // goes back to 1; the next start sets 0.8 again.
        f.Step(2);                                      // 0.8 s and a frame's rounding
        Assert.Equal((false, false, 1f), (f.Player.FadingShowerSound, shower.IsPlaying, shower.Volume));
    }

    [Fact]
    public void A_shower_started_again_during_a_fade_keeps_playing_at_0_8()
    {
        using var f = new SoundFixture();
        var shower = f.Loop("Sound_Shower");
        SoundPlayer.PlayShowerSound(f.Scene);
        SoundPlayer.StopShowerSound(f.Scene);
        // 0.5 s into the fade about 0.3 s is left. The 60 frames after the restart would carry an
        // uncancelled fade past its end and stop the shower, so the new start has to clear the
        // fading flag as well as the volume.
        f.Step(30);
        SoundPlayer.PlayShowerSound(f.Scene);
        f.Step(60);
        Assert.Equal((true, 0.8f, false), (shower.IsPlaying, shower.Volume, f.Player.FadingShowerSound));
    }

    [Fact]
    public void A_second_sound_player_removes_itself_and_the_first_stays_main()
    {
        using var f = new SoundFixture(poolSize: 2);
        // The second player is built while the first is alive in the same scene. Of must return
        // the first straight away, before the duplicate has gone.
        var second = SoundFixture.Build(f.Scene, poolSize: 2);
        Assert.Same(f.Player, SoundPlayer.Of(f.Scene));
        // The duplicate is looked at only after a frame has run, which gives its removal time to
        // be carried out.
        f.Step();
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(f.Player, SoundPlayer.Of(f.Scene));
        SoundPlayer.Play(f.Scene, SoundType.Win);
        // Heard reads the first player's pool, so this shows that the static call still reaches
        // the surviving player.
        Assert.Equal(["Sound_Win"], f.Heard);
    }

    [Fact]
    public void Without_a_sound_player_the_static_operations_do_nothing()
    {
        using var f = new SoundFixture();
        // Destroy is followed by a frame so that the player has really gone before Of is asked for
        // it.
        f.Scene.Destroy(f.Player.Object);
        f.Step();
        Assert.Null(SoundPlayer.Of(f.Scene));
        // These calls pass by not throwing. They cover a one-shot, a stair note, a loop start, the
        // fading stop and StopAll.
        SoundPlayer.Play(f.Scene, SoundType.Win);
        SoundPlayer.PlayFinishStep(f.Scene, 1f);
        SoundPlayer.PlayRunSound(f.Scene);
        SoundPlayer.StopShowerSound(f.Scene);
        SoundPlayer.StopAll(f.Scene);
    }

    [Fact]
    public void A_sound_player_of_another_scene_is_that_scenes_own_and_the_first_stays()
    {
        using var f = new SoundFixture();
        // Uniqueness holds within a scene, not across the program: a player in a new scene must
        // not count as a duplicate of the one in the first.
        var other = new Platform.Scene();
        var next = SoundFixture.Build(other);
        Assert.Same(next, SoundPlayer.Of(other));
        Assert.Same(f.Player, SoundPlayer.Of(f.Scene));
        // No frame has been stepped, so a removal would still be waiting. The check includes
        // pending destruction for that reason.
        Assert.False(next.Object.IsDestroyedOrPending);
    }
}
