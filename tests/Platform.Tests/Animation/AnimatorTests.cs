/*
 * Checks the Animator on a small skeleton that is stepped at 60 frames a second. Rig builds the
 * bones and a controller whose states are each started by a trigger of the same name. A test sets
 * triggers and parameters or calls Play, steps the scene so that they take effect, and then reads
 * the current state, the bone rotations or the events received. Poses are compared as angles in
 * degrees, with a small tolerance.
 */
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Animation;

namespace ModeRush.Platform.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Notes the frame along with the name, so that a test can show that no two events arrived in
    /// the same frame. It is added to the Animator's own object.
    /// </summary>
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public readonly List<(string Name, int Frame)> Received = new();
        public void OnAnimationEvent(string name) => Received.Add((name, Time.FrameCount));
    }

    /// <summary>A rig with a spine and two arms; its controller has the states the tests need.</summary>
    private sealed class Rig
    {
        public readonly Platform.Scene Scene = new();
        public readonly Animator Animator;
        public readonly Node ArmL, ArmR, Spine;
        public readonly AnimatorController Controller = new("test");

        /// <summary>
        /// The callback runs before the Animator is given the controller, so the extra states are
        /// in place by then.
        /// </summary>
        public Rig(Action<AnimatorController>? extra = null)
        {
            var root = Scene.CreateObject("Rig");
            Spine = Scene.CreateObject("Spine", root.Node).Node;
            ArmL = Scene.CreateObject("Arm.L", Spine).Node;
            // The arms rest away from the origin while no clip here keys a position, so an
            // animator that reset unkeyed positions to zero would be noticed.
            ArmL.LocalPosition = new Vector3(-0.2f, 0.3f, 0);
            ArmR = Scene.CreateObject("Arm.R", Spine).Node;
            ArmR.LocalPosition = new Vector3(0.2f, 0.3f, 0);

            Controller.AddParameter("Mirror", AnimatorParameterType.Bool);
            Controller.AddParameter("Random", AnimatorParameterType.Float);
            // Idle keys only the left arm, whereas Wave also keys the spine, so a fade between
            // them has to handle a bone that only one side knows.
            Controller.AddTriggeredState("Idle", Hold("Idle", ("Arm.L", Vector3.Zero)));
            var wave = Controller.AddTriggeredState("Wave", Hold("Wave", ("Arm.L", new Vector3(0, 0, -90)), ("Spine", new Vector3(0, 20, 0))));
            wave.MirrorParameter = "Mirror";
            // A one-second loop that turns the left arm 360° about x, with an event a quarter in.
            var spinClip = new ProceduralClip("Spin", 1f, loop: true, new[] { "Arm.L" },
                (t, o) => o[0].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * MathF.Tau));
            // The clip lasts one second, so seconds and normalised time are the same number for
            // Spin.
            spinClip.AddEvent(0.25f, "Quarter");
            // The state starts at the phase held in this float, which is 0 until a test sets it.
            Controller.AddTriggeredState("Spin", spinClip).CycleOffsetParameter = "Random";
            extra?.Invoke(Controller);
            Animator = root.AddComponent<Animator>(a => a.Controller = Controller);
        }

        /// <summary>
        /// Rounds to whole frames, because the division can land just below a whole number: 0.1 s
        /// is 6 frames and 0.05 s is 3.
        /// </summary>
        public void Run(float seconds) { for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) Scene.Step(Frame); }
    }

    /// <summary>
    /// One key at time 0 keeps the pose the same all through the loop, so any movement seen in a
    /// test comes from a fade.
    /// </summary>
    private static KeyframeClip Hold(string name, params (string Bone, Vector3 Euler)[] keys)
    {
        var b = new KeyframeClip.Builder(name, 1f, loop: true);
        foreach (var (bone, euler) in keys) b.Rotation(bone, 0, euler);
        return b.Build();
    }

    private static float AngleTo(Node n, Vector3 euler) => MathX.Angle(n.LocalRotation, MathX.Euler(euler));

    [Fact]
    public void A_trigger_goes_to_its_state_at_once_and_the_pose_cross_fades_there_in_the_blend_time()
    {
        var rig = new Rig();
        // No trigger has been set yet: the controller enters Idle by itself.
        rig.Run(0.1f);
        Assert.Equal("Idle", rig.Animator.GetCurrentStateName(0));

        rig.Animator.SetTrigger("Wave");
        Assert.True(rig.Animator.GetBool("Wave"));
        rig.Scene.Step(Frame);
        Assert.True(rig.Animator.IsInState("Wave"));       // the destination counts from the start of the fade
        Assert.True(rig.Animator.IsInTransition(0));
        Assert.False(rig.Animator.GetBool("Wave"));         // spent

        rig.Run(0.05f);                                     // part way: between the two poses
        float partway = AngleTo(rig.ArmL, new Vector3(0, 0, -90));
        // Four frames, about 0.067 s, have passed since the trigger. The wide range leaves the
        // shape of the fade open, but the blend time must be longer than those four frames.
        Assert.InRange(partway, 5f, 85f);

        // A full blend time on top of the frames already run, so the fade is over whatever the
        // rounding.
        rig.Run(AnimatorController.DefaultBlendSeconds);
        Assert.False(rig.Animator.IsInTransition(0));
        Assert.True(AngleTo(rig.ArmL, new Vector3(0, 0, -90)) < 0.01f);
        Assert.True(AngleTo(rig.Spine, new Vector3(0, 20, 0)) < 0.01f);
        Assert.Equal(new Vector3(-0.2f, 0.3f, 0), rig.ArmL.LocalPosition); // no offset keyed: rest position
    }

    [Fact]
    public void Triggers_the_latest_wins_one_naming_the_current_state_goes_on_and_unknown_names_are_ignored()
    {
        var rig = new Rig();
        rig.Animator.SetTrigger("Spin");
        rig.Run(0.5f);
        // About half way through the loop; a restart would put the time back near 0 and fail the
        // comparison below.
        float before = rig.Animator.GetCurrentNormalizedTime();

        rig.Animator.SetTrigger("Spin");                    // already playing: spent, not restarted
        rig.Scene.Step(Frame);
        Assert.True(rig.Animator.GetCurrentNormalizedTime() > before);
        Assert.False(rig.Animator.GetBool("Spin"));

        rig.Animator.SetTrigger("Wave");
        rig.Animator.SetTrigger("Idle");                    // set last: wins, and Wave is spent
        rig.Animator.SetTrigger("NoSuchTrigger");
        rig.Animator.SetFloat("NoSuchFloat", 3);
        rig.Scene.Step(Frame);
        Assert.Equal("Idle", rig.Animator.GetCurrentStateName());
        // A second step shows that Wave was dropped and is not still waiting for its turn.
        rig.Scene.Step(Frame);
        Assert.Equal("Idle", rig.Animator.GetCurrentStateName());
        Assert.Equal(0f, rig.Animator.GetFloat("NoSuchFloat"));
        // Unknown triggers and floats pass silently, unlike Play with an unknown state, which
        // reports an error.
        Assert.Empty(rig.Scene.Errors);

        rig.Animator.SetTrigger("Wave");
        rig.Animator.ResetAllTriggers();
        rig.Scene.Step(Frame);
        Assert.Equal("Idle", rig.Animator.GetCurrentStateName());
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_without_a_fade_and_reports_what_it_cannot_play()
    {
        var rig = new Rig();
        rig.Run(0.2f);
        rig.Animator.Play("Spin", 0, 0.5f);
        rig.Scene.Step(Frame);
        Assert.Equal("Spin", rig.Animator.GetCurrentStateName(0));
        Assert.False(rig.Animator.IsInTransition(0));
        // The first step after Play shows exactly the time asked for; the clip moves on only from
        // the next step.
        Assert.Equal(0.5f, rig.Animator.GetCurrentNormalizedTime(0), 4);
        Assert.True(MathX.Angle(rig.ArmL.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)) < 0.01f);

        // Played again every frame at the same time (a pose held by the player's finger): the pose holds.
        for (int i = 0; i < 5; i++)
        {
            rig.Animator.Play("Spin", 0, 0.25f);
            rig.Scene.Step(Frame);
        }
        Assert.True(MathX.Angle(rig.ArmL.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)) < 0.01f);

        rig.Scene.Step(Frame);                              // left alone, it plays on
        Assert.True(rig.Animator.GetCurrentNormalizedTime() > 0.25f);

        // An unknown state and a layer that does not exist: each adds one error and leaves Spin
        // playing.
        rig.Animator.Play("Nowhere", 0, 0);
        rig.Animator.Play("Idle", 1, 0);
        Assert.Equal(2, rig.Scene.Errors.Count);
        Assert.Equal("Spin", rig.Animator.GetCurrentStateName(0));
    }

    [Fact]
    public void A_clip_event_fires_once_per_loop_at_its_point_and_a_one_shot_event_once()
    {
        var rig = new Rig(c =>
        {
            // The event sits at the very end of the clip, a point that is easily missed when the
            // time is held at the clip's length.
            var shot = new KeyframeClip.Builder("Shot", 0.5f, loop: false).Rotation("Arm.L", 0, Vector3.Zero).Event(0.5f, "Hit").Build();
            c.AddTriggeredState("Shot", shot);
        });
        var log = rig.Animator.Object.AddComponent<EventLog>();
        rig.Animator.Play("Spin", 0, 0f);
        rig.Run(0.2f);
        Assert.Empty(log.Received);
        rig.Run(0.1f);
        Assert.Single(log.Received);
        rig.Run(0.9f);                                      // 1.2 s: still one
        Assert.Single(log.Received);
        // Events fall at 0.25, 1.25, 2.25 and 3.25 s, so 3.3 s of play gives four.
        rig.Run(2.1f);                                      // 3.3 s: the quarters of loops 2, 3 and 4
        Assert.Equal(4, log.Received.Count);
        Assert.All(log.Received, e => Assert.Equal("Quarter", e.Name));
        Assert.Equal(log.Received.Count, log.Received.Select(e => e.Frame).Distinct().Count());

        log.Received.Clear();
        rig.Animator.SetTrigger("Shot");
        // Four times the length of the clip: the event must not repeat while the last pose is
        // held.
        rig.Run(2f);
        Assert.Equal(new[] { "Hit" }, log.Received.Select(e => e.Name));
        Assert.True(rig.Animator.IsInState("Shot"));        // a one-shot without an exit holds its last pose
    }

    [Fact]
    public void Mirror_plays_the_left_side_on_the_right_with_sideways_turns_reversed()
    {
        var rig = new Rig();
        rig.Animator.SetBool("Mirror", true);
        rig.Animator.Play("Wave", 0, 0);
        rig.Scene.Step(Frame);
        Assert.True(rig.Animator.IsMirrored);
        // The keys of Arm.L go to Arm.R with the z angle turned from -90 to 90. The spine has no
        // partner, so it keeps its own key with the y angle reversed, and Arm.L, whose partner has
        // no key, stays at rest.
        Assert.True(AngleTo(rig.ArmR, new Vector3(0, 0, 90)) < 0.01f);
        Assert.True(AngleTo(rig.ArmL, Vector3.Zero) < 0.01f);
        Assert.True(AngleTo(rig.Spine, new Vector3(0, -20, 0)) < 0.01f);

        rig.Animator.SetBool("Mirror", false);
        // Wave is already the current state, so Idle is played in between to enter it anew. Both
        // calls come before one step, and the later one decides.
        rig.Animator.Play("Idle", 0, 0);
        rig.Animator.Play("Wave", 0, 0);
        rig.Scene.Step(Frame);
        Assert.True(AngleTo(rig.ArmL, new Vector3(0, 0, -90)) < 0.01f);
        Assert.True(AngleTo(rig.ArmR, Vector3.Zero) < 0.01f);
    }

    [Fact]
    public void One_shots_fade_on_to_their_next_state_or_back_to_the_state_they_interrupted()
    {
        var rig = new Rig(c =>
        {
            // One clip serves two states, so only ReturnToPrevious and NextState can cause the
            // different endings.
            var trip = new KeyframeClip.Builder("Trip", 0.4f, loop: false).Rotation("Spine", 0, new Vector3(40, 0, 0)).Build();
            c.AddTriggeredState("Trip", trip).ReturnToPrevious = true;
            c.AddTriggeredState("Finish", trip).NextState = "Idle";
        });
        rig.Animator.SetTrigger("Spin");
        rig.Run(0.3f);
        rig.Animator.SetTrigger("Trip");
        rig.Run(0.1f);
        Assert.Equal("Trip", rig.Animator.GetCurrentStateName());
        // 0.5 s since the trigger, past the clip's 0.4 s, so Spin is current again.
        rig.Run(0.4f);
        Assert.Equal("Spin", rig.Animator.GetCurrentStateName());

        // This also interrupts Spin, but NextState names Idle, so it does not go back.
        rig.Animator.SetTrigger("Finish");
        rig.Run(0.6f);
        Assert.Equal("Idle", rig.Animator.GetCurrentStateName());
    }

    [Fact]
    public void A_phase_parameter_sets_where_a_state_starts_and_slow_motion_slows_it()
    {
        var rig = new Rig();
        rig.Animator.SetFloat("Random", 0.6f);
        rig.Animator.SetTrigger("Spin");
        rig.Scene.Step(Frame);
        // Entered by a trigger, the state already advances in its first step: 0.6 plus one frame,
        // about 0.617. Play, in contrast, shows its start time for one step.
        Assert.Equal(0.6f + Frame, rig.Animator.GetCurrentNormalizedTime(), 3);

        rig.Scene.Time.TimeScale = 0.5f;
        float t0 = rig.Animator.GetCurrentNormalizedTime();
        rig.Run(1f);
        // One second at half speed adds 0.5, which takes the time to about 1.117: it counts on
        // past 1 and does not wrap with the loop.
        Assert.Equal(t0 + 0.5f, rig.Animator.GetCurrentNormalizedTime(), 2);
    }
}
