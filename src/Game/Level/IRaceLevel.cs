using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Level;

/// <summary>
/// The level as its racers see it: what a racer (and the props it carries) asks of the level manager
/// during a race, and the views and gauges it drives. Racers hold this rather than the manager, so
/// the manager's screens, pools and build state stay its own.
/// </summary>
public interface IRaceLevel
{
    // ---- the race ------------------------------------------------------------------------------

    /// <summary>The race is on: from the first tap until the revive offer or the next level build.</summary>
    bool IsRaceOn { get; }

    /// <summary>The first tap: the race is on, the race interface replaces the start screen, and the start is reported.</summary>
    void BeginRace();

    /// <summary>The racers over the finish line, first first.</summary>
    IReadOnlyList<Character> Winners { get; }

    void AddFinisher(Character racer);
    void SetWin(bool FirstWinner);
    void SetGameOver();
    void StartPlayerCoinRush();
    BonusStair? Stair { get; }

    // ---- cameras -------------------------------------------------------------------------------

    CameraController? MainCamera { get; }
    CameraController? AICamera { get; }
    CameraView? IdleCamera { get; }
    CameraView? NormalCamera { get; }
    CameraView? TurningCamera { get; }
    CameraView? PathCamera { get; }
    CameraView? CoinRushCamera { get; }
    CameraView? FinishCamera { get; }
    void StartViewAI(Vector3 Position, bool AIIsWinner, bool HideControl);
    ParticleEffect? CameraSpeedFX { get; }
    ParticleEffect? CameraShutterFX { get; }

    // ---- feedback ------------------------------------------------------------------------------

    void ShowNotif(string msg);
    void ShowNotif(string notifMsg, Color notifCol, bool canBeRepeated);
    void RepeatNotif();
    Color NotifErrorColor { get; }
    IReadOnlyList<Color>? NotifNormalColors { get; }
    void ShowEmoji(bool isHappy, Node TargetHead);
    void ShowTutorial(int TutorialIdx);
    void ShowDangerPopup(Node Target);
    void WarnOfSharks();
    void AddHealthBar(Character? c, PillowFightAI? ai);
    void RemoveHealthBar(Character? c, PillowFightAI? ai);
    void RandomizeName(Text NameTag);
    Color RoadHighlightCorrect { get; }
    Color RoadHighlightWrong { get; }

    /// <summary>Slows the game down towards <paramref name="lowest"/> (a pose wall); <see cref="StopSlowMotion"/> ends it.</summary>
    void StartSlowMotion(float lowest);
    void StopSlowMotion();

    // ---- coins and effects ---------------------------------------------------------------------

    void CollectCoin(Vector3 WorldPos);
    void CollectMultipleCoin(Vector3 WorldPos, int Count, float Radius);

    /// <summary>Adds to the coins the race has earned.</summary>
    void EarnReward(int coins);

    Node? DollarFXPool { get; }
    Node? BigDollarFXPool { get; }

    /// <summary>A dirt piece on its way into a vacuum: the frame step fades it out.</summary>
    void AddCleanedDirt(CleanedDirt dirt);

    // ---- gauges --------------------------------------------------------------------------------

    Image? BalancingBar { get; }
    Image? LevelProgressBar { get; }
    SceneObject? WallPoseBar { get; }
    RectTransform? WallPosePointer { get; }
}
