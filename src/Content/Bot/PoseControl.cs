using ModeRush.Game.Racers;
using ModeRush.Platform.Input;

namespace ModeRush.Content.Bot;

/// <summary>
/// Strikes the pose of a pose wall: each wall's hole has one pose, told by its name, and the pose is
/// set by sliding the pointer sideways while the gauge shows where it stands.
/// </summary>
public static class PoseControl
{
    /// <summary>Pixels of pointer travel that take the pose from one end of the gauge to the other.</summary>
    public const float PixelsPerPose = Player.PoseAxisRange / PointerAxis.UnitsPerPixel;

    /// <summary>
    /// The pose that fits the wall, in [0, 1], or null for a wall whose name no pose fits. The first
    /// wall's hole is open at both ends of the gauge; the nearer end is taken.
    /// </summary>
    public static float? Fit(string wallName, float current) => wallName switch
    {
        "Wall1" => current < 0.5f ? 0f : 1f,
        "Wall2" => 0.25f,
        "Wall3" => 0.5f,
        "Wall4" => 0.75f,
        _ => null,
    };

    /// <summary>True when the pose fits the wall: the test the wall applies when the racer leaves it.</summary>
    public static bool Fits(string wallName, float t) => wallName switch
    {
        "Wall1" => MathF.Abs(t) < 0.1f || MathF.Abs(t) > 0.9f,
        "Wall2" => MathF.Abs(t - 0.25f) < 0.1f,
        "Wall3" => MathF.Abs(t - 0.5f) < 0.1f,
        "Wall4" => MathF.Abs(t - 0.75f) < 0.1f,
        _ => false,
    };

    /// <summary>The pose the gauge shows: its pointer's place over the gauge's length.</summary>
    public static float Read(float gaugeX) => Math.Clamp(gaugeX / Player.PoseGaugeLength, 0f, 1f);

    /// <summary>Pixels to slide the pointer this frame towards <paramref name="target"/>, at most <paramref name="maxPixels"/>.</summary>
    public static float Slide(float current, float target, float maxPixels) =>
        Math.Clamp((target - current) * PixelsPerPose, -maxPixels, maxPixels);
}
