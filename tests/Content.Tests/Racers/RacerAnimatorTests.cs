/*
 * Checks the racer's animator against what the game asks of it: state names, parameters,
 * transitions, mirroring, clip events and the pose-wall sweep. Each test makes its own
 * RacerFixture, sets parameters or plays a state, and advances time by hand before reading the
 * state name, the normalized time or bone positions. The list of names to fire comes from the
 * racer code and the road kinds themselves, so a name added there is tested without touching this
 * class.
 */
using ModeRush.Content.Racers;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;

namespace ModeRush.Content.Tests.Racers;

public class RacerAnimatorTests
{
    // The names the racer code fires, and those the road records of every road kind name.
    public static IEnumerable<object[]> Names() => RacerAnimations.FiredByGame
        .Concat(RoadKinds.All.SelectMany(k => new[] { k.TargetAnimation, k.WrongAnimation }))
        .Distinct().Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_fired_on_a_racer_is_a_state_its_trigger_reaches(string name)
    {
        var f = new RacerFixture();
        // From another state, so the trigger has to take a transition.
        string from = name == RacerAnimations.Walk ? RacerAnimations.Run : RacerAnimations.Walk;
        f.Play(from, 0.3f);
        // Confirms the starting state, since otherwise the final check could pass without the
        // trigger having done anything.
        Assert.Equal(from, f.Body.Animator.GetCurrentStateName());

        f.Body.Animator.SetTrigger(name);
        // A single frame is advanced, so the trigger must switch the current state at once rather
        // than wait for the running clip to end.
        f.Body.Animator.Advance(RacerFixture.Frame);

        Assert.Equal(name, f.Body.Animator.GetCurrentStateName());
        Assert.Empty(f.Scene.Errors);
    }

    [Fact]
    public void The_parameters_the_racer_code_sets_exist_with_their_kinds()
    {
        var a = new RacerFixture().Body.Animator;
        // Single fails on a missing parameter and on a name declared twice, so the kind that is
        // compared is never ambiguous.
        AnimatorParameterType Kind(string n) => a.Parameters.Single(p => p.Name == n).Type;
        Assert.Equal(AnimatorParameterType.Bool, Kind("Mirror"));
        Assert.Equal(AnimatorParameterType.Float, Kind("Random"));
        Assert.Equal(AnimatorParameterType.Trigger, Kind("Shower_Scared"));
        Assert.Equal(AnimatorParameterType.Trigger, Kind("Idle1"));
    }

    [Fact]
    public void Random_starts_a_loop_at_that_point_of_its_cycle()
    {
        var f = new RacerFixture();
        f.Body.Animator.SetFloat("Random", 0.3f);
        f.Body.Animator.SetTrigger(RacerAnimations.Run);
        // Advancing by zero takes the transition without moving the clip on, so the time read next
        // is the starting offset itself. A real frame would add to 0.3.
        f.Body.Animator.Advance(0);
        Assert.Equal(0.3f, f.Body.Animator.GetCurrentNormalizedTime(), 3);
    }

    [Fact]
    public void A_stumble_returns_to_what_it_interrupted_and_the_ladder_top_goes_on_running()
    {
        var f = new RacerFixture();
        f.Play(RacerAnimations.Swim, 0.3f);
        // Two seconds are enough for the fall to end. It must go back to Swim, the state played
        // just before it, and not to some fixed state.
        f.Play(RacerAnimations.BananaFall1, 2.0f);
        Assert.Equal(RacerAnimations.Swim, f.Body.Animator.GetCurrentStateName());

        // The state before this is Swim again, so ending in Run shows that the ladder top has a
        // fixed successor. Death, played next, must have none and still be current after 2
        // seconds.
        f.Play(RacerAnimations.ClimbFinish, 1.5f);
        Assert.Equal(RacerAnimations.Run, f.Body.Animator.GetCurrentStateName());

        f.Play(RacerAnimations.Death, 2f);
        Assert.Equal(RacerAnimations.Death, f.Body.Animator.GetCurrentStateName());
    }

    [Fact]
    public void A_mirrored_clip_swaps_left_and_right()
    {
        // The disco dance points one hand high and keeps the other bent low: an asymmetric pose.
        var plain = new RacerFixture();
        var mirrored = new RacerFixture();
        mirrored.Body.Animator.SetBool("Mirror", true);
        foreach (var f in new[] { plain, mirrored })
        {
            f.Body.Animator.Play(RacerAnimations.Dance1, 0, 0.3f);
            f.Body.Animator.Advance(RacerFixture.Frame);
        }
        Assert.True(mirrored.Body.Animator.IsMirrored);

        foreach (var (left, right) in new[] { (Bone.HandL, Bone.HandR), (Bone.FootL, Bone.FootR), (Bone.LowerArmL, Bone.LowerArmR) })
        {
            var a = plain.At(left);
            var b = mirrored.At(right);
            // Mirroring is across x: a left hand at x = 0.4 in the plain pose must show up as the
            // right hand at −0.4, with height and depth unchanged.
            Assert.Equal(a.X, -b.X, 3);
            Assert.Equal(a.Y, b.Y, 3);
            Assert.Equal(a.Z, b.Z, 3);
        }
        // And the pose really is lopsided, so the check above means something.
        Assert.True(MathF.Abs(plain.At(Bone.HandL).Y - plain.At(Bone.HandR).Y) > 0.1f);
    }

    [Fact]
    public void Clip_events_reach_the_receivers_on_the_animated_model_once_per_swing()
    {
        var f = new RacerFixture();
        // The log is added to the model root before the clip plays, so that it is there to hear
        // the first swing.
        var log = f.Body.ModelRoot.AddComponent<EventLog>();
        // Three swings of 0.8 plus 0.05 come to 2.45, which is past the third swing but well short
        // of a fourth.
        f.Play(RacerAnimations.PillowFight1, 0.8f * 3 + 0.05f);
        Assert.Equal(3, log.Names.Count(n => n == "PlayPillowHitSound"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_pose_wall_clip_shows_each_walls_pose_at_its_time(int wall)
    {
        var f = new RacerFixture();
        // The starting point is a fraction of the clip, not seconds. The half second that follows
        // is there to show that the pose holds.
        f.Body.Animator.Play(RacerAnimations.BalletHoleRun, 0, RacerAnimations.PoseAt(wall));
        f.Advance(0.5f);
        // Played at a time, the sweep holds that pose rather than running on.
        Assert.Equal(RacerAnimations.PoseAt(wall), f.Body.Animator.GetCurrentNormalizedTime(), 3);

        var head = f.At(Bone.Head);
        var l = f.At(Bone.HandL);
        var r = f.At(Bone.HandR);
        // The differences are signed, right minus left, so crossed hands or feet give a negative
        // number and fail the checks that want them wide apart.
        float handsApart = r.X - l.X, feetApart = f.At(Bone.FootR).X - f.At(Bone.FootL).X;
        // The poses are told apart by rough limits: 1 has both hands close together high above the
        // head and the feet together, 2 has the arms spread at head height, 3 has hands up and
        // wide with the legs apart, and 4 is a crouch with the hips over 0.2 below their standing
        // height.
        switch (wall)
        {
            case 1: Assert.True(l.Y > head.Y + 0.3f && r.Y > head.Y + 0.3f && handsApart < 0.6f && feetApart < 0.3f); break;
            case 2: Assert.True(MathF.Abs(l.Y - head.Y) < 0.15f && handsApart > 1.2f); break;
            case 3: Assert.True(l.Y > head.Y && handsApart > 0.9f && feetApart > 0.5f); break;
            case 4: Assert.True(f.At(Bone.Hips).Y < Skeleton.HipsHeight - 0.2f && feetApart > 0.5f); break;
        }
    }

    /// <summary>
    /// Keeps the event names in the order they arrive, repeats included, because the test counts
    /// how often one name occurs.
    /// </summary>
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public readonly List<string> Names = new();
        public void OnAnimationEvent(string name) => Names.Add(name);
    }
}
