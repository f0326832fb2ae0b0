/*
 * Checks the short-lived messages the level manager puts over the race: notices, tutorial panels,
 * emoji bubbles and the one-time shark warning. A test builds its own ScreensFixture, calls the
 * level manager through f.Lm, and then moves time on by stepping frames of 1/60 s. No time passes
 * between steps, so an assertion right after a call sees its immediate effect, and one after
 * Seconds sees what the timers and animations did. Waits are rounded to whole frames, and the
 * chosen ones end a few frames before or after the expected change.
 */
using ModeRush.Game.State;
using ModeRush.Game.Level;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Screens;

public class NotificationTests
{
    /// <summary>
    /// Reads visibility through the whole hierarchy, so a hidden parent counts as the notice being
    /// down.
    /// </summary>
    private static bool Up(ScreensFixture f) => ScreensFixture.Shown(f.NotificationText.Object);

    [Fact]
    public void A_notification_shows_for_a_second_and_leaves_through_its_exit_animation()
    {
        using var f = new ScreensFixture();
        f.Lm.ShowNotif("Checkpoint!", Color.Blue, false);
        Assert.True(Up(f));
        Assert.Equal("Checkpoint!", f.NotificationText.Value);
        Assert.Equal(Color.Blue, f.NotificationText.OutlineColor);

        // 54 frames in, the exit animation already runs while the text is still active. The 9
        // frames below bring the total to 63, or 1.05 s, just past the full second.
        f.Seconds(0.9f);
        Assert.True(Up(f));
        Assert.True(f.NotificationAnimator.IsInState("Exit"));
        f.Seconds(0.15f);
        Assert.False(Up(f));
    }

    [Fact]
    public void A_second_notification_within_the_second_is_lost_and_one_after_it_shows()
    {
        using var f = new ScreensFixture();
        f.Lm.ShowNotif("Cool!!");
        f.Seconds(0.5f);
        f.Lm.ShowNotif("Awesome!");
        Assert.Equal("Cool!!", f.NotificationText.Value);
        // 30 and 42 frames make 1.2 s since the first notice. Had the refused call restarted the
        // time, the text would stay up until 1.5 s.
        f.Seconds(0.7f);
        Assert.False(Up(f));

        f.Lm.ShowNotif("Perfect!");
        Assert.True(Up(f));
        Assert.Equal("Perfect!", f.NotificationText.Value);
        // No colour was passed, so the outline must be one of the level manager's normal colours;
        // which one is left open.
        Assert.Contains(f.NotificationText.OutlineColor, f.Lm.NotifNormalColors!);
    }

    [Fact]
    public void A_repeatable_notification_stays_while_it_is_asked_for_and_leaves_soon_after()
    {
        using var f = new ScreensFixture();
        f.Lm.ShowNotif("Wrong Path!!", Color.Red, true);
        // 180 frames are 3 s, three times a plain notice's life, so only the call before each step
        // can be keeping the text up.
        for (int i = 0; i < 180; i++)
        {
            f.Lm.RepeatNotif();
            f.Step();
            Assert.True(Up(f), $"frame {i}");
        }
        // The cap of 120 frames ends the loop if the notice never leaves, and the range then
        // fails. The accepted span is 27 to 42 frames.
        int framesToLeave = 0;
        while (Up(f) && framesToLeave < 120) { f.Step(); framesToLeave++; }
        // The call that lands inside a running quarter-second wait buys one more: the rest of that wait,
        // one wait more, and the exit.
        Assert.InRange(framesToLeave * ScreensFixture.Frame, 0.44f, 0.71f);
    }

    [Fact]
    public void A_new_notification_is_not_cut_short_by_the_exit_of_the_one_it_replaces()
    {
        using var f = new ScreensFixture();
        f.Lm.ShowNotif("Wrong Path!!", Color.Red, true);
        // 70 frames are about 1.17 s, so the first notice is past its plain second and lives only
        // on the repeated requests.
        for (int i = 0; i < 70; i++) { f.Lm.RepeatNotif(); f.Step(); }
        // The repeated one is still up past its second; the next caller may take over the line.
        f.Lm.ShowNotif("Checkpoint!", Color.Blue, false);
        // This request comes after the takeover, when the line belongs to a notice that is not
        // repeatable. It must neither bring the old text back nor let the old exit end the new
        // notice.
        f.Lm.RepeatNotif();
        f.Seconds(0.6f);
        Assert.True(Up(f));
        Assert.Equal("Checkpoint!", f.NotificationText.Value);
    }

    [Fact]
    public void Tutorials_pick_their_panel_and_text_and_only_the_blocking_ones_slow_the_game()
    {
        using var f = new ScreensFixture();
        f.Lm.ShowTutorial(0);
        Assert.True(ScreensFixture.Shown(f.NonBlockingTutorialMenu));
        Assert.Equal("Swipe To Control", f.NonBlockingTutorialText.Value);
        Assert.False(f.Lm.Slowmo);

        f.Lm.ShowTutorial(3);
        Assert.True(ScreensFixture.Shown(f.TutorialMenu));
        Assert.Equal("Swipe To Avoid Obstacles", f.TutorialText.Value);
        Assert.True(f.Lm.Slowmo);

        // Index 9 has no text of its own here, so the previous one must stay in place.
        f.Lm.ShowTutorial(9);
        Assert.Equal("Swipe To Avoid Obstacles", f.TutorialText.Value);

        f.Lm.StopTutorial();
        Assert.False(ScreensFixture.Shown(f.TutorialMenu));
        Assert.False(ScreensFixture.Shown(f.NonBlockingTutorialMenu));
        Assert.False(f.Lm.Slowmo);
    }

    [Fact]
    public void A_new_emoji_replaces_the_running_one_and_a_sad_one_comes_from_the_sad_pictures()
    {
        using var f = new ScreensFixture();
        var image = f.EmojiNotif.Object.GetComponent<HudParts>()!.Picture!;
        var first = f.Scene.CreateObject("head1").Node;
        var second = f.Scene.CreateObject("head2").Node;

        f.Lm.ShowEmoji(true, first);
        // The ten frames put the first bubble's end ten frames ahead of the second's, which lets
        // the later checks tell the two timings apart.
        f.Step(10);
        Assert.True(ScreensFixture.Shown(f.EmojiNotif.Object));
        Assert.Contains(image.Sprite!, f.Happy);

        f.Lm.ShowEmoji(false, second);
        // Hidden at once, shown again after a short beat.
        Assert.False(ScreensFixture.Shown(f.EmojiNotif.Object));
        Assert.Contains(image.Sprite!, f.Sad);
        f.Step(5);
        Assert.True(ScreensFixture.Shown(f.EmojiNotif.Object));

        // Only the second bubble's timing counts: 0.05 s plus 4/3 s from its own start.
        f.Seconds(1.2f);
        // 77 frames after the second call. The first bubble's own timing would have ended about
        // frame 73, the second's ends about frame 83, so being visible here shows the first was
        // cancelled; 12 frames later it must be gone.
        Assert.True(ScreensFixture.Shown(f.EmojiNotif.Object));
        f.Seconds(0.2f);
        Assert.False(ScreensFixture.Shown(f.EmojiNotif.Object));
    }

    [Fact]
    public void The_last_happy_picture_comes_about_twice_as_often_as_each_other()
    {
        using var f = new ScreensFixture();
        var image = f.EmojiNotif.Object.GetComponent<HudParts>()!.Picture!;
        var head = f.Scene.CreateObject("head").Node;
        int n = f.Happy.Count;
        var counts = new int[n];
        // No frame is stepped in the loop, because the picture is set within the call itself. The
        // fixture's fixed random seed keeps the counts the same from run to run.
        for (int i = 0; i < 4000; i++)
        {
            f.Lm.ShowEmoji(true, head);
            counts[f.Happy.IndexOf(image.Sprite!)]++;
        }
        // With n pictures the last is expected in about 2 of n + 1 draws and the others in 1 of n
        // + 1. The first picture is the yardstick for both checks.
        Assert.InRange(counts[n - 1] / (double)counts[0], 1.7, 2.3);
        for (int i = 1; i < n - 1; i++) Assert.InRange(counts[i] / (double)counts[0], 0.8, 1.2);
    }

    [Fact]
    public void The_first_shark_a_player_meets_is_named_over_a_notice_of_the_moment_and_only_once()
    {
        using var f = new ScreensFixture();
        f.Lm.ShowNotif("Wrong Path!!", Color.Red, true);
        f.Step();
        f.Lm.WarnOfSharks();
        f.Step();
        Assert.Equal(LevelManager.SharkNotice, f.NotificationText.Value);
        Assert.True(f.Data.SharkTutorial);
        // The flag must be in the stored text as well as in memory, so that the warning stays
        // spent after a restart.
        Assert.Contains("\"SharkTutorial\":true", f.Scene.Settings.GetString(GameData.DataName));

        f.Seconds(2f);
        f.Lm.ShowNotif("Cool!!");
        // "Cool!!" has run out after 66 frames, so a busy line cannot be what holds the second
        // warning back. The text keeps its last value while hidden, which is why it can still be
        // read.
        f.Seconds(1.1f);
        f.Lm.WarnOfSharks();
        Assert.Equal("Cool!!", f.NotificationText.Value);
    }
}
