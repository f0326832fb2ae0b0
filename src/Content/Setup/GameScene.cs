using ModeRush.Game.Level;
using ModeRush.Game.State;
using ModeRush.Platform;

namespace ModeRush.Content.Setup;

/// <summary>Fills an empty scene with the game: the objects every run starts from.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("ZoningManager").AddComponent<ZoningManager>();
        // Last: creating the level manager loads the record and builds the first level at once,
        // so everything it reaches must already be in the scene.
        scene.CreateObject("LevelManager").AddComponent<LevelManager>();
    }
}
