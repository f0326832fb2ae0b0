using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Game.Track;

/// <summary>
/// Part of a pick-up effect: the picked item's look hops in an arc into the tool that took it,
/// shrinking on the way, then hides. Without a target it just pops up and shrinks where it is.
/// </summary>
public sealed class PickupFlight : Component
{
    /// <summary>Seconds the flight takes.</summary>
    public float Duration = 0.5f;

    /// <summary>Height of the arc's top above the straight line.</summary>
    public float Height = 2f;

    /// <summary>Where in the target's space the item lands.</summary>
    public Vector3 TargetOffset = new(0, 0.8f, 0.8f);

    private Node? _target;
    private Vector3 _from;
    private Vector3 _scale = Vector3.One;
    private float _time;

    public override void Awake()
    {
        _from = Node.Position;
        _scale = Node.LocalScale;
    }

    /// <summary>Sends the look towards <paramref name="target"/>, drawn like <paramref name="item"/>'s first mesh when given.</summary>
    public void Launch(Node target, SceneObject? item = null)
    {
        var look = GetComponent<Platform.Rendering.MeshRenderer>();
        var from = item?.GetComponentInChildren<Platform.Rendering.MeshRenderer>();
        if (look != null && from != null)
        {
            look.Mesh = from.Mesh;
            look.Materials = from.Materials;
            Node.LocalScale = _scale = from.Node.LossyScale;
        }
        _target = target;
        _from = Node.Position;
        _time = 0;
    }

    public override void Update()
    {
        _time += Time.DeltaTime;
        float t = MathX.Clamp01(_time / MathF.Max(Duration, 1e-3f));
        Vector3 to = _target != null && !_target.Object.IsDestroyedOrPending
            ? _target.TransformPoint(TargetOffset)
            : _from;
        Node.Position = Vector3.Lerp(_from, to, t) + Vector3.UnitY * (Height * 4f * t * (1f - t));
        Node.LocalScale = _scale * (1f - 0.7f * t);
        if (t >= 1f) Object.SetActive(false);
    }
}
