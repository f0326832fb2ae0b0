/*
 * Pins what a PathInfo holds when nothing configures it: width 1, control, gravity, Y alignment
 * and offset normalising on, the four inverse, normal and camera switches off, and the three
 * references null.
 */
using ModeRush.Game.Track;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Track;

public class PathInfoTests
{
    [Fact]
    public void Defaults_are_those_a_plain_path_needs()
    {
        PathInfo info = new Scene().CreateObject("path").AddComponent<PathInfo>();

        Assert.Equal(1f, info.Width);
        Assert.True(info.Controllable && info.UseGravity && info.AlignY && info.NormalizeOffset);
        Assert.False(info.InverseControl || info.InverseOffset || info.AlignCharacterNormal || info.UseNormalCamera);
        Assert.Null(info.LevelPath);
        Assert.Null(info.PrevObject);
        Assert.Null(info.SpeedCurve);
    }
}
