using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.UiKit;

namespace ModeRush.Content.Interface;

/// <summary>
/// The two tutorial panels. The blocking one dims the screen and takes the pointer while the game runs
/// slowly; the other only shows its hint over the race, which goes on underneath. A swipe both ways
/// (or a while) ends either.
/// </summary>
internal static class TutorialPanels
{
    public static void Build(Node root, SpriteLibrary s, InterfaceParts parts)
    {
        var hint = Stretch(root, "NonBlockingTutorialMenu").Hidden();
        parts.NonBlockingTutorialMenu = hint.Object;
        parts.NonBlockingTutorialText = Rect(hint.Node, "Text", Bottom, V(0, 520), V(1000, 140)).Caption("", 84, outline: 8);
        parts.NonBlockingTutorialText.Wrap = true;
        StartScreen.BuildSwipeHint(hint.Node, s, V(0, 330));
        hint.Object.AddComponent<SwipeTutorialHandler>();

        var panel = Stretch(root, "TutorialMenu").Shielded().Hidden();
        panel.Blocker(s, Shade.WithAlpha(0.45f));
        parts.TutorialMenu = panel.Object;
        parts.TutorialText = Rect(panel.Node, "Text", Centre, V(0, 260), V(1000, 280)).Caption("", 96, Yellow, 9);
        parts.TutorialText.Wrap = true;
        var swipe = StartScreen.BuildSwipeHint(panel.Node, s, V(0, 620));
        swipe.Node.LocalScale = new System.Numerics.Vector3(1.3f, 1.3f, 1);
        panel.Object.AddComponent<SwipeTutorialHandler>();
    }
}
