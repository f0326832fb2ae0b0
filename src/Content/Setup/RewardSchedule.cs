using ModeRush.Content.Interface;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Setup;

/// <summary>
/// The mode rewards, one every four levels: a new look for a mode, its icon filling up level by level.
/// Each range starts where the last one ended, so every level after the first shows some progress.
/// </summary>
public static class RewardSchedule
{
    public const int LevelsPerReward = 4;

    /// <summary>The modes in the order their looks are unlocked, with the name shown when one is reached.</summary>
    public static readonly (SportMode Mode, string Name)[] Order =
    [
        (SportMode.Ballerina, "BALLERINA!"), (SportMode.Model, "SUPERMODEL!"), (SportMode.IceSkating, "ICE SKATER!"),
        (SportMode.Cheerleader, "CHEERLEADER!"), (SportMode.Shopping, "SHOPAHOLIC!"), (SportMode.Swimming, "SWIMMER!"),
        (SportMode.Climbing, "CLIMBER!"), (SportMode.Skateboard, "SKATER!"), (SportMode.BodyBuilder, "MUSCLES!"),
        (SportMode.Investor, "INVESTOR!"), (SportMode.Pogo, "POGO STAR!"), (SportMode.Lumberjack, "LUMBERJACK!"),
        (SportMode.Shower, "SPLASHY!"), (SportMode.Cleaning, "CLEAN QUEEN!"), (SportMode.Pillow, "PILLOW PRO!"),
        (SportMode.Farmer, "FARMER!"), (SportMode.Extinguisher, "FIREFIGHTER!"), (SportMode.FruitNinja, "FRUIT NINJA!"),
    ];

    public static List<MorphReward> Build(SpriteLibrary sprites)
    {
        var list = new List<MorphReward>(Order.Length);
        for (int k = 0; k < Order.Length; k++)
        {
            var (mode, name) = Order[k];
            list.Add(new MorphReward
            {
                RewardName = name,
                ModeIdx = (int)mode,
                StartLevelIdx = 1 + k * LevelsPerReward,
                EndLevelIdx = 1 + (k + 1) * LevelsPerReward,
                Thumbnail = sprites[InterfaceSprites.ModeIcon((int)mode)],
            });
        }
        return list;
    }
}
