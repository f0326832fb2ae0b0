using System.Globalization;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;

namespace ModeRush.Game.Level;

// The frame step of the interface effects: flying coins, the pause between notifications, the
// reward bar and the emoji bubble. The full race loop (slow motion, dirt, bars and markers following
// the world) replaces this one.
public sealed partial class LevelManager
{
    public override void Update()
    {
        float smooth = Time.SmoothDeltaTime;

        for (int i = 0; i < CoinCollects.Count; i++)
        {
            var c = CoinCollects[i];
            c.Tick += smooth;
            if (c.Coin != null)
            {
                c.Coin.Node.Position = MathX.Lerp(c.StartPos, c.EndPos, ParametricBlend(c.Tick));
                if (c.Coin.Object.GetComponent<Platform.Ui.Image>() is { } image)
                    image.Color = MathX.Lerp(c.StartColor, c.StartColor with { A = 0 }, c.Tick);
            }
            if (c.Tick < 1) continue;
            if (GameData.Main != null)
            {
                GameData.Main.CoinCount++;
                GameData.Save();
            }
            UpdateCoinText();
            c.Coin?.Object.SetActive(false);
            CoinCollects.RemoveAt(i--);
        }

        if (NotifShowTime > 0) NotifShowTime -= smooth;

        if (RewardIncreaseTime > 0)
        {
            RewardIncreaseTime -= Time.DeltaTime;
            if (RewardProgressBar != null)
                RewardProgressBar.FillAmount = MathX.Lerp(TargetRewardValue, LastRewardValue, RewardIncreaseTime);
            if (RewardIncreaseTime < 0)
            {
                RewardIncreaseTime = 0;
                if (RewardProgressBar != null && RewardProgressBar.FillAmount == 1f) SoundPlayer.Play(SoundType.RewardOpen);
            }
        }

        if (isPlaying && EmojiActive && EmojiTargetHead != null && EmojiNotif != null && PlayerCamera != null)
            EmojiNotif.Node.Position = PlayerCamera.WorldToScreenPoint(EmojiTargetHead.Position);
    }

    /// <summary>The ease-in-ease-out curve of flying coins.</summary>
    public static float ParametricBlend(float t) => MathX.ParametricBlend(t);

    /// <summary>Writes the coin count into every coin label.</summary>
    public void UpdateCoinText()
    {
        if (CoinCountText == null || GameData.Main == null) return;
        string s = GameData.Main.CoinCount.ToString(CultureInfo.InvariantCulture);
        foreach (var label in CoinCountText)
            if (label != null) label.Value = s;
    }
}
