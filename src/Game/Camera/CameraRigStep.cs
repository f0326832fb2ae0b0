using ModeRush.Platform;

namespace ModeRush.Game.Camera;

/// <summary>
/// Steps the camera controllers of a scene after every LateUpdate, so that a rig copies its view
/// where the view stands this frame (views follow in LateUpdate, after the racers have moved)
/// rather than where it stood the frame before.
/// </summary>
internal sealed class CameraRigStep : IFrameSystem
{
    private readonly List<CameraController> _controllers = new();

    public static CameraRigStep For(Scene scene) => scene.GetSystem<CameraRigStep>() ?? scene.AddSystem(new CameraRigStep());

    public void Add(CameraController controller)
    {
        if (!_controllers.Contains(controller)) _controllers.Add(controller);
    }

    public void Remove(CameraController controller) => _controllers.Remove(controller);

    public void BeforeUpdate() { }

    public void AfterUpdate()
    {
        // By index: a rig's step may disable a rig and so change the list.
        for (int i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            try { c.Step(); }
            catch (Exception e) { c.Scene.ReportError(e); }
        }
    }
}
