namespace ModeRush.Platform.Physics;

/// <summary>
/// The 32 physics layers. A scene object's <see cref="SceneObject.Layer"/> is an index into this
/// table; masks are bit sets of layer indices. Layers 0 to 10 are named for the engine and the game,
/// 11 to 31 are spare and may be named by content with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 3;
    public const int UI = 4;
    public const int Roads = 5;
    public const int Gate = 6;
    public const int Robots = 7;
    public const int FinishStep = 8;
    public const int RoadBlocker = 9;
    /// <summary>The racers.</summary>
    public const int Character = 10;

    public const int AllLayers = ~0;

    /// <summary>What a ray cast tests when no mask is given: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Roads] = "Roads";
        names[Gate] = "Gate";
        names[Robots] = "Robots";
        names[FinishStep] = "FinishStep";
        names[RoadBlocker] = "RoadBlocker";
        names[Character] = "Character";
        return names;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name (names are case-sensitive).</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed spare or an index out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a spare layer (11 to 31). Renaming an engine layer is refused.</summary>
    public static void Define(int layer, string name)
    {
        if (layer <= Character || layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "only the spare layers 11 to 31 can be named");
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"layer name '{name}' is taken by layer {existing}", nameof(name));
        Names[layer] = name;
    }

    /// <summary>
    /// The layer named <paramref name="name"/>, naming the first unnamed spare layer so when none has it
    /// yet; "Ignore Raycast" when every spare layer is taken. Content that needs a layer of its own
    /// claims it by name, so that two builders asking for the same name share one layer.
    /// </summary>
    public static int Claim(string name)
    {
        int layer = NameToLayer(name);
        if (layer >= 0) return layer;
        for (int i = Character + 1; i < Count; i++)
            if (Names[i].Length == 0)
            {
                Define(i, name);
                return i;
            }
        return IgnoreRaycast;
    }

    internal static void CheckLayer(int layer, string paramName)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(paramName, layer, "a layer is 0 to 31");
    }
}
