using System.Numerics;

namespace ModeRush.Platform;

/// <summary>
/// A named recipe that builds a fresh hierarchy each time it is cloned. Values the recipe assigns
/// to components are set before their Awake, so they win over the constructors' defaults; no
/// component of the clone wakes until the whole clone exists. The clone's root remembers its template.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;

    public Template(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Clones at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, Node? parent = null) =>
        scene.Build(this, _build, parent, root => root.Node.SetPositionAndRotation(position, rotation));

    /// <summary>Clones under a parent (or at the root), keeping the placement the recipe gave the root.</summary>
    public SceneObject Instantiate(Scene scene, Node? parent = null) => scene.Build(this, _build, parent, null);

    public override string ToString() => $"Template({Name})";
}
