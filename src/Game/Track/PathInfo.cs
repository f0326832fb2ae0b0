using ModeRush.Platform;
using ModeRush.Platform.Paths;

namespace ModeRush.Game.Track;

/// <summary>
/// The settings of a path node: how a racer follows the curve found in this node's subtree. Pure
/// level data; racers read it when they enter the path and every frame while on it.
/// </summary>
public sealed class PathInfo : Component
{
    /// <summary>The level path this path belongs to; entering the path makes it the racer's progress measure.</summary>
    public PathComponent? LevelPath;

    /// <summary>The road section leading into the path; after a path that is not a turn, the lateral middle of the next road comes from it.</summary>
    public SceneObject? PrevObject;

    /// <summary>Speed factor over the path, evaluated at the fraction already travelled (0 at the start, 1 at the end).</summary>
    public Func<float, float>? SpeedCurve;

    /// <summary>Steering moves the racer to the left instead of to the right.</summary>
    public bool InverseControl;

    /// <summary>The offset the racer had from the path line when it entered is applied mirrored.</summary>
    public bool InverseOffset;

    /// <summary>Half the width of the path: the lateral range is −Width … +Width.</summary>
    public float Width = 1f;

    /// <summary>The player's swipes steer on this path; otherwise the steering offset is held at zero.</summary>
    public bool Controllable = true;

    /// <summary>The racer's rigid body falls under gravity while on this path.</summary>
    public bool UseGravity = true;

    /// <summary>Face along the path's full 3D direction, slope included; otherwise stay upright.</summary>
    public bool AlignCharacterNormal;

    /// <summary>The racer's height follows the path; otherwise only x and z do.</summary>
    public bool AlignY = true;

    /// <summary>The steering offset and the entry offset fade to zero while on the path.</summary>
    public bool NormalizeOffset = true;

    /// <summary>Entering this path leaves the player's camera on its current view.</summary>
    public bool UseNormalCamera;

    /// <summary>
    /// Where the props along this path stand when they are not children of the path node (the track
    /// builder keeps them under a node of their own); the computer racers look there for obstacles too.
    /// </summary>
    public Node? PropsNode;
}
