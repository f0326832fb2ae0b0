namespace ModeRush.Platform.Animation;

/// <summary>
/// Pairs the bones of the two sides of a body by name, for mirrored playback: "Arm.L" with "Arm.R",
/// "Arm_L" with "Arm_R", "LeftArm" with "RightArm". A name without a side is its own counterpart.
/// </summary>
public static class BoneMirror
{
    public static string Counterpart(string name)
    {
        if (name.EndsWith(".L", StringComparison.Ordinal)) return name[..^2] + ".R";
        if (name.EndsWith(".R", StringComparison.Ordinal)) return name[..^2] + ".L";
        if (name.EndsWith("_L", StringComparison.Ordinal)) return name[..^2] + "_R";
        if (name.EndsWith("_R", StringComparison.Ordinal)) return name[..^2] + "_L";
        int left = name.IndexOf("Left", StringComparison.Ordinal);
        if (left >= 0) return string.Concat(name.AsSpan(0, left), "Right", name.AsSpan(left + 4));
        int right = name.IndexOf("Right", StringComparison.Ordinal);
        if (right >= 0) return string.Concat(name.AsSpan(0, right), "Left", name.AsSpan(right + 5));
        return name;
    }
}
