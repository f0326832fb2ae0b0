using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Tweens;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Interface;

/// <summary>
/// The building blocks every screen is made of, in one look: bold white labels with a dark outline,
/// rounded panels, chunky buttons. Only buttons, fields and blocking panels take the pointer: the race
/// starts on a tap that misses the interface, so every picture and label is built to let taps through.
/// </summary>
internal static class UiKit
{
    public static readonly Color Ink = InterfaceSprites.Ink;
    public static readonly Color Green = Color.FromHex("#3DDC6B");
    public static readonly Color Blue = Color.FromHex("#3BA7FF");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Yellow = Color.FromHex("#FFE14D");
    public static readonly Color Pink = Color.FromHex("#FF3FA4");
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color Purple = Color.FromHex("#7E5BEF");
    public static readonly Color Red = Color.FromHex("#FF5A5A");
    public static readonly Color Grey = Color.FromHex("#B9B4C9");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color Shade = new(0.08f, 0.05f, 0.16f, 0.6f);

    public static Vector2 V(float x, float y) => new(x, y);

    public static readonly Vector2 Top = V(0.5f, 1), Bottom = V(0.5f, 0), Centre = V(0.5f, 0.5f);
    public static readonly Vector2 Left = V(0, 0.5f), Right = V(1, 0.5f);
    public static readonly Vector2 TopLeft = V(0, 1), TopRight = V(1, 1), BottomLeft = V(0, 0), BottomRight = V(1, 0);

    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBuild.Rect(parent, name, anchor, position, size, pivot);

    public static RectTransform Stretch(Node parent, string name, float inset = 0) => UiBuild.Fill(parent, name, inset, inset, inset, inset);

    public static RectTransform Stretch(Node parent, string name, float left, float bottom, float right, float top) =>
        UiBuild.Fill(parent, name, left, bottom, right, top);

    /// <summary>A picture that lets the pointer through.</summary>
    public static Image Picture(this RectTransform rt, Sprite? sprite, Color? color = null, ImageType type = ImageType.Simple)
    {
        var image = rt.Image(sprite, color, type);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen tint that takes every tap meant for what lies below.</summary>
    public static Image Blocker(this RectTransform rt, SpriteLibrary sprites, Color color) => rt.Image(sprites[InterfaceSprites.White], color);

    /// <summary>A bold label; white with the house outline unless told otherwise.</summary>
    public static Text Caption(this RectTransform rt, string text, float size, Color? color = null, float outline = -1,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? outlineColor = null)
    {
        float width = outline < 0 ? MathF.Max(3f, size * 0.08f) : outline;
        return rt.Label(text, size, color ?? Color.White, alignment, outlineColor ?? Ink, width);
    }

    /// <summary>Names standing in the world are never drawn over this element while it is shown.</summary>
    public static T Shielded<T>(this T c) where T : Component
    {
        c.Object.AddComponent<WorldLabelShield>();
        return c;
    }

    /// <summary>A hidden object: nothing inside wakes before it is first shown.</summary>
    public static T Hidden<T>(this T c) where T : Component
    {
        c.Object.SetActive(false);
        return c;
    }

    /// <summary>
    /// A chunky button: a rounded face in <paramref name="face"/> with a darker base, its label in
    /// outlined white. Returns the button's rectangle; the button and the label hang on it.
    /// </summary>
    public static Pushed PushButton(SpriteLibrary sprites, Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, string text, float fontSize, Action? onClick = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        rt.Image(sprites[InterfaceSprites.ButtonShape], face, ImageType.Sliced);
        var button = rt.Button(onClick);
        var label = Stretch(rt.Node, "Label", 16, 14, 16, 6).Caption(text, fontSize);
        return new Pushed(rt, button, label);
    }

    public readonly record struct Pushed(RectTransform Rect, Button Button, Text Label);

    /// <summary>A coin counter: a dark pill with the coin at its left end and the count beside it.</summary>
    public static (RectTransform Icon, Text Count) CoinPill(SpriteLibrary sprites, Node parent, string name, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        var pill = Rect(parent, name, anchor, position, V(290, 88), pivot).Shielded();
        pill.Picture(sprites[InterfaceSprites.Pill], Ink.WithAlpha(0.55f), ImageType.Sliced);
        var icon = Rect(pill.Node, "CoinIcon", Left, V(10, 0), V(104, 104));
        icon.Picture(sprites[InterfaceSprites.Coin]);
        var count = Stretch(pill.Node, "Count", 74, 0, 24, 0).Caption("0", 60);
        return (icon, count);
    }

    /// <summary>A looping back-and-forth tween on a node (a pulse, a swing, a bob).</summary>
    public static TweenAnimation Loop(this RectTransform rt, TweenProperty property, Vector3 from, Vector3 to, float seconds, Ease ease = Ease.InOutSine) =>
        rt.Object.AddComponent<TweenAnimation>(t =>
        {
            t.Property = property;
            t.From = from;
            t.To = to;
            t.Duration = seconds;
            t.Ease = ease;
            t.Loops = -1;
            t.Yoyo = true;
        });

    /// <summary>A pop-in every time the node is shown.</summary>
    public static TweenAnimation PopIn(this RectTransform rt, float seconds = 0.35f, float delay = 0f, float from = 0.3f) =>
        rt.Object.AddComponent<TweenAnimation>(t =>
        {
            t.Property = TweenProperty.LocalScale;
            t.From = new Vector3(from, from, 1);
            t.To = Vector3.One;
            t.Duration = seconds;
            t.Delay = delay;
            t.Ease = Ease.OutBack;
        });

    /// <summary>A slow endless turn (sunbursts).</summary>
    public static TweenAnimation Spin(this RectTransform rt, float secondsPerTurn) =>
        rt.Object.AddComponent<TweenAnimation>(t =>
        {
            t.Property = TweenProperty.LocalEulerAngles;
            t.From = Vector3.Zero;
            t.To = new Vector3(0, 0, -360);
            t.Duration = secondsPerTurn;
            t.Ease = Ease.Linear;
            t.Loops = -1;
        });
}
