using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>
/// Small objects made of primitives: obstacles the racers touch (tagged, with a trigger volume)
/// and scenery they never touch. Sizes are in world units; every prop stands on its node's origin.
/// </summary>
public static class Props
{
    static Material M(string hex) => TrackPalette.Lit(Color.FromHex(hex));

    static SceneObject Part(Scene scene, Node parent, string name, Mesh mesh, Material material, Vector3 pos, Vector3 scale, Quaternion? rot = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = pos;
        o.Node.LocalScale = scale;
        if (rot is { } r) o.Node.LocalRotation = r;
        o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = material; });
        return o;
    }

    /// <summary>An empty object at a world point facing the track, optionally a tagged trigger.</summary>
    public static SceneObject Root(TrackContext ctx, string name, Vector3 position, Node? parent = null, string? tag = null,
        Vector3? triggerSize = null, Vector3? triggerCentre = null)
    {
        var o = ctx.Scene.CreateObject(name, parent ?? ctx.Track.Node);
        o.Node.Position = position;
        o.Node.Rotation = ctx.Cursor.Rotation;
        if (tag != null) o.Tag = tag;
        if (triggerSize is { } size)
            o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = triggerCentre ?? new Vector3(0, size.Y / 2f, 0); b.IsTrigger = true; });
        return o;
    }

    public static SceneObject Snowman(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Snowman", at, parent, "Snowman", new Vector3(1.2f, 2f, 1.2f));
        var snow = M("#FFFFFF");
        Part(ctx.Scene, o.Node, "Base", Meshes.Sphere, snow, new Vector3(0, 0.5f, 0), new Vector3(1.1f));
        Part(ctx.Scene, o.Node, "Body", Meshes.Sphere, snow, new Vector3(0, 1.25f, 0), new Vector3(0.8f));
        Part(ctx.Scene, o.Node, "Head", Meshes.Sphere, snow, new Vector3(0, 1.85f, 0), new Vector3(0.55f));
        Part(ctx.Scene, o.Node, "Nose", Meshes.Cone, M("#FF8C1A"), new Vector3(0, 1.85f, -0.32f), new Vector3(0.12f, 0.3f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        Part(ctx.Scene, o.Node, "Hat", Meshes.Cylinder, M("#2B2D42"), new Vector3(0, 2.2f, 0), new Vector3(0.45f, 0.15f, 0.45f));
        Part(ctx.Scene, o.Node, "Scarf", Meshes.Torus, M("#E63946"), new Vector3(0, 1.58f, 0), new Vector3(0.75f, 0.9f, 0.75f));
        return o;
    }

    public static SceneObject BananaPeel(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "BananaPeel", at, parent, "BananaPeel", new Vector3(1f, 0.6f, 1f));
        var yellow = M("#FFE135");
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            Part(ctx.Scene, o.Node, "Peel" + i, Meshes.Capsule, yellow, new Vector3(MathF.Cos(a) * 0.4f, 0.12f, MathF.Sin(a) * 0.4f),
                new Vector3(0.3f, 0.34f, 0.3f), Quaternion.CreateFromYawPitchRoll(-a, 0, MathF.PI / 2.3f));
        }
        Part(ctx.Scene, o.Node, "Stem", Meshes.Cylinder, M("#6B4F1D"), new Vector3(0, 0.2f, 0), new Vector3(0.08f, 0.12f, 0.08f));
        return o;
    }

    public static SceneObject Soap(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Soap", at, parent, "Soap", new Vector3(1f, 0.6f, 1f));
        Part(ctx.Scene, o.Node, "Bar", Meshes.Box, M("#FF9ECD"), new Vector3(0, 0.15f, 0), new Vector3(0.8f, 0.3f, 0.5f));
        for (int i = 0; i < 4; i++)
            Part(ctx.Scene, o.Node, "Bubble" + i, Meshes.Sphere, M("#E9F9FF"), new Vector3(-0.3f + i * 0.2f, 0.35f + (i % 2) * 0.12f, 0.1f), new Vector3(0.18f + (i % 3) * 0.05f));
        return o;
    }

    public static SceneObject ShowerHead(TrackContext ctx, Vector3 at, float side)
    {
        var o = Root(ctx, "ShowerHead", at, ctx.Scenery.Node);
        var chrome = M("#C9D6DF");
        Part(ctx.Scene, o.Node, "Pipe", Meshes.Cylinder, chrome, new Vector3(0, 2f, 0), new Vector3(0.15f, 2f, 0.15f));
        Part(ctx.Scene, o.Node, "Arm", Meshes.Box, chrome, new Vector3(-side * 0.8f, 4f, 0), new Vector3(1.6f, 0.15f, 0.15f));
        Part(ctx.Scene, o.Node, "Rose", Meshes.Cylinder, chrome, new Vector3(-side * 1.6f, 3.85f, 0), new Vector3(0.6f, 0.08f, 0.6f));
        for (int i = 0; i < 5; i++)
            Part(ctx.Scene, o.Node, "Drop" + i, Meshes.Sphere, M("#7FD8FF"), new Vector3(-side * 1.6f + (i - 2) * 0.12f, 3.2f - i * 0.35f, (i % 2) * 0.1f), new Vector3(0.1f, 0.18f, 0.1f));
        return o;
    }

    public static SceneObject Shark(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Shark", at, parent, "Shark", new Vector3(1.4f, 1.6f, 2.4f), new Vector3(0, 0.2f, 0));
        var grey = M("#6C7A89");
        Part(ctx.Scene, o.Node, "Body", Meshes.Sphere, grey, new Vector3(0, -0.15f, 0), new Vector3(0.9f, 0.55f, 2.2f));
        Part(ctx.Scene, o.Node, "Fin", Meshes.Wedge, grey, new Vector3(0, 0.35f, 0.1f), new Vector3(0.12f, 0.8f, 0.7f));
        Part(ctx.Scene, o.Node, "Tail", Meshes.Wedge, grey, new Vector3(0, 0.05f, 1.15f), new Vector3(0.1f, 0.6f, 0.5f));
        return o;
    }

    public static SceneObject Tree(TrackContext ctx, Vector3 at, float size, bool pine)
    {
        var o = Root(ctx, pine ? "Pine" : "Tree", at, ctx.Scenery.Node);
        Part(ctx.Scene, o.Node, "Trunk", Meshes.Cylinder, M("#8D5B3A"), new Vector3(0, 0.6f * size, 0), new Vector3(0.35f * size, 0.6f * size, 0.35f * size));
        if (pine)
        {
            var green = M("#2D9C5A");
            Part(ctx.Scene, o.Node, "Low", Meshes.Cone, green, new Vector3(0, 1.5f * size, 0), new Vector3(2.2f * size, 1.8f * size, 2.2f * size));
            Part(ctx.Scene, o.Node, "High", Meshes.Cone, green, new Vector3(0, 2.6f * size, 0), new Vector3(1.5f * size, 1.4f * size, 1.5f * size));
        }
        else
            Part(ctx.Scene, o.Node, "Crown", Meshes.Sphere, M("#5CC85C"), new Vector3(0, 2f * size, 0), new Vector3(2.2f * size));
        return o;
    }

    public static SceneObject Rock(TrackContext ctx, Vector3 at, float size) =>
        Part(ctx.Scene, Root(ctx, "Rock", at, ctx.Scenery.Node).Node, "Stone", Meshes.Sphere, M("#B0A99F"), new Vector3(0, 0.3f * size, 0), new Vector3(1.4f, 0.8f, 1.1f) * size);

    public static SceneObject Photographer(TrackContext ctx, Vector3 at, float side)
    {
        var o = Root(ctx, "Photographer", at, ctx.Scenery.Node);
        o.Node.Rotation = ctx.Cursor.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
        Part(ctx.Scene, o.Node, "Legs", Meshes.Capsule, M("#2B2D42"), new Vector3(0, 0.55f, 0), new Vector3(0.4f, 0.55f, 0.3f));
        Part(ctx.Scene, o.Node, "Body", Meshes.Capsule, M("#3D5A80"), new Vector3(0, 1.35f, 0), new Vector3(0.55f, 0.45f, 0.4f));
        Part(ctx.Scene, o.Node, "Head", Meshes.Sphere, M("#F2C29B"), new Vector3(0, 2.05f, 0), new Vector3(0.4f));
        Part(ctx.Scene, o.Node, "Camera", Meshes.Box, M("#222222"), new Vector3(0, 2.0f, 0.3f), new Vector3(0.35f, 0.25f, 0.2f));
        Part(ctx.Scene, o.Node, "Flash", Meshes.Box, M("#FFF9C4"), new Vector3(0, 2.18f, 0.32f), new Vector3(0.15f, 0.08f, 0.08f));
        return o;
    }

    public static SceneObject BoostPad(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = Root(ctx, "Boost", at, parent, "Boost", new Vector3(2f, 1f, 2f));
        Part(ctx.Scene, o.Node, "Pad", Meshes.Box, M("#00E5FF"), new Vector3(0, 0.03f, 0), new Vector3(1.8f, 0.06f, 1.8f));
        for (int i = 0; i < 2; i++)
            Part(ctx.Scene, o.Node, "Chevron" + i, Meshes.Wedge, M("#FFFFFF"), new Vector3(0, 0.08f, -0.4f + i * 0.6f), new Vector3(1.2f, 0.05f, 0.4f));
        return o;
    }

    public static SceneObject Coin(TrackContext ctx, Vector3 at, Node parent) =>
        Part(ctx.Scene, Root(ctx, "Coin", at, parent).Node, "Disc", Meshes.Cylinder, TrackPalette.Lit(TrackPalette.Gold),
            new Vector3(0, 0.9f, 0), new Vector3(0.7f, 0.06f, 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
}
