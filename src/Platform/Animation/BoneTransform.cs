using System.Numerics;

namespace ModeRush.Platform.Animation;

/// <summary>
/// What a clip says about one bone at one moment: its local rotation (absolute, not relative to the
/// rest pose), an offset added to the rest local position, and a factor on the rest local scale.
/// </summary>
public struct BoneTransform
{
    public Quaternion Rotation;
    public Vector3 Offset;
    public Vector3 Scale;

    public BoneTransform(Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        Rotation = rotation;
        Offset = offset;
        Scale = scale;
    }

    public static BoneTransform Identity => new(Quaternion.Identity, Vector3.Zero, Vector3.One);

    /// <summary>
    /// The same transform seen in a mirror across the body's middle plane (x = 0): a bone of the left
    /// side becomes the matching bone of the right side. Turns about x stay, turns about y and z flip.
    /// </summary>
    public readonly BoneTransform Mirrored() =>
        new(new Quaternion(Rotation.X, -Rotation.Y, -Rotation.Z, Rotation.W), new Vector3(-Offset.X, Offset.Y, Offset.Z), Scale);

    /// <summary>Blends towards <paramref name="to"/> by weight <paramref name="t"/> (clamped).</summary>
    public static BoneTransform Blend(in BoneTransform from, in BoneTransform to, float t) =>
        new(MathX.Nlerp(from.Rotation, to.Rotation, t), MathX.Lerp(from.Offset, to.Offset, t), MathX.Lerp(from.Scale, to.Scale, t));
}
