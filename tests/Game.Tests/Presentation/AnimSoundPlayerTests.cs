/*
 * Checks when a pillow swing makes a sound and when it counts as a hit. Each row changes one
 * condition of the first, fully permitted row, so a failing row points at the condition that was
 * ignored. The test sets up racer, opponent and race state, calls the swing once, then looks at
 * the sound and at the hit count in the race log.
 */
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.Tests.Screens;

namespace ModeRush.Game.Tests.Presentation;

public class AnimSoundPlayerTests
{
    [Theory]
    [InlineData(true, true, true, false, true, true)]
    [InlineData(false, true, true, false, true, false)]   // the swing is past the finish line
    [InlineData(true, false, true, false, true, false)]   // a computer racer
    [InlineData(true, true, false, false, true, false)]   // not pillow fighting
    [InlineData(true, true, true, true, true, false)]     // level finished
    [InlineData(true, true, true, false, false, false)]   // race not running
    public void The_pillow_swing_is_heard_only_from_the_players_racer_in_a_running_pillow_fight(
        bool canPlay, bool isPlayer, bool fighting, bool finished, bool racing, bool heard)
    {
        using var f = new ScreensFixture();
        Character racer = isPlayer ? f.Player : f.Rival!;
        var fighter = f.Scene.CreateObject("Fighter").AddComponent<PillowFightAI>();
        // The fixture may already hold a log, so one is added only if absent, and the hits are
        // read before the swing because the last assertion checks the increase.
        var log = f.Scene.GetSystem<RaceLog>() ?? f.Scene.AddSystem(new RaceLog());
        if (log.Races.Count == 0) log.Races.Add(new RaceRecord());
        int hits = log.Races[^1].Events.GetValueOrDefault(RaceEvents.PillowHits);
        racer.PillowFighting = fighting;
        racer.PillowOpponent = fighter;
        if (finished) racer.Race.Win();
        f.Lm.isPlaying = racing;
        var model = f.Scene.CreateObject("Model", racer.Node);
        var anim = model.AddComponent<AnimSoundPlayer>(a => a.CanPlay = canPlay);

        anim.PlayPillowHitSound();
        // The part after # tells the variants of a clip apart, so matching the prefix counts
        // whichever variant was drawn.
        Assert.Equal(heard ? 1 : 0, f.Heard.Count(n => n.StartsWith("Sound_PillowHit#", StringComparison.Ordinal)));
        // Every swing that lands on a fighter is a hit in the report, heard or not.
        Assert.Equal(hits + (fighting ? 1 : 0), log.Races[^1].Events.GetValueOrDefault(RaceEvents.PillowHits));
    }
}
