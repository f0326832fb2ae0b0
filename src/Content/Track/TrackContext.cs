using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;

namespace ModeRush.Content.Track;

/// <summary>What the section builders share while one level is laid out.</summary>
public sealed class TrackContext(Scene scene, SceneObject root, LevelDefinition definition)
{
    public Scene Scene { get; } = scene;
    public SceneObject Root { get; } = root;
    public LevelDefinition Definition { get; } = definition;
    public TrackCursor Cursor { get; } = new();

    /// <summary>The parent of every road piece and path node, in running order.</summary>
    public SceneObject Track { get; } = scene.CreateObject("Track", root.Node);

    /// <summary>The parent of decoration that no racer touches.</summary>
    public SceneObject Scenery { get; } = scene.CreateObject("Scenery", root.Node);

    /// <summary>The road piece laid last: the one leading into the next path.</summary>
    public SceneObject? LastPiece { get; set; }

    /// <summary>Every path node laid, so the level path can be given to each at the end.</summary>
    public List<PathInfo> Paths { get; } = new();

    /// <summary>Builds one gate of a row; the dressed gate template unless the builder was given another.</summary>
    public Func<TrackContext, SportMode, Vector3, Quaternion, float, SceneObject> GateFactory { get; init; } = GateTemplate.Build;

    /// <summary>Colour of the land beside the road for the stretch being laid.</summary>
    public Color Ground { get; set; } = TrackPieces.GroundColor;

    /// <summary>
    /// Every stretch a racer can stand on or fall onto, start to end (the centre line of each road
    /// piece, the bottom of pits): the death line is laid below all of them.
    /// </summary>
    public List<(Vector3 A, Vector3 B)> Surfaces { get; } = new();

    /// <summary>Every piece laid with land beside it, so that land over a lower road can be cut back at the end.</summary>
    public List<GroundPiece> Grounds { get; } = new();

    /// <summary>Road kinds whose sections are built so far, for names and counters.</summary>
    public int RoadSections { get; set; }

    /// <summary>The section being built, for messages.</summary>
    public SectionDefinition? Section { get; set; }

    public LevelFileException Fail(string message) =>
        new($"{Definition.Source}: {(Section != null ? Section.Describe() + ": " : "")}{message}");
}
