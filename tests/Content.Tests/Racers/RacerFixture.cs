using System.Numerics;
using ModeRush.Content.Racers;
using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Content.Tests.Racers;

/// <summary>A scene with one computer racer whose body the humanoid builder made, as a racer template does.</summary>
internal sealed class RacerFixture
{
    public const float Frame = 1f / 60f;

    public readonly Scene Scene = new();
    public readonly AI Racer;
    public readonly Humanoid Body;

    public RacerFixture(HumanoidLook? look = null)
    {
        var o = Scene.CreateObject("Racer");
        o.AddComponent<SceneMarker>();
        Racer = o.AddComponent<AI>();
        Body = HumanoidBuilder.Build(Scene, o.Node, look ?? HumanoidLook.Default);
        Body.ApplyTo(Racer);
    }

    public Node ModelRoot => Body.ModelRoot.Node;

    /// <summary>Fires a trigger and lets the animator run for a while.</summary>
    public void Play(string trigger, float seconds = 0.5f)
    {
        Body.Animator.SetTrigger(trigger);
        Advance(seconds);
    }

    public void Advance(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) Body.Animator.Advance(Frame);
    }

    /// <summary>A bone's position in the model root's space (left is −x, forward +z).</summary>
    public Vector3 At(Bone b) => ModelRoot.InverseTransformPoint(Body.BoneNode(b).Position);

    private sealed class SceneMarker : Component { }
}
