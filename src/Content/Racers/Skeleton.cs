using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Content.Racers;

/// <summary>The bones of a racer, in the order the racer clips write them.</summary>
public enum Bone
{
    Hips,
    Spine,
    Head,
    UpperArmL,
    LowerArmL,
    HandL,
    UpperArmR,
    LowerArmR,
    HandR,
    UpperLegL,
    LowerLegL,
    FootL,
    UpperLegR,
    LowerLegR,
    FootR,
}

/// <summary>
/// The racer's skeleton: a chain of plain nodes whose rest rotations are all identity, so that a clip's
/// rotation is the bone's pose and mirroring a clip (left for right) is exact. The left side lies at −x,
/// the front at +z, as the racer runs along its node's forward. Sizes are in world units; the figure is
/// <see cref="Height"/> tall, its feet on the model root's origin.
/// </summary>
public static class Skeleton
{
    public const int BoneCount = 15;

    /// <summary>Top of the head above the soles.</summary>
    public const float Height = 1.86f;

    // Joint heights and spans; the body part meshes are built to meet at these joints.
    public const float HipsHeight = 0.88f;
    public const float SpineAbove = 0.06f;
    public const float NeckAbove = 0.46f;
    public const float ShoulderAbove = 0.38f;
    public const float ShoulderHalfWidth = 0.245f;
    /// <summary>The head and everything worn on it are modelled at size 1 and shown this much bigger.</summary>
    public const float HeadScale = 1.15f;
    public const float UpperArmLength = 0.27f;
    public const float LowerArmLength = 0.25f;
    public const float HipHalfWidth = 0.1f;
    public const float HipJointBelow = 0.04f;
    public const float UpperLegLength = 0.38f;
    public const float LowerLegLength = 0.38f;
    public const float AnkleHeight = HipsHeight - HipJointBelow - UpperLegLength - LowerLegLength;

    // Bone names carry their side as ".L" / ".R", which is how mirrored playback pairs them.
    private static readonly string[] s_names =
    {
        "Hips", "Spine", "Head",
        "UpperArm.L", "LowerArm.L", "Hand.L", "UpperArm.R", "LowerArm.R", "Hand.R",
        "UpperLeg.L", "LowerLeg.L", "Foot.L", "UpperLeg.R", "LowerLeg.R", "Foot.R",
    };

    /// <summary>Every bone's node name, indexed by <see cref="Bone"/>.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>The parent of each bone (the hips hang from the model root).</summary>
    public static Bone? ParentOf(Bone b) => b switch
    {
        Bone.Hips => null,
        Bone.Spine => Bone.Hips,
        Bone.Head => Bone.Spine,
        Bone.UpperArmL or Bone.UpperArmR => Bone.Spine,
        Bone.LowerArmL => Bone.UpperArmL,
        Bone.LowerArmR => Bone.UpperArmR,
        Bone.HandL => Bone.LowerArmL,
        Bone.HandR => Bone.LowerArmR,
        Bone.UpperLegL or Bone.UpperLegR => Bone.Hips,
        Bone.LowerLegL => Bone.UpperLegL,
        Bone.LowerLegR => Bone.UpperLegR,
        Bone.FootL => Bone.LowerLegL,
        Bone.FootR => Bone.LowerLegR,
        _ => throw new ArgumentOutOfRangeException(nameof(b)),
    };

    /// <summary>A bone's rest position in its parent's space.</summary>
    public static Vector3 RestPosition(Bone b) => b switch
    {
        Bone.Hips => new Vector3(0, HipsHeight, 0),
        Bone.Spine => new Vector3(0, SpineAbove, 0),
        Bone.Head => new Vector3(0, NeckAbove, 0),
        Bone.UpperArmL => new Vector3(-ShoulderHalfWidth, ShoulderAbove, 0),
        Bone.UpperArmR => new Vector3(ShoulderHalfWidth, ShoulderAbove, 0),
        Bone.LowerArmL or Bone.LowerArmR => new Vector3(0, -UpperArmLength, 0),
        Bone.HandL or Bone.HandR => new Vector3(0, -LowerArmLength, 0),
        Bone.UpperLegL => new Vector3(-HipHalfWidth, -HipJointBelow, 0),
        Bone.UpperLegR => new Vector3(HipHalfWidth, -HipJointBelow, 0),
        Bone.LowerLegL or Bone.LowerLegR => new Vector3(0, -UpperLegLength, 0),
        Bone.FootL or Bone.FootR => new Vector3(0, -LowerLegLength, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(b)),
    };

    /// <summary>Creates the bone nodes under <paramref name="modelRoot"/>; the hips become its next child.</summary>
    public static Node[] Build(Scene scene, Node modelRoot)
    {
        var nodes = new Node[BoneCount];
        for (int i = 0; i < BoneCount; i++)
        {
            var b = (Bone)i;
            var parent = ParentOf(b) is { } p ? nodes[(int)p] : modelRoot;
            var o = scene.CreateObject(s_names[i], parent);
            o.Node.LocalPosition = RestPosition(b);
            // A big head reads as friendly and keeps the face legible from the game's camera.
            if (b == Bone.Head) o.Node.LocalScale = new Vector3(HeadScale);
            nodes[i] = o.Node;
        }
        return nodes;
    }
}
