/*
 * Calls a computer racer's result events and mode switch directly, without running a race, and
 * checks what they leave on the racers, the race controls and the settings store. The level's list
 * of winners is filled by hand beforehand, because finishing and losing both depend on who is
 * already in it. Each test has a scene and store of its own, and disposing the fixture fails the
 * test if the frame loop recorded errors.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Storage;

namespace ModeRush.Game.Tests.Ai;

public class RaceEventTests
{
    [Fact]
    public void Only_the_first_computer_racer_over_the_line_starts_the_finish_view()
    {
        using var f = new AiFixture();
        var first = f.Racer(new Vector3(-1, 0, 0));
        var second = f.Racer(new Vector3(1, 0, 0));
        var raceControls = f.InGameMenu.GetComponent<HudParts>()!.Controls!;

        first.OnFinishReachedEvent();
        Assert.False(raceControls.ActiveSelf);

        f.Level.Winners.Add(first);
        // Switched back on by hand, so that a second arrival hiding the controls again would show.
        raceControls.SetActive(true);
        second.OnFinishReachedEvent();
        Assert.True(raceControls.ActiveSelf);
    }

    [Fact]
    public void A_loser_makes_the_first_winner_win_and_its_own_result_is_stored_last()
    {
        using var f = new AiFixture();
        // It heads along +z, so a forward z of -1 after the loss shows that winning turned it
        // round.
        var winner = f.Racer(new Vector3(-1, 0, 0), r => r.MoveDirection = Vector3.UnitZ);
        var loser = f.Racer(new Vector3(1, 0, 0));
        f.Level.Winners.Add(winner);

        loser.OnLoseEvent();

        Assert.True(winner.LevelFinished);
        Assert.False(winner.isPlaying);
        Assert.False(winner.isLoser);
        AiFixture.Near(-1f, winner.Node.Forward.Z);
        AiFixture.Near(0.85f, winner.rubberbandSystem.DifficultyScaler);

        Assert.True(loser.LevelFinished && loser.isLoser && !loser.isPlaying);
        // Both read 0.9 when they were created; the loser wrote after the winner.
        AiFixture.Near(1.0f, GameSettings.Store.GetFloat(loser.rubberbandSystem.DifficultyScalerKey));

        // A second loss of the same racer changes nothing.
        loser.OnLoseEvent();
        // A second loss that counted would add 0.1 again and end at the 1.05 limit.
        AiFixture.Near(1.0f, loser.rubberbandSystem.DifficultyScaler);
    }

    [Fact]
    public void A_result_ends_the_control()
    {
        using var f = new AiFixture();
        // The aim lies off the racer's x = 0, so any steering left after the win would move it.
        var ai = f.Racer(Vector3.Zero, r => r.TargetXPos = 2);

        ai.OnWinEvent();
        f.Step(20);

        Assert.Equal(0f, ai.Node.Position.X);
        Assert.False(ai.CoinRush);
    }

    [Fact]
    public void A_mode_switch_outlines_every_body_of_the_racer()
    {
        using var f = new AiFixture();
        var ai = f.Racer(Vector3.Zero, r => r.OutlineColor = new Color(0, 0, 1));
        // Two material slots here and an inactive body below: an outline put on the first slot or
        // on visible bodies alone would fail.
        var shown = f.Scene.CreateObject("body", ai.Node).AddComponent<MeshRenderer>(m => m.Materials = [new Material("skin", Color.White), new Material("skin", Color.White)]);
        var hidden = f.Scene.CreateObject("other body", ai.Node);
        var hiddenRenderer = hidden.AddComponent<MeshRenderer>(m => m.Material = new Material("skin", Color.White));
        hidden.SetActive(false);

        ai.SwitchMode(SportMode.Swimming, false, false);

        var block = new MaterialOverrides();
        foreach (var (renderer, slot) in new[] { (shown, 0), (shown, 1), (hiddenRenderer, 0) })
        {
            renderer.GetOverrides(block, slot);
            Assert.Equal(new Color(0, 0, 1), block.GetColor(Material.FresnelColorProperty));
            Assert.Equal(AI.OutlineBias, block.GetFloat(Material.FresnelBiasProperty));
        }
    }
}
