namespace ModeRush.Platform.Paths;

/// <summary>
/// A Bezier path on a node. Its points are in the node's own space; <see cref="Path"/> is the
/// sampled curve in world coordinates, placed by the node. That vertex path is one object for the
/// component's whole life: setting another Bezier path, writing a point or moving the node rebuilds
/// it in place, lazily, at its next query, so whoever keeps a reference to it keeps a current curve.
/// </summary>
public sealed class PathComponent : Component, IVertexPathSource
{
    private readonly VertexPath _path = new();
    private BezierPath? _bezier;
    private bool _replaced = true;
    private int _bezierVersion;
    private int _placementVersion;

    public PathComponent() => _path.Source = this;

    /// <summary>
    /// The curve in the node's space. Without one the vertex path is a point of no length at the node.
    /// </summary>
    public BezierPath? BezierPath
    {
        get => _bezier;
        set
        {
            _bezier = value;
            _replaced = true;
        }
    }

    /// <summary>The curve in world coordinates, up to date with the points and the node's placement.</summary>
    public VertexPath Path
    {
        get
        {
            Refresh();
            return _path;
        }
    }

    void IVertexPathSource.Refresh() => Refresh();

    private void Refresh()
    {
        int placement = Node.Version;
        int version = _bezier?.Version ?? 0;
        if (_replaced || version != _bezierVersion)
        {
            _path.Rebuild(_bezier, Node.LocalToWorld);
            _replaced = false;
        }
        else if (placement != _placementVersion)
        {
            _path.SetTransform(Node.LocalToWorld);
        }
        else
        {
            return;
        }
        _bezierVersion = version;
        _placementVersion = placement;
    }
}
