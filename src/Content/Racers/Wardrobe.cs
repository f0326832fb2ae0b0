using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// Dresses the one body a racer has. Every mode body, the finish outfit and the dress pickup is a
/// <see cref="ModeOutfit"/> that puts itself on while it is shown; the outfit put on last that is still
/// shown gives the body its colours, whatever order bodies are shown and hidden in, and the hair stays
/// hidden while any shown outfit covers it.
/// </summary>
public sealed class Wardrobe : Component
{
    private readonly List<ModeOutfit> _worn = new();

    /// <summary>The body part renderers, indexed by <see cref="BodyPiece"/>.</summary>
    public Renderer[] Parts = Array.Empty<Renderer>();

    /// <summary>The haircut's object, hidden under caps and helmets.</summary>
    public SceneObject? Hair;

    /// <summary>The outfit whose colours the body shows, or null before any.</summary>
    public ModeOutfit? Current { get; private set; }

    internal void PutOn(ModeOutfit outfit)
    {
        _worn.Remove(outfit);
        _worn.Add(outfit);
        Refresh();
    }

    internal void TakeOff(ModeOutfit outfit)
    {
        if (_worn.Remove(outfit)) Refresh();
    }

    private void Refresh()
    {
        ModeOutfit? top = null;
        bool covered = false;
        for (int i = _worn.Count - 1; i >= 0; i--)
        {
            var o = _worn[i];
            if (top == null && o.PartMaterials != null) top = o;
            covered |= o.HidesHair;
        }
        // With nothing worn the body keeps its last colours (the dress pickup hides every body at once).
        if (top != null && top != Current)
        {
            Current = top;
            for (int p = 0; p < Parts.Length && p < top.PartMaterials!.Length; p++)
            {
                var mats = top.PartMaterials[p];
                var r = Parts[p];
                for (int s = 0; s < mats.Length; s++) r.SetMaterial(s, mats[s]);
            }
        }
        Hair?.SetActive(!covered);
    }
}
