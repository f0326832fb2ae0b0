using System.Globalization;
using System.Numerics;
using ModeRush.Platform.Services;
using ModeRush.Window;
using Raylib_cs;

namespace ModeRush.Ui;

/// <summary>
/// What the desktop publisher kit shows: a full-window "sponsored break" with its countdown for a
/// rewarded video or an interstitial, the privacy settings, and the banner strip at the bottom. While a
/// panel is up it takes the pointer (the game below gets none); its close button closes it, which for
/// a rewarded video forfeits the reward.
/// </summary>
public sealed class KitPanelOverlay : IOverlayRenderer
{
    private static readonly Color Dim = new(20, 16, 40, 215);
    private static readonly Color Card = new(255, 255, 255, 255);
    private static readonly Color Ink = new(43, 35, 64, 255);
    private static readonly Color Accent = new(255, 63, 164, 255);
    private static readonly Color Button = new(185, 180, 201, 255);
    private static readonly Color ButtonReady = new(255, 63, 164, 255);

    private readonly LocalPublisherKit _kit;
    private readonly Func<UiFonts?> _fonts;

    public KitPanelOverlay(LocalPublisherKit kit, Func<UiFonts?> fonts)
    {
        _kit = kit;
        _fonts = fonts;
    }

    /// <summary>True while a panel covers the game.</summary>
    public bool IsShowing => _kit.Panel != KitPanel.None;

    /// <summary>The height of the banner strip at the bottom of a window <paramref name="height"/> pixels high.</summary>
    public static float BannerHeight(int height) => 130 * PanelDrawing.Unit(height);

    /// <summary>The close button of the panel up, in window pixels (y down).</summary>
    public static Rectangle CloseButton(int width, int height) => PanelDrawing.Centred(width, height, 0, 420, 560, 150);

    /// <summary>
    /// Gives the panel the pointer of this frame: a press on its close button closes it. Returns true
    /// when a panel is up (the pointer is then the panel's, not the game's).
    /// </summary>
    /// <param name="pointer">pixels from the window's top-left</param>
    public bool HandlePointer(bool pressed, Vector2 pointer, int width, int height)
    {
        if (!IsShowing) return false;
        if (pressed && PanelDrawing.Contains(CloseButton(width, height), pointer)) _kit.ClosePanel();
        return true;
    }

    public void DrawOverlay(in OverlayContext context)
    {
        int w = context.Width, h = context.Height;
        float u = PanelDrawing.Unit(h);
        var fonts = _fonts();
        if (_kit.BannerVisible && !IsShowing)
        {
            float bh = BannerHeight(h);
            Raylib.DrawRectangleRec(new Rectangle(0, h - bh, w, bh), new Color(30, 26, 48, 235));
            PanelDrawing.Text(fonts, "Sponsored", new Vector2(w * 0.5f, h - bh * 0.5f), 44 * u, new Color(255, 255, 255, 200));
        }
        if (!IsShowing) return;

        Raylib.DrawRectangle(0, 0, w, h, Dim);
        var card = PanelDrawing.Centred(w, h, 0, 0, 900, 1100);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, Card);
        string title, body, close;
        string? count = null;
        bool closable = true;
        switch (_kit.Panel)
        {
            case KitPanel.RewardedVideo:
                title = "Sponsored break";
                body = "Watch to the end for your reward";
                close = "Close - no reward";
                count = Seconds(_kit.SecondsLeft);
                break;
            case KitPanel.Interstitial:
                title = "Sponsored break";
                body = "Back to the race in a moment";
                closable = _kit.SecondsUntilClosable <= 0f;
                close = closable ? "Close" : "Close in " + Seconds(_kit.SecondsUntilClosable);
                count = Seconds(_kit.SecondsLeft);
                break;
            default:
                title = "Privacy settings";
                body = "Reports keep the level and score only";
                close = "Done";
                break;
        }
        Vector2 centre = new(w * 0.5f, h * 0.5f);
        PanelDrawing.Text(fonts, title, centre + new Vector2(0, -400 * u), 76 * u, Accent);
        PanelDrawing.Text(fonts, body, centre + new Vector2(0, -260 * u), 40 * u, Ink);
        if (count != null)
        {
            Raylib.DrawCircleV(centre + new Vector2(0, 20 * u), 150 * u, new Color(237, 231, 255, 255));
            PanelDrawing.Text(fonts, count, centre + new Vector2(0, 20 * u), 150 * u, Ink);
        }
        var button = CloseButton(w, h);
        // Grey while the press would do nothing, bright once it closes the break.
        Raylib.DrawRectangleRounded(button, 0.5f, 8, closable && _kit.Panel == KitPanel.Interstitial ? ButtonReady : Button);
        PanelDrawing.Text(fonts, close, new Vector2(button.X + button.Width * 0.5f, button.Y + button.Height * 0.5f), 46 * u, Color.White);
    }

    private static string Seconds(float s) => ((int)MathF.Ceiling(MathF.Max(0f, s))).ToString(CultureInfo.InvariantCulture);
}
