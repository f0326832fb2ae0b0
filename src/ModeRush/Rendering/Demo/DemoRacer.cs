using ModeRush.Content.Racers;
using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Rendering.Demo;

/// <summary>A racer body of the game in one sport mode, playing that mode's clip; the demo moves it.</summary>
sealed class DemoRacer
{
    DemoRacer(SceneObject root, Humanoid body)
    {
        Root = root;
        Body = body;
    }

    public SceneObject Root { get; }
    public Humanoid Body { get; }
    public Node Node => Root.Node;

    public static DemoRacer Build(Scene scene, string name, SportMode mode, HumanoidLook look)
    {
        var root = scene.CreateObject(name);
        Humanoid body = HumanoidBuilder.Build(scene, root.Node, look, skins: false);
        var info = body.SportInfos[(int)mode];
        foreach (var s in body.SportInfos) s.ToggleShowBody(s.SportIndex == (int)mode);
        info.ToggleShowSecondaries(true);
        body.Animator.SetBool(RacerController.MirrorParameter, false);
        body.Animator.SetTrigger(info.PrimaryAnimName ?? RacerAnimations.Run);
        return new DemoRacer(root, body);
    }

    /// <summary>Blend-shape weights of the body, 0 to 100 each: shape 0 the fat body, 1 the muscular one.</summary>
    public void SetBodyShape(float fat, float muscular)
    {
        foreach (var skin in Body.BodyShapesSkin)
        {
            skin.SetBlendShapeWeight(0, fat);
            skin.SetBlendShapeWeight(1, muscular);
        }
    }
}
