using ModeRush.Platform;

namespace ModeRush.Game.Contract;

/// <summary>
/// The parts of a track prop that the race shows, hides or moves by their role. Content puts one on a
/// prop when it builds it and fills in the roles the prop has; the game reads them instead of counting
/// the prop's children. A role the prop lacks stays empty and the race skips it.
/// </summary>
public sealed class PropParts : Component
{
    /// <summary>The look until a racer deals with the prop: a standing tree, a whole apple, a fire.</summary>
    public SceneObject? Intact;

    /// <summary>
    /// The look shown once it is dealt with: a felled tree, a sliced apple, a broken pose wall, the
    /// shards of a glass pane.
    /// </summary>
    public SceneObject? Cleared;

    /// <summary>A barrier's sign, up while the player's racer is in the wrong mode for its road.</summary>
    public SceneObject? Sign;

    /// <summary>The pieces thrown apart as it is cleared: a sliced apple's halves, left then right.</summary>
    public List<SceneObject> Pieces = new();

    /// <summary>A woodcutting path's tree as the player's racer passes it: standing, then its stump.</summary>
    public SceneObject? Standing, Stump;

    /// <summary>Where things stick to the prop: the splash marks on a trampoline's mat, a shop place's item.</summary>
    public Node? Surface;

    /// <summary>The path a prop carries (the split pole's), that a computer racer keeps to.</summary>
    public Node? Path;
}
