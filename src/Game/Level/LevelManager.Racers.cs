/*
 * Lets racers start the race, record finishers, coins and cleaned dirt, and switch slow motion
 * through one interface. Each call changes run-time state that the manager's other methods read
 * later: coins added here, for instance, are what the stair reward multiplies at the player's win.
 * The getters below the operations hand out live scene objects, so a racer that changes a bar or
 * camera changes the manager's own.
 */
using System.Globalization;
using ModeRush.Game.Camera;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Level;

// What the racers may ask of the level manager (IRaceLevel): the operations are the manager's own,
// the views and gauges are its fields, read through.
public sealed partial class LevelManager : IRaceLevel
{
    public bool IsRaceOn => isPlaying;

    public void BeginRace()
    {
        isPlaying = true;
        InGameMenu?.SetActive(true);
        MainMenu?.SetActive(false);
        // A race taken up again after the revive was started once already.
        if (!(ReviveScreen?.alreadyUse ?? false))
            GameServices.PublisherKit.ReportGameStarted((GameData.Main?.LevelIdx ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Explicit because a field of the same name cannot implement an interface property. Callers
    /// get a read-only type and add through AddFinisher.
    /// </summary>
    IReadOnlyList<Character> IRaceLevel.Winners => Winners;

    /// <summary>
    /// Appends without looking for an earlier entry, so the list holds the finishing order only if
    /// each racer is added once, as it crosses.
    /// </summary>
    public void AddFinisher(Character racer) => Winners.Add(racer);

    public void StartSlowMotion(float lowest)
    {
        Slowmo = true;
        SlowmoMin = lowest;
    }

    /// <summary>
    /// Leaves SlowmoMin at its last value; StartSlowMotion overwrites it next time.
    /// </summary>
    public void StopSlowMotion() => Slowmo = false;

    public void EarnReward(int coins) => EarnedRewardCount += coins;

    public void AddCleanedDirt(CleanedDirt dirt) => CleanedDirts.Add(dirt);

    /// <summary>
    /// Reads the field on each access, so a stair found by a later FindStair is seen without a
    /// refresh; null means none was found.
    /// </summary>
    BonusStair? IRaceLevel.Stair => Stair;
    CameraController? IRaceLevel.MainCamera => MainCamera;
    CameraController? IRaceLevel.AICamera => AICamera;
    CameraView? IRaceLevel.IdleCamera => IdleCamera;
    CameraView? IRaceLevel.NormalCamera => NormalCamera;
    CameraView? IRaceLevel.TurningCamera => TurningCamera;
    CameraView? IRaceLevel.PathCamera => PathCamera;
    CameraView? IRaceLevel.CoinRushCamera => CoinRushCamera;
    CameraView? IRaceLevel.FinishCamera => FinishCamera;
    ParticleEffect? IRaceLevel.CameraSpeedFX => CameraSpeedFX;
    ParticleEffect? IRaceLevel.CameraShutterFX => CameraShutterFX;
    Color IRaceLevel.NotifErrorColor => NotifErrorColor;
    IReadOnlyList<Color>? IRaceLevel.NotifNormalColors => NotifNormalColors;
    Color IRaceLevel.RoadHighlightCorrect => RoadHighlightCorrect;
    Color IRaceLevel.RoadHighlightWrong => RoadHighlightWrong;
    Node? IRaceLevel.DollarFXPool => DollarFXPool;
    Node? IRaceLevel.BigDollarFXPool => BigDollarFXPool;
    Image? IRaceLevel.BalancingBar => BalancingBar;
    Image? IRaceLevel.LevelProgressBar => LevelProgressBar;
    SceneObject? IRaceLevel.WallPoseBar => WallPoseBar;
    RectTransform? IRaceLevel.WallPosePointer => WallPosePointer;
}
