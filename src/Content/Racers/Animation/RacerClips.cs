using ModeRush.Platform.Animation;
using static ModeRush.Content.Racers.Animation.Pose;

namespace ModeRush.Content.Racers.Animation;

/// <summary>How a clip's state behaves once the clip has played.</summary>
internal enum ClipEnd
{
    /// <summary>Loops until another trigger.</summary>
    Loop,
    /// <summary>Plays once and holds its last pose (a fall that stays down).</summary>
    Hold,
    /// <summary>Plays once, then fades back to what it interrupted (a stumble).</summary>
    Return,
    /// <summary>Plays once, then goes on to <see cref="RacerClipRecipe.Next"/>.</summary>
    Next,
}

/// <summary>One racer clip: its state name, length in seconds, how it ends, and whether "Mirror" may flip it.</summary>
internal sealed record RacerClipRecipe(string Name, float Seconds, ClipSampler Sampler, ClipEnd End = ClipEnd.Loop, bool Mirrorable = true, string? Next = null)
{
    /// <summary>Events at points of the clip (normalised time, operation name).</summary>
    public (float At, string Name)[] Events { get; init; } = Array.Empty<(float, string)>();

    /// <summary>Playback rate of the state; 0 holds the pose that a direct play sets.</summary>
    public float Speed { get; init; } = 1f;
}

/// <summary>
/// Every racer clip. The clips are procedural: each is a function of normalised time writing every
/// bone. A clip that has the racer hold a prop in one hand is never mirrored, so the prop stays in
/// the hand that holds it.
/// </summary>
internal static partial class RacerClips
{
    /// <summary>The event placed at the moment a pillow lands (the swing's sound).</summary>
    public const string PillowHitEvent = RacerAnimations.PillowHitEvent;

    private static RacerClipRecipe Loop(string name, float seconds, ClipSampler f, bool mirror = true) => new(name, seconds, f, ClipEnd.Loop, mirror);

    public static readonly IReadOnlyList<RacerClipRecipe> All = WithAliases(new[]
    {
        // Fired by the racer code.
        Loop(RacerAnimations.Idle1, 3.2f, Idle1),
        Loop(RacerAnimations.Idle2, 2.0f, Idle2),
        Loop(RacerAnimations.Run, 0.62f, Run),
        Loop(RacerAnimations.FatRun, 0.8f, FatRun),
        Loop(RacerAnimations.Walk, 1.05f, Walk),
        // The catwalk carries the picked-up bag in the right hand: never mirrored.
        Loop(RacerAnimations.CatWalk, 1.1f, CatWalk, mirror: false),
        Loop(RacerAnimations.Dance1, 2.0f, Dance1),
        Loop(RacerAnimations.Dance2, 1.6f, Dance2),
        Loop(RacerAnimations.FinishIdle, 1.6f, FinishIdle, mirror: false),
        Loop(RacerAnimations.Lose, 2.4f, Lose),
        Loop(RacerAnimations.Floating, 3.0f, Floating),
        Loop(RacerAnimations.Falling1, 0.9f, Falling1),
        Loop(RacerAnimations.Push, 0.9f, Push),
        new(RacerAnimations.ClimbFinish, 1.0f, (t, o) => Keyed(t, o, s_climbFinish!), ClipEnd.Next, Next: RacerAnimations.Run),
        new(RacerAnimations.BananaFall1, 1.5f, (t, o) => Keyed(t, o, s_bananaFall1!), ClipEnd.Return),
        new(RacerAnimations.BananaFall2, 1.6f, (t, o) => Keyed(t, o, s_bananaFall2!), ClipEnd.Return),
        new(RacerAnimations.ShowerFail, 1.5f, (t, o) => Keyed(t, o, s_showerFail!), ClipEnd.Return),
        new(RacerAnimations.SnowFail, 1.4f, (t, o) => Keyed(t, o, s_snowFail!), ClipEnd.Return),
        new(RacerAnimations.Death, 1.0f, (t, o) => Keyed(t, o, s_death!), ClipEnd.Hold),
        new(RacerAnimations.CheerleaderJump, 2.0f, (t, o) => Keyed(t, o, s_cheerJump!), ClipEnd.Return),
        new(RacerAnimations.CheerleaderJumpWrong, 2.0f, (t, o) => Keyed(t, o, s_cheerJumpWrong!), ClipEnd.Hold),
        new(RacerAnimations.PillowFight1, 0.8f, PillowFight1, Mirrorable: false) { Events = new[] { (0.45f, PillowHitEvent) } },
        new(RacerAnimations.PillowFight2, 0.9f, PillowFight2, Mirrorable: false) { Events = new[] { (0.5f, PillowHitEvent) } },
        new(RacerAnimations.Fight, 0.8f, PillowFight1, Mirrorable: false) { Events = new[] { (0.45f, PillowHitEvent) } },
        new(RacerAnimations.BalletHoleRun, 1.0f, (t, o) => Keyed(t, o, s_poseWall!), ClipEnd.Hold) { Speed = 0f },
        Loop(RacerAnimations.ShowerScared, 0.9f, ShowerScared),

        // Activities.
        Loop(RacerAnimations.Skate, 1.3f, Skate),
        Loop(RacerAnimations.SnowWalk, 1.0f, SnowWalk),
        Loop(RacerAnimations.Swim, 1.3f, Swim),
        Loop(RacerAnimations.SwimWrong, 0.9f, SwimWrong),
        Loop(RacerAnimations.Climb, 1.0f, ClimbPose),
        Loop(RacerAnimations.ClimbWrong, 1.0f, ClimbWrong),
        Loop(RacerAnimations.Shower, 1.1f, Shower, mirror: false),
        Loop(RacerAnimations.Ballet, 1.4f, Ballet),
        Loop(RacerAnimations.BalletWrong, 0.8f, BalletWrong),
        Loop(RacerAnimations.Shop, 0.9f, Shop),
        Loop(RacerAnimations.ShopWrong, 1.2f, ShopWrong, mirror: false),
        Loop(RacerAnimations.Clean, 1.2f, Clean, mirror: false),
        Loop(RacerAnimations.CleanWrong, 1.0f, CleanWrong),
        Loop(RacerAnimations.ModelWalk, 1.1f, ModelWalk, mirror: false),
        Loop(RacerAnimations.ModelWalkWrong, 1.2f, ModelWalkWrong),
        Loop(RacerAnimations.PillowRun, 0.62f, PillowRun, mirror: false),
        Loop(RacerAnimations.PillowWrong, 0.7f, PillowWrong),
        Loop(RacerAnimations.Cheer, 0.9f, Cheer),
        Loop(RacerAnimations.CheerWrong, 1.2f, CheerWrong),
        Loop(RacerAnimations.Slide, 1.2f, Slide),
        Loop(RacerAnimations.SlideWrong, 0.9f, SlideWrong),
        Loop(RacerAnimations.Farm, 1.1f, Farm, mirror: false),
        Loop(RacerAnimations.FarmWrong, 1.3f, FarmWrong),
        Loop(RacerAnimations.Mow, 1.0f, Mow),
        Loop(RacerAnimations.MowWrong, 1.2f, MowWrong),
        Loop(RacerAnimations.Extinguish, 1.6f, Extinguish, mirror: false),
        Loop(RacerAnimations.ExtinguishWrong, 0.6f, ExtinguishWrong),
        Loop(RacerAnimations.Saw, 1.0f, Saw, mirror: false),
        Loop(RacerAnimations.SawWrong, 1.1f, SawWrong),
        Loop(RacerAnimations.Shoot, 0.62f, Shoot, mirror: false),
        Loop(RacerAnimations.ShootWrong, 0.7f, ShootWrong),
        Loop(RacerAnimations.Slice, 0.75f, Slice, mirror: false),
        Loop(RacerAnimations.SliceWrong, 1.0f, SliceWrong),
        Loop(RacerAnimations.Skateboard, 2.2f, Skateboard),
        Loop(RacerAnimations.SkateboardWrong, 1.3f, SkateboardWrong),
        Loop(RacerAnimations.Pogo, 0.7f, Pogo),
        Loop(RacerAnimations.PogoWrong, 0.9f, PogoWrong),
        Loop(RacerAnimations.LadderClimb, 0.9f, LadderClimb),
        Loop(RacerAnimations.LadderWrong, 1.1f, LadderWrong),
        Loop(RacerAnimations.Split, 1.6f, Split),
        Loop(RacerAnimations.SplitWrong, 1.2f, SplitWrong),
        Loop(RacerAnimations.Balance, 1.6f, Balance),
        Loop(RacerAnimations.BalanceWrong, 0.9f, BalanceWrong),
        Loop(RacerAnimations.InvestorRun, 0.62f, InvestorRun, mirror: false),
        Loop(RacerAnimations.InvestorWrong, 1.2f, InvestorWrong),
        Loop(RacerAnimations.FatRoadWrong, 1.0f, FatRoadWrong),
        Loop(RacerAnimations.Flex, 0.8f, Flex),
    });

    private static RacerClipRecipe[] WithAliases(RacerClipRecipe[] recipes) =>
        recipes.Concat(RacerAnimations.Aliases.Select(a => recipes.Single(s => s.Name == a.Clip) with { Name = a.Alias })).ToArray();

    /// <summary>The clip of a <see cref="RacerClipRecipe"/>; every clip drives every bone.</summary>
    public static AnimationClip Build(RacerClipRecipe definition)
    {
        var clip = new ProceduralClip(definition.Name, definition.Seconds, definition.End == ClipEnd.Loop, Skeleton.Names, definition.Sampler);
        foreach (var (at, name) in definition.Events) clip.AddEvent(at, name);
        return clip;
    }
}
