/*
 * Lists a racer's body parts, the bone each one rides on and whether its shape can morph.
 * HumanoidBuilder walks the values by number from 0 to Count - 1 and uses that number for both the
 * renderer and its outfit materials, so the values must stay contiguous from zero.
 */
namespace ModeRush.Content.Racers;

/// <summary>The body part renderers an outfit colours, each riding on its bone.</summary>
public enum BodyPiece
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

internal static class BodyPieces
{
    public static readonly int Count = Enum.GetValues<BodyPiece>().Length;

    /// <summary>
    /// A new piece needs its own arm here, or building a racer throws. HumanoidBuilder.MeshOf would
    /// not: its default arm returns the foot mesh.
    /// </summary>
    public static Bone BoneOf(BodyPiece p) => p switch
    {
        BodyPiece.Torso => Bone.Spine,
        BodyPiece.Pelvis => Bone.Hips,
        BodyPiece.UpperArmL => Bone.UpperArmL,
        BodyPiece.LowerArmL => Bone.LowerArmL,
        BodyPiece.HandL => Bone.HandL,
        BodyPiece.UpperArmR => Bone.UpperArmR,
        BodyPiece.LowerArmR => Bone.LowerArmR,
        BodyPiece.HandR => Bone.HandR,
        BodyPiece.UpperLegL => Bone.UpperLegL,
        BodyPiece.LowerLegL => Bone.LowerLegL,
        BodyPiece.FootL => Bone.FootL,
        BodyPiece.UpperLegR => Bone.UpperLegR,
        BodyPiece.LowerLegR => Bone.LowerLegR,
        BodyPiece.FootR => Bone.FootR,
        _ => throw new ArgumentOutOfRangeException(nameof(p)),
    };

    /// <summary>Parts whose mesh carries the fat and muscular blend shapes.</summary>
    public static bool Morphs(BodyPiece p) => p is not (BodyPiece.HandL or BodyPiece.HandR or BodyPiece.FootL or BodyPiece.FootR);
}
