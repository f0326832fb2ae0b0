using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>Short ways to make interface elements from code (layouts, tests, tools).</summary>
public static class UiBuild
{
    /// <summary>A root canvas on a new scene object.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0, CanvasLayer layer = CanvasLayer.Overlay) =>
        scene.CreateObject(name).AddComponent<Canvas>(c => { c.SortOrder = sortOrder; c.Layer = layer; });

    /// <summary>An element hung at one anchor point (both anchors equal), its pivot at <paramref name="pivot"/> (centre when null).</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        parent.Object.Scene.CreateObject(name, parent).AddComponent<RectTransform>(rt => rt.Set(anchor, anchor, position, size, pivot));

    /// <summary>An element stretched over its parent, inset by margins.</summary>
    public static RectTransform Fill(Node parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        parent.Object.Scene.CreateObject(name, parent).AddComponent<RectTransform>(rt => rt.Stretch(left, bottom, right, top));

    public static Image Image(this RectTransform rt, Sprite? sprite, Color? color = null, ImageType type = ImageType.Simple) =>
        rt.Object.AddComponent<Image>(i => { i.Sprite = sprite; i.Color = color ?? Color.White; i.Type = type; });

    public static Text Label(this RectTransform rt, string text, float size, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? outline = null, float outlineWidth = 0) =>
        rt.Object.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = size;
            t.Color = color ?? Color.White;
            t.Alignment = alignment;
            if (outline is { } o) { t.OutlineColor = o; t.OutlineWidth = outlineWidth; }
        });

    public static Button Button(this RectTransform rt, Action? onClick = null)
    {
        var b = rt.Object.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }
}
