namespace ModeRush.Game.Contract;

/// <summary>
/// Names of level objects that the race reads (compared exactly, or as a part of the name where
/// said). Other roles told by a name are declared beside the one component that reads them
/// (<c>RoadType1Tool.TreeMark</c>, <c>AI.SplitPoleName</c>, <c>LevelManager.FinishNodeMark</c>, ...).
/// </summary>
public static class ObjectNames
{
    /// <summary>The pogo course's landing spots: a racer in another mode that reaches one falls off.</summary>
    public const string PogoRoad = "PogoRoad";

    /// <summary>Part of the name of each node of a trampoline row; the row goes on while the next node has it.</summary>
    public const string Trampoline = "Trampoline";

    /// <summary>The node the death line's volumes are built under.</summary>
    public const string DeathLine = "DeathLine";

    /// <summary>The pose walls, named for the pose their hole fits (1 to 4).</summary>
    public const string Wall1 = "Wall1", Wall2 = "Wall2", Wall3 = "Wall3", Wall4 = "Wall4";

    /// <summary>The name of the pose wall whose hole fits pose 1 to 4.</summary>
    public static string PoseWall(int pose) => pose switch
    {
        1 => Wall1,
        2 => Wall2,
        3 => Wall3,
        4 => Wall4,
        _ => throw new ArgumentOutOfRangeException(nameof(pose), "pose walls are numbered 1 to 4"),
    };
}
