namespace ModeRush.Platform.Physics;

/// <summary>
/// The 32 physics layers. A scene object's <see cref="SceneObject.Layer"/> is an index into them;
/// masks are bit sets of layer indices. The engine names layers 0 to 4 for itself; the game numbers
/// and names the others it uses.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 3;
    public const int UI = 4;

    public const int AllLayers = ~0;

    /// <summary>What a ray cast tests when no mask is given: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    internal static void CheckLayer(int layer, string paramName)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(paramName, layer, "a layer is 0 to 31");
    }
}
