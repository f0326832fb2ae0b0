using System.Globalization;
using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;
using PlatformCamera = ModeRush.Platform.Rendering.Camera;

namespace ModeRush.Game.Level;

// The per-frame step: slow motion, the reward bar and the short-lived interface effects.
public sealed partial class LevelManager
{
    /// <summary>Rates (per second of real time) at which the time scale falls into and climbs out of slow motion.</summary>
    public const float SlowmoFallRate = 10f, SlowmoRiseRate = 3f;

    // Close enough to normal speed to call it normal: the climb is a lerp and would otherwise never arrive.
    private const float NormalSpeedSnap = 1e-4f;

    /// <summary>Cleaned dirt vanishes in a tenth of a second.</summary>
    public const float DirtCleanRate = 10f;

    /// <summary>
    /// Added to a fighter's head position in world units, before projection, so the gap on screen
    /// shrinks with distance.
    /// </summary>
    private static readonly Vector3 OverHead = new(0, 1, 0);

    /// <summary>The ease-in-ease-out curve of flying coins: t² / (2(t² − t) + 1).</summary>
    public static float ParametricBlend(float t) => MathX.ParametricBlend(t);

    /// <summary>Shows the stored coin count on every coin label.</summary>
    public void UpdateCoinText()
    {
        if (CoinCountText == null) return;
        string text = (GameData.Main?.CoinCount ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (var label in CoinCountText) label.Value = text;
    }

    public override void Update()
    {
        if (!IsTheInstance) return;

        // Developer reset; while the name field has focus, Delete edits the name instead.
        if (GameInput.Current.KeyPressed(Key.Delete) && !UiSystem.Of(Scene).IsTextInputFocused) GameSettings.Store.DeleteAll();

        StepSlowMotion();
        StepCoins();
        SettleRaceWinner(leaving: false);
        if (NotifShowTime > 0) NotifShowTime -= Time.SmoothDeltaTime;
        StepRewardBar();
        StepCleanedDirts();

        if (PlayerCamera == null || PlayerCamera.Object.IsDestroyedOrPending) PlayerCamera = FindPlayerCamera();
        StepHealthBars();
        StepPopups();
        // Whenever it shows, racing or not: a bubble of a win or a loss follows the name as the finish
        // view swings round, and one shown at a checkpoint restart sits by the name on the start
        // screen, instead of hanging where the name last was.
        if (EmojiActive && EmojiTargetHead != null && EmojiNotif != null && PlayerCamera != null && !EmojiTargetHead.Object.IsDestroyedOrPending)
            EmojiNotif.Node.Position = ScreenPoint(EmojiAnchor());

        CountRaceTime();
    }

    private void StepSlowMotion()
    {
        float scale = Time.TimeScale;
        if (Slowmo)
        {
            // Unscaled time keeps the fall from slowing itself down as the scale drops. With a
            // frame of 0.02 s the weight is 0.2, so a scale of 1 goes to 0.8 when SlowmoMin is 0.
            Time.TimeScale = MathX.Lerp(scale, SlowmoMin, Time.UnscaledDeltaTime * SlowmoFallRate);
        }
        else if (scale < 1)
        {
            float next = MathX.Lerp(scale, 1, Time.UnscaledDeltaTime * SlowmoRiseRate);
            Time.TimeScale = 1 - next < NormalSpeedSnap ? 1 : next;
            // A floor set for one slow motion is cleared during the climb, so it does not carry
            // over to the next.
            SlowmoMin = 0;
        }
    }

    private void StepCoins()
    {
        // kept never passes i, so writing back cannot overwrite an unread entry. If the second of
        // three coins lands, the third moves to index 1 and RemoveRange(2, 1) drops the leftover.
        int kept = 0;
        for (int i = 0; i < CoinCollects.Count; i++)
        {
            var c = CoinCollects[i];
            c.Tick += Time.SmoothDeltaTime;
            var coin = c.Coin;
            bool live = coin != null && !coin.Object.IsDestroyedOrPending;
            if (live)
            {
                // The curve turns back after 1: the last frame must land on the counter.
                coin!.Node.Position = MathX.Lerp(c.StartPos, c.EndPos, ParametricBlend(MathX.Clamp01(c.Tick)));
                var graphic = coin.GetComponent<Graphic>();
                if (graphic != null) graphic.Color = MathX.Lerp(c.StartColor, c.StartColor with { A = 0 }, c.Tick);
            }
            // The coin is paid on landing, even if its image was destroyed on the way.
            if (c.Tick >= 1)
            {
                var data = GameData.Main;
                if (data != null)
                {
                    data.CoinCount++;
                    GameData.Save();
                }
                UpdateCoinText();
                // Hidden rather than destroyed, because TakeCoinImage reuses the pool's children.
                if (live) coin!.Object.SetActive(false);
                continue;
            }
            CoinCollects[kept++] = c;
        }
        CoinCollects.RemoveRange(kept, CoinCollects.Count - kept);
    }

    private void StepRewardBar()
    {
        if (RewardIncreaseTime <= 0) return;
        RewardIncreaseTime -= Time.DeltaTime;
        // The time left is the weight, so the ends are swapped: 1 gives the old fill and 0 the
        // target. This relies on RewardBarSeconds being 1. For a range of 10 to 14 at level 12 the
        // bar goes from 0.25 to 0.5, and with 0.4 s left it shows 0.4.
        float fill = MathX.Lerp(TargetRewardValue, LastRewardValue, RewardIncreaseTime);
        if (RewardProgressBar != null)
        {
            RewardProgressBar.FillAmount = fill;
            fill = RewardProgressBar.FillAmount;
        }
        if (RewardIncreaseTime < 0)
        {
            RewardIncreaseTime = 0;
            // Only a full bar plays the sound: at level 14 of that range the target is 0.75 + 0.25
            // = 1.
            if (MathX.Clamp01(fill) == 1) SoundPlayer.Play(SoundType.RewardOpen);
        }
    }

    private void StepCleanedDirts()
    {
        int kept = 0;
        for (int i = 0; i < CleanedDirts.Count; i++)
        {
            var d = CleanedDirts[i];
            var dirt = d.Dirt;
            if (dirt == null || dirt.IsDestroyedOrPending) continue;

            d.Tick += Time.DeltaTime * DirtCleanRate;
            // Mode 1 shrinks the dirt and draws it to the vacuum hole, if there is one; any other
            // mode fades its sprite in place.
            if (d.Mode == 1)
            {
                dirt.Node.LocalScale = MathX.Lerp(d.StartSize, Vector3.Zero, d.Tick);
                if (d.VacuumHole != null && !d.VacuumHole.Object.IsDestroyedOrPending)
                    dirt.Node.Position = MathX.Lerp(dirt.Node.Position, d.VacuumHole.Position, d.Tick);
            }
            else
            {
                var sprite = dirt.GetComponentInChildren<SpriteRenderer>();
                if (sprite != null) sprite.Color = MathX.Lerp(d.StartColor, d.StartColor with { A = 0 }, d.Tick);
            }

            if (d.Tick >= 1)
            {
                Scene.Destroy(dirt);
                continue;
            }
            CleanedDirts[kept++] = d;
        }
        CleanedDirts.RemoveRange(kept, CleanedDirts.Count - kept);
    }

    private void StepHealthBars()
    {
        int kept = 0;
        for (int i = 0; i < HealthBars.Count; i++)
        {
            var h = HealthBars[i];
            bool pillow = h.Mode == HealthBarMode.PillowAI;
            Component? target = pillow ? h.PillowAITarget : h.CharacterTarget;
            Node? head = pillow ? h.PillowAITarget?.Head : h.CharacterTarget?.Head;
            var bar = h.Bar;
            // A bar whose fighter is gone has nothing left to show.
            if (bar == null || bar.Object.IsDestroyedOrPending || target == null || target.Object.IsDestroyedOrPending)
            {
                if (bar != null) Scene.Destroy(bar.Object);
                continue;
            }
            HealthBars[kept++] = h;

            if (PlayerCamera != null && head != null) bar.Node.Position = ScreenPoint(head.Position + OverHead);
            if (bar.Object.GetComponent<HudParts>()?.Fill is { } fill)
                fill.FillAmount = pillow ? h.PillowAITarget!.PillowFightHealth : h.CharacterTarget!.PillowFightHealth;
        }
        HealthBars.RemoveRange(kept, HealthBars.Count - kept);
    }

    private void StepPopups()
    {
        int kept = 0;
        for (int i = 0; i < Popups.Count; i++)
        {
            var p = Popups[i];
            var marker = p.obj;
            if (marker == null || marker.Object.IsDestroyedOrPending) continue;
            // A threat that went with its level takes its marker along.
            if (p.Target == null || p.Target.Object.IsDestroyedOrPending)
            {
                Scene.Destroy(marker.Object);
                continue;
            }
            if (PlayerCamera != null)
            {
                marker.Node.Position = ScreenPoint(p.Target.Position + p.Offset);
                // Tests the target itself, without the marker's offset. Viewport coordinates run
                // from 0 to 1 across the view, so X = 1.2 removes the marker while Y = 1.3 keeps
                // it.
                var v = PlayerCamera.WorldToViewportPoint(p.Target.Position);
                // Leaving through the top keeps the marker: the threat is still ahead.
                if (v.X > 1 || v.X < 0 || v.Y < 0)
                {
                    Scene.Destroy(marker.Object);
                    continue;
                }
            }
            Popups[kept++] = p;
        }
        Popups.RemoveRange(kept, Popups.Count - kept);
    }

    /// <summary>The screen point of a world position through the player's camera, flat on the interface.</summary>
    private Vector3 ScreenPoint(Vector3 world)
    {
        var s = PlayerCamera!.WorldToScreenPoint(world);
        return new Vector3(s.X, s.Y, 0);
    }

    private void CountRaceTime()
    {
        // Frames and seconds stand still while isPlaying is false, as during the revive offer.
        if (!isPlaying) return;
        var race = Races?.Current;
        if (race == null) return;
        race.Frames++;
        race.SimSeconds += Time.DeltaTime;
    }
}
