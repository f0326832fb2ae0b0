using System.Numerics;
using ModeRush.Window;
using Raylib_cs;

namespace ModeRush.Ui;

/// <summary>The pause screen of the window: the frozen picture dimmed, and how to go on or quit.</summary>
public sealed class PauseOverlay(Func<bool> paused, Func<UiFonts?> fonts) : IOverlayRenderer
{
    public const string Title = "Paused";
    public const string Hint = "Esc again to quit, Enter to go on";

    public void DrawOverlay(in OverlayContext context)
    {
        if (!paused()) return;
        int w = context.Width, h = context.Height;
        float u = PanelDrawing.Unit(h);
        Raylib.DrawRectangle(0, 0, w, h, new Color(20, 16, 40, 160));
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        PanelDrawing.Text(fonts(), Title, centre + new Vector2(0, -60 * u), 140 * u, Color.White);
        PanelDrawing.Text(fonts(), Hint, centre + new Vector2(0, 100 * u), 56 * u, new Color(255, 255, 255, 220));
    }
}
