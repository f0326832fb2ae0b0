/*
 * Declares which clips the bank holds and which sound type plays which field. Build walks Recipes
 * in order, seeds a noise source from each recipe's name, runs its synthesis function and finishes
 * the samples; the constructor then groups the clips by field and resolves SoundTypeFields against
 * those groups. Clip names must be unique, or the constructor throws; they also seed the noise and
 * name the exported WAV files, so renaming a clip can change how it sounds. Every field in
 * SoundTypeFields needs at least one recipe, and so does FinishStepField, or building the bank
 * fails with a missing key.
 */
namespace ModeRush.Content.Sounds;

public sealed partial class SoundBank
{
    /// <summary>Every clip, in the order of the sound player's fields; list fields hold their variants in order.</summary>
    private static readonly ClipRecipe[] Recipes =
    [
        OneShot("coin", "Sound_CoinCollect", Loudness.Cue, RewardSounds.Coin),
        OneShot("reward-open", "Sound_RewardOpen", Loudness.Cue, RewardSounds.RewardOpen),
        OneShot("win-jingle", "Sound_Win", Loudness.Jingle, JingleSounds.WinJingle),
        OneShot("lose-trombone", "Sound_Lose", Loudness.Jingle, JingleSounds.LoseTrombone),
        OneShot("switch-whoosh", "Sound_Switch", Loudness.Cue, ActionSounds.SwitchWhoosh),
        OneShot("confetti-pop", "Sound_Convetti", Loudness.Impact, ActionSounds.ConfettiPop),
        OneShot("cash-register", "Sound_Cash", Loudness.Cue, RewardSounds.CashRegister),
        OneShot("pillow-hit-1", "Sound_PillowHit", Loudness.Impact, n => ImpactSounds.PillowHit(n, 0)),
        OneShot("pillow-hit-2", "Sound_PillowHit", Loudness.Impact, n => ImpactSounds.PillowHit(n, 1)),
        OneShot("pillow-hit-3", "Sound_PillowHit", Loudness.Impact, n => ImpactSounds.PillowHit(n, 2)),
        OneShot("pillow-knockout", "Sound_PillowLose", Loudness.Jingle, JingleSounds.PillowKnockout),
        OneShot("pillow-fanfare", "Sound_PillowWin", Loudness.Jingle, JingleSounds.PillowFanfare),
        OneShot("cheer-jump-1", "Sound_CheerleaderJump", Loudness.Cue, n => ActionSounds.CheerJump(n, 0)),
        OneShot("cheer-jump-2", "Sound_CheerleaderJump", Loudness.Cue, n => ActionSounds.CheerJump(n, 1)),
        OneShot("cheer-jump-3", "Sound_CheerleaderJump", Loudness.Cue, n => ActionSounds.CheerJump(n, 2)),
        OneShot("cheer-fail-buzz", "Sound_CheerleaderFail", Loudness.Cue, ActionSounds.CheerFailBuzz),
        // The game plays this field when a cheerleader jump goes wrong, so it sounds like a miss.
        OneShot("cheer-miss", "Sound_CheerleaderWin", Loudness.Cue, ActionSounds.CheerMiss),
        OneShot("fruit-slice", "Sound_FruitCut", Loudness.Impact, ImpactSounds.FruitSlice),
        OneShot("tree-chop", "Sound_TreeCut", Loudness.Impact, ImpactSounds.TreeChop),
        OneShot("wall-pose-complete", "Sound_WallComplete", Loudness.Cue, RewardSounds.WallPoseComplete),
        OneShot("money-rustle", "Sound_MoneyCollect", Loudness.Cue, RewardSounds.MoneyRustle),
        OneShot("pogo-boing", "Sound_PogoJump", Loudness.Impact, ActionSounds.PogoBoing),
        OneShot("checkpoint-chime", "Sound_Checkpoint", Loudness.Cue, RewardSounds.CheckpointChime),
        OneShot("glass-break", "Sound_GlassBreak", Loudness.Impact, ImpactSounds.GlassBreak),
        OneShot("finish-pickup", "Sound_FinishPickup", Loudness.Cue, RewardSounds.FinishPickup),
        OneShot("finish-step-note", FinishStepField, Loudness.Cue, RewardSounds.FinishStepNote),

        Loop("skate-blades", "Sound_Skate", MovementLoops.SkateBlades),
        Loop("running-steps", "Sound_Run", MovementLoops.RunningSteps),
        Loop("swimming-splashes", "Sound_Swim", MovementLoops.SwimmingSplashes),
        Loop("snow-hiss", "Sound_Snow", MovementLoops.SnowHiss),
        Loop("climbing-grips", "Sound_Climb", MovementLoops.ClimbingGrips),
        Loop("ballet-music-box", "Sound_Ballet", ShowLoops.BalletMusicBox),
        Loop("cleaning-scrub", "Sound_Cleaning", ToolLoops.CleaningScrub),
        Loop("shopping-cart", "Sound_Shopping", ShowLoops.ShoppingCart),
        Loop("shower-water", "Sound_Shower", ToolLoops.ShowerWater),
        Loop("camera-shutters", "Sound_Model", ShowLoops.CameraShutters),
        Loop("escalator-hum", "Sound_Escallator", ShowLoops.EscalatorHum),
        Loop("water-slide", "Sound_Waterboom", ToolLoops.WaterSlide),
        Loop("extinguisher-spray", "Sound_Extinguisher", ToolLoops.ExtinguisherSpray),
        Loop("watering-can", "Sound_WateringCan", ToolLoops.WateringCan),
        Loop("lawn-mower", "Sound_LawnMowing", ToolLoops.LawnMower),
        Loop("paint-gun", "Sound_Shooter", ToolLoops.PaintGun),
        Loop("fire-crackle", "Sound_FireCrack", ToolLoops.FireCrackle),
    ];

    /// <summary>
    /// The one-shot field each sound type plays. <c>CheerleaderLose</c> plays <c>Sound_CheerleaderWin</c>;
    /// <c>Escallator</c> has no one-shot (the escalator is heard through its loop) and is absent.
    /// </summary>
    private static readonly (string SoundType, string Field)[] SoundTypeFields =
    [
        ("CoinCollect", "Sound_CoinCollect"),
        ("RewardOpen", "Sound_RewardOpen"),
        ("Win", "Sound_Win"),
        ("Lose", "Sound_Lose"),
        ("Switch", "Sound_Switch"),
        ("Convetti", "Sound_Convetti"),
        ("Cash", "Sound_Cash"),
        ("PillowHit", "Sound_PillowHit"),
        ("PillowLose", "Sound_PillowLose"),
        ("PillowWin", "Sound_PillowWin"),
        ("CheerleaderJump", "Sound_CheerleaderJump"),
        ("CheerleaderFail", "Sound_CheerleaderFail"),
        ("CheerleaderLose", "Sound_CheerleaderWin"),
        ("FruitCut", "Sound_FruitCut"),
        ("TreeCut", "Sound_TreeCut"),
        ("WallComplete", "Sound_WallComplete"),
        ("MoneyCollect", "Sound_MoneyCollect"),
        ("PogoJump", "Sound_PogoJump"),
        ("Checkpoint", "Sound_Checkpoint"),
        ("GlassBreak", "Sound_GlassBreak"),
        ("FinishPickup", "Sound_FinishPickup"),
    ];

    /// <summary>
    /// Makes a recipe with the loop flag off, which sends its samples through
    /// Mastering.FinishOneShot with the given loudness kind. The function is only stored here and
    /// runs later, in Build. It takes a noise source alone, so a method with a variant parameter is
    /// wrapped in a lambda that fixes the number. Several one-shots may share a field: the three
    /// "Sound_PillowHit" rows become one list of three clips, in row order, so moving a row changes
    /// its index in that list.
    /// </summary>
    private static ClipRecipe OneShot(string name, string field, Loudness kind, Func<NoiseSource, float[]> synthesise) =>
        new(name, field, kind, false, synthesise);

    /// <summary>
    /// Makes a recipe with the loop flag on, so Build finishes its samples with
    /// Mastering.FinishLoop, which is not given the loudness kind, and IsLoop later answers true
    /// for the clip. Unlike one-shots, two loops can't share a field: the constructor adds each to
    /// a dictionary keyed by field, and a second "Sound_Run" would throw. The clip is also listed
    /// under its field in Fields, as a list of one so long as no one-shot uses that field too.
    /// </summary>
    private static ClipRecipe Loop(string name, string field, Func<NoiseSource, float[]> synthesise) =>
        new(name, field, Loudness.Loop, true, synthesise);
}
