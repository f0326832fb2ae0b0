/*
 * Checks what the level manager does frame by frame while a level runs: slow motion, flying coins,
 * the reward bar, cleaned dirt, danger markers, health bars, the emoji bubble and the notification
 * pause. Each scene test builds its own LevelFixture, calls Create, writes straight into the
 * manager's public fields and lists, steps a known number of frames and compares the outcome with
 * values worked out from the 1/60 s frame. Fly and RunUntilCounted serve the coin tests. Nothing
 * is shared between tests, so their order does not matter.
 */
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Tests.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Level;

/// <summary>
/// Values are set after Create because Create already runs one frame, which would use up part of a
/// timer or move an entry on.
/// </summary>
public class RaceLoopTests
{
    /// <summary>
    /// The expected values fit t² / (2(t² - t) + 1): at 0.25 that is 0.0625 / 0.625 = 0.1. The
    /// curve is symmetric about the middle, so 0.75 gives 1 - 0.1 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.9f)]
    [InlineData(1f, 1f)]
    public void The_coin_ease_curve(float t, float expected) =>
        Assert.Equal(expected, LevelManager.ParametricBlend(t), 5);

    [Fact]
    public void Slow_motion_falls_towards_its_aim_and_climbs_back_to_normal_speed()
    {
        using var f = new LevelFixture();
        f.Create();
        var time = f.Scene.Time;
        f.Manager.Slowmo = true;
        f.Manager.SlowmoMin = 0.2f;

        float last = time.TimeScale;
        f.Step();
        // One frame: lerp(1, 0.2, 1/60 × 10).
        Assert.Equal(1 + (0.2f - 1) * (10f / 60f), time.TimeScale, 5);
        // The scale must fall in each frame without reaching its aim. If a sixth of the distance
        // goes per frame, 61 frames leave 0.8 × (5/6)^61, about 0.00001, well inside the range
        // checked below.
        for (int i = 0; i < 60; i++)
        {
            last = time.TimeScale;
            f.Step();
            Assert.True(time.TimeScale < last && time.TimeScale > 0.2f);
        }
        Assert.InRange(time.TimeScale, 0.2f, 0.21f);

        f.Manager.Slowmo = false;
        f.Step();
        Assert.Equal(0f, f.Manager.SlowmoMin);
        // Here last is the scale from before the final falling frame, so a single frame of
        // climbing has to regain more than that frame lost.
        Assert.True(time.TimeScale > last);
        f.Manager.SlowmoMin = 0.5f; // set again while climbing: the climb resets it every frame
        f.Step();
        Assert.Equal(0f, f.Manager.SlowmoMin);

        // Eight seconds are ample for the climb, and the exact comparison demands that it lands on
        // 1 instead of merely creeping towards it.
        f.Step(60 * 8);
        Assert.Equal(1f, time.TimeScale);
        time.TimeScale = 1.5f; // a time scale above normal is left alone
        f.Step();
        Assert.Equal(1.5f, time.TimeScale);
    }

    /// <summary>
    /// Puts a coin in flight without the pickup that would normally launch it. Tick is left at its
    /// default, the start of the flight; callers raise it to place the coin near its end.
    /// </summary>
    private static CoinCollect Fly(LevelFixture f, Vector3 from, Vector3 to)
    {
        // Taken from the pool as the feedback does: the first child, shown, made the last.
        var coin = f.CoinPool.GetChild(0);
        coin.Object.SetActive(true);
        coin.SetAsLastSibling();
        // The manager moves the coin through a RectTransform, so one is added if the pooled object
        // has none. The white start colour has full alpha, which lets the test expect 1 - Tick.
        var c = new CoinCollect { Coin = coin.Object.GetComponent<RectTransform>() ?? coin.Object.AddComponent<RectTransform>(), StartPos = from, EndPos = to, StartColor = Color.White };
        f.Manager.CoinCollects.Add(c);
        return c;
    }

    [Fact]
    public void A_flying_coin_eases_to_the_counter_fades_and_counts_once()
    {
        using var f = new LevelFixture();
        f.Create();
        f.Data.CoinCount = 7;
        var from = new Vector3(100, 200, 0);
        var to = new Vector3(500, 1800, 0);
        var c = Fly(f, from, to);
        var image = c.Coin!.Object.GetComponent<Image>()!;

        // Twenty frames leave the coin in mid-flight. The expectations use the coin's own Tick, so
        // they hold whatever the flight's length is.
        f.Step(20);
        Assert.Equal(MathX.Lerp(from, to, LevelManager.ParametricBlend(c.Tick)), c.Coin.Node.Position);
        Assert.Equal(1 - c.Tick, image.Color.A, 4);
        Assert.Equal(7, f.Data.CoinCount);

        Assert.True(RunUntilCounted(f, 8, 120));
        Assert.Equal(to, c.Coin.Node.Position);
        Assert.False(c.Coin.Object.ActiveSelf); // back in the pool
        Assert.Empty(f.Manager.CoinCollects);
        Assert.Equal("8", f.CoinText.Value);
        // Ten more frames show that an arrived coin is not counted again.
        f.Step(10);
        Assert.Equal(8, f.Data.CoinCount);
        // A separate record read from the store proves that the arrival was saved and not just
        // counted in memory.
        var stored = new GameData(null);
        stored.LoadData(f.Scene.Settings);
        Assert.Equal(8, stored.CoinCount);
    }

    /// <summary>
    /// Stops in the very frame in which the count matches, so the caller can inspect the moment of
    /// arrival. The match is exact: a count that jumps from 7 to 9 while 8 is awaited ends in false
    /// after maxFrames.
    /// </summary>
    private static bool RunUntilCounted(LevelFixture f, int coins, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            f.Step();
            if (f.Data.CoinCount == coins) return true;
        }
        return false;
    }

    [Fact]
    public void Ten_coins_arriving_in_one_frame_add_ten_and_every_entry_is_visited()
    {
        using var f = new LevelFixture();
        f.Create();
        // ToList makes the ten flights start here, once; a lazy query would launch ten more each
        // time it was enumerated.
        var coins = Enumerable.Range(0, 10).Select(i => Fly(f, Vector3.Zero, Vector3.One)).ToList();
        // Interleave entries that still have a long way to go: removal must not skip them.
        var slow = new List<CoinCollect>();
        // Only 0.001 of the flight is left, less than one frame adds, so all ten arrive in the
        // next step.
        foreach (var c in coins) c.Tick = 0.999f;
        var list = f.Manager.CoinCollects;
        for (int i = 0; i < 5; i++)
        {
            var s = new CoinCollect { StartColor = Color.White };
            slow.Add(s);
            // Inserting at 0, 3, 6, 9 and 12 gives five groups of one slow entry followed by two
            // arriving coins. Removing neighbours while walking the list is where an index could
            // slip.
            list.Insert(i * 3, s);
        }
        f.Step();
        Assert.Equal(10, f.Data.CoinCount);
        Assert.Equal(slow, list);
        // One frame's time means one visit: a skipped entry would still be at 0, one visited twice
        // would be at double. These entries have no Coin object, which the manager has to accept.
        Assert.All(slow, s => Assert.Equal(f.Scene.Time.SmoothDeltaTime, s.Tick, 5));
    }

    [Fact]
    public void Delete_clears_the_store_and_the_next_coin_stores_the_record_again()
    {
        using var f = new LevelFixture();
        f.Create();
        // A key outside the game record, to show that the whole store is emptied.
        f.Scene.Settings.SetInt("other", 3);
        f.Data.CoinCount = 40;

        f.Input.Tap(Key.Delete);
        f.Step();
        Assert.Equal(0, f.Scene.Settings.Count);
        Assert.Equal(40, f.Data.CoinCount); // the record in memory is untouched

        // An arriving coin saves the complete record, so the 40 kept in memory comes back as 41,
        // while the foreign key stays gone.
        Fly(f, Vector3.Zero, Vector3.One).Tick = 0.999f;
        f.Step();
        var stored = new GameData(null);
        stored.LoadData(f.Scene.Settings);
        Assert.Equal(41, stored.CoinCount);
        Assert.False(f.Scene.Settings.HasKey("other"));
    }

    [Fact]
    public void Delete_in_the_focused_name_field_edits_the_name_and_keeps_the_store()
    {
        using var f = new LevelFixture();
        f.Create();
        f.Scene.Settings.SetInt("other", 3);
        f.NameInput.Text = "Annx";
        f.NameInput.Focus();
        // Moves the caret in front of the x, because Delete removes the character after it. The
        // key gets a frame of its own so that the move is done before Delete arrives.
        f.Input.Tap(Key.Left);
        f.Step();

        f.Input.Tap(Key.Delete);
        f.Step();
        Assert.Equal(3, f.Scene.Settings.GetInt("other"));
        Assert.Equal("Ann", f.NameInput.Text);

        // Once editing has ended, the same key goes back to clearing the store.
        f.NameInput.EndEdit();
        f.Input.Tap(Key.Delete);
        f.Step();
        Assert.False(f.Scene.Settings.HasKey("other"));
    }

    [Theory]
    [InlineData(0.75f, 1f, 1)]
    [InlineData(0.25f, 0.5f, 0)]
    public void The_reward_bar_grows_over_one_second_and_sounds_when_it_ends_full(float from, float to, int sounds)
    {
        using var f = new LevelFixture();
        // The sound player has to be in the scene before the bar fills, or there would be no
        // source to inspect.
        SoundFixture.Build(f.Scene);
        f.Create();
        f.Manager.LastRewardValue = from;
        f.Manager.TargetRewardValue = to;
        f.Manager.RewardIncreaseTime = 1f;

        f.Step(30);
        // Half the time has passed, so the bar should be near the middle: from 0.75 to 1 that is
        // 0.875, with 0.825 to 0.925 accepted.
        Assert.InRange(f.RewardBar.FillAmount, from + 0.3f * (to - from), from + 0.7f * (to - from));
        // Seventy frames in all are about 1.17 s, past the end of the one second growth.
        f.Step(40);
        Assert.Equal(to, f.RewardBar.FillAmount);
        Assert.Equal(0f, f.Manager.RewardIncreaseTime);
        f.Step(10);
        var pool = SoundPlayer.Of(f.Scene)!.Node.GetChild(0);
        // Counts the sources still playing the clip, so a sound started again in each frame after
        // the end would show up as more than one.
        int heard = Enumerable.Range(0, pool.ChildCount)
            .Select(i => pool.GetChild(i).Object.GetComponent<Platform.Audio.AudioSource>()!)
            .Count(s => s.IsPlaying && s.Clip!.Name == "Sound_RewardOpen");
        Assert.Equal(sounds, heard);
    }

    [Fact]
    public void Cleaned_dirt_shrinks_into_the_vacuum_or_fades_and_is_then_destroyed()
    {
        using var f = new LevelFixture();
        f.Create();
        var solid = f.Scene.CreateObject("Solid dirt");
        solid.Node.Position = new Vector3(0, 0, 10);
        var hole = f.Scene.CreateObject("Vacuum hole");
        hole.Node.Position = new Vector3(0, 1, 12);
        var flat = f.Scene.CreateObject("Flat dirt");
        var sprite = f.Scene.CreateObject("Sprite", flat.Node).AddComponent<SpriteRenderer>();
        var gone = f.Scene.CreateObject("Cleaned elsewhere");
        // This entry's object is destroyed before the manager sees it; the entry must be dropped
        // without an error, which leaves the solid dirt at index 0.
        f.Manager.CleanedDirts.Add(new CleanedDirt { Dirt = gone, Mode = 1 });
        f.Manager.CleanedDirts.Add(new CleanedDirt { Dirt = solid, VacuumHole = hole.Node, StartSize = Vector3.One, Mode = 1 });
        f.Manager.CleanedDirts.Add(new CleanedDirt { Dirt = flat, StartColor = Color.White, Mode = 0 });
        f.Scene.Destroy(gone);

        f.Step();
        Assert.Equal(2, f.Manager.CleanedDirts.Count);
        float tick = f.Manager.CleanedDirts[0].Tick;
        // Tick runs at ten times the frame time, so cleaning takes about six frames; the first one
        // leaves the solid dirt at 5/6 of its size and the sprite at 5/6 alpha.
        Assert.Equal(10f / 60f, tick, 4);
        Assert.Equal(new Vector3(1 - tick), solid.Node.LocalScale);
        Assert.True(solid.Node.Position.Z > 10 && solid.Node.Position.Z < 12);
        Assert.Equal(1 - tick, sprite.Color.A, 4);

        // With the frame above this makes seven, enough to carry Tick past 1.
        f.Step(6);
        Assert.Empty(f.Manager.CleanedDirts);
        Assert.True(solid.IsDestroyed && flat.IsDestroyed);
        Assert.Empty(f.Scene.Errors);
    }

    [Theory]
    [InlineData(-200f, 5f, true)]   // off the left edge
    [InlineData(200f, 5f, true)]    // off the right edge
    [InlineData(0f, -200f, true)]   // off the bottom
    [InlineData(0f, 200f, false)]   // off the top: the threat is still ahead
    [InlineData(1f, 5f, false)]
    public void A_danger_marker_follows_its_target_until_it_leaves_the_view(float x, float y, bool removed)
    {
        using var f = new LevelFixture();
        f.Create();
        var threat = f.Scene.CreateObject("Shark");
        threat.Node.Position = new Vector3(0, 5, 20);
        var marker = f.Scene.CreateObject("Danger").AddComponent<RectTransform>();
        var popups = f.Manager.Popups;
        popups.Add(new Popup { Target = threat.Node, obj = marker, Offset = new Vector3(0.5f, 1, 0) });

        // The first frame has the target in view and checks the placement; the target is moved
        // afterwards to test the removal.
        f.Step();
        var expected = f.Camera.WorldToScreenPoint(threat.Node.Position + new Vector3(0.5f, 1, 0));
        Assert.Equal(new Vector2(expected.X, expected.Y), new Vector2(marker.Node.Position.X, marker.Node.Position.Y));

        threat.Node.Position = new Vector3(x, y, 20);
        f.Step();
        // The list entry and the marker object must go together, or a marker would stay frozen on
        // the screen.
        Assert.Equal(removed, popups.Count == 0);
        Assert.Equal(removed, marker.Object.IsDestroyed);
    }

    [Fact]
    public void Health_bars_follow_the_fighters_and_go_when_a_fighter_is_gone()
    {
        using var f = new LevelFixture();
        f.Create();
        var player = f.Manager.CurrentPlayer!;
        var fighter = f.Scene.CreateObject("Fighter");
        var fighterHead = f.Scene.CreateObject("Head", fighter.Node);
        fighterHead.Node.Position = new Vector3(1, 2, 15);
        var opponent = fighter.AddComponent<PillowFightAI>(p => p.Head = fighterHead.Node);

        // Builds a bar with its fill nested under a frame; HudParts holds the reference to the
        // fill, so nothing depends on the order of the children.
        RectTransform Bar(string name)
        {
            var bar = f.Scene.CreateObject(name).AddComponent<RectTransform>();
            f.Scene.CreateObject("Back", bar.Node);
            var frame = f.Scene.CreateObject("Frame", bar.Node);
            var fill = f.Scene.CreateObject("Fill", frame.Node).AddComponent<Image>();
            bar.Object.AddComponent<HudParts>(p => p.Fill = fill);
            return bar;
        }
        var playerBar = Bar("PlayerBar");
        var enemyBar = Bar("EnemyBar");
        var bars = f.Manager.HealthBars;
        // The mode goes with the target field that is filled: CharacterTarget for the player,
        // PillowAITarget for the opponent.
        bars.Add(new HealthBar { Bar = playerBar, CharacterTarget = player, Mode = HealthBarMode.Player });
        bars.Add(new HealthBar { Bar = enemyBar, PillowAITarget = opponent, Mode = HealthBarMode.PillowAI });
        player.PillowFightHealth = 0.4f;
        opponent.PillowFightHealth = 0.7f;

        f.Step();
        Image Fill(RectTransform bar) => bar.Object.GetComponent<HudParts>()!.Fill!;
        Assert.Equal(0.4f, Fill(playerBar).FillAmount);
        Assert.Equal(0.7f, Fill(enemyBar).FillAmount);
        // The bar belongs one unit above the head, projected to the screen; depth is left out of
        // the comparison.
        var over = f.Camera.WorldToScreenPoint(fighterHead.Node.Position + Vector3.UnitY);
        Assert.Equal(new Vector2(over.X, over.Y), new Vector2(enemyBar.Node.Position.X, enemyBar.Node.Position.Y));

        f.Scene.Destroy(fighter);
        f.Step(2);
        // The remaining entry is the player's, so losing one fighter does not take the other bar
        // along.
        Assert.Single(bars);
        Assert.True(enemyBar.Object.IsDestroyed);
        Assert.Empty(f.Scene.Errors);
    }

    [Fact]
    public void The_emoji_bubble_follows_the_head_while_it_shows_racing_or_not()
    {
        using var f = new LevelFixture();
        var bubble = f.Scene.CreateObject("Emoji").AddComponent<RectTransform>();
        // The bubble is passed through the configure callback, so the manager already has it when
        // it builds the level.
        f.Create(m => m.EmojiNotif = bubble);
        var head = f.Manager.CurrentPlayer!.Head!;

        // On the start screen, before any race: it stands at the head.
        f.Manager.isPlaying = false;
        f.Manager.EmojiActive = true;
        f.Manager.EmojiTargetHead = head;
        f.Manager._emojiName = null;
        f.Step();
        var at = f.Camera.WorldToScreenPoint(head.Position);
        Assert.Equal(new Vector2(at.X, at.Y), new Vector2(bubble.Node.Position.X, bubble.Node.Position.Y));

        // With a name over the head, the bubble stands just past the name's end, beside it, not over it.
        var name = f.Manager.CurrentPlayer!.NameTag!;
        name.Value = "Twinkle";
        f.Manager.isPlaying = true;
        f.Manager.EmojiActive = true;
        f.Manager._emojiName = name;
        f.Step();
        // The name is centred on its tag, so half its width is the distance to its end. The offset
        // runs along the camera's right axis to be sideways on the screen.
        float half = ApproximateFontMetrics.Instance.Measure("Twinkle", 0.42f, true) / 2f;
        var beside = f.Camera.WorldToScreenPoint(name.Node.Position + f.Camera.Node.Right * (half + LevelManager.EmojiNameGap));
        Assert.Equal(beside.X, bubble.Node.Position.X, 2);
        Assert.Equal(beside.Y, bubble.Node.Position.Y, 2);
        var nameEnd = f.Camera.WorldToScreenPoint(name.Node.Position + f.Camera.Node.Right * half);
        // Checked apart from the exact position, so the test also fails if the gap shrinks to
        // zero.
        Assert.True(bubble.Node.Position.X > nameEnd.X);
    }

    [Fact]
    public void The_notification_pause_counts_down_with_the_smoothed_frame_time()
    {
        using var f = new LevelFixture();
        f.Create();
        f.Manager.NotifShowTime = 1f;
        // Thirty frames of 1/60 s take 0.5 off the full second.
        f.Step(30);
        Assert.Equal(0.5f, f.Manager.NotifShowTime, 3);
    }
}
