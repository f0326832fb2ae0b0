using System.Collections;
using System.Globalization;
using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;
using PlatformCamera = ModeRush.Platform.Rendering.Camera;

namespace ModeRush.Game.Level;

// End of race: the win and game-over sequences, the run score, the revive hand-off, the mode-reward
// progress and the inset view of the finish.
public sealed partial class LevelManager
{
    /// <summary>The cohort that sees an interstitial before the win screen instead of before the next level.</summary>
    public const string CohortInterstitialBeforeWin = "FSBeforeWinScreen";

    /// <summary>Finish nodes of a level carry this in their name; child 0 films the player, child 1 a computer racer.</summary>
    public const string FinishNodeMark = "New Finish";

    /// <summary>Pause between the result and its screen, so the finish can be seen.</summary>
    public const float EndScreenDelay = 1f;

    /// <summary>Seconds the reward bar takes to grow.</summary>
    public const float RewardBarSeconds = 1f;

    /// <summary>The player has won. The argument is not read.</summary>
    public void SetWin(bool FirstWinner)
    {
        SoundPlayer.StopAll();
        StopViewAI();
        InGameMenu?.SetActive(false);

        StopSequence(WinShow);
        WinShow = StartSequence(WinSequence());

        ApplyStairReward();
        var data = GameData.Main;
        if (data != null)
        {
            // The score reported is the run's score before this race is added.
            ReportGameFinishedOnce(true, data);
            data.CoinCount += EarnedRewardCount;
        }
        EndRaceRecord(won: true);

        foreach (var o in Scene.FindWithTag(LevelTags.MelodyParticles))
            o.GetComponent<ParticleEffect>()?.Play();

        GameData.Save();
    }

    /// <summary>The player has lost: the revive offer when it may be made, otherwise the game-over sequence.</summary>
    public void SetGameOver()
    {
        // While the revive screen is up, the screen itself ends the loss.
        if (ReviveScreen != null && ReviveScreen.Object.ActiveInHierarchy) return;

        // A hint that holds the game still would hold the end screens' waits with it, and nobody is
        // left in the race to answer it.
        StopTutorial();
        SoundPlayer.StopAll();

        var data = GameData.Main;
        if (ReviveScreen != null && !ReviveScreen.alreadyUse && data != null && data.CheckPointPos != Vector3.Zero
            && GameServices.PublisherKit.IsRewardedVideoAvailable())
        {
            ReviveScreen.alreadyUse = true;
            // The offer stands alone: a race notice still up would sit under its heading.
            NotificationText?.Object.SetActive(false);
            HideEmoji();
            ReviveScreen.Show();
            isPlaying = false;
            if (Races?.Current is { } race) race.ReviveOffered = true;
            return;
        }

        StopSequence(GameOverShow);
        if (data != null) ReportGameFinishedOnce(false, data);
        EndRaceRecord(won: false);
        GameOverShow = StartSequence(GameOverSequence());
    }

    /// <summary>
    /// One finished-game report a race: a knock-out is often told twice (the contact and the racer's
    /// own death event), and a loss behind which the race goes on must not be reported again.
    /// </summary>
    private void ReportGameFinishedOnce(bool levelComplete, GameData data)
    {
        if (_gameFinishedReported) return;
        _gameFinishedReported = true;
        GameServices.PublisherKit.ReportGameFinished(levelComplete, data.MainScore, data.LevelIdx.ToString(CultureInfo.InvariantCulture));
    }

    // Set by the race's finished-game report, cleared by every level build (a revive keeps no report: none was made).
    private bool _gameFinishedReported;

    /// <summary>The game-over screen's next button: the same level again from its start.</summary>
    public void OnGameOverNextClicked() => Restart(false, true);

    /// <summary>The button that closes the win screen: shows how far the next mode reward has come.</summary>
    public void OnWinMenuClosed()
    {
        var data = GameData.Main;
        if (data == null) return;
        int level = data.LevelIdx;
        if (data.LastRewardLevel >= level) return;
        data.LastRewardLevel = level;

        MorphReward? reward = null;
        foreach (var r in MorphRewards)
            if (r != null && r.StartLevelIdx <= level && level <= r.EndLevelIdx) { reward = r; break; }
        // The first level of a range shows nothing (and so never divides by an empty range).
        if (reward == null || reward.StartLevelIdx == level)
        {
            GameData.Save();
            return;
        }

        int start = reward.StartLevelIdx, end = reward.EndLevelIdx;
        var menu = SportRewardMenu;
        var parts = menu?.GetComponent<HudParts>();
        if (parts?.Picture is { } thumb)
            thumb.Sprite = reward.Thumbnail;

        float fill = (float)(level - start - 1) / (end - start);
        if (RewardProgressBar != null)
        {
            RewardProgressBar.Sprite = reward.Thumbnail;
            RewardProgressBar.FillAmount = fill;
            fill = RewardProgressBar.FillAmount;
        }
        menu?.SetActive(true);
        TargetRewardValue = fill + 1f / (end - start);
        LastRewardValue = fill;

        bool reached = end == level;
        parts?.InProgress?.SetActive(!reached);
        parts?.Reached?.SetActive(reached);
        parts?.ReachedMark?.SetActive(reached);
        if (RewardProgressText != null)
            RewardProgressText.Value = reached
                ? reward.RewardName ?? ""
                : RewardPercent(TargetRewardValue).ToString(CultureInfo.InvariantCulture) + "%";

        RewardIncreaseTime = RewardBarSeconds;
        GameData.Save();
    }

    /// <summary>The inset's heading while the rival races, and once a computer racer has won.</summary>
    public const string RivalTitle = "RIVAL", RivalWonTitle = "WINNER!";

    /// <summary>
    /// Opens the inset view at the finish nearest to <paramref name="Position"/>. Once a computer racer
    /// has crossed the line first the inset stays on it and says that it won, whoever asks later: a
    /// player who loses at the line is shown the winner, not a "knocked out" rival.
    /// </summary>
    public void StartViewAI(Vector3 Position, bool AIIsWinner, bool HideControl)
    {
        bool rivalWon = AIIsWinner || (Winners.Count > 0 && Winners[0] is AI);
        if (rivalWon && !AIIsWinner && Winners[0] is { } winner && !winner.Object.IsDestroyed) Position = winner.Node.Position;
        AIIsWinner = rivalWon;
        if (AIViewTitle != null) AIViewTitle.Value = rivalWon ? RivalWonTitle : RivalTitle;

        var finish = NearestFinish(Position);
        if (finish == null)
        {
            // A level without a finish spot has nothing to film: the view stays shut; a racer that has
            // finished still gives up the race controls.
            if (HideControl) RaceScreen?.Controls?.SetActive(false);
            return;
        }

        AIInsetCamera?.Object.SetActive(true);

        var spots = finish.Object.GetComponent<FinishSpots>();
        var spot = (AIIsWinner ? spots?.RivalWon : spots?.PlayerWon) ?? finish;
        if (AICamera != null)
        {
            AICamera.Target = spot;
            AICamera.SnapView(AICameraView);
        }
        AICameraView?.Node.SetPositionAndRotation(spot.Position, spot.Rotation);

        if (HideControl) RaceScreen?.Controls?.SetActive(false);
        RaceScreen?.RivalView?.SetActive(true);

        if (AIDeathPanelScreen != null)
        {
            // A winner has stopped racing too, but it is not out.
            var ai = Scene.FindFirst<AI>();
            AIDeathPanelScreen.SetActive(!rivalWon && (ai == null || !ai.isPlaying));
        }
    }

    /// <summary>Closes the inset view and gives the race controls back.</summary>
    public void StopViewAI()
    {
        AIInsetCamera?.Object.SetActive(false);
        RaceScreen?.Controls?.SetActive(true);
        RaceScreen?.RivalView?.SetActive(false);
    }

    // ---- the timed sequences --------------------------------------------------------------------

    private IEnumerator WinSequence()
    {
        yield return Wait.Seconds(EndScreenDelay);
        AddRaceToScore(resetAfter: false);
        GameOverMenu?.SetActive(false);
        WinMenu?.SetActive(true);
        MainMenu?.SetActive(false);
        InGameMenu?.SetActive(false);
        WinShow = null;

        var kit = GameServices.PublisherKit;
        if (kit.GetCohort() == CohortInterstitialBeforeWin) kit.ShowInterstitial();
    }

    private IEnumerator GameOverSequence()
    {
        yield return Wait.Seconds(EndScreenDelay);
        AddRaceToScore(resetAfter: true);
        GameOverMenu?.SetActive(true);
        WinMenu?.SetActive(false);
        MainMenu?.SetActive(false);
        InGameMenu?.SetActive(false);
        GameOverShow = null;
    }

    /// <summary>
    /// The run score grows by the distance the player reached (fraction dropped); it is shown, the best
    /// score follows it, and after a loss the run starts again from 0.
    /// </summary>
    private void AddRaceToScore(bool resetAfter)
    {
        var data = GameData.Main;
        if (data == null) return;
        if (MainPlayer != null && !MainPlayer.Object.IsDestroyed)
            data.MainScore += (int)MainPlayer.Node.Position.Z;
        WriteAll(ScoreTexts, data.MainScore);
        if (data.BestScore < data.MainScore) data.BestScore = data.MainScore;
        WriteAll(BestScoreTexts, data.BestScore);
        if (resetAfter) data.MainScore = 0;
        GameData.Save();
    }

    // ---- helpers ----------------------------------------------------------------------------------

    /// <summary>The integer percentage of a fill; a hair of tolerance keeps 0.7 from reading 69.</summary>
    public static int RewardPercent(float fill) => (int)MathF.Floor(fill * 100f + 1e-3f);

    /// <summary>The inset camera: the one found on the inset rig, looked up once if creation did not.</summary>
    private PlatformCamera? AIInsetCamera
    {
        get
        {
            if (AICameraRender == null || AICameraRender.Object.IsDestroyed)
                AICameraRender = AICamera?.Object.GetComponentInChildren<PlatformCamera>(includeInactive: true);
            return AICameraRender;
        }
    }

    private Node? NearestFinish(Vector3 position)
    {
        if (CurrentLevel == null || CurrentLevel.IsDestroyed) return null;
        Node? best = null;
        float bestDistance = float.PositiveInfinity;
        void Visit(Node n)
        {
            if (n.Name.Contains(FinishNodeMark, StringComparison.Ordinal))
            {
                float d = Vector3.DistanceSquared(n.Position, position);
                if (d < bestDistance) { bestDistance = d; best = n; }
            }
            for (int i = 0; i < n.ChildCount; i++) Visit(n.GetChild(i));
        }
        Visit(CurrentLevel.Node);
        return best;
    }

    /// <summary>Marks the race of the run report as ended.</summary>
    private void EndRaceRecord(bool won)
    {
        if (Races?.Current is not { } race) return;
        race.Result = won ? "win" : "lose";
        race.Winner = won ? "player" : WinnerSoFar();
        race.Closed = race.Winner != null;
    }

    /// <summary>Who crossed the finish line first in this race: "player", "computer", or null while nobody has.</summary>
    private string? WinnerSoFar() => Winners.Count == 0 ? null : Winners[0] is Player ? "player" : "computer";

    /// <summary>
    /// A player knocked out before anyone finished leaves the race running behind the game-over
    /// screen: the first racer over the line still decides the record's winner, until the level is left.
    /// </summary>
    private void SettleRaceWinner(bool leaving) => Races?.SettleWinner(WinnerSoFar(), leaving);

    private static void WriteAll(List<Text>? labels, int value)
    {
        if (labels == null) return;
        string s = value.ToString(CultureInfo.InvariantCulture);
        foreach (var l in labels)
            if (l != null) l.Value = s;
    }

    /// <summary>The race screen's parts: its controls and the rival's inset view.</summary>
    private HudParts? RaceScreen => InGameMenu?.GetComponent<HudParts>();
}
