/*
 * Checks how the bonus stair is built, placed against its platform and climbed, and how outfit and
 * coins turn into a reward. The nested Stair fixture makes a platform and a stair base, runs one
 * frame and exposes the component, the race log and an anchor point for the expected platform
 * position. Tests then call Step on the component with made-up racer positions and read colours,
 * notes and counted events. With an unturned base, step i stands at (0, 0.25 i, 0.8 i), from which
 * the expected numbers follow.
 */
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Tests.Presentation;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Track;

public class BonusStairTests
{
    /// <summary>
    /// Size of one step: 0.25 is the rise and 0.8 the advance from one step to the next. The
    /// template's collider has unit size, so the node's scale alone gives these measures.
    /// </summary>
    static readonly Vector3 S = new(4f, 0.25f, 0.8f);
    /// <summary>
    /// Scale of the platform. X and Z differ, so a placement that took the wrong one would miss the
    /// expected position.
    /// </summary>
    static readonly Vector3 G = new(6f, 0.4f, 5f);
    static readonly Color Bottom = Color.FromHex("#FF0000"), Top = Color.FromHex("#0000FF");

    // One step: a box on "FinishStep" with its renderer, a label and a dollar with "Idx".
    static readonly Template StepTemplate = new("Step", scene =>
    {
        var root = scene.CreateObject("Step");
        root.Layer = Layers.FinishStep;
        root.Node.LocalScale = S;
        root.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        root.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box; r.Material = new Material("step", new Color(0.5f, 0.5f, 0.5f, 1f)); });
        scene.CreateObject("Label", root.Node).AddComponent<Text>();
        // Created after the label, so it is child 1 of the step; the dollar check below reads it
        // by that index.
        var dollar = scene.CreateObject("Dollar", root.Node);
        dollar.Tag = PickupTags.Dollar;
        var controller = new AnimatorController("Dollar");
        controller.AddParameter(BonusStair.IdxParameter, AnimatorParameterType.Float);
        controller.AddState("Idle", null);
        dollar.AddComponent<Animator>(a => a.Controller = controller);
        return root;
    });

    sealed class Stair : IDisposable
    {
        public readonly SoundFixture Sound = new();
        public readonly BonusStair Component;
        public readonly Node Platform;
        public readonly RaceLog Log;

        /// <summary>
        /// The platform's position has to be set before the frame at the end runs, since the side
        /// it lies on decides the stair's axis.
        /// </summary>
        public Stair(Vector3 platformAt, Quaternion? rotation = null, int count = 25)
        {
            var scene = Sound.Scene;
            Log = scene.AddSystem(new RaceLog());
            Log.Races.Add(new RaceRecord());
            Platform = scene.CreateObject("FinishGround_Top").Node;
            Platform.Position = platformAt;
            Platform.LocalScale = G;
            var stairBase = scene.CreateObject("BonusStair");
            stairBase.Node.Rotation = rotation ?? Quaternion.Identity;
            Component = stairBase.AddComponent<BonusStair>(b =>
            {
                b.StairCount = count;
                b.StairObject = StepTemplate;
                b.FinishGround_Top = Platform;
                b.StairColors = new Gradient((0f, Bottom), (1f, Top));
            });
            Sound.Step();
        }

        /// <summary>
        /// Upper low-z edge of the last step but one. Ordering by SiblingIndex gives the build
        /// order even where Steps has been sorted along an axis. For 25 steps it is step 23 at (0,
        /// 5.75, 18.4), moved by (0, 0.125, -0.4) to (0, 5.875, 18).
        /// </summary>
        public Vector3 Anchor => Component.Steps.OrderBy(n => n.SiblingIndex).ElementAt(Component.StairCount - 2).Position + new Vector3(0, S.Y / 2, -S.Z / 2);

        public void Dispose() => Sound.Dispose();
    }

    /// <summary>
    /// Reads the renderer's overrides, where the stair's tint is found; the template's material
    /// itself is grey.
    /// </summary>
    static Color ColorOf(Node step)
    {
        var b = new MaterialOverrides();
        step.Object.GetComponent<Renderer>()!.GetOverrides(b);
        return b.GetColor(Material.ColorProperty);
    }

    [Fact]
    public void Twenty_five_steps_read_1_0_to_3_4_with_dollars_from_1_down_to_0_and_colours_up_the_gradient()
    {
        using var f = new Stair(new Vector3(0, 0, 40));
        var steps = f.Component.Steps;
        Assert.Equal(25, steps.Count);
        var labels = steps.Select(s => s.Object.GetComponentInChildren<Text>()!.Value).ToArray();
        // Tenths carry into the whole number: i = 13 gives 1 + 1 and 3, so "2.3".
        Assert.Equal(Enumerable.Range(0, 25).Select(i => $"{1 + i / 10}.{i % 10}"), labels);
        Assert.Equal("3.4", labels[^1]);

        float Idx(Node s) => s.GetChild(1).Object.GetComponent<Animator>()!.GetFloat("Idx");
        Assert.Equal(1f, Idx(steps[0]));
        Assert.Equal(0f, Idx(steps[^1]));
        // The dollars fall evenly over 24 gaps, so step 12 is exactly halfway. The colours below
        // divide by 25 instead.
        Assert.Equal(0.5f, Idx(steps[12]), 5);

        Assert.Equal(Bottom, ColorOf(steps[0]));
        // The top step takes the gradient at 24/25, never its very end.
        var top = ColorOf(steps[^1]);
        Assert.Equal(24f / 25f, top.B, 3);
        Assert.Equal(1f / 25f, top.R, 3);
        // Each step rises and moves on by one step's size.
        Assert.Equal(new Vector3(0, S.Y * 3, S.Z * 3), steps[3].Position);
    }

    /// <summary>
    /// Authored position, expected offset from Anchor, and axis. The larger of x and z picks the
    /// axis and its sign the direction. For the first row the offset is (0, 0.05, 4.2), which puts
    /// the platform at (0, 5.925, 22.2).
    /// </summary>
    public static TheoryData<Vector3, Vector3, StairAxis> Sides => new()
    {
        { new Vector3(0, 0, 40), new Vector3(0, S.Y - G.Y / 2, 1.5f * S.Z + G.X / 2), StairAxis.ZAscending },
        { new Vector3(0, 0, -40), new Vector3(0, S.Y - G.Y / 2, -G.X / 2 - S.Z / 2), StairAxis.ZDescending },
        { new Vector3(-40, 0, 3), new Vector3(-S.X / 3 - G.X / 2, S.Y - G.Y / 2, 0), StairAxis.XDescending },
        { new Vector3(40, 0, -3), new Vector3(S.X / 3 + G.X / 2, S.Y - G.Y / 2, 0), StairAxis.XAscending },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_platform_is_placed_against_the_last_steps_on_the_side_it_was_authored(Vector3 authored, Vector3 offset, StairAxis axis)
    {
        using var f = new Stair(authored);
        Assert.Equal(axis, f.Component.Axis);
        var at = f.Platform.Position;
        var expected = f.Anchor + offset;
        Assert.True(Vector3.Distance(expected, at) < 1e-4f, $"{at} != {expected}");
        Assert.Equal(axis is StairAxis.XAscending or StairAxis.XDescending, f.Component.RunsAlongX);
    }

    /// <summary>
    /// With x equal to z no side wins, so nothing is moved or sorted.
    /// </summary>
    [Fact]
    public void A_platform_on_the_diagonal_stays_put_and_the_steps_keep_their_build_order()
    {
        // Turned to run along −z, so that sorting along z would reverse the steps.
        using var f = new Stair(new Vector3(7, 0, 7), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Assert.Equal(new Vector3(7, 0, 7), f.Platform.Position);
        Assert.Equal(StairAxis.None, f.Component.Axis);
        Assert.Equal(Enumerable.Range(0, 25), f.Component.Steps.Select(s => s.SiblingIndex));
    }

    [Fact]
    public void Step_marks_every_step_reached_at_once_lowest_first_with_one_rising_note_each_and_never_twice()
    {
        using var f = new Stair(new Vector3(0, 0, 40));
        var stair = f.Component;
        var steps = stair.Steps;
        // Step 2 is at z = 1.6 and step 3 at 2.4, so this is z = 2: indexes 0, 1 and 2 are
        // reached, the third and fourth steps lying on either side.
        var between3And4 = new Vector3(0, 0, (steps[2].Position.Z + steps[3].Position.Z) / 2);

        stair.Step(between3And4, isZ: true, invert: false, AssignToBonus: false);
        Assert.Equal(2, stair.HighestStep);
        Assert.Equal(0, stair.BonusIdx);
        // No frame runs between the calls, so the notes are still playing and can be counted.
        // Pitch rises by 1/25 a step: 0.5, 0.54, 0.58.
        var notes = f.Sound.PoolSources.Where(s => s.IsPlaying).Select(s => s.Pitch).ToList();
        Assert.Equal(new[] { 0.5f, 0.5f + 1f / 25, 0.5f + 2f / 25 }, notes);
        Assert.Equal(3, f.Log.Races[0].Events[RaceEvents.StairSteps]);
        // Marked steps move 60 % of the way to white; the others keep their colour.
        Assert.Equal(MathX.Lerp(Bottom, Color.White, 0.6f), ColorOf(steps[0]));
        Assert.Equal(ColorOfUnmarked(3), ColorOf(steps[3]));

        // Same place again, now with the bonus flag on: nothing new is reached, so there is no
        // further note or event and BonusIdx stays 0.
        stair.Step(between3And4, isZ: true, invert: false, AssignToBonus: true);
        Assert.Equal(3, f.Sound.PoolSources.Count(s => s.IsPlaying));
        Assert.Equal(3, f.Log.Races[0].Events[RaceEvents.StairSteps]);
        Assert.Equal(0, stair.BonusIdx);

        // Far beyond the last step at z = 19.2, the index stops at 24. The 22 steps still unmarked
        // bring the event count from 3 to 25.
        stair.Step(new Vector3(0, 0, 1000), isZ: true, invert: false, AssignToBonus: true);
        Assert.Equal(24, stair.HighestStep);
        Assert.Equal(24, stair.BonusIdx);
        Assert.Equal(25, f.Log.Races[0].Events[RaceEvents.StairSteps]);

        static Color ColorOfUnmarked(int i) => MathX.Lerp(Bottom, Top, i / 25f);
    }

    [Fact]
    public void An_inverted_stair_is_climbed_towards_the_negative_end()
    {
        using var f = new Stair(new Vector3(-40, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));
        var stair = f.Component;
        Assert.Equal(StairAxis.XDescending, stair.Axis);
        // The quarter turn makes the steps run along -x, step i at -0.8 i. The point is x = -3.1,
        // past step 3 at -2.4 but 0.1 short of step 4 at -3.2.
        stair.Step(stair.Steps[4].Position + new Vector3(0.1f, 0, 0), stair.Axis.IsZ(), stair.Axis.Inverted(), true);
        Assert.Equal(3, stair.HighestStep);
    }
}

public class StairRewardTests
{
    /// <summary>
    /// The result is the index of the top step, so 0 still means one step climbed. A piece is worth
    /// a sixth, and n pieces reach index 4n up to five.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]                 // no outfit: the first step only
    [InlineData(1f / 6f, 4)]
    [InlineData(3f / 6f, 12)]
    [InlineData(5f / 6f, 20)]
    public void Each_outfit_piece_climbs_four_of_25_steps(float beauty, int top)
    {
        Assert.Equal(top, ModeRush.Game.Racers.Character.StairStepsFor(beauty, 25));
    }

    [Fact]
    public void A_full_outfit_climbs_the_whole_stair_even_when_its_sixths_add_up_short_of_1()
    {
        float beauty = 0f;
        // Added piece by piece so that float rounding builds up as it does in a sum; an exact
        // comparison with 1 could miss a full outfit.
        for (int i = 0; i < 6; i++) beauty += ModeRush.Game.Racers.Character.FinishPickupBeauty;
        Assert.Equal(int.MaxValue, ModeRush.Game.Racers.Character.StairStepsFor(beauty, 25));
    }

    /// <summary>
    /// Step 24 is labelled 3.4 and step 12 is 2.2, so 250 gives 850 and 130 gives 286. The whole
    /// numbers must not slip to 849 or 285 through float rounding.
    /// </summary>
    [Theory]
    [InlineData(250, 24, 850)]
    [InlineData(130, 12, 286)]
    [InlineData(10, 0, 10)]
    [InlineData(0, 24, 0)]
    public void The_rush_coins_are_multiplied_by_the_label_of_the_highest_step(int rush, int step, int expected)
    {
        Assert.Equal(expected, ModeRush.Game.Level.LevelManager.StairReward(rush, BonusStair.Multiplier(step)));
    }
}
