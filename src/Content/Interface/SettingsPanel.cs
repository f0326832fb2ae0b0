/*
 * Builds the settings panel hidden and stores it in the shared parts, where the start screen's
 * button finds it to show it. Switches and buttons act through GameManager.Instance, looked up at
 * each tap, so the panel can be built before a game manager exists; a tap without one does
 * nothing.
 */
using ModeRush.Game.State;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.UiKit;

namespace ModeRush.Content.Interface;

/// <summary>
/// Settings, opened from the start screen: the sound and vibration switches (each with its
/// "on" and "off" pictures as its <see cref="SwitchLooks"/>), rating the game and quitting.
/// </summary>
internal static class SettingsPanel
{
    public static void Build(Node root, SpriteLibrary s, InterfaceParts parts)
    {
        var screen = Stretch(root, "SettingsPanel").Shielded().Hidden();
        parts.SettingsPanel = screen.Object;
        screen.Object.AddComponent<Menu>(m => m.DarkBG = InterfaceLayout.Backdrop(s));

        var panel = Rect(screen.Node, "Panel", Centre, V(0, 40), V(820, 980));
        panel.Image(s[InterfaceSprites.PanelFrame], type: ImageType.Sliced);
        panel.PopIn(0.3f, from: 0.6f);
        // The explicit 0 means no outline; left out, Caption would draw one of 86 × 0.08 = 6.88.
        Rect(panel.Node, "Title", Top, V(0, -90), V(700, 110)).Caption("SETTINGS", 86, Purple, 0);

        // The centred pivot puts the button's middle 20 inside the corner, so with a half size of
        // 60 it sticks out 40 past both edges.
        var close = Rect(panel.Node, "Close", TopRight, V(-20, -20), V(120, 120), V(0.5f, 0.5f));
        close.Image(s[InterfaceSprites.Close]);
        close.Button(() => parts.SettingsPanel.SetActive(false));

        parts.SoundToggle = Switch(s, panel.Node, "Sound", -270, "SOUND", InterfaceSprites.SoundOn, InterfaceSprites.SoundOff,
            () => GameManager.Instance?.ToggleSound());
        parts.VibrateToggle = Switch(s, panel.Node, "Vibration", -450, "VIBRATION", InterfaceSprites.VibrateOn, InterfaceSprites.VibrateOff,
            () => GameManager.Instance?.ToggleVibrate());

        PushButton(s, panel.Node, "Rate", Top, V(0, -660), V(560, 150), Gold, "RATE US", 66, () => GameManager.Instance?.RateGame());
        PushButton(s, panel.Node, "Quit", Top, V(0, -840), V(560, 150), Red, "QUIT", 66, () => GameManager.Instance?.ExitGame());
    }

    /// <summary>
    /// Stacks both pictures on one round button and returns the button's node. The pictures let the
    /// pointer through, so the circle beneath gets the tap.
    /// </summary>
    private static Node Switch(SpriteLibrary s, Node panel, string name, float y, string caption, string on, string off, System.Action toggle)
    {
        Rect(panel, name + "Caption", Top, V(-330, y), V(420, 100), V(0, 0.5f)).Label(caption, 62, Ink, TextAnchor.MiddleLeft);
        var button = Rect(panel, name + "Toggle", Top, V(240, y), V(150, 150));
        button.Image(s[InterfaceSprites.Circle], Blue);
        button.Button(toggle);
        var onLook = Stretch(button.Node, "On", 22).Picture(s[on]).Object;
        var offLook = Stretch(button.Node, "Off", 22).Picture(s[off]).Object;
        // Only one picture may show at a time; the switch starts out looking on, whatever the
        // actual setting. SwitchLooks keeps both objects so that either can be shown later.
        offLook.SetActive(false);
        button.Object.AddComponent<SwitchLooks>(l => { l.On = onLook; l.Off = offLook; });
        return button.Node;
    }
}
