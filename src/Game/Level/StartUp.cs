using ModeRush.Game.State;
using ModeRush.Platform;

namespace ModeRush.Game.Level;

/// <summary>
/// The game's start-up when the scene is created: the game manager creates and loads the save record,
/// and the record is stored once. The level manager takes this over when it joins the scene.
/// </summary>
public sealed class StartUp : Component
{
    public override void Awake()
    {
        GameManager.Instance?.Init();
        GameData.Save();
    }
}
