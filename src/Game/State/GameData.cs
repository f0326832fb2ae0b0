using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Storage;

namespace ModeRush.Game.State;

/// <summary>
/// The save record: every piece of the player's progress. One main record lives for the whole run,
/// held by the game's scene (<see cref="Of"/>); it is stored whole, as one JSON text under
/// <see cref="DataName"/> in the scene's settings store, by every change that must survive.
/// </summary>
public sealed class GameData
{
    /// <summary>The store key of the record.</summary>
    public const string DataName = "GameData";

    /// <summary>Where an unreadable stored text is kept before the next save replaces it.</summary>
    public const string UnreadableDataName = "GameData.unreadable";

    /// <summary>The main record of <paramref name="scene"/>; none until one is constructed as its main.</summary>
    public static GameData? Of(Scene scene) => scene.Single<GameData>();

    public int LevelIdx = 1;
    public int CoinCount;
    public int LastLevelIdx;
    public List<int> PlayedLevelIdx;
    public List<int> PlayedBonusIdx;
    public int MainScore;
    public int BestScore;
    public int LastRewardLevel;
    public Vector3 CheckPointPos;
    public Vector3 CheckPointDirection = new(0, 0, 1);
    public Vector2 CheckpointXArea;
    public float CheckpointXMidArea;
    public string PlayerName = "You";
    public bool SprintUnlocked;
    public bool SwimUnlocked;
    public bool ClimbUnlocked;
    public bool SnowUnlocked;
    public bool BallerinaUnlocked;
    public bool ShoppingUnlocked;
    public bool CleaningUnlocked;
    public bool ModelUnlocked;
    public bool ShowerUnlocked;
    public bool PillowUnlocked;
    public bool CheerleaderUnlocked;
    public bool SwipeTutorial;
    public bool GateTutorial;
    public bool PathTutorial;
    public bool ObstacleTutorial;
    public bool WallPoseTutorial;
    public bool PaintGunTutorial;
    /// <summary>The player has been told about sharks, at the first pool whose shark swam.</summary>
    public bool SharkTutorial;
    public bool UseSound = true;
    public bool UseVibrate = true;

    /// <summary>A fresh record; the main one of <paramref name="mainOf"/> when a scene is given.</summary>
    public GameData(Scene? mainOf)
    {
        PlayedLevelIdx = new List<int>();
        PlayedBonusIdx = new List<int>();
        mainOf?.SetSingle(this);
    }

    /// <summary>Replaces this record's fields with the ones in <paramref name="store"/>; nothing changes when nothing is stored.</summary>
    public void LoadData(SettingsStore store)
    {
        if (!store.HasKey(DataName)) return;
        string text = store.GetString(DataName);
        var parsed = GameDataJson.Read(text, out bool complete);
        if (!complete)
        {
            // Keep what could not be read, so the next save does not destroy it for good.
            store.SetString(UnreadableDataName, text);
        }
        CopyFrom(parsed);
    }

    /// <summary>Stores this record under <see cref="DataName"/> in <paramref name="store"/>, replacing the old value.</summary>
    public void SaveData(SettingsStore store) => store.SetString(DataName, GameDataJson.Write(this));

    /// <summary>Loads the main record of <paramref name="scene"/> from the scene's store.</summary>
    public static void Load(Scene scene) => Of(scene)?.LoadData(scene.Settings);

    /// <summary>Stores the main record of <paramref name="scene"/> in the scene's store.</summary>
    public static void Save(Scene scene) => Of(scene)?.SaveData(scene.Settings);

    private void CopyFrom(GameData d)
    {
        LevelIdx = d.LevelIdx;
        CoinCount = d.CoinCount;
        LastLevelIdx = d.LastLevelIdx;
        PlayedLevelIdx = d.PlayedLevelIdx;
        PlayedBonusIdx = d.PlayedBonusIdx;
        MainScore = d.MainScore;
        BestScore = d.BestScore;
        LastRewardLevel = d.LastRewardLevel;
        CheckPointPos = d.CheckPointPos;
        CheckPointDirection = d.CheckPointDirection;
        CheckpointXArea = d.CheckpointXArea;
        CheckpointXMidArea = d.CheckpointXMidArea;
        PlayerName = d.PlayerName;
        SprintUnlocked = d.SprintUnlocked;
        SwimUnlocked = d.SwimUnlocked;
        ClimbUnlocked = d.ClimbUnlocked;
        SnowUnlocked = d.SnowUnlocked;
        BallerinaUnlocked = d.BallerinaUnlocked;
        ShoppingUnlocked = d.ShoppingUnlocked;
        CleaningUnlocked = d.CleaningUnlocked;
        ModelUnlocked = d.ModelUnlocked;
        ShowerUnlocked = d.ShowerUnlocked;
        PillowUnlocked = d.PillowUnlocked;
        CheerleaderUnlocked = d.CheerleaderUnlocked;
        SwipeTutorial = d.SwipeTutorial;
        GateTutorial = d.GateTutorial;
        PathTutorial = d.PathTutorial;
        ObstacleTutorial = d.ObstacleTutorial;
        WallPoseTutorial = d.WallPoseTutorial;
        PaintGunTutorial = d.PaintGunTutorial;
        SharkTutorial = d.SharkTutorial;
        UseSound = d.UseSound;
        UseVibrate = d.UseVibrate;
    }
}
