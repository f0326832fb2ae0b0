/*
 * Checks that the lookups of the shared sound bank agree with one another and with two lists of
 * field names kept here by hand. Fields holds the clips of loop and one-shot fields together,
 * Loops has one looping clip for each source field, and OneShots has the clip variants for each
 * sound type. The tests compare whole key sets first and then follow single entries to the same
 * clip object.
 */
using ModeRush.Content.Sounds;

namespace ModeRush.Content.Tests.Sounds;

public class SoundBankLookupTests
{
    private static SoundBank Bank => SoundBankFixture.Bank;

    // The activity-loop sources of the sound player, as the game's code names them.
    private static readonly string[] LoopSources =
    [
        "Sound_Skate", "Sound_Run", "Sound_Swim", "Sound_Snow", "Sound_Climb", "Sound_Ballet", "Sound_Cleaning",
        "Sound_Shopping", "Sound_Shower", "Sound_Model", "Sound_Escallator", "Sound_Waterboom", "Sound_Extinguisher",
        "Sound_WateringCan", "Sound_LawnMowing", "Sound_Shooter", "Sound_FireCrack",
    ];

    // The sound player's one-shot clip fields.
    private static readonly string[] OneShotFields =
    [
        "Sound_CoinCollect", "Sound_Win", "Sound_Lose", "Sound_Switch", "Sound_Convetti", "Sound_FinishStep",
        "Sound_MoneyCollect", "Sound_Cash", "Sound_PogoJump", "Sound_PillowHit", "Sound_PillowLose", "Sound_PillowWin",
        "Sound_CheerleaderJump", "Sound_CheerleaderFail", "Sound_CheerleaderWin", "Sound_RewardOpen", "Sound_FruitCut",
        "Sound_TreeCut", "Sound_WallComplete", "Sound_GlassBreak", "Sound_FinishPickup", "Sound_Checkpoint",
    ];

    [Fact]
    public void Every_sound_type_but_the_escalator_plays_at_least_one_clip()
    {
        Assert.Equal(22, SoundBank.SoundTypeNames.Count);
        var expected = SoundBank.SoundTypeNames.Where(n => n != "Escallator").Order();
        // Both sides are sorted because only the set of names matters, not the order in which the
        // dictionary yields its keys.
        Assert.Equal(expected, Bank.OneShots.Keys.Order());
        Assert.All(Bank.OneShots, pair => Assert.NotEmpty(pair.Value));
        Assert.False(Bank.OneShots.ContainsKey("Escallator"));
    }

    [Fact]
    public void Every_activity_loop_and_clip_field_is_filled()
    {
        Assert.Equal(LoopSources.Order(), Bank.Loops.Keys.Order());
        Assert.All(Bank.Loops.Values, clip => Assert.True(Bank.IsLoop(clip), clip.Name));
        // The match is exact in both directions: the 22 one-shot names and 17 loop names must make
        // up all the keys, so a field added to the bank has to be added to a list above as well.
        Assert.Equal(OneShotFields.Concat(LoopSources).Order(), Bank.Fields.Keys.Order());
        Assert.All(Bank.Fields, pair => Assert.NotEmpty(pair.Value));
    }

    [Fact]
    public void Sound_types_map_to_the_fields_the_player_plays()
    {
        // The wrong cheerleader jump plays the clip of the "win" field; everything else plays its own field.
        Assert.Same(Bank.Fields["Sound_CheerleaderWin"][0], Bank.OneShots["CheerleaderLose"][0]);
        Assert.Same(Bank.Fields["Sound_Cash"][0], Bank.OneShots["Cash"][0]);
        Assert.Same(Bank.Fields["Sound_FinishStep"][0], Bank.FinishStep);
        Assert.True(Bank.OneShots["PillowHit"].Count > 1, "pillow hits are drawn from several variants");
        Assert.True(Bank.OneShots["CheerleaderJump"].Count > 1, "cheerleader jumps are drawn from several variants");
        // The finish step is reached through its own property and field, so it must not turn up
        // among the variants of a sound type.
        Assert.DoesNotContain(Bank.FinishStep, Bank.OneShots.Values.SelectMany(c => c));
    }

    [Fact]
    public void Clips_have_unique_names_and_can_be_found_by_them()
    {
        // Names are both the lookup key and the test data of the theories, so a duplicate would
        // leave one of the two clips untested.
        Assert.Equal(Bank.Clips.Count, Bank.Clips.Select(c => c.Name).Distinct().Count());
        Assert.All(Bank.Clips, clip => Assert.Same(clip, Bank.Clip(clip.Name)));
        // An unknown name throws instead of giving null, so a misspelt name shows up at the lookup
        // itself.
        Assert.Throws<KeyNotFoundException>(() => Bank.Clip("no-such-clip"));
    }
}
