using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Track;

/// <summary>
/// Dresses a node whose children are variants, once when it is created: one child shown at random,
/// each turned about the vertical and scaled at random, and all sprites below given one picture.
/// </summary>
public sealed class ChildRandomizer : Component
{
    public bool RandomizeRotation = true;
    public bool RandomizeVisibility = true;
    public bool RandomizeScale = true;
    public Vector2 ScaleMinMax = new(1, 1);
    public bool RandomizeSprite;
    public List<Sprite> Sprites = new();

    public override void Awake()
    {
        int n = Node.ChildCount;
        if (RandomizeVisibility && n > 0)
        {
            int shown = Math.Min(Rand.Range(0, n), n - 1);
            for (int i = 0; i < n; i++) Node.GetChild(i).Object.SetActive(i == shown);
        }
        if (RandomizeRotation)
            for (int i = 0; i < n; i++)
                Node.GetChild(i).Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rand.Range(0f, 360f) * MathX.Deg2Rad);
        if (RandomizeScale)
            for (int i = 0; i < n; i++)
            {
                float s = Rand.Range(ScaleMinMax.X, ScaleMinMax.Y);
                Node.GetChild(i).LocalScale = new Vector3(s, s, s);
            }
        if (RandomizeSprite && Sprites.Count > 0)
        {
            var picture = Sprites[Math.Min(Rand.Range(0, Sprites.Count), Sprites.Count - 1)];
            foreach (var r in GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) r.Sprite = picture;
        }
    }
}
