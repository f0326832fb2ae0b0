using System.Numerics;
using ModeRush.Content.Interface;
using ModeRush.Content.Setup;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;
using ModeRush.Window;

namespace ModeRush.Ui;

/// <summary>
/// The real game scene in a window, brought to one screen for looking at it (<c>--ui-demo --page NAME</c>):
/// start, bonus-start, race, hint, tutorial, win, bonus, gameover, revive, settings. The game runs as it
/// would; the page only drives it there (a tap to start, a win, a loss) with a scripted pointer and a
/// local publisher kit, against a settings store in memory.
/// </summary>
public static class LayoutDemo
{
    public static readonly string[] Pages = ["start", "bonus-start", "race", "hint", "tutorial", "win", "bonus", "gameover", "revive", "settings"];

    public static int Run(string page, int width, int height, string? shot, float after, bool systemFont)
    {
        var store = SettingsStore.InMemory();
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions { RewardedLoadSeconds = 0.3f, ConsentApplies = true });
        var input = new ScriptedInput(new Vector2(width, height));

        // The record the page starts from: a player a few levels in, with coins to show.
        var seed = new GameData(null);
        seed.LevelIdx = page == "bonus-start" ? 4 : 7;
        seed.CoinCount = 1250;
        seed.PlayerName = "Ana";
        seed.MainScore = 480;
        seed.BestScore = 1320;
        seed.SwipeTutorial = page != "hint";
        seed.SaveData(store);

        var scene = new Scene();
        scene.Random.Seed(5);
        scene.Screen.SetSize(width, height);
        scene.Settings = store;
        scene.Services.PublisherKit = kit;
        scene.Input = input;
        UiSystem.Of(scene).Input = input;
        var parts = GameScene.Build(scene);
        var stager = new Stager(page, parts, input, width, height);

        var options = new WindowOptions
        {
            Width = width,
            Height = height,
            Title = "ModeRush - " + page,
            ScreenshotPath = shot,
            ScreenshotAfterSeconds = after,
        };
        options.Overlays.Add(new InterfaceOverlay(scene, InterfaceSprites.Shared.All, systemFont));
        WindowHost.Run(scene, options, dt =>
        {
            // Fixed frames for a screenshot, and the game held still once the page is reached, so the
            // picture shows the page however fast the window draws.
            float step = shot != null ? 1f / 60f : dt;
            if (shot != null && stager.Reached) return;
            kit.Advance(step);
            input.BeginFrame();
            stager.BeforeFrame();
            scene.Step(step);
        });
        foreach (var e in scene.Errors) Console.Error.WriteLine("ui-demo: " + e);
        return scene.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Drives the game to the page's screen, frame by frame.</summary>
    private sealed class Stager(string page, GameSceneParts parts, ScriptedInput input, int width, int height)
    {
        private int _frame;

        private LevelManager Lm => parts.LevelManager;

        /// <summary>The frame at which the page shows what it is for (mid-animation pops settled).</summary>
        private int PageFrame => page switch
        {
            "start" or "bonus-start" => 90,
            "race" => 100,
            "hint" => 80,
            "tutorial" => 110,
            "win" or "gameover" => 200,
            "bonus" => 320,
            "revive" => 125,
            _ => 60,
        };

        public bool Reached => _frame >= PageFrame;

        public void BeforeFrame()
        {
            _frame++;
            bool racing = page is "race" or "hint" or "tutorial" or "win" or "bonus" or "gameover" or "revive";
            // A tap on the open road, away from every button, starts the race.
            if (racing && _frame == 40) input.Press(new Vector2(width * 0.5f, height * 0.42f));
            if (racing && _frame == 41) input.Release();
            // A little steering (not on the hint page: a swipe both ways ends the hint).
            if (racing && page != "hint" && _frame > 41 && _frame < 90)
            {
                input.Press(new Vector2(width * (0.5f + 0.12f * MathF.Sin(_frame * 0.15f)), height * 0.3f));
            }
            if (racing && _frame == 90) input.Release();

            switch (page)
            {
                case "bonus-start" when _frame == 5:
                    // The next level is the bonus one: what a win on level 4 leads to.
                    Lm.Restart(true, true);
                    break;
                case "race" when _frame == 70:
                    Lm.ShowNotif("PERFECT!");
                    if (Lm.CurrentPlayer?.Head is { } head) Lm.ShowEmoji(true, head);
                    Lm.BalancingBar?.Object.SetActive(true);
                    ShowRivalView();
                    break;
                case "race" when _frame == 71:
                    if (Lm.CurrentPlayer is { } p) Lm.AddHealthBar(p, null);
                    break;
                case "tutorial" when _frame == 70:
                    Lm.ShowTutorial(2);
                    break;
                case "win" or "bonus" when _frame == 80:
                    Lm.EarnedRewardCount = 40;
                    Lm.SetWin(true);
                    break;
                case "bonus" when _frame == 180:
                    parts.Interface.WinMenu.GetComponent<WinScreenSteps>()?.CloseResults();
                    break;
                case "gameover" when _frame == 80:
                    Lm.SetGameOver();
                    break;
                case "revive" when _frame == 80:
                    Lm.ReviveScreen?.Show();
                    break;
                case "settings" when _frame == 20:
                    parts.Interface.SettingsPanel.SetActive(true);
                    break;
            }
        }

        // What the level manager does at the finish, without a finish: the inset camera on the rival.
        private void ShowRivalView()
        {
            if (Lm.CurrentAIs.Count == 0 || Lm.AICamera == null) return;
            var rival = Lm.CurrentAIs[0].Node;
            Lm.AICamera.Object.GetComponentInChildren<Camera>(includeInactive: true)?.Object.SetActive(true);
            // The inset camera stands on its target, as on a finish spot: a spot in front of the rival.
            var spot = Lm.Scene.CreateObject("RivalSpot", rival);
            spot.Node.SetPositionAndRotation(rival.Position + new Vector3(0, 1.5f, 4f), MathX.LookRotation(Vector3.Normalize(new Vector3(0, -0.2f, -1))));
            Lm.AICamera.Target = spot.Node;
            Lm.AICamera.SnapView(Lm.AICameraView);
            Lm.AICameraView?.Node.SetPositionAndRotation(spot.Node.Position, spot.Node.Rotation);
            Lm.InGameMenu?.Node.GetChild(1).Object.SetActive(true);
        }
    }
}
