/*
 * Creates the SoundPlayer object in a scene and fills its sound fields from a sound bank, using
 * each field's own name as the lookup key. Build adds the player first, then a "Loops" child, and
 * then assigns the fields through three local helpers. One and All read the bank's clip lists
 * through Clips, while Loop reads the separate Loops table and creates an audio source for each
 * field. A key the bank lacks throws at once, so a gap shows up while the scene is being built and
 * not when the sound is first needed.
 */
using ModeRush.Content.Sounds;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Audio;

namespace ModeRush.Content.Setup;

/// <summary>
/// The game's sound player filled from the sound bank: every clip field takes the bank's clip of that
/// field's name, the list fields all of them, and every activity loop gets a looping source of its own.
/// </summary>
public static class SoundPlayerSetup
{
    /// <summary>
    /// The fields are set only after the component has been added, so code that runs as the player
    /// wakes cannot count on them. The keys come from nameof, so renaming a player field also
    /// changes the key that the bank must hold.
    /// </summary>
    public static SoundPlayer Build(Scene scene, SoundBank bank)
    {
        var o = scene.CreateObject("SoundPlayer");
        // The player makes its pool of one-shot sources as child 0 when it wakes; the loops come after.
        var player = o.AddComponent<SoundPlayer>();
        var loops = scene.CreateObject("Loops", o.Node);

        // Takes the first clip when the bank holds several; index 0 exists because Clips rejects
        // an empty list.
        AudioClip One(string field) => Clips(bank, field)[0];
        // ToList gives the player a list of its own, so changing that list leaves the bank's
        // unchanged.
        List<AudioClip> All(string field) => Clips(bank, field).ToList();
        AudioSource Loop(string field)
        {
            // Loops hold one clip per key and are looked up apart from Fields, so an entry in
            // Fields alone does not satisfy a loop field.
            if (!bank.Loops.TryGetValue(field, out var clip))
                throw new InvalidOperationException($"the sound bank has no loop for {field}");
            return scene.CreateObject(field, loops.Node).AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = true;
                // Waking the source must not start it; otherwise every activity would sound as
                // soon as the scene is built.
                s.PlayOnAwake = false;
            });
        }

        // In the order the player declares them, so the loop sources keep their order under "Loops".
        player.Sound_CoinCollect = One(nameof(SoundPlayer.Sound_CoinCollect));
        player.Sound_Win = One(nameof(SoundPlayer.Sound_Win));
        player.Sound_Lose = One(nameof(SoundPlayer.Sound_Lose));
        player.Sound_Switch = One(nameof(SoundPlayer.Sound_Switch));
        player.Sound_Convetti = One(nameof(SoundPlayer.Sound_Convetti));
        player.Sound_FinishStep = One(nameof(SoundPlayer.Sound_FinishStep));
        player.Sound_MoneyCollect = One(nameof(SoundPlayer.Sound_MoneyCollect));
        player.Sound_Cash = One(nameof(SoundPlayer.Sound_Cash));
        player.Sound_PogoJump = One(nameof(SoundPlayer.Sound_PogoJump));
        player.Sound_PillowHit = All(nameof(SoundPlayer.Sound_PillowHit));
        player.Sound_PillowLose = One(nameof(SoundPlayer.Sound_PillowLose));
        player.Sound_PillowWin = One(nameof(SoundPlayer.Sound_PillowWin));
        player.Sound_CheerleaderJump = All(nameof(SoundPlayer.Sound_CheerleaderJump));
        player.Sound_CheerleaderFail = One(nameof(SoundPlayer.Sound_CheerleaderFail));
        player.Sound_CheerleaderWin = One(nameof(SoundPlayer.Sound_CheerleaderWin));
        player.Sound_RewardOpen = One(nameof(SoundPlayer.Sound_RewardOpen));
        player.Sound_FruitCut = One(nameof(SoundPlayer.Sound_FruitCut));
        player.Sound_TreeCut = One(nameof(SoundPlayer.Sound_TreeCut));
        player.Sound_WallComplete = One(nameof(SoundPlayer.Sound_WallComplete));
        player.Sound_GlassBreak = One(nameof(SoundPlayer.Sound_GlassBreak));
        player.Sound_FinishPickup = One(nameof(SoundPlayer.Sound_FinishPickup));
        player.Sound_Checkpoint = One(nameof(SoundPlayer.Sound_Checkpoint));
        // From here the fields receive sources, not clips, and each call appends a child:
        // Sound_Skate becomes child 0 of "Loops", Sound_Run child 1.
        player.Sound_Skate = Loop(nameof(SoundPlayer.Sound_Skate));
        player.Sound_Run = Loop(nameof(SoundPlayer.Sound_Run));
        player.Sound_Swim = Loop(nameof(SoundPlayer.Sound_Swim));
        player.Sound_Snow = Loop(nameof(SoundPlayer.Sound_Snow));
        player.Sound_Climb = Loop(nameof(SoundPlayer.Sound_Climb));
        player.Sound_Ballet = Loop(nameof(SoundPlayer.Sound_Ballet));
        player.Sound_Cleaning = Loop(nameof(SoundPlayer.Sound_Cleaning));
        player.Sound_Shopping = Loop(nameof(SoundPlayer.Sound_Shopping));
        player.Sound_Shower = Loop(nameof(SoundPlayer.Sound_Shower));
        player.Sound_Model = Loop(nameof(SoundPlayer.Sound_Model));
        player.Sound_Escallator = Loop(nameof(SoundPlayer.Sound_Escallator));
        player.Sound_Waterboom = Loop(nameof(SoundPlayer.Sound_Waterboom));
        player.Sound_Extinguisher = Loop(nameof(SoundPlayer.Sound_Extinguisher));
        player.Sound_WateringCan = Loop(nameof(SoundPlayer.Sound_WateringCan));
        player.Sound_LawnMowing = Loop(nameof(SoundPlayer.Sound_LawnMowing));
        player.Sound_Shooter = Loop(nameof(SoundPlayer.Sound_Shooter));
        player.Sound_FireCrack = Loop(nameof(SoundPlayer.Sound_FireCrack));
        return player;
    }

    /// <summary>
    /// Treats a key with an empty list like a missing key, so callers get at least one clip or an
    /// exception naming the field.
    /// </summary>
    private static IReadOnlyList<AudioClip> Clips(SoundBank bank, string field) =>
        bank.Fields.TryGetValue(field, out var clips) && clips.Count > 0
            ? clips
            : throw new InvalidOperationException($"the sound bank has no clip for {field}");
}
