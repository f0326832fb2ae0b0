namespace ModeRush.Game.Camera;

/// <summary>The wave of one axis of a view's noise; <see cref="None"/> switches the axis off.</summary>
public enum NoiseType
{
    Sin = 0,
    Cos = 1,
    None = 2,
}
