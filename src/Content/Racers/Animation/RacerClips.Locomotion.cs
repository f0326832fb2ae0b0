using System.Numerics;
using ModeRush.Platform.Animation;
using static ModeRush.Content.Racers.Animation.Pose;

namespace ModeRush.Content.Racers.Animation;

// Standing, running and walking, and the finish line's poses.
internal static partial class RacerClips
{
    private static void Idle1(float t, Span<BoneTransform> o)
    {
        // Breathing, weight shifting gently from foot to foot.
        float b = Sin(t);
        Body(o, 0, 3 * b, 2 * b, new Vector3(0.015f * b, -0.01f + 0.005f * Cos(2 * t), 0));
        Spine(o, 3 + 1.5f * Cos(2 * t), -2 * b, -1.5f * b);
        Head(o, 2 + 2 * Sin(2 * t), 10 * Sin(t + 0.1f), 2 * b);
        Arm(o, Side.L, 4 + 2 * b, 9 + 2 * Cos(2 * t), 14);
        Arm(o, Side.R, 4 - 2 * b, 9 + 2 * Cos(2 * t), 14);
        Leg(o, Side.L, 2, 4 - 2 * b, 5 + 4 * Pos(b));
        Leg(o, Side.R, 2, 4 + 2 * b, 5 + 4 * Pos(-b));
    }

    private static void Idle2(float t, Span<BoneTransform> o)
    {
        // Eager to start: bouncing on the toes, shaking the arms loose, looking down the road.
        float bounce = Cos(2 * t);
        Body(o, 4, 0, 0, 0.02f + 0.025f * bounce);
        Spine(o, 6, 6 * Sin(t));
        Head(o, -2, 14 * Sin(t));
        Arm(o, Side.L, 18 * Sin(t), 16 + 6 * Sin(2 * t), 35 + 10 * Sin(2 * t));
        Arm(o, Side.R, -18 * Sin(t), 16 + 6 * Sin(2 * t + 0.5f), 35 + 10 * Sin(2 * t + 0.5f));
        float knee = 14 - 10 * bounce;
        Leg(o, Side.L, 6 + knee * 0.5f, 6, knee, 8 + 8 * Pos(bounce));
        Leg(o, Side.R, 6 + knee * 0.5f, 6, knee, 8 + 8 * Pos(bounce));
    }

    private static void Run(float t, Span<BoneTransform> o)
    {
        Stride(o, t, 0.05f, 8, pitch: 4, lift: -0.02f);
        Spine(o, 9, -12 * Sin(t));
        Head(o, -6, 4 * Sin(t));
        RunLegs(o, t, 42, 85);
        SwingArms(o, t, 45, 80, 12);
    }

    private static void FatRun(float t, Span<BoneTransform> o)
    {
        // A heavy waddle: short steps wide apart, the body rocking from side to side, arms held out.
        float s = Sin(t);
        Body(o, -4, 6 * s, 9 * s, new Vector3(0.04f * s, -0.03f + 0.05f * MathF.Abs(Cos(t)), 0));
        Spine(o, -5, -6 * s, -6 * s);
        Head(o, 0, 4 * s, 6 * s);
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            Leg(o, side, 4 + 22 * Sin(ph), 12, 18 + 35 * Pos(Cos(ph)), 5 * Pos(Cos(ph)));
        }
        Arm(o, Side.L, 15 - 20 * s, 38, 35);
        Arm(o, Side.R, 15 + 20 * s, 38, 35);
    }

    private static void Walk(float t, Span<BoneTransform> o)
    {
        Stride(o, t, 0.025f, 6, lift: -0.015f);
        Spine(o, 3, -6 * Sin(t));
        Head(o, 0, 3 * Sin(t));
        WalkLegs(o, t, 24);
        SwingArms(o, t, 24, 14, 7);
    }

    private static void CatWalk(float t, Span<BoneTransform> o)
    {
        // The catwalk strut: feet crossing onto one line, hips swaying, one hand on the hip, chin up.
        float s = Sin(t);
        Body(o, -2, 10 * s, 7 * s, new Vector3(0.03f * s, -0.01f + 0.02f * MathF.Abs(Cos(t)), 0));
        Spine(o, -4, -12 * s, -5 * s);
        Head(o, -8, 12 * s, 4 * s);
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            float through = Pos(Cos(ph));
            Leg(o, side, 2 + 24 * Sin(ph), -7, 4 + 38 * through * through, 10 + 6 * through);
        }
        Arm(o, Side.L, -12, 38, 105, 35);
        Arm(o, Side.R, 28 * s, 14, 12 + 10 * Pos(s));
    }

    private static void Dance1(float t, Span<BoneTransform> o)
    {
        // Disco: the right hand points high to one side, then low across the body; the knees bounce on every beat.
        float beat = Cos(4 * t);
        float sweep = Sin(t);
        float hi = Pos(Sin(2 * t));
        Body(o, 0, 18 * sweep, 6 * Sin(2 * t), new Vector3(0.05f * sweep, -0.05f + 0.04f * beat, 0));
        Spine(o, 2, 10 * sweep, -8 * Sin(2 * t));
        Head(o, -4 + 6 * beat, 15 * sweep, 6 * Sin(2 * t));
        Arm(o, Side.R, 40 + 120 * hi, 45 - 55 * (1 - hi), 8);
        Arm(o, Side.L, 20, 30, 100 - 20 * beat, 20);
        Leg(o, Side.L, 10 + 8 * beat, 10, 18 - 14 * beat, 6);
        Leg(o, Side.R, 6 + 6 * beat, 12 + 8 * hi, 14 - 10 * beat, 6);
    }

    private static void Dance2(float t, Span<BoneTransform> o)
    {
        // Arms up, waving side to side, hips rolling, a hop on every other beat.
        float sway = Sin(t);
        float beat = Cos(2 * t);
        Body(o, 0, 8 * sway, 10 * sway, new Vector3(0.06f * sway, 0.03f * Pos(-beat) * 2 - 0.02f, 0));
        Spine(o, -3, 6 * sway, -12 * sway);
        Head(o, -6, 10 * sway, -8 * sway);
        Arm(o, Side.L, 165, 28 + 22 * sway, 15);
        Arm(o, Side.R, 165, 28 - 22 * sway, 15);
        Leg(o, Side.L, 6, 8, 12 + 10 * Pos(beat), 4);
        Leg(o, Side.R, 6, 8, 12 + 10 * Pos(beat), 4);
    }

    private static void FinishIdle(float t, Span<BoneTransform> o)
    {
        // The trophy held high in the right hand, the left fist pumping, a little hop of joy.
        float pump = Sin(2 * t);
        Body(o, 0, 6 * Sin(t), 0, 0.03f * Pos(pump));
        Spine(o, -6, 8 * Sin(t));
        Head(o, -12, 8 * Sin(t));
        Arm(o, Side.R, 170, 14, 12);
        Arm(o, Side.L, 120 + 20 * pump, 35, 80 - 20 * pump);
        Leg(o, Side.L, 4, 6, 6 + 8 * Pos(-pump), 6 * Pos(pump));
        Leg(o, Side.R, 4, 6, 6 + 8 * Pos(-pump), 6 * Pos(pump));
    }

    private static void Lose(float t, Span<BoneTransform> o)
    {
        // Heartbroken: slumped, head hung, hands to the face, shoulders shaking with sobs.
        float sob = Sin(4 * t) * Pos(Sin(t) + 0.3f);
        Body(o, 6, 0, 0, -0.05f + 0.01f * sob);
        Spine(o, 22 + 3 * sob, 0, 2 * Sin(t));
        Head(o, 28 + 4 * sob, 0, 6 * Sin(t));
        Arm(o, Side.L, 58, -6, 130 + 4 * sob, 10);
        Arm(o, Side.R, 58, -6, 130 + 4 * sob, 10);
        Leg(o, Side.L, 10, 2, 20);
        Leg(o, Side.R, 10, 2, 20);
    }

    private static void Floating(float t, Span<BoneTransform> o)
    {
        // Lying on the back in the water, arms and legs spread like a starfish, rocking on the waves.
        float w = Sin(t);
        Body(o, -84 + 3 * w, 0, 4 * Sin(t + 0.25f), new Vector3(0, -0.7f + 0.03f * w, -0.1f));
        Spine(o, -4);
        Head(o, 10 + 3 * w);
        Arm(o, Side.L, 0, 75 + 8 * w, 20);
        Arm(o, Side.R, 0, 75 + 8 * w, 20);
        Leg(o, Side.L, 0, 18 - 3 * w, 8, 20);
        Leg(o, Side.R, 0, 18 - 3 * w, 8, 20);
    }

    private static void Falling1(float t, Span<BoneTransform> o)
    {
        // Flailing in the air: arms windmilling overhead, legs pedalling.
        Body(o, -12, 0, 6 * Sin(t));
        Spine(o, -10);
        Head(o, -18, 8 * Sin(t));
        Arm(o, Side.L, 150 + 25 * Sin(2 * t), 45 + 20 * Cos(2 * t), 25);
        Arm(o, Side.R, 150 + 25 * Sin(2 * t + 0.5f), 45 + 20 * Cos(2 * t + 0.5f), 25);
        Leg(o, Side.L, 25 + 30 * Sin(2 * t), 10, 50 + 30 * Cos(2 * t));
        Leg(o, Side.R, 25 - 30 * Sin(2 * t), 10, 50 - 30 * Cos(2 * t));
    }

    private static void Push(float t, Span<BoneTransform> o)
    {
        // Shoulder into the box: leaning hard, arms braced forward, legs driving behind.
        Body(o, 22, 4 * Sin(t), 0, new Vector3(0, -0.12f + 0.015f * MathF.Abs(Cos(t)), -0.06f));
        Spine(o, 16, -5 * Sin(t));
        Head(o, -22);
        Arm(o, Side.L, 92 + 4 * Sin(t), 14, 35);
        Arm(o, Side.R, 92 - 4 * Sin(t), 14, 35);
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            // The hips lean forward, which already swings the legs back; these angles are on top of that.
            Leg(o, side, 6 + 22 * Sin(ph), 5, 25 + 40 * Pos(Cos(ph)), -15);
        }
    }

    private static void Flex(float t, Span<BoneTransform> o)
    {
        // Jogging in a double-biceps pose, chest out.
        Stride(o, t, 0.04f, 5, lift: -0.02f);
        Spine(o, -4, -5 * Sin(t));
        Head(o, -8, 5 * Sin(t));
        RunLegs(o, t, 26, 55, 4, 6);
        float squeeze = 6 * Sin(2 * t);
        Arm(o, Side.L, 0, 88, 105 + squeeze, 90);
        Arm(o, Side.R, 0, 88, 105 - squeeze, 90);
    }
}
