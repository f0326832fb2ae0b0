/*
 * Tests small menu behaviours: the video button's loading spinner, the swipe tutorial, a menu's
 * backdrop and the privacy button. The helpers VideoButton and Tutorial build the object under
 * test inside a ScreensFixture, and Drag plays pointer input frame by frame. Much of this
 * behaviour takes effect on a later frame or after a short delay, so the tests step the scene
 * between an action and its check.
 */
using System.Numerics;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Ui;
using Sprite = ModeRush.Platform.Ui.Sprite;

namespace ModeRush.Game.Tests.Screens;

public class RVLoadingSpriteTests
{
    /// <summary>
    /// The sprites are shared by the tests and compared by reference. The tint differs from white,
    /// so restoring the button's own colour can be told apart from the white used with the spinner.
    /// </summary>
    private static readonly Sprite Normal = new("play", 4, 4), Spinner = new("spinner", 4, 4);
    private static readonly Color Tint = new(0.2f, 0.6f, 1f);

    private static (Image, Button, RVLoadingSprite) VideoButton(ScreensFixture f, bool handleInteractivity = true)
    {
        var rt = UiBuild.Rect(f.Canvas.Node, "VideoButton", new Vector2(0.5f), new Vector2(0, -500), new Vector2(300, 120));
        var image = rt.Image(Normal, Tint);
        var button = rt.Button();
        var companion = rt.Object.AddComponent<RVLoadingSprite>(r =>
        {
            r.LoadingSprite = Spinner;
            r.HandleInteractivity = handleInteractivity;
        });
        return (image, button, companion);
    }

    [Fact]
    public void While_no_video_is_ready_the_button_spins_and_stays_shut_then_comes_back_when_one_loads()
    {
        using var f = new ScreensFixture(rewardedLoadSeconds: 1f);
        var (image, button, _) = VideoButton(f);
        Assert.False(button.Interactable);
        // The first check for a video comes a tenth of a second after the button shows, so the
        // spinner is expected after 0.2 seconds, well before the video loads at 1 second.
        f.Seconds(0.2f);
        Assert.Same(Spinner, image.Sprite);
        Assert.Equal(Color.White, image.Color);
        var turned = image.Node.LocalRotation;
        f.Step(5);
        Assert.NotEqual(turned, image.Node.LocalRotation);

        f.Until(() => f.Kit.IsRewardedVideoAvailable());
        f.Step();
        Assert.True(button.Interactable);
        Assert.Same(Normal, image.Sprite);
        Assert.Equal(Tint, image.Color);
        Assert.Equal(Quaternion.Identity, image.Node.LocalRotation);
        // Ten more frames show that the spinning has really stopped, not just that the rotation
        // was reset once.
        f.Step(10);
        Assert.Equal(Quaternion.Identity, image.Node.LocalRotation);
    }

    [Fact]
    public void With_a_video_ready_the_button_opens_a_tenth_of_a_second_after_it_shows()
    {
        using var f = new ScreensFixture(rewardedLoadSeconds: 0f);
        // This step lets the video become ready before the button exists. The button must start
        // shut even so and open after its own check.
        f.Step();
        var (image, button, _) = VideoButton(f);
        Assert.False(button.Interactable);
        f.Seconds(0.15f);
        Assert.True(button.Interactable);
        Assert.Same(Normal, image.Sprite);
    }

    [Fact]
    public void A_hidden_button_no_longer_listens_however_often_it_was_tapped()
    {
        using var f = new ScreensFixture(rewardedLoadSeconds: 2f);
        var (image, button, _) = VideoButton(f, handleInteractivity: false);
        // Three taps of 0.2 seconds stay within the 2 seconds of loading, so each one finds no
        // video. If taps piled up listeners, hiding the button might remove just one, and another
        // would change the sprite while it is hidden.
        for (int i = 0; i < 3; i++)
        {
            button.Click();
            f.Seconds(0.2f);
        }
        Assert.Same(Spinner, image.Sprite);
        button.Object.SetActive(false);
        f.Until(() => f.Kit.IsRewardedVideoAvailable());
        f.Step();
        // Not told while hidden: the picture is still the spinner until the next show checks again.
        Assert.Same(Spinner, image.Sprite);

        button.Object.SetActive(true);
        f.Seconds(0.15f);
        Assert.Same(Normal, image.Sprite);
    }
}

public class SwipeTutorialTests
{
    /// <summary>
    /// The default limit of 10 seconds is far longer than the drags take, so a panel that closes in
    /// those tests was closed by the input. The caller disposes the returned fixture.
    /// </summary>
    private static (ScreensFixture, SceneObject) Tutorial(float maxDuration = 10f)
    {
        var f = new ScreensFixture();
        f.TutorialMenu.AddComponent<SwipeTutorialHandler>(h => h.MaxDuration = maxDuration);
        f.Lm.ShowTutorial(2);
        f.Step();
        return (f, f.TutorialMenu);
    }

    /// <summary>
    /// Presses, then makes one move per frame so that each position is seen. The pointer stays down
    /// at the end, which lets a caller carry on the same hold or release it.
    /// </summary>
    private static void Drag(ScreensFixture f, float fromX, params float[] toX)
    {
        f.Input.Press(new Vector2(fromX, 480));
        f.Step();
        foreach (var x in toX)
        {
            f.Input.MoveTo(new Vector2(x, 480));
            f.Step();
        }
    }

    /// <summary>
    /// On a 540 pixel screen a tenth is 54, so 55 from the press point is just enough. One side
    /// alone leaves the panel open; the second side, reached without letting go, closes it and ends
    /// the slow motion.
    /// </summary>
    [Theory]
    [InlineData(55f, -55f)]
    [InlineData(-55f, 55f)]
    public void A_drag_a_tenth_of_the_screen_to_both_sides_in_one_hold_ends_the_tutorial(float first, float second)
    {
        var (f, panel) = Tutorial();
        using var _ = f;
        Drag(f, 270, 270 + first);
        Assert.True(ScreensFixture.Shown(panel));
        f.Input.MoveTo(new Vector2(270 + second, 480));
        f.Step();
        Assert.False(ScreensFixture.Shown(panel));
        Assert.False(f.Lm.Slowmo);
    }

    [Fact]
    public void The_steering_keys_left_then_right_end_it_as_a_drag_both_ways_does()
    {
        var (f, panel) = Tutorial();
        using var _ = f;
        f.UseDesktopControls();
        f.Input.Hold(Key.Left);
        f.Step(15);
        f.Input.LetGo(Key.Left);
        f.Step(5);
        Assert.True(ScreensFixture.Shown(panel));
        f.Input.Hold(Key.Right);
        f.Step(15);
        Assert.False(ScreensFixture.Shown(panel));
    }

    [Fact]
    public void Both_sides_may_be_reached_in_different_holds_but_not_by_a_short_drag()
    {
        var (f, panel) = Tutorial();
        using var _ = f;
        Drag(f, 270, 320);            // 50 px: short of the 54 needed on a 540 px screen
        f.Input.Release();
        f.Step();
        Drag(f, 270, 220);
        f.Input.Release();
        f.Step();
        Assert.True(ScreensFixture.Shown(panel));

        // Exactly 54 pixels counts, so the limit is inclusive. It is measured from where the hold
        // began: 100 to 154 counts as a drag to the right although it stays in the left half. That
        // side is remembered after the release, and 400 to 346 completes the pair.
        Drag(f, 100, 154);
        f.Input.Release();
        f.Step();
        Assert.True(ScreensFixture.Shown(panel));
        Drag(f, 400, 346);
        Assert.False(ScreensFixture.Shown(panel));
    }

    [Fact]
    public void The_panel_closes_by_itself_after_its_time_measured_in_slowed_time()
    {
        var (f, panel) = Tutorial(maxDuration: 2f);
        using var _ = f;
        // Held at half speed throughout.
        f.Lm.SlowmoMin = 0.5f;
        // At half speed 3.5 real seconds are 1.75 of game time, short of the 2 second limit, and
        // 4.2 make 2.1, past it. The slow motion minimum is set to the same value so that time is
        // not slowed further.
        f.Scene.Time.TimeScale = 0.5f;
        f.Seconds(3.5f);
        Assert.True(ScreensFixture.Shown(panel));
        f.Seconds(0.7f);
        Assert.False(ScreensFixture.Shown(panel));
    }
}

public class MenuAndPrivacyTests
{
    [Fact]
    public void A_menu_gets_its_backdrop_directly_behind_it_while_it_shows()
    {
        using var f = new ScreensFixture();
        var dark = new Template("DarkBG", s => { var o = s.CreateObject("DarkBG"); o.AddComponent<RectTransform>(); o.AddComponent<Image>(); return o; });
        var menu = UiBuild.Fill(f.Canvas.Node, "SettingsMenu").Object;
        // The menu is hidden before its component is added, so its first showing is the one inside
        // the loop.
        menu.SetActive(false);
        menu.AddComponent<Menu>(m => m.DarkBG = dark);
        var after = UiBuild.Fill(f.Canvas.Node, "Later").Object;

        // The second round shows that the backdrop is made anew after being removed, and that
        // there is still just one. The sibling after the menu must keep its place, so the menu was
        // not moved to the front.
        for (int round = 0; round < 2; round++)
        {
            menu.SetActive(true);
            f.Step();
            var siblings = Enumerable.Range(0, f.Canvas.Node.ChildCount).Select(i => f.Canvas.Node.GetChild(i).Object).ToList();
            int at = siblings.IndexOf(menu);
            Assert.Equal("DarkBG", siblings[at - 1].Name);
            Assert.Single(siblings, o => o.Name == "DarkBG");
            Assert.Same(after, siblings[at + 1]);

            menu.SetActive(false);
            f.Step();
            Assert.DoesNotContain(Enumerable.Range(0, f.Canvas.Node.ChildCount), i => f.Canvas.Node.GetChild(i).Name == "DarkBG");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_button_shows_only_where_consent_rules_apply_and_opens_the_settings(bool applies)
    {
        using var f = new ScreensFixture(consentApplies: applies);
        var button = UiBuild.Rect(f.Canvas.Node, "Privacy", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100)).Object;
        var privacy = button.AddComponent<GDPRButton>();
        f.Step();
        // The button hides itself at first, even where the rules apply, and shows a frame later
        // once they are found to apply.
        Assert.False(button.ActiveSelf);
        f.Step();
        Assert.Equal(applies, button.ActiveSelf);

        // The handler is called directly, so it is tested in both cases, including the one where
        // the button stays hidden.
        privacy.OnGDPRClicked();
        Assert.True(f.Kit.IsShowingPrivacySettings);
    }
}
