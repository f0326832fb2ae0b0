using System.Globalization;
using ModeRush.Game.Track;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Level;

// The bonus stair's reward: the coins the player's coin rush picks up are multiplied by the label of
// the highest step its climb reached.
public sealed partial class LevelManager
{
    /// <summary>The bonus stair of the level on the track, found when the level is built.</summary>
    public BonusStair? Stair;

    /// <summary>The win screen's line that shows the stair's multiplier; hidden when there is none.</summary>
    public Text? StairBonusText;

    /// <summary><see cref="EarnedRewardCount"/> when the player's coin rush began; −1 while it has not.</summary>
    public int CoinRushStartReward = -1;

    /// <summary>The label value of the highest step the player has reached, or null before the first.</summary>
    public float? StairMultiplier => Stair is { HighestStep: >= 0 } s ? BonusStair.Multiplier(s.HighestStep) : null;

    /// <summary>The coins of a coin rush with the stair's multiple: <paramref name="rushCoins"/> × <paramref name="multiplier"/>, rounded.</summary>
    public static int StairReward(int rushCoins, float multiplier) =>
        (int)Math.Round(rushCoins * Math.Round((double)multiplier, 1), MidpointRounding.AwayFromZero);

    /// <summary>The player was first over the line: what it picks up from here is the rush's.</summary>
    public void StartPlayerCoinRush() => CoinRushStartReward = EarnedRewardCount;

    private void FindStair() => Stair = CurrentLevel?.GetComponentInChildren<BonusStair>();

    /// <summary>At the player's win: the rush's coins take the stair's multiple, the record and the win screen show it.</summary>
    private void ApplyStairReward()
    {
        var multiplier = StairMultiplier;
        int rush = CoinRushStartReward >= 0 ? EarnedRewardCount - CoinRushStartReward : 0;
        if (multiplier is { } m && CoinRushStartReward >= 0)
            EarnedRewardCount = CoinRushStartReward + StairReward(rush, m);
        CoinRushStartReward = -1;
        if (Races?.Current is { } race)
        {
            race.StairMultiplier = multiplier;
            race.RushCoins = rush;
            race.WinCoins = EarnedRewardCount;
        }
        if (StairBonusText != null)
        {
            StairBonusText.Object.SetActive(multiplier != null);
            if (multiplier is { } shown) StairBonusText.Value = "STAIR BONUS x" + shown.ToString("0.0", CultureInfo.InvariantCulture);
        }
        Stair?.ShowParticles();
    }
}
