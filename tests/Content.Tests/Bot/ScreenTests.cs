using System.Numerics;
using ModeRush.Content.Bot;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Bot;

/// <summary>The bot between races: it taps to start off the interface and answers each screen with the right button.</summary>
public class ScreenTests
{
    private const string Track = """[{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 30 }, { "kind": "finish" }]""";

    private readonly List<string> _clicks = new();

    private static Canvas Interface(BotFixture f) => UiBuild.Canvas(f.Scene, "interface");

    /// <summary>A screen filling the window, hidden until a test shows it.</summary>
    private static SceneObject Screen(Canvas canvas, string name)
    {
        var rt = UiBuild.Fill(canvas.Node, name);
        rt.Object.SetActive(false);
        return rt.Object;
    }

    private Button Button(SceneObject screen, string name, float y, bool video = false)
    {
        var b = UiBuild.Rect(screen.Node, name, new Vector2(0.5f, y), Vector2.Zero, new Vector2(500, 160)).Image(null).RectTransform.Button(() => _clicks.Add(name));
        if (video) b.Object.AddComponent<RVLoadingSprite>();
        return b;
    }

    [Fact]
    public void The_first_tap_lands_off_the_interface_and_starts_the_race()
    {
        using var f = new BotFixture(Track, racing: false);
        var canvas = Interface(f);
        // A start screen whose lower half is one big panel, as a settings strip or banner might be.
        f.Level.MainMenu = UiBuild.Fill(canvas.Node, "start screen", top: 960).Image(null).Object;

        Assert.True(f.StepUntil(() => f.Level.isPlaying, 300), "the race never started");
        Assert.True(f.Player.isPlaying);
        Assert.True(f.Bot.Input.PointerHeld, "the finger that started the race steers on");
        Assert.False(UiSystem.Of(f.Scene).IsOverElement(f.Bot.Input.PointerPosition));
        // No press lands in the first half second, when the game would not take it.
        Assert.True(f.Scene.Time.TimeSeconds >= 0.5f);
    }

    [Fact]
    public void The_revive_offer_is_answered_with_its_video_button()
    {
        using var f = new BotFixture(Track, racing: false);
        var revive = Screen(Interface(f), "revive");
        Button(revive, "no thanks", 0.3f);
        var video = Button(revive, "revive", 0.5f, video: true);
        f.Level.ReviveScreen = revive.AddComponent<ReviveScreen>();
        // The video is still loading at first: its button waits, and so does the bot.
        video.Interactable = false;
        revive.SetActive(true);
        f.Step(90);
        Assert.Empty(_clicks);
        video.Interactable = true;

        Assert.True(f.StepUntil(() => _clicks.Count > 0, 120));
        f.Step(30);
        Assert.Equal(["revive"], _clicks);
    }

    [Fact]
    public void The_game_over_screen_is_left_by_its_plain_button_and_a_covered_button_is_never_pressed()
    {
        using var f = new BotFixture(Track, racing: false);
        var canvas = Interface(f);
        var over = Screen(canvas, "game over");
        Button(over, "skip level", 0.6f, video: true);
        Button(over, "covered", 0.4f);
        // A label drawn over the middle of the second button.
        UiBuild.Rect(over.Node, "banner", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900, 60)).Image(null);
        Button(over, "next", 0.2f);
        f.Level.GameOverMenu = over;
        over.SetActive(true);

        Assert.True(f.StepUntil(() => _clicks.Count > 0, 120));
        Assert.Equal(["next"], _clicks);
    }

    [Theory]
    [InlineData(1f, "watch")]
    [InlineData(0f, "no thanks")]
    public void The_bonus_screen_is_watched_when_the_arrow_is_on_the_best_multiplier_or_declined_once_it_may_be(float watchChance, string expected)
    {
        using var f = new BotFixture(Track, racing: false, skill: BotSkill.Flawless with { BonusWatchChance = watchChance });
        var canvas = Interface(f);
        var win = Screen(canvas, "win");
        var panel = UiBuild.Fill(win.Node, "bonus").Object;
        var row = UiBuild.Rect(panel.Node, "row", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600, 80));
        var labels = new[] { 2f, 3f, 2f }.Select((m, i) =>
        {
            var rt = UiBuild.Rect(row.Node, "x" + m, new Vector2(0.5f, 0.5f), new Vector2(-50 + 50 * i, 0), new Vector2(50, 80));
            return rt.Object.AddComponent<BonusRVLabelScript>(l => { l.multiplier = m; l.rectTRN = rt; });
        }).ToArray();
        var arrow = UiBuild.Rect(row.Node, "arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var watch = Button(panel, "watch", 0.4f, video: true);
        var close = Screen(canvas, "unused");
        close.Node.SetParent(panel.Node, keepWorld: false);
        Button(close, "no thanks", 0.2f);
        var bonus = panel.AddComponent<BonusRVScript>(b =>
        {
            b.labels = labels;
            b.arrow = arrow;
            b.button = watch;
            b.closeButton = close;
            b.LManager = f.Level;
        });
        f.Level.WinMenu = win;
        // A race worth coins: one worth none offers no video.
        f.Level.EarnedRewardCount = 10;
        win.SetActive(true);

        Assert.True(f.StepUntil(() => _clicks.Count > 0, 600));
        Assert.Equal([expected], _clicks);
        if (expected == "watch") Assert.Same(labels[1], bonus.currentBonus);
        // Declining waits for the close button, which shows after two seconds.
        else Assert.True(f.Scene.Time.UnscaledTimeSeconds >= BonusRVScript.CloseButtonDelay);
    }
}
