using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Animation;

namespace ModeRush.Content.Track;

/// <summary>
/// The state machines of the track's moving props, shared by every prop of a kind. Each animates
/// named child bones of the object that carries the animator ("" is that object itself); a clip's
/// rotation is absolute, so every animated bone rests at identity rotation and takes its facing from
/// its parent.
/// </summary>
public static class PropAnimations
{
    static readonly Dictionary<string, AnimatorController> s_cache = new(StringComparer.Ordinal);
    static readonly object s_gate = new();

    static AnimatorController Cached(string key, Func<AnimatorController> make)
    {
        lock (s_gate)
        {
            if (!s_cache.TryGetValue(key, out var c))
            {
                c = make();
                s_cache[key] = c;
            }
            return c;
        }
    }

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathX.Deg2Rad);

    /// <summary>Bone names the props are built with.</summary>
    public const string Mat = "Mat", Lid = "Lid", Dome = "Dome", Leaf = "Leaf", Note = "Note", Body = "Body",
        Rungs = "Rungs", Flags = "Flags", Steps = "Steps", Glow = "Glow";

    /// <summary>
    /// A pool's shark: it lurks under the water at the far end of the pool until "Start", then thrashes
    /// there for <see cref="SharkWarnSeconds"/> (deep enough to harm nobody) while its danger marker is up,
    /// then swims the pool's length toward the racers and back again, weaving. It is the animated node itself.
    /// </summary>
    public static AnimatorController Shark(float poolLength)
    {
        float length = MathF.Round(poolLength);
        return Cached($"Shark {length}", () =>
        {
            var c = new AnimatorController($"Shark {length}");
            c.AddState("Lurk", new ProceduralClip("SharkLurk", 2.4f, true, new[] { "" }, (t, o) =>
            {
                float s = MathF.Sin(t * MathF.Tau);
                o[0] = new BoneTransform(Yaw(8f * s), new Vector3(0.25f * s, -0.7f + 0.06f * MathF.Cos(t * MathF.Tau), 0), Vector3.One);
            }));
            // The beat between the warning and the charge: with it, a swimmer at the normal speed meets the
            // shark 1.5 s or more after its marker appears, time to swim aside.
            var warn = c.AddTriggeredState("Start", new ProceduralClip("SharkWarn", SharkWarnSeconds, false, new[] { "" }, (t, o) =>
            {
                // Restless at its lurking depth, no wider than its lurk: a racer passing beside is not touched.
                float s = MathF.Sin(t * MathF.Tau * 3f);
                o[0] = new BoneTransform(Yaw(8f * s), new Vector3(0.1f * s, -0.7f + 0.06f * MathF.Cos(t * MathF.Tau * 3f), 0), Vector3.One);
            }));
            warn.NextState = "Swim";
            float seconds = 2f * length / 7f;
            c.AddState("Swim", new ProceduralClip("SharkSwim", seconds, true, new[] { "" }, (t, o) =>
            {
                // Out along −z (toward the racers) in the first half, back in the second, turning at both ends.
                float u = t < 0.5f ? t * 2f : 2f - t * 2f;
                float z = -length * 0.92f * u * u * (3f - 2f * u);
                float turn = 180f * Turn(t - 0.5f) - 180f * (1f - Turn(t)) + 180f * Turn(t - 1f);
                float weave = MathF.Sin(t * MathF.Tau * 3f);
                o[0] = new BoneTransform(Yaw(turn + 8f * MathF.Cos(t * MathF.Tau * 3f)), new Vector3(0.4f * weave, 0, z), Vector3.One);
            }));
            return c;
        });
    }

    /// <summary>Seconds a shark thrashes at its spot, warned of, before it swims (a swimmer at the normal speed meets it about 1.6 s after its marker, on the shipped pools).</summary>
    public const float SharkWarnSeconds = 1.5f;

    // A half turn spread over a short stretch of the cycle around 0.
    static float Turn(float d) => MathX.SmoothStep(0f, 1f, (d + 0.04f) / 0.08f);

    /// <summary>A trampoline: "Push" squashes its mat and springs it back.</summary>
    public static AnimatorController Trampoline => Cached("Trampoline", () =>
    {
        var c = new AnimatorController("Trampoline");
        c.AddState("Idle", null);
        var push = c.AddTriggeredState("Push", new KeyframeClip.Builder("TrampolinePush", 0.45f, false)
            .Offset(Mat, 0f, Vector3.Zero).Offset(Mat, 0.2f, new Vector3(0, -0.28f, 0)).Offset(Mat, 0.55f, new Vector3(0, 0.1f, 0)).Offset(Mat, 1f, Vector3.Zero)
            .Scale(Mat, 0f, Vector3.One).Scale(Mat, 0.2f, new Vector3(1.12f, 0.6f, 1.12f)).Scale(Mat, 0.55f, new Vector3(0.95f, 1.15f, 0.95f)).Scale(Mat, 1f, Vector3.One)
            .Build(), 0.03f);
        push.RestartOnSelf = true;
        push.NextState = "Idle";
        return c;
    });

    /// <summary>A manhole: the bool "Closed" slides its lid over the hole (<see cref="ManholeLid"/> watches it).</summary>
    public static AnimatorController Manhole => Cached("Manhole", () =>
    {
        var c = new AnimatorController("Manhole");
        c.AddParameter("Closed", AnimatorParameterType.Bool);
        c.AddState("Open", new KeyframeClip.Builder("ManholeOpen", 1.2f, true)
            .Rotation(Lid, 0f, 0, 0, 0).Rotation(Lid, 0.5f, 0, 12, 0).Build());
        c.AddState("Closed", new KeyframeClip.Builder("ManholeClose", 0.35f, false)
            .Offset(Lid, 0f, Vector3.Zero).Offset(Lid, 1f, new Vector3(-1.05f, 0.02f, 0)).Build());
        return c;
    });

    /// <summary>A catwalk display stand: "Opened" lifts its glass dome away.</summary>
    public static AnimatorController Stand => Cached("Stand", () =>
    {
        var c = new AnimatorController("Stand");
        c.AddState("Shut", null);
        c.AddTriggeredState("Opened", new KeyframeClip.Builder("StandOpen", 0.5f, false)
            .Offset(Dome, 0f, Vector3.Zero).Offset(Dome, 1f, new Vector3(0, 1.6f, 0))
            .Scale(Dome, 0f, Vector3.One).Scale(Dome, 0.6f, new Vector3(1.1f)).Scale(Dome, 1f, new Vector3(0.01f)).Build());
        return c;
    });

    /// <summary>A leaf of the finish gate: "Open" swings it open (to the left or right).</summary>
    public static AnimatorController FinishDoor(bool left) => Cached(left ? "FinishDoorL" : "FinishDoorR", () =>
    {
        var c = new AnimatorController(left ? "FinishDoorL" : "FinishDoorR");
        c.AddState("Shut", null);
        float a = left ? 105f : -105f;
        c.AddTriggeredState("Open", new KeyframeClip.Builder("FinishDoorOpen", 0.6f, false)
            .Rotation(Leaf, 0f, 0, 0, 0).Rotation(Leaf, 0.7f, 0, a * 1.05f, 0).Rotation(Leaf, 1f, 0, a, 0).Build());
        return c;
    });

    /// <summary>A bank note: spins and bobs; the float "Idx" sets where in the spin it starts.</summary>
    public static AnimatorController Dollar => Cached("Dollar", () =>
    {
        var c = new AnimatorController("Dollar");
        c.AddParameter("Idx", AnimatorParameterType.Float);
        var spin = c.AddState("Spin", new ProceduralClip("DollarSpin", 1.6f, true, new[] { Note }, (t, o) =>
            o[0] = new BoneTransform(Yaw(t * 360f), new Vector3(0, 0.15f * MathF.Sin(t * MathF.Tau), 0), Vector3.One)));
        spin.CycleOffsetParameter = "Idx";
        return c;
    });

    /// <summary>A thief: shifts on its feet; "Steal" hops and twirls with the loot.</summary>
    public static AnimatorController Thief => Cached("Thief", () =>
    {
        var c = new AnimatorController("Thief");
        c.AddState("Lurk", new ProceduralClip("ThiefLurk", 1.1f, true, new[] { Body }, (t, o) =>
            o[0] = new BoneTransform(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f * MathF.Sin(t * MathF.Tau)),
                new Vector3(0, 0.06f * MathF.Abs(MathF.Sin(t * MathF.Tau)), 0), Vector3.One)));
        var steal = c.AddTriggeredState("Steal", new ProceduralClip("ThiefSteal", 0.7f, false, new[] { Body }, (t, o) =>
            o[0] = new BoneTransform(Yaw(t * 360f), new Vector3(0, 0.9f * MathF.Sin(t * MathF.PI), 0), Vector3.One)), 0.05f);
        steal.ReturnToPrevious = true;
        steal.RestartOnSelf = true;
        return c;
    });

    /// <summary>A treasure chest: its lid rattles half open and its gold glows.</summary>
    public static AnimatorController Chest => Cached("Chest", () =>
    {
        var c = new AnimatorController("Chest");
        c.AddState("Rattle", new KeyframeClip.Builder("ChestRattle", 1.4f, true)
            .Rotation(Lid, 0f, -8, 0, 0).Rotation(Lid, 0.25f, -30, 0, 0).Rotation(Lid, 0.5f, -12, 0, 0).Rotation(Lid, 0.75f, -34, 0, 0)
            .Scale(Glow, 0f, Vector3.One).Scale(Glow, 0.5f, new Vector3(1.2f)).Build());
        return c;
    });

    /// <summary>A ladder: "Build" pops its rungs into place (a racer in ladder mode starts up it).</summary>
    public static AnimatorController Ladder => Cached("Ladder", () =>
    {
        var c = new AnimatorController("Ladder");
        c.AddState("Still", null);
        var build = c.AddTriggeredState("Build", new KeyframeClip.Builder("LadderBuild", 0.5f, false)
            .Scale(Rungs, 0f, new Vector3(0.6f, 1f, 1f)).Scale(Rungs, 0.6f, new Vector3(1.12f, 1f, 1f)).Scale(Rungs, 1f, Vector3.One).Build(), 0.02f);
        build.RestartOnSelf = true;
        return c;
    });

    /// <summary>A checkpoint arch: "Switch" spins its flags round to the reached side.</summary>
    public static AnimatorController Checkpoint => Cached("Checkpoint", () =>
    {
        var c = new AnimatorController("Checkpoint");
        c.AddState("Waiting", new ProceduralClip("CheckpointWave", 1.6f, true, new[] { Flags }, (t, o) =>
            o[0] = new BoneTransform(Yaw(10f * MathF.Sin(t * MathF.Tau)), Vector3.Zero, Vector3.One)));
        c.AddTriggeredState("Switch", new ProceduralClip("CheckpointSwitch", 0.8f, false, new[] { Flags }, (t, o) =>
        {
            float e = 1f - (1f - t) * (1f - t);
            o[0] = new BoneTransform(Yaw(540f * e), new Vector3(0, 0.3f * MathF.Sin(t * MathF.PI), 0), Vector3.One);
        }), 0.05f);
        return c;
    });

    /// <summary>Escalator steps gliding up by one step (<paramref name="step"/>: its rise and run) per cycle.</summary>
    public static AnimatorController Escalator(Vector2 step) => Cached($"Escalator {step.X:0.###} {step.Y:0.###}", () =>
    {
        var c = new AnimatorController("Escalator");
        c.AddState("Run", new ProceduralClip("EscalatorRun", 0.7f, true, new[] { Steps }, (t, o) =>
            o[0] = new BoneTransform(Quaternion.Identity, new Vector3(0, step.X * t, step.Y * t), Vector3.One)));
        return c;
    });

    /// <summary>A slow pulse (boost pads, glowing signs): the bone swells and settles.</summary>
    public static AnimatorController Pulse => Cached("Pulse", () =>
    {
        var c = new AnimatorController("Pulse");
        c.AddState("Pulse", new KeyframeClip.Builder("Pulse", 0.9f, true)
            .Scale(Glow, 0f, Vector3.One).Scale(Glow, 0.5f, new Vector3(1.15f, 1f, 1.15f)).Build());
        return c;
    });
}
