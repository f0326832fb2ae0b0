using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Contract;

/// <summary>
/// The parts of an interface element that the game changes by their role. Content puts one on the
/// element when it lays the interface out and fills in the roles the element has; the game reads them
/// instead of counting the element's children.
/// </summary>
public sealed class HudParts : Component
{
    /// <summary>The race screen: what it hides once the player has finished, and the rival's inset view.</summary>
    public SceneObject? Controls, RivalView;

    /// <summary>The picture the game sets: the emoji bubble's face, the mode reward's thumbnail.</summary>
    public Image? Picture;

    /// <summary>A gauge's pointer (the balancing bar's).</summary>
    public RectTransform? Pointer;

    /// <summary>The pose bar's figures, mirrored to the side the wall is passed from.</summary>
    public Node? Icons;

    /// <summary>A health bar's fill.</summary>
    public Image? Fill;

    /// <summary>The mode reward's parts: shown while it is in progress, once reached, and its "reached" seal.</summary>
    public SceneObject? InProgress, Reached, ReachedMark;
}
