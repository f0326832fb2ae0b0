using ModeRush.Content.Racers.Animation;
using ModeRush.Platform.Animation;

namespace ModeRush.Content.Racers;

/// <summary>
/// The racers' animation state machine, built once and shared by every racer: a state per clip, each
/// reached from any state by the trigger of its own name with a short cross-fade. "Mirror" (bool) flips
/// a clip left for right as it starts (except clips with a prop in one hand); "Random" (float) starts a
/// looping clip at that point of its cycle, so racers side by side are out of step. Stumbles go back
/// to what they interrupted; "Climb_Finish" goes on to "Run"; falls and knock-outs stay down.
/// </summary>
public static class RacerController
{
    public const string MirrorParameter = RacerAnimations.MirrorParameter;
    public const string RandomParameter = RacerAnimations.RandomParameter;
    public const string FighterRandomParameter = RacerAnimations.FighterRandomParameter;

    /// <summary>The cross-fade between two clips.</summary>
    public const float BlendSeconds = 0.15f;

    private static readonly Lazy<AnimatorController> s_racer = new(() => Build("Racer", RacerClips.All, RandomParameter, RacerAnimations.Idle1));

    private static readonly Lazy<AnimatorController> s_fighter = new(() =>
    {
        string[] names = { RacerAnimations.Idle1, RacerAnimations.Fight, RacerAnimations.Death, RacerAnimations.Dance1, RacerAnimations.Dance2 };
        return Build("PillowFighter", RacerClips.All.Where(c => names.Contains(c.Name)).ToList(), FighterRandomParameter, RacerAnimations.Idle1);
    });

    /// <summary>The racers' controller.</summary>
    public static AnimatorController Racer => s_racer.Value;

    /// <summary>The pillow fighters' controller: idle, "Fight", "Death", "Dance1", "Dance2", phase from "RandomTime".</summary>
    public static AnimatorController Fighter => s_fighter.Value;

    private static AnimatorController Build(string name, IReadOnlyList<RacerClipRecipe> recipes, string phase, string defaultState)
    {
        var c = new AnimatorController(name);
        c.AddParameter(MirrorParameter, AnimatorParameterType.Bool);
        c.AddParameter(phase, AnimatorParameterType.Float);
        foreach (var definition in recipes)
        {
            var s = c.AddTriggeredState(definition.Name, RacerClips.Build(definition), BlendSeconds);
            s.Speed = definition.Speed;
            if (definition.Mirrorable) s.MirrorParameter = MirrorParameter;
            switch (definition.End)
            {
                case ClipEnd.Loop:
                    s.CycleOffsetParameter = phase;
                    break;
                case ClipEnd.Return:
                    s.ReturnToPrevious = true;
                    s.RestartOnSelf = true;
                    break;
                case ClipEnd.Next:
                    s.NextState = definition.Next;
                    s.RestartOnSelf = true;
                    break;
                case ClipEnd.Hold:
                    // Knocked down once is enough: a second trigger leaves the racer lying.
                    break;
            }
        }
        c.DefaultState = c.FindState(defaultState);
        return c;
    }
}
