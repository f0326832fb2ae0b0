/*
 * Checks that a pillow hit is heard when every condition holds and that breaking a single one
 * silences it. Each row builds a racer with a model below it that carries the sound component,
 * calls it once and reads the pool through SoundFixture.
 */
using ModeRush.Game.Presentation;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Presentation;

public class AnimSoundPlayerTests
{
    private sealed class Racer : Component, IPlayerSwingState
    {
        public bool PillowFighting { get; set; } = true;
        public bool LevelFinished { get; set; }
        public bool RacePlaying { get; set; } = true;
    }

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
        using var f = new SoundFixture();
        var racer = f.Scene.CreateObject("Racer");
        // Without this component the parent is a plain object, which is how the computer racer's
        // row is made; the other three flags then go unused.
        if (isPlayer) racer.AddComponent<Racer>(r => { r.PillowFighting = fighting; r.LevelFinished = finished; r.RacePlaying = racing; });
        var model = f.Scene.CreateObject("Model", racer.Node);
        var anim = model.AddComponent<AnimSoundPlayer>(a => a.CanPlay = canPlay);

        anim.PlayPillowHitSound();
        // The name is matched up to the '#', so the test passes whichever variant of the list is
        // drawn.
        Assert.Equal(heard, f.Heard.Count == 1 && f.Heard[0].StartsWith("Sound_PillowHit#"));
        Assert.Equal(heard ? 1 : 0, f.Heard.Count);
    }
}
