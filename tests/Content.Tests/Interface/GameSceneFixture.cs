using System.Numerics;
using ModeRush.Content.Levels;
using ModeRush.Content.Setup;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Interface;

/// <summary>
/// The whole game scene as the executable builds it, headless: an in-memory store, the local publisher
/// kit, a scripted pointer on a 540 × 960 window. <paramref name="prepare"/> may fill the record before
/// the level manager loads it.
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly Vector2 Window = new(540, 960);

    public readonly Scene Scene;
    public readonly ScriptedInput Input = new(Window);
    public readonly LocalPublisherKit Kit;
    public readonly GameSceneParts Parts;

    public GameSceneFixture(Action<GameData>? prepare = null, float rewardedLoadSeconds = 0.2f)
    {
        Kit = new LocalPublisherKit(new LocalPublisherKitOptions { RewardedLoadSeconds = rewardedLoadSeconds, RewardedSeconds = 0.5f });
        // The shipped levels are checked once per process, drawing from the scene that asks first:
        // checked before this scene exists, every test's game draws alike whichever test runs first.
        _ = LevelLibrary.Shipped;
        Scene = new Scene();
        Scene.Screen.SetSize((int)Window.X, (int)Window.Y);
        Scene.Random.Seed(11);
        Scene.Services.PublisherKit = Kit;
        Scene.Input = Input;
        if (prepare != null)
        {
            var record = new GameData(null);
            prepare(record);
            record.SaveData(Scene.Settings);
        }

        UiSystem.Of(Scene).Input = Input;
        Parts = GameScene.Build(Scene);
    }

    public LevelManager Lm => Parts.LevelManager;
    public ModeRush.Content.Interface.InterfaceParts Ui => Parts.Interface;
    public GameData Data => GameData.Of(Scene)!;

    /// <summary>The keyboard and gamepad's finger over the scripted input, once <see cref="UseDesktopControls"/> made it the game's.</summary>
    public DesktopControls? Controls { get; private set; }

    /// <summary>From now on the game and its interface read the scripted keys and pad as the desktop does.</summary>
    public DesktopControls UseDesktopControls()
    {
        Controls = new DesktopControls(Input);
        Scene.Input = Controls;
        UiSystem.Of(Scene).Input = Controls;
        return Controls;
    }

    /// <summary>A key pressed and let go in one frame.</summary>
    public void Key(Key key)
    {
        Input.Tap(key);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Kit.Advance(Frame);
            Input.BeginFrame();
            Controls?.BeginFrame(Frame);
            Scene.Step(Frame);
        }
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame));

    /// <summary>A tap at a screen point (pixels, origin bottom-left), pressed and released in one frame.</summary>
    public void TapAt(Vector2 point)
    {
        Input.Press(point);
        Input.Release();
        Step();
    }

    /// <summary>A tap on the middle of an interface element.</summary>
    public void Tap(RectTransform rt)
    {
        var r = rt.ScreenRect;
        TapAt((r.Min + r.Max) / 2);
    }

    public void NoErrors() => Assert.True(Scene.Errors.Count == 0, string.Join("\n", Scene.Errors));

    public void Dispose()
    {
    }
}
