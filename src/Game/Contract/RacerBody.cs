using ModeRush.Platform;

namespace ModeRush.Game.Contract;

/// <summary>
/// The parts of a racer's model that the race shows and hides by their role. Content fills them in
/// when it builds the body; the game never finds them by their place among the model's children.
/// </summary>
public sealed class RacerBody
{
    /// <summary>One body per sport mode; all are hidden while the finish outfit shows.</summary>
    public List<SceneObject> ModeBodies { get; } = new();

    /// <summary>The outfit shown from the finish line on.</summary>
    public SceneObject? FinishOutfit;

    /// <summary>The part of the finish outfit that the catwalk's dress replaces.</summary>
    public SceneObject? DressReplaces;
}
