using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Level;

// Names of the racers.
public sealed partial class LevelManager
{
    /// <summary>Gives a computer racer a name no other racer of this level has.</summary>
    public void RandomizeName(Text NameTag)
    {
        if (EnemyNames == null || EnemyNames.Count == 0) return;
        // More racers than names: start the list over rather than draw for ever.
        if (usedNameIdx.Count >= EnemyNames.Count) usedNameIdx.Clear();
        int idx;
        do idx = Rand.Range(0, EnemyNames.Count);
        while (usedNameIdx.Contains(idx));
        usedNameIdx.Add(idx);
        NameTag.Value = EnemyNames[idx];
    }
}
