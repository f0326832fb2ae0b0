using System.Numerics;
using ModeRush.Platform.Input;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

/// <summary>A scene with one canvas and the helpers to put elements on it and to drive the pointer.</summary>
internal sealed class UiFixture
{
    public readonly Platform.Scene Scene = new();
    public readonly ScriptedInput Input = new();
    public readonly Canvas Canvas;

    public UiFixture(float width = 540, float height = 960)
    {
        Input.ScreenSize = new Vector2(width, height);
        var ui = UiSystem.Of(Scene);
        ui.Input = Input;
        ui.ScreenSize = Input.ScreenSize;
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public UiSystem Ui => UiSystem.Of(Scene);

    public RectTransform Rect(string name, Node? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = Scene.CreateObject(name, parent ?? Canvas.Node);
        return o.AddComponent<RectTransform>(rt => rt.Set(anchor, anchor, position, size, pivot));
    }

    /// <summary>A centred image of a size at an offset from the canvas centre (units).</summary>
    public Image Image(string name, Vector2 position, Vector2 size, Node? parent = null)
    {
        var rt = Rect(name, parent, new Vector2(0.5f), position, size);
        return rt.Object.AddComponent<Image>();
    }

    /// <summary>One frame with the input queued since the last one.</summary>
    public void Frame()
    {
        Input.BeginFrame();
        Scene.Step(1f / 60f);
    }

    public void Press(Vector2 p) { Input.Press(p); Frame(); }
    public void Move(Vector2 p) { Input.MoveTo(p); Frame(); }
    public void Release() { Input.Release(); Frame(); }

    /// <summary>The screen point (pixels) of a point in canvas units from the canvas centre, at the fixture's scale.</summary>
    public Vector2 Screen(Vector2 unitsFromCentre) => Input.ScreenSize / 2 + unitsFromCentre * Canvas.ScaleFor(Input.ScreenSize);
}
