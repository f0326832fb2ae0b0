using ModeRush.Game.Level;
using ModeRush.Platform;

namespace ModeRush.Content.Themes;

/// <summary>
/// The environment themes the levels cycle through, five levels each: a bright sky (top and bottom
/// of the background gradient) and a fog that melts the far track into the sky's lower colour.
/// No scenery clones yet: the track itself carries the look.
/// </summary>
public static class Themes
{
    public static ZoningConfig[] All() =>
    [
        Theme("#5BB8FF", "#D9F1FF", "#CDEBFF"), // summer noon
        Theme("#FF8FB1", "#FFE3C2", "#FFD9C9"), // candy sunset
        Theme("#7BE0C9", "#EAFFF5", "#D5F7EC"), // mint morning
        Theme("#9C8CFF", "#FFD6F5", "#EBD3FA"), // lilac dusk
        Theme("#47D1FF", "#FFF6C9", "#EFF3D6"), // beach
    ];

    private static ZoningConfig Theme(string top, string bottom, string fog) => new()
    {
        BackgroundGradiant1 = Color.FromHex(top),
        BackgroundGradiant2 = Color.FromHex(bottom),
        FogColor = Color.FromHex(fog),
    };
}
