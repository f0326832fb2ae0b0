using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Camera;

/// <summary>A scene with a target, views placed as authored, and a rig whose child 0 is the camera.</summary>
internal sealed class CameraFixture
{
    public const float Frame = 1f / 60f;

    public readonly Platform.Scene Scene = new();
    public readonly SceneObject Target;

    public CameraFixture(Vector3 targetPosition = default)
    {
        Target = Scene.CreateObject("racer");
        Target.Node.Position = targetPosition;
    }

    public CameraView AddView(string name, Action<CameraView>? init = null, Quaternion? authored = null)
    {
        var o = Scene.CreateObject(name);
        o.Node.Rotation = authored ?? Quaternion.Identity;
        return o.AddComponent(init);
    }

    /// <summary>The rig; create it after the views, as it collects them when created.</summary>
    public CameraController AddRig(Action<CameraController>? init = null, Vector3 position = default)
    {
        var rig = Scene.CreateObject("rig");
        rig.Node.Position = position;
        var lens = Scene.CreateObject("camera", rig.Node);
        return rig.AddComponent<CameraController>(c =>
        {
            c.Target = Target.Node;
            c.Lens = lens.Node;
            init?.Invoke(c);
        });
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Step(Frame);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Moves its node by a fixed step in every Update, as a racer would.</summary>
internal sealed class Mover : Component
{
    public Vector3 PerFrame;
    public override void Update() => Node.Position += PerFrame;
}
