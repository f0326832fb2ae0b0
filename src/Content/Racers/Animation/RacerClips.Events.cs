/*
 * Builds the racers' one-shot clips as tables of keys, each pairing a time from 0 to 1 with a pose
 * function, alongside poses computed directly from t. A pose function takes t and a caller-owned
 * span, and writes its bones there through the Body, Spine, Head, Arm and Leg helpers. The tables
 * reuse shared poses such as Stand, Kneel and Crouch, and borrow Run and ClimbPose from the rest
 * of the class, so changing one of those poses changes each clip that names it. Key times rise
 * through a table, and two neighbouring keys with the same pose make a hold. The only state is
 * these readonly tables.
 */
using System.Numerics;
using ModeRush.Platform.Animation;
using static ModeRush.Content.Racers.Animation.Pose;

namespace ModeRush.Content.Racers.Animation;

// The one-shots: stumbles, falls, jumps, the ladder's top; the pillow fight and the pose wall.
internal static partial class RacerClips
{
    // ---- shared poses ----------------------------------------------------------------------------

    private static void Stand(float t, Span<BoneTransform> o)
    {
        // Angles are in degrees. For an arm or leg the first swings it forward, the second spreads
        // it sideways and the third bends the elbow or knee; Body's last argument moves the hips,
        // here 0.01 down. Stand ignores t but keeps the parameter so that it fits a Key.
        Body(o, 0, 0, 0, -0.01f);
        Spine(o, 3);
        Arm(o, Side.L, 5, 10, 15);
        Arm(o, Side.R, 5, 10, 15);
        Leg(o, Side.L, 2, 4, 5);
        Leg(o, Side.R, 2, 4, 5);
    }

    /// <summary>
    /// Freezes the run cycle at phase 0.1 whatever t is, so clips that start or end here meet the
    /// run at one fixed stride. A change to Run moves those ends too.
    /// </summary>
    private static void RunPose(float t, Span<BoneTransform> o) => Run(0.1f, o);

    private static void SitOnGround(float t, Span<BoneTransform> o)
    {
        // On the bottom, legs out in front, leaning back on the hands, head spinning.
        Body(o, -22, 0, 5 * Sin(3 * t), new Vector3(0, -0.74f, -0.05f));
        Spine(o, 4);
        // Sine on one axis and cosine on another keep the two tilts out of step, so the head rolls
        // round in a loop instead of rocking along one line.
        Head(o, 8, 14 * Sin(3 * t), 10 * Cos(3 * t));
        Arm(o, Side.L, -30, 28, 10);
        Arm(o, Side.R, -30, 28, 10);
        Leg(o, Side.L, 86, 10, 12, 10);
        Leg(o, Side.R, 80, 14, 20, 10);
    }

    /// <summary>
    /// Serves as the step between the ground and Stand: the hips are at -0.38, about half way
    /// between SitOnGround's -0.74 and Stand's -0.01.
    /// </summary>
    private static void Kneel(float t, Span<BoneTransform> o)
    {
        // Getting up: one knee down, a hand on the other knee.
        Body(o, 12, 0, 0, new Vector3(0, -0.38f, 0));
        Spine(o, 18);
        Head(o, -6);
        Arm(o, Side.L, 40, 14, 50);
        Arm(o, Side.R, 10, 20, 20);
        Leg(o, Side.L, 80, 6, 95, -10);
        Leg(o, Side.R, -10, 6, 100, 30);
    }

    private static void LieOnBack(float t, Span<BoneTransform> o)
    {
        // A pitch of -88 tips the whole body onto its back, and the limb angles are relative to
        // the body. A leg swing of 8 therefore lifts the leg slightly off the ground instead of
        // stepping forward.
        Body(o, -88, 0, 0, new Vector3(0, -0.77f, -0.2f));
        Spine(o, -2);
        Head(o, 8, 25);
        Arm(o, Side.L, 10, 70, 25);
        Arm(o, Side.R, 20, 55, 40);
        Leg(o, Side.L, 8, 14, 10, 30);
        Leg(o, Side.R, 14, 8, 24, 30);
    }

    private static void LieOnFront(float t, Span<BoneTransform> o)
    {
        // The opposite pitch to LieOnBack, so the face is down. Arm swings of 150 and 130 reach
        // past the head along the ground, and the head is lifted and turned aside by 30.
        Body(o, 88, 0, 0, new Vector3(0, -0.74f, 0.25f));
        Spine(o, -6);
        Head(o, -20, 30);
        Arm(o, Side.L, 150, 40, 20);
        Arm(o, Side.R, 130, 50, 30);
        Leg(o, Side.L, 0, 12, 25, 50);
        Leg(o, Side.R, 0, 8, 10, 50);
    }

    private static void Crouch(float t, Span<BoneTransform> o)
    {
        Body(o, 18, 0, 0, -0.24f);
        Spine(o, 20);
        Head(o, -20);
        Arm(o, Side.L, -40, 20, 20);
        Arm(o, Side.R, -40, 20, 20);
        // With the thigh 60 forward and the knee bent 110, the shin slopes 50 back, and the hips'
        // lean adds to that. The foot's -40 turns the toes up against it to bring the sole nearer
        // level.
        Leg(o, Side.L, 60, 8, 110, -40);
        Leg(o, Side.R, 60, 8, 110, -40);
    }

    // ---- stumbles (each gets up and goes back to what it was doing) ------------------------------------------

    private static readonly Key[] s_bananaFall1 =
    {
        new(0f, RunPose),
        new(0.12f, (t, o) =>
        {
            // The foot shoots forward on the peel, arms fly up.
            Body(o, -35, 0, 0, new Vector3(0, -0.2f, 0));
            Spine(o, -10);
            Head(o, 10);
            Arm(o, Side.L, 150, 50, 20);
            Arm(o, Side.R, 130, 60, 30);
            Leg(o, Side.L, 85, 6, 5, 20);
            Leg(o, Side.R, 20, 6, 40);
        }),
        new(0.28f, SitOnGround),
        new(0.55f, SitOnGround),
        new(0.75f, Kneel),
        new(1f, Stand),
    };

    /// <summary>
    /// Takes the turn in degrees about the upright axis and leaves the limbs the same for each
    /// value, so successive keys differ only in facing. The left leg is straight and carries the
    /// body; the right is folded at 90.
    /// </summary>
    private static void Spin(float turn, Span<BoneTransform> o)
    {
        // A ballerina's slip: a spin on one toe...
        Body(o, 0, turn, 0, 0.04f);
        Arm(o, Side.L, 160, 30, 60);
        Arm(o, Side.R, 160, 30, 60);
        Leg(o, Side.L, 0, 2, 0, 45);
        Leg(o, Side.R, 40, 40, 90, 40);
    }

    /// <summary>
    /// The full turn is split into keys at 120, 240 and 360 because poses hand over bone
    /// transforms, not angles: 0 and 360 are the same facing, and a single step between them would
    /// show no spin. The later keys stay at 360, which matches the unturned Kneel that follows.
    /// </summary>
    private static readonly Key[] s_bananaFall2 =
    {
        new(0f, RunPose),
        new(0.08f, (t, o) => Spin(120, o)),
        new(0.16f, (t, o) => Spin(240, o)),
        new(0.25f, (t, o) =>
        {
            Body(o, 0, 360, 0, 0.02f);
            Arm(o, Side.L, 120, 70, 20);
            Arm(o, Side.R, 100, 80, 20);
            Leg(o, Side.L, 10, 2, 0, 45);
            Leg(o, Side.R, 50, 30, 40, 40);
        }),
        new(0.38f, (t, o) =>
        {
            // ...that ends in the splits.
            Body(o, 0, 360, 0, new Vector3(0, -0.78f, 0));
            Spine(o, -4, 0, 4 * Sin(4 * t));
            Head(o, 4, 0, 12 * Sin(3 * t));
            Arm(o, Side.L, 40, 80, 10);
            Arm(o, Side.R, 40, 80, 10);
            // Swings of 88 and -88 lay one leg in front and one behind, which is why the hips must
            // drop to -0.78. The next key eases both together, to 86 and -0.76; changing one alone
            // would lift the legs off the ground or sink them into it.
            Leg(o, Side.L, 88, 4, 0, 40);
            Leg(o, Side.R, -88, 4, 0, 40);
        }),
        new(0.62f, (t, o) =>
        {
            Body(o, 0, 360, 0, new Vector3(0, -0.76f, 0));
            Spine(o, 6);
            Head(o, 10, 0, -10);
            Arm(o, Side.L, 30, 60, 20);
            Arm(o, Side.R, 30, 60, 20);
            Leg(o, Side.L, 86, 6, 0, 40);
            Leg(o, Side.R, -86, 6, 0, 40);
        }),
        new(0.8f, Kneel),
        new(1f, Stand),
    };

    /// <summary>
    /// The hips go from -0.15 in the air to -0.77 on the back, which the repeated LieOnBack holds
    /// from 0.24 to 0.5. Getting up then passes through sitting and kneeling, so the height rises
    /// in steps to Stand.
    /// </summary>
    private static readonly Key[] s_showerFail =
    {
        new(0f, RunPose),
        new(0.1f, (t, o) =>
        {
            // Both feet slip forward on the soap and the body goes flat in the air.
            Body(o, -60, 0, 8, new Vector3(0, -0.15f, 0));
            Spine(o, -10);
            Head(o, 20);
            Arm(o, Side.L, 120, 70, 30);
            Arm(o, Side.R, 100, 80, 30);
            Leg(o, Side.L, 100, 8, 10, 20);
            Leg(o, Side.R, 80, 8, 30, 20);
        }),
        new(0.24f, LieOnBack),
        new(0.5f, LieOnBack),
        new(0.65f, SitOnGround),
        new(0.82f, Kneel),
        new(1f, Stand),
    };

    /// <summary>
    /// The racer stays on the feet here, so no ground pose is used and the hips dip no lower than
    /// -0.12. The negative last offset carries the body backwards, and Stand brings it back to its
    /// place by the end.
    /// </summary>
    private static readonly Key[] s_snowFail =
    {
        new(0f, RunPose),
        new(0.1f, (t, o) =>
        {
            // Knocked back by the snowman, arms thrown up.
            Body(o, -25, 0, -6, new Vector3(0, -0.03f, -0.1f));
            Spine(o, -15);
            Head(o, -25);
            Arm(o, Side.L, 140, 60, 40);
            Arm(o, Side.R, 150, 50, 30);
            Leg(o, Side.L, 30, 8, 30, 20);
            Leg(o, Side.R, -10, 8, 20);
        }),
        new(0.3f, (t, o) =>
        {
            // Stumbling back a step, head shaking the snow off.
            Body(o, 8, 0, 5 * Sin(4 * t), new Vector3(0, -0.12f, -0.15f));
            Spine(o, 24, 0, 8 * Sin(5 * t));
            Head(o, 20, 25 * Sin(6 * t), 10 * Sin(4 * t));
            Arm(o, Side.L, 60, 40, 110, 20);
            Arm(o, Side.R, 60, 40, 110, 20);
            Leg(o, Side.L, 30, 10, 50);
            Leg(o, Side.R, -20, 10, 30, 20);
        }),
        new(0.7f, (t, o) =>
        {
            // The sway terms have the opposite sign to those of the key at 0.3, so the shaking
            // changes sides between the two keys while the hunch slowly eases.
            Body(o, 6, 0, -4 * Sin(4 * t), new Vector3(0, -0.08f, -0.1f));
            Spine(o, 18, 0, -6 * Sin(5 * t));
            Head(o, 15, -20 * Sin(6 * t), 8 * Sin(4 * t));
            Arm(o, Side.L, 70, 40, 120, 20);
            Arm(o, Side.R, 70, 40, 120, 20);
            Leg(o, Side.L, 20, 8, 30);
            Leg(o, Side.R, 10, 8, 25);
        }),
        new(1f, Stand),
    };

    /// <summary>
    /// Ends on the ground: LieOnBack at both 0.6 and 1 holds the body still for the last 40% of the
    /// clip, with no key to bring it up again.
    /// </summary>
    private static readonly Key[] s_death =
    {
        new(0f, Stand),
        new(0.25f, (t, o) =>
        {
            // The knees buckle...
            Body(o, -10, 10, 0, -0.2f);
            Spine(o, -10, 0, 8);
            Head(o, -20, 20);
            Arm(o, Side.L, 60, 50, 30);
            Arm(o, Side.R, 40, 60, 30);
            Leg(o, Side.L, 40, 6, 70);
            Leg(o, Side.R, 30, 6, 60);
        }),
        new(0.6f, LieOnBack),
        new(1f, LieOnBack),
    };

    /// <summary>
    /// Starts from the climb at phase 0 and ends in RunPose, not Stand, so it links the ladder to
    /// the run. In between the hips go from 0.2 high and 0.1 back to 0.05 low and 0.05 forward,
    /// which carries the body over the edge.
    /// </summary>
    private static readonly Key[] s_climbFinish =
    {
        new(0f, (t, o) => ClimbPose(0, o)),
        new(0.3f, (t, o) =>
        {
            // Hands on the top, pushing down; one knee comes up over the edge.
            Body(o, 25, 0, 0, new Vector3(0, 0.2f, -0.1f));
            Spine(o, 25);
            Head(o, -20);
            Arm(o, Side.L, 70, 20, 20);
            Arm(o, Side.R, 70, 20, 20);
            Leg(o, Side.L, 90, 10, 120);
            Leg(o, Side.R, -5, 6, 20, 20);
        }),
        new(0.65f, (t, o) =>
        {
            Body(o, 15, 0, 0, new Vector3(0, -0.05f, 0.05f));
            Spine(o, 18);
            Head(o, -10);
            Arm(o, Side.L, 20, 20, 30);
            Arm(o, Side.R, 20, 20, 30);
            Leg(o, Side.L, 50, 6, 60);
            Leg(o, Side.R, -10, 6, 40, 10);
        }),
        new(1f, RunPose),
    };

    // ---- cheerleader jumps ---------------------------------------------------------------------------

    private static readonly Key[] s_cheerJump =
    {
        new(0f, RunPose),
        new(0.16f, Crouch),
        new(0.36f, (t, o) =>
        {
            // A toe-touch: legs thrown out wide, arms in a T, high in the air.
            Body(o, -6, 0, 0, new Vector3(0, 0.75f, 0));
            Spine(o, 0);
            Head(o, -15);
            Arm(o, Side.L, 20, 95, 5);
            Arm(o, Side.R, 20, 95, 5);
            Leg(o, Side.L, 55, 75, 0, 40, 60);
            Leg(o, Side.R, 55, 75, 0, 40, 60);
        }),
        new(0.52f, (t, o) =>
        {
            // Still 0.3 up on the way down, with the legs brought back together from the toe-touch
            // so that they can fold into the landing Crouch at 0.64.
            Body(o, 0, 0, 0, new Vector3(0, 0.3f, 0));
            Arm(o, Side.L, 165, 30, 5);
            Arm(o, Side.R, 165, 30, 5);
            Leg(o, Side.L, 5, 4, 10, 30);
            Leg(o, Side.R, 5, 4, 10, 30);
        }),
        new(0.64f, Crouch),
        new(0.8f, (t, o) =>
        {
            // Landed: arms up in a V.
            Body(o, 0, 0, 0, 0.02f);
            Spine(o, -6);
            Head(o, -12);
            Arm(o, Side.L, 160, 38, 5);
            Arm(o, Side.R, 160, 38, 5);
            Leg(o, Side.L, 4, 6, 6, 10);
            Leg(o, Side.R, 4, 6, 6, 10);
        }),
        new(1f, RunPose),
    };

    /// <summary>
    /// Shares its first two poses with s_cheerJump but rises to only 0.4 instead of 0.75, then
    /// pitches forward from 25 to 60 to the 88 of LieOnFront. That pose is held from 0.62 to the
    /// end; the clip doesn't get up.
    /// </summary>
    private static readonly Key[] s_cheerJumpWrong =
    {
        new(0f, RunPose),
        new(0.15f, Crouch),
        new(0.32f, (t, o) =>
        {
            // A jump that goes wrong: legs tangled, arms flailing...
            Body(o, 25, 15, -15, new Vector3(0, 0.4f, 0));
            Spine(o, 10, 0, 15);
            Head(o, 20, 20);
            Arm(o, Side.L, 150, 60, 40);
            Arm(o, Side.R, 60, 80, 20);
            Leg(o, Side.L, 40, -15, 80);
            Leg(o, Side.R, -20, 25, 20);
        }),
        new(0.5f, (t, o) =>
        {
            Body(o, 60, 10, -10, new Vector3(0, 0.05f, 0.2f));
            Spine(o, 10);
            Head(o, -10, 20);
            Arm(o, Side.L, 140, 40, 20);
            Arm(o, Side.R, 130, 50, 20);
            Leg(o, Side.L, 0, 10, 30);
            Leg(o, Side.R, -20, 10, 20);
        }),
        new(0.62f, LieOnFront),
        new(1f, LieOnFront),
    };

    // ---- pillow fight --------------------------------------------------------------------------------

    private static void PillowFight1(float t, Span<BoneTransform> o)
    {
        // Overhead strikes with the pillow in the right hand; it lands at 0.45.
        float strike = t < 0.45f ? Ramp(t, 0.2f, 0.45f) : 1 - Ramp(t, 0.55f, 1f);
        // strike goes from 0 at 0.2 to 1 at 0.45 and returns from 1 at 0.55 to 0 at 1, so the end
        // meets the start. Over the blow the body pitch goes from 6 to 16 and the spine from -8 to
        // 20, putting the back into it.
        Body(o, 6 + 10 * strike, -10 + 14 * strike, 0, -0.08f);
        Spine(o, -8 + 28 * strike, -12 + 20 * strike);
        Head(o, -8);
        // At strike 0 the arm is swung 200, past overhead, with the elbow bent 70; at strike 1 it
        // is down to 70 in front with the elbow nearly straight at 15.
        Arm(o, Side.R, 200 - 130 * strike, 20, 70 - 55 * strike);
        Arm(o, Side.L, 60, 20, 100);
        Leg(o, Side.L, 30, 10, 35, -5);
        Leg(o, Side.R, -15, 10, 25, 10);
    }

    private static void PillowFight2(float t, Span<BoneTransform> o)
    {
        // Swings from the side, right to left across the body; the hit lands half way through.
        float swing = t < 0.5f ? Ramp(t, 0.2f, 0.5f) : 1 - Ramp(t, 0.6f, 1f);
        // swing goes from 0 to 1 between 0.2 and 0.5 and back between 0.6 and 1. Hips and spine
        // turn the same way, from -25 to 25 and from -30 to 25, so their twists add up.
        Body(o, 8, -25 + 50 * swing, 0, -0.1f);
        Spine(o, 10, -30 + 55 * swing, 6 - 12 * swing);
        // The head turns against the body, from 20 to -10, and so takes back part of the twist.
        Head(o, -10, 20 - 30 * swing);
        // The arm's spread falls from 90, straight out to the side, to -20, which is past the
        // middle of the body.
        Arm(o, Side.R, 90, 90 - 110 * swing, 25, 0);
        Arm(o, Side.L, 50 + 20 * swing, 20, 90);
        Leg(o, Side.L, 20, 16, 30);
        Leg(o, Side.R, -5, 16, 30, 10);
    }

    // ---- the pose wall -------------------------------------------------------------------------------

    private static void PoseI(float t, Span<BoneTransform> o)
    {
        // In s_poseWall this pose sits at both 0 and 1, so the values join up in a ring: 0.95 and
        // 0.05 both read as I. The others centre on 0.25, 0.5 and 0.75, each held 0.07 either way;
        // 0.3 is still T, while 0.375 is half way from T to X.
        Body(o, 0, 0, 0, 0.02f);
        Head(o, -6);
        Arm(o, Side.L, 180, 6, 0);
        Arm(o, Side.R, 180, 6, 0);
        Leg(o, Side.L, 0, 0, 0, 30);
        Leg(o, Side.R, 0, 0, 0, 30);
    }

    private static void PoseT(float t, Span<BoneTransform> o)
    {
        Body(o, 0, 0, 0, 0f);
        Arm(o, Side.L, 0, 90, 0);
        Arm(o, Side.R, 0, 90, 0);
        Leg(o, Side.L, 0, 3, 0);
        Leg(o, Side.R, 0, 3, 0);
    }

    /// <summary>
    /// An arm spread of 135 is 45 above level, where PoseT's 90 is level. The legs spread 28 each,
    /// and the hips drop 0.05 because spread legs reach less far down.
    /// </summary>
    private static void PoseX(float t, Span<BoneTransform> o)
    {
        Body(o, 0, 0, 0, -0.05f);
        Head(o, -6);
        Arm(o, Side.L, 0, 135, 0);
        Arm(o, Side.R, 0, 135, 0);
        Leg(o, Side.L, 0, 28, 0, 10);
        Leg(o, Side.R, 0, 28, 0, 10);
    }

    private static void PoseW(float t, Span<BoneTransform> o)
    {
        // A squat with the knees out and the fists up beside the head.
        Body(o, 0, 0, 0, -0.25f);
        Spine(o, 4);
        // The upper arm is nearly level at 85 and the elbow bent 100; the last angle, 90, turns
        // the forearm upwards, as in Flex.
        Arm(o, Side.L, 0, 85, 100, 90);
        Arm(o, Side.R, 0, 85, 100, 90);
        Leg(o, Side.L, 50, 45, 100, -20, 30);
        Leg(o, Side.R, 50, 45, 100, -20, 30);
    }

    // Each pose holds round its point so that a pose near the wall's value reads as that pose.
    private static readonly Key[] s_poseWall =
    {
        new(0.0f, PoseI), new(0.07f, PoseI),
        new(0.18f, PoseT), new(0.32f, PoseT),
        new(0.43f, PoseX), new(0.57f, PoseX),
        new(0.68f, PoseW), new(0.82f, PoseW),
        new(0.93f, PoseI), new(1.0f, PoseI),
    };

    private static void ShowerScared(float t, Span<BoneTransform> o)
    {
        // Cold water: hugging oneself, shivering, tiptoeing through with knees together.
        float shiver = Sin(10 * t);
        Stride(o, t, 0.01f, 4, pitch: 6, lift: -0.06f);
        // Added after Stride so that the shiver, at most 0.008 to either side, rides on the hip
        // offset already there; a plain assignment would lose the walk's own movement.
        o[(int)Bone.Hips].Offset += new Vector3(0.008f * shiver, 0, 0);
        Spine(o, 22, 3 * shiver);
        Head(o, 18, 6 * shiver);
        // The spread of -38 brings the arms inwards across the chest for the hug. The elbows
        // shiver in opposite directions: at shiver 1 the left bends 129 and the right 121.
        Arm(o, Side.L, 75, -38, 125 + 4 * shiver, 20);
        Arm(o, Side.R, 70, -38, 125 - 4 * shiver, 20);
        WalkLegs(o, t, 12, 35, -4, 25);
    }
}
