/*
 * Ties each coloured part of a racer's body to the bone that carries it, and tells which parts
 * change shape with a fat or muscular body.
 */
namespace ModeRush.Content.Racers;

/// <summary>The body part renderers an outfit colours, each riding on its bone.</summary>
public enum BodyPart
{
    Torso,
    Pelvis,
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

internal static class BodyParts
{
    /// <summary>
    /// Kept by hand: BodyPart runs from 0 (Torso) to 13 (FootR), so a part added there needs this
    /// raised and its own case in BoneOf.
    /// </summary>
    public const int Count = 14;

    /// <summary>
    /// Torso and Pelvis ride on differently named bones, Spine and Hips; an undefined value such as
    /// (BodyPart)14 throws.
    /// </summary>
    public static Bone BoneOf(BodyPart p) => p switch
    {
        BodyPart.Torso => Bone.Spine,
        BodyPart.Pelvis => Bone.Hips,
        BodyPart.UpperArmL => Bone.UpperArmL,
        BodyPart.LowerArmL => Bone.LowerArmL,
        BodyPart.HandL => Bone.HandL,
        BodyPart.UpperArmR => Bone.UpperArmR,
        BodyPart.LowerArmR => Bone.LowerArmR,
        BodyPart.HandR => Bone.HandR,
        BodyPart.UpperLegL => Bone.UpperLegL,
        BodyPart.LowerLegL => Bone.LowerLegL,
        BodyPart.FootL => Bone.FootL,
        BodyPart.UpperLegR => Bone.UpperLegR,
        BodyPart.LowerLegR => Bone.LowerLegR,
        BodyPart.FootR => Bone.FootR,
        _ => throw new ArgumentOutOfRangeException(nameof(p)),
    };

    /// <summary>Parts whose mesh carries the fat and muscular blend shapes.</summary>
    public static bool Morphs(BodyPart p) => p is not (BodyPart.HandL or BodyPart.HandR or BodyPart.FootL or BodyPart.FootR);
}
