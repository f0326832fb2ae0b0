using ModeRush.Platform;

namespace ModeRush.Game.Contract;

/// <summary>The two looks of a settings switch: one shows while it is on, the other while it is off.</summary>
public sealed class SwitchLooks : Component
{
    public SceneObject? On, Off;

    public void Show(bool on)
    {
        On?.SetActive(on);
        Off?.SetActive(!on);
    }
}
