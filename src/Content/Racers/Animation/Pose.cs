using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Animation;

namespace ModeRush.Content.Racers.Animation;

/// <summary>The side of a limb: its sign along x (left is −x).</summary>
internal enum Side { L = -1, R = 1 }

/// <summary>Writes one pose for every bone of the racer (one channel per <see cref="Bone"/>, in order).</summary>
internal delegate void PoseFn(float t, Span<BoneTransform> o);

/// <summary>
/// Joint-angle helpers for writing racer poses, all in degrees. Limbs hang straight down at rest.
/// A limb's <c>forward</c> swings it in front of the body (negative: behind), <c>outward</c> lifts it
/// away from the body's side (negative: across the middle) — together they give the limb's direction,
/// as a pitch after a roll, so that forward 180 is straight up and outward 90 a T. A knee bends the
/// shin back, an elbow the forearm forward, a foot's positive angle points the toe.
/// </summary>
internal static class Pose
{
    public const float Tau = MathF.PI * 2f;

    private static Quaternion Rx(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathX.Deg2Rad);
    private static Quaternion Ry(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathX.Deg2Rad);
    private static Quaternion Rz(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathX.Deg2Rad);

    private static Bone UpperArm(Side s) => s == Side.L ? Bone.UpperArmL : Bone.UpperArmR;
    private static Bone LowerArm(Side s) => s == Side.L ? Bone.LowerArmL : Bone.LowerArmR;
    private static Bone Hand(Side s) => s == Side.L ? Bone.HandL : Bone.HandR;
    private static Bone UpperLeg(Side s) => s == Side.L ? Bone.UpperLegL : Bone.UpperLegR;
    private static Bone LowerLeg(Side s) => s == Side.L ? Bone.LowerLegL : Bone.LowerLegR;
    private static Bone Foot(Side s) => s == Side.L ? Bone.FootL : Bone.FootR;

    /// <summary>
    /// An arm: direction by <paramref name="forward"/> and <paramref name="outward"/>, the elbow's bend,
    /// a roll of the whole arm about itself (positive turns the inside of the elbow up and forward) and
    /// the wrist's bend (positive: the back of the hand forward).
    /// </summary>
    public static void Arm(Span<BoneTransform> o, Side s, float forward, float outward, float elbow, float roll = 0, float wrist = 0)
    {
        float k = (float)s;
        o[(int)UpperArm(s)].Rotation = Rx(-forward) * Rz(k * outward) * Ry(k * roll);
        o[(int)LowerArm(s)].Rotation = Rx(-elbow);
        o[(int)Hand(s)].Rotation = Rx(-wrist);
    }

    /// <summary>A leg: direction, the knee's bend, the foot's point and a turn of the leg out (toes outward).</summary>
    public static void Leg(Span<BoneTransform> o, Side s, float forward, float outward, float knee, float foot = 0, float turnOut = 0)
    {
        float k = (float)s;
        o[(int)UpperLeg(s)].Rotation = Rx(-forward) * Rz(k * outward) * Ry(-k * turnOut);
        o[(int)LowerLeg(s)].Rotation = Rx(knee);
        o[(int)Foot(s)].Rotation = Rx(foot);
    }

    /// <summary>The whole body about the hips: pitch forward, turn to the right, tilt to the right; and a shift.</summary>
    public static void Body(Span<BoneTransform> o, float pitch, float turn, float tilt, Vector3 offset)
    {
        o[(int)Bone.Hips].Rotation = Ry(turn) * Rx(pitch) * Rz(-tilt);
        o[(int)Bone.Hips].Offset = offset;
    }

    public static void Body(Span<BoneTransform> o, float pitch = 0, float turn = 0, float tilt = 0, float up = 0) =>
        Body(o, pitch, turn, tilt, new Vector3(0, up, 0));

    /// <summary>The upper body over the hips: lean forward, twist to the right, bend to the right.</summary>
    public static void Spine(Span<BoneTransform> o, float lean, float twist = 0, float bend = 0) =>
        o[(int)Bone.Spine].Rotation = Ry(twist) * Rx(lean) * Rz(-bend);

    /// <summary>The head: nod down, turn to the right, tilt to the right.</summary>
    public static void Head(Span<BoneTransform> o, float nod, float turn = 0, float tilt = 0) =>
        o[(int)Bone.Head].Rotation = Ry(turn) * Rx(nod) * Rz(-tilt);

    // ---- small curves ----------------------------------------------------------------------------

    public static float Sin(float cycles) => MathF.Sin(cycles * Tau);
    public static float Cos(float cycles) => MathF.Cos(cycles * Tau);
    public static float Pos(float v) => v > 0 ? v : 0;

    public static float Smooth(float t)
    {
        t = MathX.Clamp01(t);
        return t * t * (3 - 2 * t);
    }

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, eased between.</summary>
    public static float Ramp(float t, float a, float b) => Smooth((t - a) / (b - a));

    /// <summary>A hop's height over one normalised step: 0 at both ends, 1 in the middle.</summary>
    public static float Hop(float t)
    {
        t -= MathF.Floor(t);
        return 4f * t * (1f - t);
    }

    // ---- gaits --------------------------------------------------------------------------------

    /// <summary>
    /// Running legs at phase <paramref name="t"/> (in cycles; the left foot lands at 0.25, the right at 0.75):
    /// each thigh swings ±<paramref name="stride"/> about <paramref name="bias"/>, the knee folds as the leg comes through.
    /// </summary>
    public static void RunLegs(Span<BoneTransform> o, float t, float stride, float knee, float bias = 8, float outward = 3)
    {
        for (int i = 0; i < 2; i++)
        {
            var s = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            float swing = Sin(ph);
            // The knee folds most while the leg swings forward (cos > 0) and straightens for the landing.
            float through = Pos(Cos(ph));
            float k = 18 + knee * through * through + 8 * Pos(-swing);
            Leg(o, s, bias + stride * swing, outward, k, 12 * through - 5 * Pos(swing));
        }
    }

    /// <summary>Walking legs: a lower swing, the knee bending only as the foot clears the ground.</summary>
    public static void WalkLegs(Span<BoneTransform> o, float t, float stride, float knee = 40, float outward = 2, float foot = 0)
    {
        for (int i = 0; i < 2; i++)
        {
            var s = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            float swing = Sin(ph);
            float through = Pos(Cos(ph));
            Leg(o, s, 3 + stride * swing, outward, 5 + knee * through * through, foot + 8 * through - 4 * Pos(swing));
        }
    }

    /// <summary>Arms swinging against the legs (the left arm back while the left leg is forward).</summary>
    public static void SwingArms(Span<BoneTransform> o, float t, float swing, float elbow, float outward = 10, float bias = 0)
    {
        float a = Sin(t);
        Arm(o, Side.L, bias - swing * a, outward, elbow + 10 * Pos(-a));
        Arm(o, Side.R, bias + swing * a, outward, elbow + 10 * Pos(a));
    }

    /// <summary>The body's rise and fall and the pelvis's turn over a stride (twice per cycle).</summary>
    public static void Stride(Span<BoneTransform> o, float t, float bob, float turn, float pitch = 0, float lift = 0, float tilt = 0)
    {
        Body(o, pitch, turn * Sin(t), tilt * Sin(t), lift + bob * MathF.Abs(Cos(t)));
    }

    // ---- blending keyed poses -------------------------------------------------------------------

    /// <summary>A pose at a point of normalised time.</summary>
    public readonly record struct Key(float Time, PoseFn Pose);

    /// <summary>
    /// Eases between the two keys around <paramref name="t"/> (keys in time order). The pose functions
    /// get the time of the segment as their own t, so a key can move within itself.
    /// </summary>
    public static void Keyed(float t, Span<BoneTransform> o, Key[] keys)
    {
        int n = keys.Length;
        if (t <= keys[0].Time) { Write(keys[0].Pose, 0, o); return; }
        if (t >= keys[n - 1].Time) { Write(keys[n - 1].Pose, 1, o); return; }
        int i = 0;
        while (i < n - 2 && t >= keys[i + 1].Time) i++;
        float w = Smooth((t - keys[i].Time) / (keys[i + 1].Time - keys[i].Time));
        Span<BoneTransform> a = stackalloc BoneTransform[o.Length];
        Span<BoneTransform> b = stackalloc BoneTransform[o.Length];
        Write(keys[i].Pose, t, a);
        Write(keys[i + 1].Pose, t, b);
        for (int c = 0; c < o.Length; c++) o[c] = BoneTransform.Blend(a[c], b[c], w);
    }

    private static void Write(PoseFn fn, float t, Span<BoneTransform> o)
    {
        o.Fill(BoneTransform.Identity);
        fn(t, o);
    }
}
