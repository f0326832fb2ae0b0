using ModeRush.Content.Bot;
using ModeRush.Content.Levels;
using ModeRush.Content.Setup;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Levels;

/// <summary>
/// The whole game scene with the built-in player at the controls, as the level play tests race it: a
/// fresh store, a quick local publisher kit, a 540 × 960 screen. Disposing puts the process-wide
/// services back.
/// </summary>
internal sealed class BotRace : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly Scene Scene;
    public readonly AutoPlayer Bot;
    public readonly LocalPublisherKit Kit;
    public readonly GameSceneParts Parts;

    public LevelManager Lm => Parts.LevelManager;

    /// <param name="systems">Added to the scene before the game is built (a race log, say).</param>
    public BotRace(int seed, int botSeed, BotSkill skill, params object[] systems)
    {
        Kit = new LocalPublisherKit(new LocalPublisherKitOptions { RewardedLoadSeconds = 0.2f, RewardedSeconds = 0.5f });
        // The shipped levels are checked once per process, drawing from the scene that asks first:
        // checked before this scene exists, every test's game draws alike whichever test runs first.
        _ = LevelLibrary.Shipped;
        try
        {
            Scene = new Scene();
            Scene.Screen.SetSize(540, 960);
            Scene.Random.Seed(seed);
            Scene.Services.PublisherKit = Kit;
            foreach (var system in systems) Scene.AddSystem(system);
            Bot = new AutoPlayer(Scene, botSeed, skill);
            Scene.Input = Bot.Input;
            UiSystem.Of(Scene).Input = Bot.Input;
            Parts = GameScene.Build(Scene);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Builds the shipped level <paramref name="level"/> as the level to play, after an optional reseed.</summary>
    public void Play(string level, int? reseed = null)
    {
        Lm.DebugLevel = LevelLibrary.TemplateOf(LevelLibrary.Shipped.All.Single(s => s.Name == level));
        if (reseed is int s) Scene.Random.Seed(s);
        Lm.Restart(false, true);
    }

    /// <summary>One frame: the kit's clock, the bot's input, the scene.</summary>
    public void Step()
    {
        Kit.Advance(Frame);
        Bot.BeforeFrame();
        Scene.Step(Frame);
    }

    public void Dispose()
    {
    }
}
