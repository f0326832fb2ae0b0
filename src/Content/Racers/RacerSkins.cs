using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// What makes each racer look its own whatever its mode: a haircut and a hair colour, and something on
/// its back in a colour of its own (seen from the camera behind it, even under a helmet). Every mode
/// body carries a <see cref="SportModeSkin"/> listing the same items and colours in the same order,
/// all synchronised, so the first body to wake draws the racer's look and the others take it over.
/// The alternatives are built once per racer under its bones and shared by its bodies; meshes and
/// materials are shared by all racers.
/// </summary>
internal static class RacerSkins
{
    private static Color H(string hex) => Color.FromHex(hex);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The accent colours of the back pieces.</summary>
    public static readonly IReadOnlyList<Color> Accents = new[]
    {
        H("#FF006E"), H("#3A86FF"), H("#FFBE0B"), H("#8338EC"), H("#06D6A0"), H("#FB5607"),
    };

    // Slot 0 of every back piece is the accent; built in the first accent and recoloured by the skin.
    private static readonly Color Accent = H("#FF006E");
    private static readonly Color Trim = H("#FFFFFF");

    public static readonly Kit Backpack = new("Backpack", Bone.Spine, k =>
    {
        k.Box(Accent, V(0, 0.26f, -0.22f), V(0.32f, 0.36f, 0.16f));
        k.Box(Trim, V(0, 0.17f, -0.305f), V(0.22f, 0.13f, 0.02f));
        foreach (float s in new[] { -1f, 1f }) k.Box(Trim, V(s * 0.1f, 0.36f, -0.13f), V(0.035f, 0.26f, 0.02f));
    });

    public static readonly Kit Wings = new("Wings", Bone.Spine, k =>
    {
        foreach (float s in new[] { -1f, 1f })
        {
            k.Sphere(Accent, V(s * 0.26f, 0.42f, -0.2f), V(0.46f, 0.3f, 0.03f), V(0, s * 20, s * 28));
            k.Sphere(Trim, V(s * 0.2f, 0.2f, -0.19f), V(0.26f, 0.18f, 0.03f), V(0, s * 20, s * -22));
        }
    });

    public static readonly Kit Flag = new("Flag", Bone.Spine, k =>
    {
        k.Cylinder(Trim, V(0.1f, 0.55f, -0.17f), 0.025f, 1.0f);
        k.Box(Accent, V(0.24f, 0.95f, -0.17f), V(0.28f, 0.18f, 0.015f));
        k.Sphere(Trim, V(0.1f, 1.06f, -0.17f), V(0.05f, 0.05f, 0.05f));
    });

    public static readonly Kit Cape = new("Cape", Bone.Spine, k =>
    {
        k.Box(Accent, V(0, 0.08f, -0.2f), V(0.44f, 0.8f, 0.025f), V(-10, 0, 0));
        k.Box(Trim, V(0, 0.46f, -0.14f), V(0.34f, 0.06f, 0.06f));
    });

    /// <summary>The back pieces in draw order: the last one comes up twice as often.</summary>
    public static readonly Kit[] BackPieces = { Backpack, Wings, Flag, Cape };

    public static IEnumerable<Kit> AllKits => BackPieces.Concat(Enum.GetValues<HairStyle>().Select(Pieces.HairFor));

    /// <summary>The racer's haircuts (under a holder that caps and helmets hide) and back pieces, all hidden until drawn.</summary>
    public sealed record Alternatives(SceneObject HairHolder, List<SceneObject> Hairs, List<SceneObject> Backs);

    public static Alternatives Build(Scene scene, Node[] bones, Node ground, HumanoidLook look, SkinnedMeshRenderer body)
    {
        var holder = scene.CreateObject("Hair", bones[(int)Bone.Head]);
        var hairs = new List<SceneObject>();
        foreach (var style in Enum.GetValues<HairStyle>())
        {
            var hair = Pieces.HairFor(style).Create(scene, bones, ground, look, skinned: true);
            hair.Name = "Hair " + style;
            hair.Node.SetParent(holder.Node, keepWorld: false);
            // Hair follows the head through the body's skeleton.
            hair.AddComponent<BoneUpdate>(b => b.SkinReference = body).UpdateBones();
            hairs.Add(hair);
        }
        var backs = BackPieces.Select(k => k.Create(scene, bones, ground, look)).ToList();
        return new Alternatives(holder, hairs, backs);
    }

    static readonly Lazy<List<Material>> s_hairColors = new(() => HumanoidLook.HairColors.Select(RacerPalette.Of).ToList());
    static readonly Lazy<List<Material>> s_accents = new(() => Accents.Select(RacerPalette.Of).ToList());

    /// <summary>
    /// Gives every mode body its skin, all listing one another. The bodies that are hidden get theirs
    /// first, so that a body shown already (which wakes at once when built outside a template) finds
    /// the whole list.
    /// </summary>
    public static void Dress(IReadOnlyList<SceneObject> bodies, Alternatives a, RandomSource? random)
    {
        var synced = new List<SportModeSkin>(bodies.Count);
        var hairRenderers = a.Hairs.Select(h => (Renderer)h.GetComponent<SkinnedMeshRenderer>()!).ToList();
        var backRenderers = a.Backs.Select(b => (Renderer)b.GetComponent<MeshRenderer>()!).ToList();
        foreach (var body in bodies.OrderBy(b => b.ActiveSelf))
            synced.Add(body.AddComponent<SportModeSkin>(s =>
            {
                s.Items.Add(new CustomItem { ItemName = "Hair", Items = a.Hairs, Sync = true });
                s.Items.Add(new CustomItem { ItemName = "Back", Items = a.Backs, Sync = true });
                s.ItemColors.Add(new ItemColor { MaterialIdx = 0, Materials = s_hairColors.Value, RenderObject = hairRenderers, Sync = true });
                s.ItemColors.Add(new ItemColor { MaterialIdx = 0, Materials = s_accents.Value, RenderObject = backRenderers, Sync = true });
                s.SyncedSkins = synced;
                s.Random = random;
            }));
    }
}
