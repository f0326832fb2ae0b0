using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Interface.UiKit;

namespace ModeRush.Content.Interface;

/// <summary>
/// The win screen: a title over a sunburst, then two steps. The results (score and best) close with
/// CONTINUE, which shows the progress towards the next mode reward and the bonus multiplier, whose
/// buttons start the next level.
/// </summary>
internal static class WinScreen
{
    public static void Build(Node root, SpriteLibrary s, InterfaceParts parts)
    {
        var menu = Stretch(root, "WinMenu").Hidden();
        parts.WinMenu = menu.Object;
        menu.Object.AddComponent<Menu>(m => m.DarkBG = InterfaceLayout.Backdrop(s));

        var rays = Rect(menu.Node, "Rays", Top, V(0, -260), V(1000, 1000));
        rays.Picture(s[InterfaceSprites.Rays], new Color(1f, 0.95f, 0.65f, 0.3f));
        rays.Spin(14f);
        var title = Rect(menu.Node, "Title", Top, V(0, -260), V(1040, 170));
        title.Caption("LEVEL COMPLETE!", 112, Yellow, 11);
        title.PopIn(0.5f);

        var (results, next) = BuildResults(menu.Node, s, parts);
        var rewards = Stretch(menu.Node, "Rewards").Hidden();
        BuildSportReward(rewards.Node, s, parts);
        parts.BonusPanel = BonusPanelLayout.Build(rewards.Node, s);

        var steps = menu.Object.AddComponent<WinScreenSteps>(w =>
        {
            w.Results = results.Object;
            w.Rewards = rewards.Object;
            w.SportRewardMenu = parts.SportRewardMenu;
        });
        next.OnClick.AddListener(steps.CloseResults);
    }

    private static (RectTransform Page, Button Next) BuildResults(Node menu, SpriteLibrary s, InterfaceParts parts)
    {
        var page = Stretch(menu, "Results");
        for (int i = 0; i < 3; i++)
        {
            var star = Rect(page.Node, "Star" + i, Top, V((i - 1) * 200, i == 1 ? -450 : -420), i == 1 ? V(200, 200) : V(160, 160));
            star.Picture(s[InterfaceSprites.Star]);
            star.PopIn(0.4f, 0.25f + 0.15f * i, 0f);
        }
        var panel = Rect(page.Node, "Panel", Centre, V(0, -120), V(860, 600));
        panel.Picture(s[InterfaceSprites.PanelFrame], type: ImageType.Sliced);
        Rect(panel.Node, "ScoreCaption", Top, V(0, -80), V(700, 70)).Label("SCORE", 54, Purple);
        parts.ScoreTexts.Add(Rect(panel.Node, "Score", Top, V(0, -190), V(760, 150)).Caption("0", 140, Pink, 10));
        Rect(panel.Node, "Divider", Top, V(0, -300), V(620, 8)).Picture(s[InterfaceSprites.Pill], Grey.WithAlpha(0.6f), ImageType.Sliced).BorderScale = 0.1f;
        Rect(panel.Node, "BestCaption", Top, V(-150, -375), V(300, 70), V(1, 0.5f)).Label("BEST", 50, Purple, TextAnchor.MiddleRight);
        Rect(panel.Node, "Trophy", Top, V(-100, -375), V(70, 70)).Picture(s[InterfaceSprites.Star]);
        parts.BestScoreTexts.Add(Rect(panel.Node, "Best", Top, V(-50, -375), V(400, 90), V(0, 0.5f))
            .Caption("0", 74, Gold, 7, TextAnchor.MiddleLeft));
        // The bonus stair's multiple of the coin rush (hidden when the race had none).
        var stair = Rect(panel.Node, "StairBonus", Top, V(0, -480), V(760, 90));
        parts.StairBonusText = stair.Caption("STAIR BONUS x1.0", 64, Gold, 7);
        stair.Object.SetActive(false);
        var go = PushButton(s, page.Node, "Continue", Centre, V(0, -430), V(560, 170), Green, "CONTINUE", 76);
        go.Button.IsDefault = true;
        go.Rect.PopIn(0.4f, 0.5f);
        return (page, go.Button);
    }

    /// <summary>
    /// The mode-reward progress: the "reached" seal, the frame showing the reward's picture, a line shown
    /// while in progress and a badge once reached, handed to the game as the menu's <see cref="HudParts"/>.
    /// </summary>
    private static void BuildSportReward(Node rewards, SpriteLibrary s, InterfaceParts parts)
    {
        var menu = Rect(rewards, "SportRewardMenu", Centre, V(0, 330), V(820, 520)).Hidden();
        parts.SportRewardMenu = menu.Object;

        Rect(menu.Node, "Title", Top, V(0, -20), V(800, 80)).Caption("NEXT REWARD", 62, outline: 6);

        var seal = Rect(menu.Node, "ReachedMark", Centre, V(150, 120), V(140, 140));
        seal.Picture(s[InterfaceSprites.Checkmark]);
        seal.PopIn(0.5f, 0.9f, 0f);

        var frame = Rect(menu.Node, "Frame", Centre, V(0, 10), V(300, 300));
        Stretch(frame.Node, "Glow", -70).Picture(s[InterfaceSprites.Glow], Yellow);
        Stretch(frame.Node, "Back").Picture(s[InterfaceSprites.Circle], Paper);
        // The picture in shadow, revealed from the bottom as the bar fills.
        var thumb = Stretch(frame.Node, "Thumbnail", 40).Picture(s[InterfaceSprites.ModeIcon(0)], Ink.WithAlpha(0.3f));
        thumb.PreserveAspect = true;
        var fill = Stretch(frame.Node, "Progress", 40).Picture(s[InterfaceSprites.ModeIcon(0)], Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = (int)OriginVertical.Bottom;
        fill.PreserveAspect = true;
        fill.FillAmount = 0;
        parts.RewardProgressBar = fill;

        var inProgress = Rect(menu.Node, "InProgress", Bottom, V(0, 24), V(700, 56)).Caption("KEEP WINNING TO UNLOCK", 40, outline: 4);
        var reached = Rect(menu.Node, "Reached", Bottom, V(0, 10), V(560, 86));
        reached.Picture(s[InterfaceSprites.Pill], Green, ImageType.Sliced);
        Stretch(reached.Node, "Label").Caption("UNLOCKED!", 58, outline: 6);
        reached.PopIn(0.45f, 0.9f);
        reached.Hidden();
        menu.Object.AddComponent<HudParts>(p =>
        {
            p.Picture = thumb;
            p.InProgress = inProgress.Object;
            p.Reached = reached.Object;
            p.ReachedMark = seal.Object;
        });

        parts.RewardProgressText = Rect(menu.Node, "RewardProgressText", Bottom, V(0, 110), V(800, 90)).Caption("0%", 78, Yellow, 7);
    }
}

/// <summary>
/// The bonus multiplier: an arrow swings over a row of five multipliers, the video button claims the
/// race's coins times the one under it, and after a moment "no thanks" takes the plain coins.
/// </summary>
internal static class BonusPanelLayout
{
    /// <summary>The multipliers left to right: the rare middle pays most.</summary>
    public static readonly float[] Multipliers = { 2, 3, 5, 3, 2 };

    /// <summary>Width of a label in the row's own units: five of them cover the swing of ±75 without a gap.</summary>
    public const float LabelWidth = 30f, LabelHeight = 26f;

    /// <summary>The row is laid out in the swing's units and drawn this many times larger.</summary>
    public const float RowScale = 6f;

    private static readonly Color[] CellColours = { Blue, Green, Pink, Green, Blue };

    public static BonusRVScript Build(Node rewards, SpriteLibrary s)
    {
        var panel = Rect(rewards, "BonusPanel", Centre, V(0, -380), V(980, 600));

        Rect(panel.Node, "Caption", Top, V(0, -20), V(900, 80)).Caption("BONUS!", 70, Gold, 7);

        var row = Rect(panel.Node, "Row", Top, V(0, -190), V(5 * LabelWidth, LabelHeight));
        row.Node.LocalScale = new Vector3(RowScale, RowScale, 1);
        // Coloured cells under the lower half of each label, with a dark rim round the strip.
        var strip = Rect(row.Node, "Strip", Centre, V(0, -LabelHeight / 4), V(5 * LabelWidth + 3, LabelHeight / 2 + 3));
        strip.Picture(s[InterfaceSprites.Panel], Ink, ImageType.Sliced).BorderScale = 0.3f / RowScale;
        var labels = new BonusRVLabelScript[Multipliers.Length];
        for (int i = 0; i < Multipliers.Length; i++)
        {
            float x = (i - (Multipliers.Length - 1) / 2f) * LabelWidth;
            var cell = Rect(row.Node, "Cell" + i, Centre, V(x, -LabelHeight / 4), V(LabelWidth - 0.6f, LabelHeight / 2 - 0.6f));
            cell.Picture(s[InterfaceSprites.White], CellColours[i]);
        }
        for (int i = 0; i < Multipliers.Length; i++)
        {
            float x = (i - (Multipliers.Length - 1) / 2f) * LabelWidth;
            var rt = Rect(row.Node, "x" + Multipliers[i], Centre, V(x, 0), V(LabelWidth, LabelHeight));
            var text = Stretch(rt.Node, "Text", 0, 0.5f, 0, LabelHeight / 2 + 0.5f).Caption("x" + Multipliers[i], 9.5f, outline: 1.1f);
            float m = Multipliers[i];
            labels[i] = rt.Object.AddComponent<BonusRVLabelScript>(l =>
            {
                l.multiplier = m;
                l.label = text;
                l.rectTRN = rt;
                l.normal = Color.White;
                l.hilite = Yellow;
            });
        }
        // The arrow swings in the row: it stands with its tip on the middle line of the labels.
        var arrow = Rect(row.Node, "Arrow", Centre, V(0, 0), V(12, 16), V(0.5f, 0));
        arrow.Picture(s[InterfaceSprites.Arrow], Gold);

        var video = PushButton(s, panel.Node, "VideoButton", Centre, V(0, -110), V(600, 170), Green, "+0", 84);

        video.Button.IsDefault = true;
        video.Label.Alignment = TextAnchor.MiddleCenter;
        video.Label.RectTransform.Stretch(130, 14, 110, 6);
        var icon = Rect(video.Rect.Node, "Icon", Left, V(80, 4), V(110, 110)).Picture(s[InterfaceSprites.Video]);
        Rect(video.Rect.Node, "Coin", Right, V(-70, 4), V(84, 84)).Picture(s[InterfaceSprites.Coin]);
        video.Rect.Object.AddComponent<RVLoadingSprite>(r =>
        {
            r.LoadingSprite = s[InterfaceSprites.Spinner];
            r.DefaultImage = icon;
            r.RVButton = video.Button;
            r.HandleInteractivity = true;
        });

        var close = Rect(panel.Node, "CloseButton", Centre, V(0, -270), V(460, 96));
        close.Image(s[InterfaceSprites.Pill], Ink.WithAlpha(0.45f), ImageType.Sliced);
        var closeButton = close.Button();
        // The video comes first in focus order, so the close button is the main one only when alone.
        closeButton.IsDefault = true;
        var closeCaption = Rect(close.Node, "Caption", Left, V(34, 0), V(260, 80), V(0, 0.5f)).Caption(BonusRVScript.DeclineCaption, 42, outline: 4, alignment: TextAnchor.MiddleLeft);
        Rect(close.Node, "Coin", Right, V(-150, 0), V(60, 60)).Picture(s[InterfaceSprites.Coin]);
        var plain = Rect(close.Node, "Coins", Right, V(-24, 0), V(100, 80), V(1, 0.5f)).Caption("0", 46, outline: 4, alignment: TextAnchor.MiddleRight);
        close.Hidden();

        var script = panel.Object.AddComponent<BonusRVScript>(b =>
        {
            b.labels = labels;
            b.parent = row.Object;
            b.closeButton = close.Object;
            b.arrow = arrow;
            b.buttonLabel = video.Label;
            b.noThanksLabel = plain;
            b.button = video.Button;
            b.closeCaption = closeCaption;
        });
        video.Button.OnClick.AddListener(script.BonusButtonTapped);
        closeButton.OnClick.AddListener(script.CancelButtonTapped);
        return script;
    }
}
