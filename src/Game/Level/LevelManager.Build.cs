using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Platform;

namespace ModeRush.Game.Level;

// Restarting the level flow and building a level: the restart rules and a plain build (the first
// level template, the player's racer and one computer racer at the checkpoint, the start screen).
// The full build (level choice, start slots, level bar, pogo roads, tiling) replaces this one.
public sealed partial class LevelManager
{
    /// <summary>Applies the restart rules (level number, checkpoint, revive flag) and builds the level.</summary>
    public void Restart(bool IncrementLevel, bool resetCheckpoints)
    {
        var data = GameData.Main;
        if (data == null) return;
        // A bonus level is not replayed unless the revive was used in it.
        if (data.LevelIdx % 5 == 0 && !(ReviveScreen?.alreadyUse ?? false)) IncrementLevel = true;
        if (IncrementLevel || resetCheckpoints)
        {
            if (ReviveScreen != null) ReviveScreen.alreadyUse = false;
            data.CheckPointPos = Vector3.Zero;
            data.CheckPointDirection = new Vector3(0, 0, 1);
            data.CheckpointXArea = new Vector2(-3.25f, 3.25f);
            data.CheckpointXMidArea = 0;
        }
        if (IncrementLevel) data.LevelIdx++;
        GenerateLevel(IncrementLevel);
        GameData.Save();
    }

    /// <summary>Builds the level for the stored level number.</summary>
    public void GenerateLevel(bool NewLevel)
    {
        var data = GameData.Main;
        if (data == null) return;
        usedNameIdx.Clear();
        UpdateCoinText();
        EarnedRewardCount = 0;
        SoundPlayer.StopAll();
        StopViewAI();
        isPlaying = false;

        if (CurrentLevel != null) Scene.Destroy(CurrentLevel);
        if (MainPlayer != null) Scene.Destroy(MainPlayer.Object);
        foreach (var ai in AIs) Scene.Destroy(ai.Object);
        AIs.Clear();
        Winners.Clear();

        var template = DebugLevel ?? (StaticLevels is { Count: > 0 } levels ? levels[0] : null);
        CurrentLevel = template?.Instantiate(Scene);

        foreach (var p in Popups)
            if (p.obj != null) Scene.Destroy(p.obj.Object);
        Popups.Clear();

        var start = data.CheckPointPos + Vector3.UnitY;
        var facing = MathX.LookRotation(data.CheckPointDirection, Vector3.UnitY);
        if (AIPref?.Instantiate(Scene, start + new Vector3(1.5f, 0, 0), facing).GetComponent<AI>() is { } rival)
        {
            rival.MoveDirection = data.CheckPointDirection;
            rival.IsPlayer = false;
            if (CurrentLevel != null) rival.Init(CurrentLevel);
            AIs.Add(rival);
        }
        MainPlayer = PlayerPref?.Instantiate(Scene, start, facing).GetComponent<Player>();
        if (MainPlayer != null)
        {
            MainPlayer.MoveDirection = data.CheckPointDirection;
            MainPlayer.IsPlayer = true;
            if (CurrentLevel != null) MainPlayer.Init(CurrentLevel);
        }

        InGameMenu?.SetActive(false);
        MainMenu?.SetActive(true);
        GameOverMenu?.SetActive(false);
        WinMenu?.SetActive(false);
        GameData.Save();
    }
}
