/*
 * Tests the inset view that films a finish line, and the danger markers and health bars drawn over
 * the race. StartViewAI picks a filming spot, moves the camera there and sets the title, the
 * overlay and the player's controls, and SetWin undoes the view. Its result depends on the
 * arguments, on whether rivals are still racing and on the Winners list, so the tests set those up
 * before calling it. Markers and bars share one parent object, whose children are counted or named
 * to see what is on screen.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Screens;

public class FinishViewTests
{
    private static bool Controls(ScreensFixture f) => f.InGameMenu.GetComponent<HudParts>()!.Controls!.ActiveSelf;

    private static bool RivalView(ScreensFixture f) => f.InGameMenu.GetComponent<HudParts>()!.RivalView!.ActiveSelf;

    /// <summary>
    /// The finishes are at z 100 and 200, and the camera stands 5 units before the nearest one.
    /// From z 98 that gives 95, from 190 it gives 195. The second argument picks the side, x -3 or
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(98f, false, 100f, -3f)]    // the player at the near finish: its own spot
    [InlineData(190f, true, 200f, 3f)]     // a computer racer at the far finish: the other spot
    public void The_view_films_the_nearest_finish_from_the_spot_for_who_finished(float z, bool aiWins, float finishZ, float spotX)
    {
        using var f = new ScreensFixture();
        f.InGameMenu.SetActive(true);
        f.Lm.StartViewAI(new Vector3(0, 1, z), aiWins, true);

        Assert.True(f.AICameraRender.Object.ActiveSelf);
        var spot = new Vector3(spotX, 2, finishZ - 5);
        // The follow target and the camera itself must both be at the spot, so the view starts
        // there without gliding in.
        Assert.Equal(spot, f.AICamera.Target!.Position);
        Assert.Equal(spot, f.AICameraView.Node.Position);
        Assert.False(Controls(f));
        Assert.True(RivalView(f));
    }

    [Fact]
    public void The_overlay_shows_when_no_computer_racer_is_still_racing_and_none_has_won()
    {
        using var f = new ScreensFixture();
        var rival = f.Rival!;
        rival.Race.Start();
        // With false as the last argument the player keeps the controls, whereas true takes them
        // away.
        f.Lm.StartViewAI(new Vector3(0, 1, 99), false, false);
        Assert.False(f.AIDeathPanel.ActiveSelf);
        Assert.True(Controls(f));

        rival.Race.Stop();
        f.Lm.StartViewAI(new Vector3(0, 1, 99), false, false);
        Assert.True(f.AIDeathPanel.ActiveSelf);

        // A winner has stopped racing too, but the inset says that it won, not that it is out.
        f.Lm.StartViewAI(new Vector3(0, 1, 99), true, false);
        Assert.False(f.AIDeathPanel.ActiveSelf);
    }

    [Fact]
    public void A_player_who_loses_at_the_line_is_shown_the_rival_that_won()
    {
        using var f = new ScreensFixture();
        var title = f.Scene.CreateObject("Title").AddComponent<Platform.Ui.Text>();
        f.Lm.AIViewTitle = title;
        var rival = f.Rival!;
        rival.Node.Position = new Vector3(0, 1, 190);
        // The rival must be in Winners before the player's own finish is handled, because that
        // list is what later keeps the view and title on the winner.
        f.Lm.Winners.Add(rival);
        f.Lm.StartViewAI(rival.Node.Position, true, true);
        rival.Race.Stop();
        Assert.Equal(ModeRush.Game.Level.LevelManager.RivalWonTitle, title.Value);

        // The player crosses the near line later: the inset stays on the winner's spot.
        f.Lm.StartViewAI(new Vector3(0, 1, 98), false, true);
        // The call passed z 98, whose own spot would be at 95, yet the view stays at 195 beside
        // the far finish. The overlay stays off although the rival has stopped, because a winner
        // is listed.
        Assert.Equal(new Vector3(3, 2, 195), f.AICamera.Target!.Position);
        Assert.False(f.AIDeathPanel.ActiveSelf);
        Assert.Equal(ModeRush.Game.Level.LevelManager.RivalWonTitle, title.Value);

        // With no winner listed, the same call falls back to the plain title.
        f.Lm.Winners.Clear();
        f.Lm.StartViewAI(new Vector3(0, 1, 98), false, true);
        Assert.Equal(ModeRush.Game.Level.LevelManager.RivalTitle, title.Value);
    }

    [Fact]
    public void A_win_closes_the_view_and_gives_the_controls_back()
    {
        using var f = new ScreensFixture();
        // This call takes the controls away first, so finding them active after the win proves
        // they were given back.
        f.Lm.StartViewAI(new Vector3(0, 1, 99), false, true);
        f.Lm.SetWin(true);
        Assert.False(f.AICameraRender.Object.ActiveSelf);
        Assert.True(Controls(f));
        Assert.False(RivalView(f));
    }

    [Fact]
    public void A_level_without_a_finish_spot_keeps_the_view_shut_but_still_takes_the_controls_of_a_finished_player()
    {
        // The level is replaced by a single plain object, so there is no finish to film. Handing
        // over the controls must not depend on finding one.
        using var f = new ScreensFixture(data: m => m.DebugLevel = new Template("Plain", s => s.CreateObject("Plain")));
        f.Lm.StartViewAI(new Vector3(0, 1, 99), false, true);
        Assert.False(f.AICameraRender.Object.ActiveSelf);
        Assert.False(Controls(f));
        Assert.False(RivalView(f));
        f.NoErrors();
    }
}

public class MarkerAndBarTests
{
    [Fact]
    public void A_danger_marker_is_cloned_over_its_target()
    {
        using var f = new ScreensFixture();
        var threat = f.Scene.CreateObject("Shark");
        threat.Node.Position = new Vector3(0, 0, 20);
        f.Lm.ShowDangerPopup(threat.Node);
        Assert.Equal(1, f.HealthBarParent.Node.ChildCount);
        var marker = f.HealthBarParent.Node.GetChild(0);
        // The marker sits at the screen position of a point half a unit to the right of the target
        // and one unit above it.
        var expected = f.MainCamera.WorldToScreenPoint(new Vector3(0.5f, 1, 20));
        Assert.Equal(expected.X, marker.Position.X, 3);
        Assert.Equal(expected.Y, marker.Position.Y, 3);
    }

    [Fact]
    public void A_fight_adds_a_bar_for_each_side_and_each_side_removes_its_own()
    {
        using var f = new ScreensFixture();
        var fighter = f.Scene.CreateObject("Fighter").AddComponent<PillowFightAI>();
        // One argument is filled and the other null, which decides whose bar is added. Removal
        // takes the same pair, so a side takes away its own bar and leaves the other.
        f.Lm.AddHealthBar(null, fighter);
        f.Lm.AddHealthBar(f.Player, null);
        var names = Names(f);
        Assert.Equal(["EnemyHealthBar", "PlayerHealthBar"], names);

        f.Lm.RemoveHealthBar(null, fighter);
        f.Step();
        Assert.Equal(["PlayerHealthBar"], Names(f));
        f.Lm.RemoveHealthBar(f.Player, null);
        f.Step();
        Assert.Empty(Names(f));
    }

    [Fact]
    public void Bars_left_by_a_fight_are_gone_after_a_rebuild_and_a_new_fight_starts_clean()
    {
        using var f = new ScreensFixture();
        var fighter = f.Scene.CreateObject("Fighter").AddComponent<PillowFightAI>();
        f.Lm.AddHealthBar(null, fighter);
        f.Lm.AddHealthBar(f.Player, null);

        // The level is rebuilt in the middle of the fight: racer and fighter are gone.
        f.Scene.Destroy(fighter.Object);
        // The fighter is already destroyed here and can no longer remove its own bar, so the
        // rebuild has to clear it.
        f.Lm.Restart(false, true);
        f.Step();
        // A level build clears every bar of the old level.
        Assert.Empty(Names(f));

        var next = f.Scene.CreateObject("Fighter2").AddComponent<PillowFightAI>();
        f.Lm.AddHealthBar(null, next);
        f.Step();
        Assert.Equal(["EnemyHealthBar"], Names(f));
        f.NoErrors();
    }

    /// <summary>
    /// Lists the bars in child order, which in these tests is the order they were added in.
    /// </summary>
    private static List<string> Names(ScreensFixture f) =>
        Enumerable.Range(0, f.HealthBarParent.Node.ChildCount).Select(i => f.HealthBarParent.Node.GetChild(i).Name).ToList();
}
