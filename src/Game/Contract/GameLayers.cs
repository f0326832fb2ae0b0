using ModeRush.Platform.Physics;

namespace ModeRush.Game.Contract;

/// <summary>
/// The physics layers of the game and its content, fixed here once: the engine names only its own
/// (<see cref="Layers"/>, 0 to 4), the game gives every other layer it uses a number and a name, so
/// that no two owners can pick the same one and a layer means the same in every scene.
/// Names are compared exactly (case-sensitive); level data relies on them.
/// </summary>
public static class GameLayers
{
    /// <summary>Road pieces: what a racer senses under it.</summary>
    public const int Roads = 5;
    /// <summary>Gates.</summary>
    public const int Gate = 6;
    /// <summary>Robots and the other movers a racer may knock down.</summary>
    public const int Robots = 7;
    /// <summary>The steps of the bonus stair.</summary>
    public const int FinishStep = 8;
    /// <summary>Walls that stop racers while their obstacle collision is on.</summary>
    public const int RoadBlocker = 9;
    /// <summary>The racers.</summary>
    public const int Character = 10;
    /// <summary>Loose parts that fly about (a burst snowman's balls): they land on roads but pass through racers.</summary>
    public const int Debris = 11;
    /// <summary>Walls only the camera meets.</summary>
    public const int CameraBlocker = 12;
    /// <summary>Paint balls: they fly through racers and through each other.</summary>
    public const int PaintBalls = 13;
    /// <summary>A racer's tool reach: it meets what tools clear and nothing else.</summary>
    public const int Tools = 14;
    /// <summary>What tools clear: met by tool reaches only.</summary>
    public const int ToolTargets = 15;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Layers.Count];
        Array.Fill(names, "");
        names[Layers.Default] = "Default";
        names[Layers.TransparentFX] = "TransparentFX";
        names[Layers.IgnoreRaycast] = "Ignore Raycast";
        names[Layers.Water] = "Water";
        names[Layers.UI] = "UI";
        names[Roads] = "Roads";
        names[Gate] = "Gate";
        names[Robots] = "Robots";
        names[FinishStep] = "FinishStep";
        names[RoadBlocker] = "RoadBlocker";
        names[Character] = "Character";
        names[Debris] = "Debris";
        names[CameraBlocker] = "CameraBlocker";
        names[PaintBalls] = "PaintBalls";
        names[Tools] = "Tools";
        names[ToolTargets] = "ToolTargets";
        return names;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unused one or an index out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < Layers.Count ? Names[layer] : "";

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
}
