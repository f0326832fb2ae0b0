using System.Numerics;
using ModeRush.Game.Presentation;

namespace ModeRush.Game.Racers;

// Road behaviours: road sensing, the finish coin rush, the cheerleader jump.
public abstract partial class Character
{
    /// <summary>Senses the road under the racer and reacts to a new one.</summary>
    public void UpdateAnim()
    {
    }

    /// <summary>Starts the catwalk walk of the first finisher.</summary>
    public void StartCoinRushAnim()
    {
    }

    /// <summary>Ends the coin rush with the win, unless an opened finish gate asks to walk on to the trophy.</summary>
    public void FinishCoinRush(bool force)
    {
        if (!CoinRush || (CoinRushBeauty && !force)) return;
        CoinRush = false;
        OnWinEvent();
        WinFX?.Instantiate(Scene, Node.Position + new Vector3(0, 2.5f, 0), Quaternion.Identity);
    }

    public void CheerleaderJumpSound()
    {
        if (IsPlayer) SoundPlayer.Play(SoundType.CheerleaderJump);
    }

    public void CheerleaderLoseSound()
    {
        if (IsPlayer) SoundPlayer.Play(SoundType.CheerleaderLose);
    }

    /// <summary>The wrong jump ends the race.</summary>
    public void CheerleaderWrongJump()
    {
        isPlaying = false;
        if (IsPlayer) LManager?.SetGameOver();
    }

    public void ResetCheerleaderJump() => CheerleaderJumping = false;
}
