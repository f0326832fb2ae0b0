using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Track;

/// <summary>
/// A dirty road's trash: before the first frame each piece is drawn a picture and a tint and tagged
/// "Dirts" for the vacuum cleaners, so a rebuilt level looks different every time.
/// </summary>
public sealed class DirtyRoad : Component
{
    /// <summary>Bounds of the random opacity a sprite piece is given.</summary>
    public const float MinOpacity = 0.3f, MaxOpacity = 0.8f;

    public List<SceneObject> Trashs = new();
    public List<Sprite> Images = new();
    public Gradient? RandomColors;

    public override void Start()
    {
        foreach (var trash in Trashs)
        {
            if (trash == null || trash.IsDestroyedOrPending) continue;
            var sprite = trash.GetComponentInChildren<SpriteRenderer>();
            if (sprite != null)
            {
                if (Images.Count > 0) sprite.Sprite = Images[Rand.Pick(Images.Count)];
                var tint = RandomColors?.Evaluate(Rand.Value) ?? sprite.Color;
                sprite.Color = tint with { A = Rand.Range(MinOpacity, MaxOpacity) };
            }
            trash.Tag = PickupTags.Dirts;
        }
    }
}
