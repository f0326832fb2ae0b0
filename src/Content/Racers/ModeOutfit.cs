using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// One look of a racer: the colours of the body parts and the pieces worn over them (caps, a tutu, a
/// tie). It sits on a mode body of the model root (or on the finish outfit, or a dress pickup) and is
/// worn exactly while that object is shown. The pieces ride on bones elsewhere in the skeleton, so they
/// are shown and hidden from here; the mode's props are hidden with it.
/// </summary>
public sealed class ModeOutfit : Component
{
    public Wardrobe? Wardrobe;

    /// <summary>Per body part, the materials of its slots; null leaves the body's colours alone.</summary>
    public Material[][]? PartMaterials;

    /// <summary>Worn pieces, each under a bone.</summary>
    public SceneObject[] Pieces = Array.Empty<SceneObject>();

    /// <summary>The props of the mode (shown by the game on a fitting road), hidden when the mode body is.</summary>
    public SceneObject[] Props = Array.Empty<SceneObject>();

    public bool HidesHair;

    public override void OnEnable()
    {
        foreach (var p in Pieces) p.SetActive(true);
        Wardrobe?.PutOn(this);
    }

    public override void OnDisable()
    {
        foreach (var p in Pieces) p.SetActive(false);
        foreach (var p in Props) p.SetActive(false);
        Wardrobe?.TakeOff(this);
    }
}
