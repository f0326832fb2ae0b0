/*
 * Declares as data which synthesis function fills which SoundPlayer field, and which field a sound
 * type name leads to. Recipes holds functions, not samples, so building the table renders nothing;
 * a function does its work only when called with a NoiseSource. The two tables meet on the field
 * name, and nameof makes a renamed SoundPlayer member a compile error, whereas the sound type
 * names are plain strings the compiler can't check. Rows that repeat a field are its variants, so
 * their order carries meaning. WriteWavFiles names files after clips and File.Create overwrites,
 * so clip names must stay distinct.
 */
using ModeRush.Game.Presentation;

namespace ModeRush.Content.Sounds;

public sealed partial class SoundBank
{
    /// <summary>Every clip, in the order of the sound player's fields; list fields hold their variants in order.</summary>
    private static readonly ClipRecipe[] Recipes =
    [
        OneShot("coin", nameof(SoundPlayer.Sound_CoinCollect), Loudness.Cue, RewardSounds.Coin),
        OneShot("reward-open", nameof(SoundPlayer.Sound_RewardOpen), Loudness.Cue, RewardSounds.RewardOpen),
        OneShot("win-jingle", nameof(SoundPlayer.Sound_Win), Loudness.Jingle, JingleSounds.WinJingle),
        OneShot("lose-trombone", nameof(SoundPlayer.Sound_Lose), Loudness.Jingle, JingleSounds.LoseTrombone),
        OneShot("switch-whoosh", nameof(SoundPlayer.Sound_Switch), Loudness.Cue, ActionSounds.SwitchWhoosh),
        OneShot("confetti-pop", nameof(SoundPlayer.Sound_Convetti), Loudness.Impact, ActionSounds.ConfettiPop),
        OneShot("cash-register", nameof(SoundPlayer.Sound_Cash), Loudness.Cue, RewardSounds.CashRegister),
        OneShot("pillow-hit-1", nameof(SoundPlayer.Sound_PillowHit), Loudness.Impact, n => ImpactSounds.PillowHit(n, 0)),
        OneShot("pillow-hit-2", nameof(SoundPlayer.Sound_PillowHit), Loudness.Impact, n => ImpactSounds.PillowHit(n, 1)),
        OneShot("pillow-hit-3", nameof(SoundPlayer.Sound_PillowHit), Loudness.Impact, n => ImpactSounds.PillowHit(n, 2)),
        OneShot("pillow-knockout", nameof(SoundPlayer.Sound_PillowLose), Loudness.Jingle, JingleSounds.PillowKnockout),
        OneShot("pillow-fanfare", nameof(SoundPlayer.Sound_PillowWin), Loudness.Jingle, JingleSounds.PillowFanfare),
        OneShot("cheer-jump-1", nameof(SoundPlayer.Sound_CheerleaderJump), Loudness.Cue, n => ActionSounds.CheerJump(n, 0)),
        OneShot("cheer-jump-2", nameof(SoundPlayer.Sound_CheerleaderJump), Loudness.Cue, n => ActionSounds.CheerJump(n, 1)),
        OneShot("cheer-jump-3", nameof(SoundPlayer.Sound_CheerleaderJump), Loudness.Cue, n => ActionSounds.CheerJump(n, 2)),
        OneShot("cheer-fail-buzz", nameof(SoundPlayer.Sound_CheerleaderFail), Loudness.Cue, ActionSounds.CheerFailBuzz),
        // The game plays this field when a cheerleader jump goes wrong, so it sounds like a miss.
        OneShot("cheer-miss", nameof(SoundPlayer.Sound_CheerleaderWin), Loudness.Cue, ActionSounds.CheerMiss),
        OneShot("fruit-slice", nameof(SoundPlayer.Sound_FruitCut), Loudness.Impact, ImpactSounds.FruitSlice),
        OneShot("tree-chop", nameof(SoundPlayer.Sound_TreeCut), Loudness.Impact, ImpactSounds.TreeChop),
        OneShot("wall-pose-complete", nameof(SoundPlayer.Sound_WallComplete), Loudness.Cue, RewardSounds.WallPoseComplete),
        OneShot("money-rustle", nameof(SoundPlayer.Sound_MoneyCollect), Loudness.Cue, RewardSounds.MoneyRustle),
        OneShot("pogo-boing", nameof(SoundPlayer.Sound_PogoJump), Loudness.Impact, ActionSounds.PogoBoing),
        OneShot("checkpoint-chime", nameof(SoundPlayer.Sound_Checkpoint), Loudness.Cue, RewardSounds.CheckpointChime),
        OneShot("glass-break", nameof(SoundPlayer.Sound_GlassBreak), Loudness.Impact, ImpactSounds.GlassBreak),
        OneShot("finish-pickup", nameof(SoundPlayer.Sound_FinishPickup), Loudness.Cue, RewardSounds.FinishPickup),
        OneShot("finish-step-note", FinishStepField, Loudness.Cue, RewardSounds.FinishStepNote),

        Loop("skate-blades", nameof(SoundPlayer.Sound_Skate), MovementLoops.SkateBlades),
        Loop("running-steps", nameof(SoundPlayer.Sound_Run), MovementLoops.RunningSteps),
        Loop("swimming-splashes", nameof(SoundPlayer.Sound_Swim), MovementLoops.SwimmingSplashes),
        Loop("snow-hiss", nameof(SoundPlayer.Sound_Snow), MovementLoops.SnowHiss),
        Loop("climbing-grips", nameof(SoundPlayer.Sound_Climb), MovementLoops.ClimbingGrips),
        Loop("ballet-music-box", nameof(SoundPlayer.Sound_Ballet), ShowLoops.BalletMusicBox),
        Loop("cleaning-scrub", nameof(SoundPlayer.Sound_Cleaning), ToolLoops.CleaningScrub),
        Loop("shopping-cart", nameof(SoundPlayer.Sound_Shopping), ShowLoops.ShoppingCart),
        Loop("shower-water", nameof(SoundPlayer.Sound_Shower), ToolLoops.ShowerWater),
        Loop("camera-shutters", nameof(SoundPlayer.Sound_Model), ShowLoops.CameraShutters),
        Loop("escalator-hum", nameof(SoundPlayer.Sound_Escallator), ShowLoops.EscalatorHum),
        Loop("water-slide", nameof(SoundPlayer.Sound_Waterboom), ToolLoops.WaterSlide),
        Loop("extinguisher-spray", nameof(SoundPlayer.Sound_Extinguisher), ToolLoops.ExtinguisherSpray),
        Loop("watering-can", nameof(SoundPlayer.Sound_WateringCan), ToolLoops.WateringCan),
        Loop("lawn-mower", nameof(SoundPlayer.Sound_LawnMowing), ToolLoops.LawnMower),
        Loop("paint-gun", nameof(SoundPlayer.Sound_Shooter), ToolLoops.PaintGun),
        Loop("fire-crackle", nameof(SoundPlayer.Sound_FireCrack), ToolLoops.FireCrackle),
    ];

    /// <summary>
    /// The one-shot field each sound type plays. <c>CheerleaderLose</c> plays <c>Sound_CheerleaderWin</c>;
    /// <c>Escallator</c> has no one-shot (the escalator is heard through its loop) and is absent.
    /// </summary>
    private static readonly (string SoundType, string Field)[] SoundTypeFields =
    [
        ("CoinCollect", nameof(SoundPlayer.Sound_CoinCollect)),
        ("RewardOpen", nameof(SoundPlayer.Sound_RewardOpen)),
        ("Win", nameof(SoundPlayer.Sound_Win)),
        ("Lose", nameof(SoundPlayer.Sound_Lose)),
        ("Switch", nameof(SoundPlayer.Sound_Switch)),
        ("Convetti", nameof(SoundPlayer.Sound_Convetti)),
        ("Cash", nameof(SoundPlayer.Sound_Cash)),
        ("PillowHit", nameof(SoundPlayer.Sound_PillowHit)),
        ("PillowLose", nameof(SoundPlayer.Sound_PillowLose)),
        ("PillowWin", nameof(SoundPlayer.Sound_PillowWin)),
        ("CheerleaderJump", nameof(SoundPlayer.Sound_CheerleaderJump)),
        ("CheerleaderFail", nameof(SoundPlayer.Sound_CheerleaderFail)),
        ("CheerleaderLose", nameof(SoundPlayer.Sound_CheerleaderWin)),
        ("FruitCut", nameof(SoundPlayer.Sound_FruitCut)),
        ("TreeCut", nameof(SoundPlayer.Sound_TreeCut)),
        ("WallComplete", nameof(SoundPlayer.Sound_WallComplete)),
        ("MoneyCollect", nameof(SoundPlayer.Sound_MoneyCollect)),
        ("PogoJump", nameof(SoundPlayer.Sound_PogoJump)),
        ("Checkpoint", nameof(SoundPlayer.Sound_Checkpoint)),
        ("GlassBreak", nameof(SoundPlayer.Sound_GlassBreak)),
        ("FinishPickup", nameof(SoundPlayer.Sound_FinishPickup)),
    ];

    /// <summary>
    /// Fixes the fourth argument to false and leaves the loudness to the row, since one-shots
    /// differ: the rows use Cue, Impact and Jingle. The function is stored uncalled and must take
    /// just a NoiseSource, so a method that also needs a variant is wrapped in a lambda that fixes
    /// the number. For example, cheer-jump-3 passes variant 2 to CheerJump, which gives low = 300 *
    /// 1.24 = 372 Hz, high = 372 * 3.3 = about 1228 Hz and a rustle centred near 4900 Hz. Its name
    /// counts from 1 but its variant from 0.
    /// </summary>
    private static ClipRecipe OneShot(string name, string field, Loudness kind, Func<NoiseSource, float[]> synthesise) =>
        new(name, field, kind, false, synthesise);

    /// <summary>
    /// Takes no loudness, because Loudness.Loop and the true flag go together for every row built
    /// here. The function must return one period whose end runs into its own start. Those in
    /// ShowLoops and ToolLoops get this by drawing on a LoopCanvas and folding it last, or, in
    /// BalletMusicBox, by adding a periodic reverb after the fold. Their rhythms must also fill the
    /// period evenly: EscalatorHum puts main ticks at 0, 0.5, 1 and 1.5 s of a 2 s period, so the
    /// gap across the join is again 0.5 s. CleaningScrub needs an even stroke count too, 6 * 0.4 =
    /// 2.4 s, to keep alternating direction.
    /// </summary>
    private static ClipRecipe Loop(string name, string field, Func<NoiseSource, float[]> synthesise) =>
        new(name, field, Loudness.Loop, true, synthesise);
}
