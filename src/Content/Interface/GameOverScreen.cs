/*
 * Builds the hidden game-over menu under the given root, once, as a tree of rectangles: title,
 * face, score panel and retry button. What must be reached later, the menu object and the two
 * number labels, is handed out through the shared parts object; the rest stays fixed after
 * building. The only control that leads back into the game is the button, which calls the level
 * manager.
 */
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Tweens;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.UiKit;

namespace ModeRush.Content.Interface;

/// <summary>The game-over screen: the run's final score and the best, and the button that tries the level again.</summary>
internal static class GameOverScreen
{
    public static void Build(Node root, SpriteLibrary s, InterfaceParts parts)
    {
        var menu = Stretch(root, "GameOverMenu").Hidden();
        parts.GameOverMenu = menu.Object;
        menu.Object.AddComponent<Menu>(m => m.DarkBG = InterfaceLayout.Backdrop(s));

        var title = Rect(menu.Node, "Title", Top, V(0, -330), V(1040, 170));
        title.Caption("LEVEL FAILED", 118, Red, 11);
        title.PopIn(0.5f);

        var face = Rect(menu.Node, "Face", Top, V(0, -600), V(280, 280));
        face.Picture(s[InterfaceSprites.SadEmojis[3]]);
        face.Loop(TweenProperty.LocalEulerAngles, new Vector3(0, 0, -7), new Vector3(0, 0, 7), 0.9f);

        var panel = Rect(menu.Node, "Panel", Centre, V(0, -80), V(820, 440));
        panel.Picture(s[InterfaceSprites.PanelFrame], type: ImageType.Sliced);
        Rect(panel.Node, "ScoreCaption", Top, V(0, -70), V(700, 70)).Label("SCORE", 52, Purple);
        parts.ScoreTexts.Add(Rect(panel.Node, "Score", Top, V(0, -170), V(740, 140)).Caption("0", 128, Orange, 10));
        // The row is laid out around the star: this caption is pivoted on its right edge, ending
        // at x = -150, and the number below on its left edge, starting at -50. The 70-wide star
        // sits in that 100-unit gap, so a longer best score grows to the right without touching
        // it.
        Rect(panel.Node, "BestCaption", Top, V(-150, -330), V(300, 70), V(1, 0.5f)).Label("BEST", 50, Purple, TextAnchor.MiddleRight);
        Rect(panel.Node, "Trophy", Top, V(-100, -330), V(70, 70)).Picture(s[InterfaceSprites.Star]);
        parts.BestScoreTexts.Add(Rect(panel.Node, "Best", Top, V(-50, -330), V(400, 90), V(0, 0.5f))
            .Caption("0", 74, Gold, 7, TextAnchor.MiddleLeft));

        // The level manager is looked up at each click, not while building, so none need exist
        // yet; if there is none then, the click does nothing.
        var retry = PushButton(s, menu.Node, "TryAgain", Centre, V(0, -420), V(600, 170), Orange, "TRY AGAIN", 80,
            () => LevelManager.Of(menu.Scene)?.OnGameOverNextClicked());

        retry.Button.IsDefault = true;
        retry.Rect.PopIn(0.4f, 0.4f);
    }
}
