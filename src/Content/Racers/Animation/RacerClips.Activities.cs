using System.Numerics;
using ModeRush.Platform.Animation;
using static ModeRush.Content.Racers.Animation.Pose;

namespace ModeRush.Content.Racers.Animation;

// The activities of the roads: the right way in the fitting mode (with the mode's prop), and the wrong
// way, which must read as someone who cannot do it.
internal static partial class RacerClips
{
    // ---- snow ---------------------------------------------------------------------------------

    private static void Skate(float t, Span<BoneTransform> o)
    {
        // Long strokes: lean forward, hands behind the back, each leg pushing out to the side in turn.
        float s = Sin(t);
        Body(o, 18, 10 * s, -6 * s, new Vector3(0.1f * s, 0.0f, 0));
        Spine(o, 22, -8 * s);
        Head(o, -22);
        Arm(o, Side.L, -35, 12, 75, -30);
        Arm(o, Side.R, -35, 12, 75, -30);
        Leg(o, Side.L, 10 - 14 * Pos(-s), 4 + 34 * Pos(-s), 28 - 20 * Pos(-s), 0, 15);
        Leg(o, Side.R, 10 - 14 * Pos(s), 4 + 34 * Pos(s), 28 - 20 * Pos(s), 0, 15);
        o[(int)Bone.Hips].Offset.Y = -0.06f + 0.03f * MathF.Abs(s);
    }

    private static void SnowWalk(float t, Span<BoneTransform> o)
    {
        // Slipping on the ice: tiny steps, knees bent, arms windmilling to keep upright.
        float s = Sin(t);
        Body(o, 10, 4 * s, 10 * Sin(t + 0.1f), new Vector3(0.04f * s, -0.08f, 0));
        Spine(o, 14, 0, -10 * s);
        Head(o, 10, 0, -8 * s);
        WalkLegs(o, t, 14, 30, 8);
        Arm(o, Side.L, 40 * Sin(2 * t), 65 + 20 * Cos(2 * t), 25);
        Arm(o, Side.R, -40 * Sin(2 * t), 65 - 20 * Cos(2 * t), 25);
    }

    // ---- water --------------------------------------------------------------------------------

    private static void Swim(float t, Span<BoneTransform> o)
    {
        // Front crawl, face down: the arms windmill in turn, the legs flutter, the body rolls into each stroke.
        // The pool is the road's surface: the body lies half under it, as in water.
        float s = Sin(t);
        Body(o, 82, 0, 22 * s, new Vector3(0, -0.74f, 0.2f));
        Spine(o, 0);
        Head(o, -30, 30 * Pos(Sin(t - 0.15f)) - 10);
        Arm(o, Side.L, 360 * t - 90, 14, 20 + 20 * Pos(Sin(t)));
        Arm(o, Side.R, 360 * t + 90, 14, 20 + 20 * Pos(-Sin(t)));
        Leg(o, Side.L, 14 * Sin(3 * t), 6, 12 + 8 * Pos(Sin(3 * t)), 40);
        Leg(o, Side.R, -14 * Sin(3 * t), 6, 12 + 8 * Pos(-Sin(3 * t)), 40);
    }

    private static void SwimWrong(float t, Span<BoneTransform> o)
    {
        // Out of one's depth: sunk to the chest, head just out of the water, paddling frantically.
        Body(o, 18, 0, 6 * Sin(t), new Vector3(0, -0.8f + 0.04f * Sin(2 * t), 0));
        Spine(o, 8);
        Head(o, -22, 14 * Sin(t));
        Arm(o, Side.L, 85 + 25 * Sin(2 * t), 35 + 20 * Cos(2 * t), 55);
        Arm(o, Side.R, 85 + 25 * Sin(2 * t + 0.5f), 35 + 20 * Cos(2 * t + 0.5f), 55);
        Leg(o, Side.L, 30 + 25 * Sin(2 * t), 10, 60 + 30 * Cos(2 * t));
        Leg(o, Side.R, 30 - 25 * Sin(2 * t), 10, 60 - 30 * Cos(2 * t));
    }

    private static void Slide(float t, Span<BoneTransform> o)
    {
        // Down the water slide on the back, feet first, arms up: wheee.
        float s = Sin(t);
        Body(o, -62, 0, 6 * s, new Vector3(0, -0.6f, -0.1f));
        Spine(o, 10);
        Head(o, 22, 8 * s);
        Arm(o, Side.L, 165, 40 + 10 * Sin(2 * t), 20);
        Arm(o, Side.R, 165, 40 - 10 * Sin(2 * t), 20);
        Leg(o, Side.L, 80, 10, 6, 20);
        Leg(o, Side.R, 80, 10, 6, 20);
    }

    private static void SlideWrong(float t, Span<BoneTransform> o)
    {
        // Tumbling down the slide out of control, limbs everywhere.
        float s = Sin(t);
        Body(o, -48, 20 * s, 25 * s, new Vector3(0, -0.55f, -0.05f));
        Spine(o, 15, 0, 10 * s);
        Head(o, 10, 20 * Sin(2 * t));
        Arm(o, Side.L, 120 + 40 * Sin(2 * t), 70, 30);
        Arm(o, Side.R, 60 + 40 * Sin(2 * t + 0.3f), 80, 30);
        Leg(o, Side.L, 60 + 25 * Sin(2 * t), 20, 50);
        Leg(o, Side.R, 30 - 25 * Sin(2 * t), 25, 20);
    }

    // ---- climbing -------------------------------------------------------------------------------

    private static void ClimbPose(float t, Span<BoneTransform> o)
    {
        // Hand over hand up the wall, feet stepping from hold to hold. The wall's face stands a little
        // ahead of the racer's origin, so the body hangs back from it with hands and toes on it.
        float s = Sin(t);
        Body(o, -4, 0, 6 * s, new Vector3(0.03f * s, 0.02f * Cos(2 * t), -0.3f));
        Spine(o, 6, 0, -4 * s);
        Head(o, -25, 10 * s);
        // A raised arm's elbow folds towards the back, so the reach comes from the shoulder.
        Arm(o, Side.L, 146 + 18 * s, 24, 14 - 10 * s);
        Arm(o, Side.R, 146 - 18 * s, 24, 14 + 10 * s);
        Leg(o, Side.L, 30 - 25 * s, 18, 70 - 45 * s, -25);
        Leg(o, Side.R, 30 + 25 * s, 18, 70 + 45 * s, -25);
    }

    private static void ClimbWrong(float t, Span<BoneTransform> o)
    {
        // Hanging on by the fingertips, legs kicking at nothing, the body swinging.
        float s = Sin(t);
        Body(o, 4, 8 * s, 10 * s, new Vector3(0, -0.08f, -0.3f));
        Spine(o, -4);
        Head(o, -30, 15 * Sin(2 * t));
        Arm(o, Side.L, 172, 12, 8 + 8 * Pos(s));
        Arm(o, Side.R, 172, 12, 8 + 8 * Pos(-s));
        Leg(o, Side.L, 20 + 28 * Sin(2 * t), 10, 40 + 30 * Cos(2 * t));
        Leg(o, Side.R, 20 - 28 * Sin(2 * t), 10, 40 - 30 * Cos(2 * t));
    }

    private static void LadderClimb(float t, Span<BoneTransform> o)
    {
        // Rung by rung: hands grabbing in front of the face, knees coming up high.
        float s = Sin(t);
        Body(o, 2, 0, 3 * s, new Vector3(0, 0.03f * Cos(2 * t), -0.06f));
        Spine(o, 2);
        Head(o, -18);
        Arm(o, Side.L, 130 + 25 * s, 18, 80 - 45 * s);
        Arm(o, Side.R, 130 - 25 * s, 18, 80 + 45 * s);
        Leg(o, Side.L, 40 - 38 * s, 8, 75 - 65 * s, -10);
        Leg(o, Side.R, 40 + 38 * s, 8, 75 + 65 * s, -10);
    }

    private static void LadderWrong(float t, Span<BoneTransform> o)
    {
        // No ladder: jumping on the spot, reaching up for a rung that is not there.
        float hop = Hop(2 * t);
        Body(o, -2, 0, 0, -0.05f + 0.22f * hop);
        Spine(o, -6);
        Head(o, -30);
        Arm(o, Side.L, 170, 14, 5 + 20 * (1 - hop));
        Arm(o, Side.R, 170 - 20 * (1 - hop), 14, 10 + 20 * (1 - hop));
        float k = 12 + 45 * (1 - hop) * (1 - hop);
        Leg(o, Side.L, 6 + k * 0.4f, 4, k, 30 * hop);
        Leg(o, Side.R, 6 + k * 0.4f, 4, k, 30 * hop);
    }

    // ---- shower -------------------------------------------------------------------------------

    private static void Shower(float t, Span<BoneTransform> o)
    {
        // Strolling under the showers, scrubbing the back with the brush over the right shoulder.
        float scrub = Sin(2 * t);
        Stride(o, t, 0.02f, 4, lift: -0.02f);
        Spine(o, 4, 8 * scrub, -4 * scrub);
        Head(o, -10, 10 * Sin(t), -12);
        Arm(o, Side.R, 160 + 12 * scrub, 30, 145, -20);
        Arm(o, Side.L, 60 + 10 * scrub, -25, 105 + 10 * Cos(2 * t), 10);
        WalkLegs(o, t, 18, 35);
    }

    // ---- ballet -------------------------------------------------------------------------------

    private static void Ballet(float t, Span<BoneTransform> o)
    {
        // A pirouette on one pointed toe with the arms in a crown, then a leap with the arms opened.
        if (t < 0.5f)
        {
            float u = t / 0.5f;
            float spin = 360 * Smooth(u);
            Body(o, 0, spin, 0, 0.06f);
            Spine(o, -4);
            Head(o, -8);
            Arm(o, Side.L, 170, 28, 70, 30);
            Arm(o, Side.R, 170, 28, 70, 30);
            Leg(o, Side.L, 0, 2, 0, 60);
            Leg(o, Side.R, 45, 45, 100, 45, 40);
        }
        else
        {
            float u = (t - 0.5f) / 0.5f;
            float air = Hop(u);
            Body(o, -4, 0, 0, -0.02f + 0.3f * air);
            Spine(o, -8);
            Head(o, -14);
            Arm(o, Side.L, 100 + 50 * air, 80, 15);
            Arm(o, Side.R, 60 + 30 * air, 85, 15);
            Leg(o, Side.L, 15 + 70 * air, 4, 20 - 20 * air, 50);
            Leg(o, Side.R, -10 - 50 * air, 4, 20 - 10 * air, 50);
        }
    }

    private static void BalletWrong(float t, Span<BoneTransform> o)
    {
        // Flat-footed stomping, arms flapping like a duckling's wings.
        float s = Sin(t);
        Stride(o, t, 0.05f, 10, lift: -0.05f, tilt: 10);
        Spine(o, 10, -4 * s, -8 * s);
        Head(o, 14, 0, 8 * s);
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            Leg(o, side, 10 + 22 * Sin(ph), 10, 25 + 45 * Pos(Cos(ph)), -15);
        }
        float flap = Sin(4 * t);
        Arm(o, Side.L, 10, 45 + 25 * flap, 30);
        Arm(o, Side.R, 10, 45 + 25 * flap, 30);
    }

    // ---- shop, clean, model -----------------------------------------------------------------------

    private static void Shop(float t, Span<BoneTransform> o)
    {
        // Pushing the trolley at a brisk walk, looking at the shelves on either side.
        Stride(o, t, 0.025f, 4, pitch: 3, lift: -0.02f);
        Spine(o, 10);
        Head(o, -2, 24 * Sin(0.5f * t + 0.1f) * Sin(t));
        Arm(o, Side.L, 52, 2, 25, 0, 10);
        Arm(o, Side.R, 52, 2, 25, 0, 10);
        WalkLegs(o, t, 26, 42);
    }

    private static void ShopWrong(float t, Span<BoneTransform> o)
    {
        // Lost without a trolley: wandering, scratching the head, looking around.
        float s = Sin(t);
        Stride(o, t, 0.02f, 4, lift: -0.02f);
        Spine(o, 6, 10 * s);
        Head(o, -4, 35 * s, 8);
        Arm(o, Side.R, 150, 35, 140 + 8 * Sin(4 * t), 10);
        Arm(o, Side.L, 10 - 10 * s, 10, 20);
        WalkLegs(o, t, 15, 30);
    }

    private static void Clean(float t, Span<BoneTransform> o)
    {
        // Mopping from side to side while walking on.
        float sweep = Sin(t);
        Stride(o, 2 * t, 0.015f, 3, pitch: 6, lift: -0.04f);
        Spine(o, 22, -26 * sweep, 4 * sweep);
        Head(o, 10, 10 * sweep);
        Arm(o, Side.R, 28 + 8 * sweep, 12 - 16 * sweep, 40, 0, 10);
        Arm(o, Side.L, 50 + 8 * sweep, -10 - 15 * sweep, 70, 10);
        WalkLegs(o, 2 * t, 14, 30, 6);
    }

    private static void CleanWrong(float t, Span<BoneTransform> o)
    {
        // It stinks: pinching the nose, waving the smell away, tiptoeing through.
        Stride(o, t, 0.02f, 4, pitch: 4, lift: -0.03f);
        Spine(o, 10, 10);
        Head(o, -12, -25, -8);
        Arm(o, Side.L, 80, -22, 150, 20);
        Arm(o, Side.R, 75 + 15 * Sin(4 * t), 35 + 15 * Sin(4 * t), 60, 30);
        WalkLegs(o, t, 14, 35, 3, 20);
    }

    private static void ModelWalk(float t, Span<BoneTransform> o)
    {
        // Strutting the red carpet: swaying hips, feet crossing, the bag swinging, a glance at the cameras.
        float s = Sin(t);
        Body(o, -2, 12 * s, 9 * s, new Vector3(0.04f * s, -0.01f + 0.02f * MathF.Abs(Cos(t)), 0));
        Spine(o, -5, -14 * s, -6 * s);
        Head(o, -8, 25 * Pos(Sin(t + 0.15f)) - 5, 4 * s);
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            float through = Pos(Cos(ph));
            Leg(o, side, 2 + 26 * Sin(ph), -8, 4 + 40 * through * through, 12 + 6 * through);
        }
        Arm(o, Side.R, 8 + 6 * s, 14, 35);
        Arm(o, Side.L, -30 * s, 24, 30 + 20 * Pos(s), 20);
    }

    private static void ModelWalkWrong(float t, Span<BoneTransform> o)
    {
        // Slouching along: hunched, head down, arms dangling, scuffing the feet.
        float s = Sin(t);
        Stride(o, t, 0.015f, 4, pitch: 6, lift: -0.05f);
        Spine(o, 24, -4 * s);
        Head(o, 26, 0, 4 * s);
        WalkLegs(o, t, 13, 25, 2, -5);
        Arm(o, Side.L, 20 - 10 * s, 4, 10);
        Arm(o, Side.R, 20 + 10 * s, 4, 10);
    }

    // ---- pillow, cheerleading ---------------------------------------------------------------------

    private static void PillowRun(float t, Span<BoneTransform> o)
    {
        // Charging with the pillow raised behind the head, ready to swing.
        Stride(o, t, 0.05f, 8, pitch: 6, lift: -0.02f);
        Spine(o, 6, -10 * Sin(t));
        Head(o, -8);
        RunLegs(o, t, 38, 80);
        Arm(o, Side.R, 168, 20, 75, 0, -10);
        Arm(o, Side.L, -40 * Sin(t), 14, 80);
    }

    private static void PillowWrong(float t, Span<BoneTransform> o)
    {
        // Nothing to fight with: cowering under the arms, crouched.
        Stride(o, t, 0.04f, 6, pitch: 10, lift: -0.12f);
        Spine(o, 26);
        Head(o, 22);
        RunLegs(o, t, 24, 60, 20);
        Arm(o, Side.L, 145, 40, 130, 20);
        Arm(o, Side.R, 145, 40, 130, 20);
    }

    private static void Cheer(float t, Span<BoneTransform> o)
    {
        // Skipping along, pompoms flying: one arm up in a high V while the other is low, swapping each hop.
        float s = Sin(t);
        float hop = Hop(2 * t);
        Body(o, 0, 8 * s, 0, -0.02f + 0.14f * hop);
        Spine(o, -4, -6 * s);
        Head(o, -10, 10 * s);
        float up = Smooth(0.5f + 0.5f * s);
        Arm(o, Side.L, 20 + 140 * up, 38, 10);
        Arm(o, Side.R, 160 - 140 * up, 38, 10);
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? Side.L : Side.R;
            float kick = Pos(i == 0 ? s : -s);
            Leg(o, side, 4 + 50 * kick, 5, 10 + 20 * (1 - hop) * (1 - kick), 30 * kick);
        }
    }

    private static void CheerWrong(float t, Span<BoneTransform> o)
    {
        // Shy: walking with the hands clasped in front, head down, no spirit.
        Stride(o, t, 0.015f, 3, pitch: 4, lift: -0.02f);
        Spine(o, 12);
        Head(o, 24, 10 * Sin(t), 8);
        Arm(o, Side.L, 22, -22, 60, 10);
        Arm(o, Side.R, 22, -22, 60, 10);
        WalkLegs(o, t, 14, 30, -2);
    }

    // ---- garden, lawn, fire, wood -----------------------------------------------------------------

    private static void Farm(float t, Span<BoneTransform> o)
    {
        // Walking the rows, watering can held out and tipped, the other arm swinging.
        float s = Sin(t);
        Stride(o, t, 0.02f, 4, pitch: 4, lift: -0.02f);
        Spine(o, 10, 6);
        Head(o, 14, 5);
        Arm(o, Side.R, 48, 20, 20, 0, 20 + 10 * Sin(2 * t));
        Arm(o, Side.L, -22 * s, 8, 20);
        WalkLegs(o, t, 20, 38);
    }

    private static void FarmWrong(float t, Span<BoneTransform> o)
    {
        // Stuck in the mud: slow high steps, arms out for balance.
        float s = Sin(t);
        Stride(o, t, 0.03f, 6, pitch: 10, lift: -0.06f, tilt: 6);
        Spine(o, 12, 0, -6 * s);
        Head(o, 18);
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            float lift = Pos(Sin(ph));
            Leg(o, side, 5 + 50 * lift, 8, 15 + 85 * lift, -10);
        }
        Arm(o, Side.L, 20, 45 + 10 * s, 30);
        Arm(o, Side.R, 20, 45 - 10 * s, 30);
    }

    private static void Mow(float t, Span<BoneTransform> o)
    {
        // Behind the mower, both hands on the handle, marching on; the motor shakes the arms.
        float buzz = 1.5f * Sin(12 * t);
        Stride(o, t, 0.025f, 4, pitch: 6, lift: -0.02f);
        Spine(o, 10);
        Head(o, 4);
        Arm(o, Side.L, 48 + buzz, 2, 28, 0, 10);
        Arm(o, Side.R, 48 + buzz, 2, 28, 0, 10);
        WalkLegs(o, t, 24, 40);
    }

    private static void MowWrong(float t, Span<BoneTransform> o)
    {
        // Wading through the tall grass: high knees, arms parting the stalks.
        float s = Sin(t);
        Stride(o, t, 0.03f, 8, pitch: 10, lift: -0.04f);
        Spine(o, 12, 12 * s);
        Head(o, 4, -6 * s);
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            Leg(o, side, 15 + 35 * Sin(ph), 6, 30 + 60 * Pos(Cos(ph)));
        }
        float part = Sin(2 * t);
        Arm(o, Side.L, 70, 10 + 40 * part, 30);
        Arm(o, Side.R, 70, 10 + 40 * part, 30);
    }

    private static void Extinguish(float t, Span<BoneTransform> o)
    {
        // Extinguisher at the hip, nozzle sweeping the flames from side to side, steady steps.
        float sweep = Sin(t);
        Stride(o, 2 * t, 0.015f, 3, pitch: 6, lift: -0.05f);
        Spine(o, 10, 18 * sweep);
        Head(o, 8, 14 * sweep);
        Arm(o, Side.R, 22, 14, 75, 0, -10);
        Arm(o, Side.L, 55, -18, 70, 10);
        WalkLegs(o, 2 * t, 15, 35, 6);
    }

    private static void ExtinguishWrong(float t, Span<BoneTransform> o)
    {
        // Hot, hot, hot: hopping from foot to foot, fanning the face.
        float s = Sin(t);
        Body(o, 0, 0, 6 * s, -0.02f + 0.08f * Hop(2 * t));
        Spine(o, -6, 0, -6 * s);
        Head(o, -18, 12 * s);
        Leg(o, Side.L, 10 + 50 * Pos(s), 10, 10 + 100 * Pos(s), 20);
        Leg(o, Side.R, 10 + 50 * Pos(-s), 10, 10 + 100 * Pos(-s), 20);
        float fan = Sin(4 * t);
        Arm(o, Side.L, 110, 40 + 20 * fan, 110, 20);
        Arm(o, Side.R, 110, 40 - 20 * fan, 110, 20);
    }

    private static void Saw(float t, Span<BoneTransform> o)
    {
        // Chainsaw held out at the waist, cutting a way through, the motor rattling the arms.
        float buzz = 1.5f * Sin(14 * t);
        float cut = Sin(t);
        Stride(o, t, 0.02f, 4, pitch: 6, lift: -0.05f);
        Spine(o, 14, 6 * cut);
        Head(o, 6);
        Arm(o, Side.R, 35 + 8 * cut + buzz, 12, 70, 0, -10);
        Arm(o, Side.L, 48 + 8 * cut + buzz, -22, 75, 10);
        WalkLegs(o, t, 18, 35, 6);
    }

    private static void SawWrong(float t, Span<BoneTransform> o)
    {
        // Bare hands against the branches: pushing them aside one arm after the other, ducking under.
        float s = Sin(t);
        Stride(o, t, 0.02f, 6, pitch: 10, lift: -0.06f);
        Spine(o, 18, -10 * s);
        Head(o, 16, 10 * s);
        Arm(o, Side.L, 90 + 20 * s, 10 + 30 * Pos(s), 30 + 40 * Pos(-s));
        Arm(o, Side.R, 90 - 20 * s, 10 + 30 * Pos(-s), 30 + 40 * Pos(s));
        WalkLegs(o, t, 15, 30, 6);
    }

    // ---- shooting, ninja ----------------------------------------------------------------------

    private static void Shoot(float t, Span<BoneTransform> o)
    {
        // Running with the paint gun up and aimed, the other hand steadying it.
        Stride(o, t, 0.03f, 5, pitch: 8, lift: -0.06f);
        Spine(o, 8, 6);
        Head(o, -2, -4);
        RunLegs(o, t, 34, 70, 10, 6);
        float recoil = 4 * Pos(Sin(4 * t));
        Arm(o, Side.R, 82 + recoil, 6, 12 + recoil);
        Arm(o, Side.L, 78 + recoil, -22, 38);
    }

    private static void ShootWrong(float t, Span<BoneTransform> o)
    {
        // Under fire without a gun: hands over the head, running bent double.
        Stride(o, t, 0.03f, 6, pitch: 14, lift: -0.12f);
        Spine(o, 32, 6 * Sin(t));
        Head(o, 20);
        RunLegs(o, t, 24, 60, 22);
        Arm(o, Side.L, 155, 42, 140, 10);
        Arm(o, Side.R, 155, 42, 140, 10);
    }

    private static void Slice(float t, Span<BoneTransform> o)
    {
        // Running and slashing: the sword comes down from high right to low left, once per stride.
        float cut = t < 0.5f ? Ramp(t, 0.1f, 0.35f) : 1 - Ramp(t, 0.55f, 0.95f);
        Stride(o, t, 0.04f, 6, pitch: 8, lift: -0.04f);
        Spine(o, 10, 30 - 55 * cut, -10 + 20 * cut);
        Head(o, -4, -10 + 15 * cut);
        RunLegs(o, t, 32, 70);
        Arm(o, Side.R, 160 - 110 * cut, 55 - 80 * cut, 40 - 30 * cut, 0, -20);
        Arm(o, Side.L, 30 - 20 * cut, 35, 70);
    }

    private static void SliceWrong(float t, Span<BoneTransform> o)
    {
        // Dodging flying fruit: swerving, ducking, an arm over the face.
        float s = Sin(t);
        Body(o, 12, 10 * s, 14 * s, new Vector3(0.12f * s, -0.1f + 0.03f * MathF.Abs(Cos(2 * t)), 0));
        Spine(o, 20, 0, -14 * s);
        Head(o, 16, -15 * s);
        RunLegs(o, 2 * t, 22, 60, 16);
        Arm(o, Side.L, 105, -12, 125, 10);
        Arm(o, Side.R, 95, -5, 120, 10);
    }

    // ---- boards and sticks --------------------------------------------------------------------

    private static void Skateboard(float t, Span<BoneTransform> o)
    {
        // Sideways on the board, knees soft, arms out, carving gently and looking ahead over the shoulder.
        float s = Sin(t);
        Body(o, 0, -80, 5 * s, new Vector3(0, 0.05f, 0));
        Spine(o, 8, 20, -4 * s);
        Head(o, -4, 55);
        Arm(o, Side.L, 20, 50 + 10 * s, 30);
        Arm(o, Side.R, 10, 55 - 10 * s, 30);
        Leg(o, Side.L, 10, 18, 30 + 6 * s, -10);
        Leg(o, Side.R, 10, 18, 30 - 6 * s, -10);
    }

    private static void SkateboardWrong(float t, Span<BoneTransform> o)
    {
        // Trudging up the ramp on foot, hands on the knees.
        Stride(o, t, 0.02f, 4, pitch: 18, lift: -0.08f);
        Spine(o, 28);
        Head(o, -12);
        WalkLegs(o, t, 18, 40, 4);
        Arm(o, Side.L, 55 + 8 * Sin(t), 8, 30);
        Arm(o, Side.R, 55 - 8 * Sin(t), 8, 30);
    }

    private static void Pogo(float t, Span<BoneTransform> o)
    {
        // Bouncing on the pogo stick: it lands at 0, the knees take the spring, then up high.
        float air = Hop(t);
        float land = 1 - Ramp(t, 0f, 0.12f) + Ramp(t, 0.88f, 1f);
        Body(o, 4, 0, 0, -0.05f * land + 0.45f * air);
        Spine(o, 4);
        Head(o, -10);
        Arm(o, Side.L, 30, 10, 70 + 10 * land);
        Arm(o, Side.R, 30, 10, 70 + 10 * land);
        Leg(o, Side.L, 12 + 10 * land, 6, 14 + 30 * land, 20);
        Leg(o, Side.R, 12 + 10 * land, 6, 14 + 30 * land, 20);
    }

    private static void PogoWrong(float t, Span<BoneTransform> o)
    {
        // Hopping on two feet like a bunny, arms flapping for balance.
        float air = Hop(2 * t);
        Body(o, 6, 0, 0, -0.05f + 0.16f * air);
        Spine(o, 6);
        Head(o, -4, 0, 6 * Sin(t));
        Arm(o, Side.L, 20 * Sin(2 * t), 40 + 20 * air, 30);
        Arm(o, Side.R, -20 * Sin(2 * t), 40 + 20 * air, 30);
        float k = 15 + 45 * (1 - air);
        Leg(o, Side.L, 8 + k * 0.5f, 6, k, 20 * air);
        Leg(o, Side.R, 8 + k * 0.5f, 6, k, 20 * air);
    }

    private static void Split(float t, Span<BoneTransform> o)
    {
        // Sliding along in the side splits, arms up in a graceful V.
        float s = Sin(t);
        Body(o, 0, 0, 3 * s, new Vector3(0, -0.76f, 0));
        Spine(o, -4, 0, -4 * s);
        Head(o, -10, 0, 5 * s);
        Arm(o, Side.L, 170, 35 + 6 * s, 8);
        Arm(o, Side.R, 170, 35 - 6 * s, 8);
        Leg(o, Side.L, 0, 86, 0, 40, 30);
        Leg(o, Side.R, 0, 86, 0, 40, 30);
    }

    private static void SplitWrong(float t, Span<BoneTransform> o)
    {
        // Trying the splits and getting stuck half way: wobbling, hands on the thighs.
        float s = Sin(2 * t);
        Body(o, 10, 0, 6 * s, new Vector3(0.03f * s, -0.28f, 0));
        Spine(o, 18, 0, -6 * s);
        Head(o, 8, 10 * Sin(3 * t), -8 * s);
        Arm(o, Side.L, 35, 30, 40);
        Arm(o, Side.R, 35, 30, 40);
        Leg(o, Side.L, 10, 42 + 4 * s, 30, -10, 20);
        Leg(o, Side.R, 10, 42 - 4 * s, 30, -10, 20);
    }

    private static void Balance(float t, Span<BoneTransform> o)
    {
        // Heel to toe along the beam with the pole held across the body, swaying a little.
        float s = Sin(t);
        float sway = Sin(0.5f * t);
        Stride(o, t, 0.01f, 3, pitch: 4, lift: -0.03f);
        o[(int)Bone.Hips].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -4 * sway * (MathF.PI / 180)) * o[(int)Bone.Hips].Rotation;
        Spine(o, 6, 0, 5 * sway);
        Head(o, 14, 0, -3 * sway);
        Arm(o, Side.L, 42, 18, 45);
        Arm(o, Side.R, 42, 18, 45);
        WalkLegs(o, t, 14, 30, -4, 6);
    }

    private static void BalanceWrong(float t, Span<BoneTransform> o)
    {
        // Losing it: arms windmilling, one leg thrown out, leaning one way then the other.
        float s = Sin(t);
        Body(o, 4, 0, 14 * s, new Vector3(0.04f * s, -0.04f, 0));
        Spine(o, 8, 0, -14 * s);
        Head(o, 6, 0, -10 * s);
        Arm(o, Side.L, 90 + 60 * Sin(2 * t), 70, 20);
        Arm(o, Side.R, 90 + 60 * Sin(2 * t + 0.5f), 70, 20);
        Leg(o, Side.L, 10, 4 + 30 * Pos(-s), 10 + 40 * Pos(-s));
        Leg(o, Side.R, 10, 4 + 30 * Pos(s), 10 + 40 * Pos(s));
    }

    // ---- money ----------------------------------------------------------------------------

    private static void InvestorRun(float t, Span<BoneTransform> o)
    {
        // Running with the money sack over the right shoulder, holding its neck.
        Stride(o, t, 0.05f, 8, pitch: 6, lift: -0.02f);
        Spine(o, 10, -10 * Sin(t));
        Head(o, -6);
        RunLegs(o, t, 38, 80);
        Arm(o, Side.R, 150, 12, 140, 0);
        Arm(o, Side.L, -42 * Sin(t), 12, 80);
    }

    private static void InvestorWrong(float t, Span<BoneTransform> o)
    {
        // Broke: shrugging with empty palms, shaking the head, shuffling on.
        float shake = Sin(2 * t);
        Stride(o, t, 0.015f, 3, lift: -0.03f);
        Spine(o, 4);
        Head(o, 4, 18 * shake);
        Arm(o, Side.L, 35, 40, 75, -50);
        Arm(o, Side.R, 35, 40, 75, -50);
        WalkLegs(o, t, 14, 28);
    }

    private static void FatRoadWrong(float t, Span<BoneTransform> o)
    {
        // Too light to break through: palms pressed to the glass, pushing in vain.
        Body(o, 18, 0, 3 * Sin(t), new Vector3(0, -0.06f, -0.05f));
        Spine(o, 14);
        Head(o, -14, 10 * Sin(t));
        Arm(o, Side.L, 95, 16, 25 + 6 * Sin(2 * t), 0, -40);
        Arm(o, Side.R, 95, 16, 25 - 6 * Sin(2 * t), 0, -40);
        for (int i = 0; i < 2; i++)
        {
            var side = i == 0 ? Side.L : Side.R;
            float ph = t + i * 0.5f;
            Leg(o, side, -15 + 12 * Sin(ph), 6, 25 + 30 * Pos(Cos(ph)), -10);
        }
    }
}
