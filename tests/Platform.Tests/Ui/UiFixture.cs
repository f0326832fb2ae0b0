using System.Numerics;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

/// <summary>Input set by the test for the next frame.</summary>
internal sealed class FakeUiInput : IUiInput
{
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    public bool PointerHeld { get; set; }
    public Vector2 PointerPosition { get; set; }
    public Vector2 ScreenSize { get; set; } = new(540, 960);
    public string TypedText { get; set; } = "";
    public HashSet<UiKey> Keys { get; } = new();
    public bool KeyPressed(UiKey key) => Keys.Contains(key);

    public void EndFrame()
    {
        PointerPressed = PointerReleased = false;
        TypedText = "";
        Keys.Clear();
    }
}

/// <summary>A scene with one canvas and the helpers to put elements on it and to drive the pointer.</summary>
internal sealed class UiFixture
{
    public readonly Platform.Scene Scene = new();
    public readonly FakeUiInput Input = new();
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

    public void Frame()
    {
        Scene.Step(1f / 60f);
        Input.EndFrame();
    }

    public void Press(Vector2 p) { Input.PointerPosition = p; Input.PointerPressed = true; Input.PointerHeld = true; Frame(); }
    public void Move(Vector2 p) { Input.PointerPosition = p; Frame(); }
    public void Release() { Input.PointerReleased = true; Input.PointerHeld = false; Frame(); }

    /// <summary>The screen point (pixels) of a point in canvas units from the canvas centre, at the fixture's scale.</summary>
    public Vector2 Screen(Vector2 unitsFromCentre) => Input.ScreenSize / 2 + unitsFromCentre * Canvas.ScaleFor(Input.ScreenSize);
}
