/*
 * Instantiates the player and the computer racer templates into an empty scene and checks what
 * comes out: component type, node layout, table sizes, physics parts and the floating name. The
 * bool of each test picks the template, and each case builds its own scene, so no state passes
 * between them. No frame is stepped, so the checks see the clone just as instantiation leaves it.
 */
using System.Numerics;
using ModeRush.Content.Racers;
using ModeRush.Content.Track;
using ModeRush.Game.Contract;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Tests.Racers;

public class RacerTemplateTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cloned_racer_has_the_layout_and_tables_the_race_code_reads(bool player)
    {
        var scene = new Scene();
        var o = (player ? RacerTemplates.Player : RacerTemplates.AI).Instantiate(scene, new Vector3(0, 0, 0), Quaternion.Identity);
        var racer = o.GetComponent<Character>()!;
        Assert.Equal(player, racer is Player);

        var model = o.Node.GetChild(0);
        // A count of 39 makes 38 the highest index that must exist.
        Assert.True(model.ChildCount >= 39, "mode bodies at 10-36 and the finish outfit at 38");
        // Indices 10 to 36 inclusive are 27 places, the same number as the sport records expected
        // here.
        Assert.Equal(27, racer.SportInfos!.Count);
        Assert.NotNull(racer.MainAnimator);
        Assert.NotNull(racer.Head);
        Assert.NotNull(racer.RB);
        Assert.True(racer.RB!.Friction > 1f, "racers stand on the ramps they run up");
        Assert.Equal(GameLayers.Character, o.Layer);
        Assert.NotNull(racer.CapsuleCol);
        Assert.NotNull(racer.BoxCol);

        // Every tag a level can lay has a road record on the racer.
        foreach (var kind in RoadKinds.All)
            Assert.Contains(racer.AnimationInfo!, r => r.RoadTag == kind.Tag);
        // Every animation a road record names is a trigger of the racer's animator.
        foreach (var r in racer.AnimationInfo!)
        {
            Assert.True(racer.MainAnimator!.HasParameter(r.TargetAnimation!), $"{r.RoadTag}: {r.TargetAnimation}");
            Assert.True(racer.MainAnimator!.HasParameter(r.WrongAnimation!), $"{r.RoadTag}: {r.WrongAnimation}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_floating_name_is_sized_in_world_units_with_an_outline_thinner_than_its_glyphs(bool player)
    {
        var scene = new Scene();
        var o = (player ? RacerTemplates.Player : RacerTemplates.AI).Instantiate(scene, Vector3.Zero, Quaternion.Identity);
        var tag = o.GetComponent<Character>()!.NameTag!;
        Assert.False(tag.IsUnderCanvas);
        Assert.InRange(tag.FontSize, 0.1f, 2f);
        // The limit follows the font size: at 0.4 units the outline may be up to 0.1 wide.
        Assert.InRange(tag.OutlineWidth, 0f, tag.FontSize * 0.25f);
    }
}
