namespace ModeRush.Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger,
}

/// <summary>A parameter declared by a controller, with the value each animator starts from.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0);
