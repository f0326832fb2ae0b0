/*
 * Checks how a Spawner dresses its platform's renderer from the AISwitchTrigger markers in the
 * same scene. The helper builds a scene with markers, one inactive decoy and then the platform,
 * and returns the platform's renderer. The theory reads that renderer's three material slots and
 * the Spawner's Type. No frame is stepped in between, so the look has to be in place once the
 * platform has been built.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Track;

public class SpawnerTests
{
    static readonly Material Sprint = new("sprint", Color.White), Pillow = new("pillow", Color.FromHex("#C9B6FF")),
        Cleaning = new("cleaning", Color.FromHex("#48CAE4")), Rim = new("rim", Color.Black), Extra = new("extra", Color.White);

    // Markers along the track in the order given, 10 units apart, then the platform.
    static Renderer Platform(bool isStart, params SportMode[] markers)
    {
        var scene = new Scene();
        for (int i = 0; i < markers.Length; i++)
        {
            // Positions run (0,0,0), (1,0,10), (0,0,20), so z gives the order along the track
            // while x moves from side to side.
            var m = scene.CreateObject("AISwitch");
            m.Node.Position = new Vector3(i % 2, 0, 10 * i);
            var mode = markers[i];
            m.AddComponent<AISwitchTrigger>(a => a.TargetMode = mode);
        }
        // A marker that is switched off does not count.
        var off = scene.CreateObject("Off");
        // At z = -100 this marker lies before the others, so counting it would turn the first case
        // from pillow to cleaning.
        off.Node.Position = new Vector3(0, 0, -100);
        off.AddComponent<AISwitchTrigger>(a => a.TargetMode = SportMode.Cleaning);
        off.SetActive(false);

        var platform = scene.CreateObject("Platform");
        // Slot 1 starts empty between two known materials, which shows both that it gets filled
        // and that its neighbours are left alone.
        var renderer = platform.AddComponent<MeshRenderer>(r => r.Materials = new Material?[] { Rim, null, Extra });
        platform.AddComponent<Spawner>(s =>
        {
            s.IsStart = isStart;
            s.SprintMat = Sprint;
            s.PillowMat = Pillow;
            s.CleaningMat = Cleaning;
        });
        return renderer;
    }

    [Theory]
    [InlineData(true, new[] { SportMode.Pillow, SportMode.Cleaning }, "pillow")]
    [InlineData(true, new[] { SportMode.Climbing, SportMode.Pillow }, "sprint")]   // no climbing look: the sprint one
    [InlineData(false, new[] { SportMode.Pillow, SportMode.Climbing, SportMode.Cleaning }, "cleaning")]
    [InlineData(false, new[] { SportMode.Cleaning, SportMode.Pillow }, "pillow")]
    public void The_platform_takes_the_look_of_the_marker_nearest_its_end_of_the_track_in_slot_1(bool isStart, SportMode[] markers, string look)
    {
        var renderer = Platform(isStart, markers);
        Assert.Equal(look, renderer.GetMaterial(1)!.Name);
        Assert.Same(Rim, renderer.GetMaterial(0));
        Assert.Same(Extra, renderer.GetMaterial(2));
        // Type keeps the marker's own mode even without a look for it: Climbing stays Climbing
        // while slot 1 shows sprint.
        Assert.Equal(markers[isStart ? 0 : ^1], renderer.Object.GetComponent<Spawner>()!.Type);
    }
}
