using System.Numerics;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// A picture standing in the world: a quad in the node's xy plane, facing its −z (seen by a camera that
/// looks along the node's +z), <see cref="Sprite.WorldSize"/> in size, anchored at the sprite's pivot.
/// The picture is an interface sprite, so the same icon serves a canvas and the world.
/// Drawn with <see cref="DefaultMaterials.Sprite"/> (unlit, blended, both sides) unless a material is given;
/// the colour multiplies the material's.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public SpriteRenderer() => Material = DefaultMaterials.Sprite;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    Matrix4x4 QuadToWorld()
    {
        Sprite s = Sprite!;
        Vector2 size = s.WorldSize;
        var centre = new Vector3((0.5f - s.Pivot.X) * size.X, (0.5f - s.Pivot.Y) * size.Y, 0);
        return Matrix4x4.CreateScale(FlipX ? -size.X : size.X, FlipY ? -size.Y : size.Y, 1)
            * Matrix4x4.CreateTranslation(centre) * Node.LocalToWorld;
    }

    public override Bounds WorldBounds =>
        Sprite == null ? new Bounds(Node.Position, Vector3.Zero) : Meshes.Quad.Bounds.Transform(QuadToWorld());

    internal override void Collect(RenderList list, in Frustum frustum)
    {
        list.Considered++;
        Material? m = Material;
        if (Sprite == null || m == null || Color.A <= 0f) return;
        Matrix4x4 model = QuadToWorld();
        if (!frustum.Intersects(Meshes.Quad.Bounds.Transform(model))) return;
        var d = new InstanceData { Model = model };
        ShadeInstance(ref d, m, 0, Color.ToVector4());
        list.Add(Meshes.Quad, 0, Sprite.Texture, FlagsOf(m) | DrawFlags.DoubleSided, d);
    }
}
