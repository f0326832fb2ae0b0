using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// Builds a racer's body under a racer's node: the skeleton, one set of body part renderers dressed by
/// the mode bodies, the pieces and props of every mode, the finish outfit and pickups, and the animator
/// with the shared racer controller. Meshes are built once for all racers and materials are shared per
/// colour, so a racer costs its renderers and nodes only. Call it inside a template's recipe (the racer
/// templates) or directly; the sprint body is shown until the racer switches mode.
/// </summary>
public static partial class HumanoidBuilder
{
    private static readonly Color FaceDark = Color.FromHex("#2B2140");
    private static readonly Color Cheek = Color.FromHex("#FF9AA2");
    private static readonly Color Mouth = Color.FromHex("#B5374B");

    /// <summary>
    /// Builds the shared meshes and the controller now (they are otherwise built by the first racer),
    /// so that start-up pays for them rather than the first level build.
    /// </summary>
    public static void Prepare()
    {
        foreach (var p in Enum.GetValues<BodyPiece>()) _ = MeshOf(p);
        _ = BodyMeshes.Head;
        _ = BodyMeshes.Face;
        foreach (var style in Enum.GetValues<HairStyle>()) _ = Pieces.HairFor(style).Mesh;
        for (int m = 0; m < ModeLooks.Count; m++)
            foreach (var k in ModeLooks.Of((SportMode)m).Pieces.Concat(ModeLooks.Of((SportMode)m).Props)) _ = k.Mesh;
        foreach (var k in FinishKits().SelectMany(x => x)) _ = k.Mesh;
        foreach (var k in RacerSkins.AllKits) _ = k.Mesh;
        _ = RacerController.Racer;
    }

    /// <summary>
    /// Builds the body. With <paramref name="skins"/> the racer draws its own haircut, hair colour and
    /// back piece when it wakes (<see cref="RacerSkins"/>), from <paramref name="looks"/> (the game's
    /// source when null); without, it wears <paramref name="look"/>'s.
    /// </summary>
    public static Humanoid Build(Scene scene, Node parent, HumanoidLook look, bool skins = true, RandomSource? looks = null)
    {
        var root = scene.CreateObject("Model", parent);
        root.Node.SetAsFirstSibling();
        var bones = Skeleton.Build(scene, root.Node);
        var h = new Humanoid(root, bones);

        // The body, dressed in the sprint outfit until a mode body puts its own on.
        var sprint = ModeLooks.Of(SportMode.Sprint).Outfit.MaterialsFor(look);
        var parts = new Renderer[BodyPieces.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = (BodyPiece)i;
            var o = scene.CreateObject(part.ToString(), bones[(int)BodyPieces.BoneOf(part)]);
            var mesh = MeshOf(part);
            if (BodyPieces.Morphs(part))
            {
                var r = o.AddComponent<SkinnedMeshRenderer>(r => { r.SharedMesh = mesh; r.Materials = sprint[i]; r.RootBone = bones[(int)Bone.Hips]; r.Bones = bones; });
                h.BodyShapesSkin.Add(r);
                parts[i] = r;
            }
            else parts[i] = o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Materials = sprint[i]; });
        }
        var head = bones[(int)Bone.Head];
        var skull = scene.CreateObject("Skull", head);
        skull.AddComponent<MeshRenderer>(r => { r.Mesh = BodyMeshes.Head; r.Material = RacerPalette.Of(look.Skin); });
        var face = scene.CreateObject("Face", head);
        face.AddComponent<MeshRenderer>(r => { r.Mesh = BodyMeshes.Face; r.Materials = new[] { RacerPalette.Of(FaceDark), RacerPalette.Of(Cheek), RacerPalette.Of(Mouth), RacerPalette.Of(Color.White) }; });
        // Child 1: the ground under the feet, with the blob shadow and the props the racer pushes or rides.
        var ground = BuildGround(scene, root.Node);
        RacerSkins.Alternatives? alternatives = null;
        SceneObject hair;
        if (skins)
        {
            alternatives = RacerSkins.Build(scene, bones, ground, look, h.BodyShapesSkin[0]);
            hair = alternatives.HairHolder;
            foreach (var style in alternatives.Hairs) h.Hairs.Add(style.GetComponent<SkinnedMeshRenderer>()!);
        }
        else
        {
            hair = Pieces.HairFor(look.Style).Create(scene, bones, ground, look, skinned: true);
            hair.SetActive(true);
            h.Hairs.Add(hair.GetComponent<SkinnedMeshRenderer>()!);
        }
        var anchor = scene.CreateObject("HeadTop", head);
        anchor.Node.LocalPosition = new Vector3(0, 0.5f, 0);
        anchor.Tag = LevelTags.PlayerHead;
        h.Head = anchor.Node;

        var wardrobe = root.AddComponent<Wardrobe>(w => { w.Parts = parts; w.Hair = hair; });
        h.Wardrobe = wardrobe;

        // Children 2 to 9: empty places that keep the mode bodies at 10.
        while (root.Node.ChildCount < Humanoid.FirstModeChild) scene.CreateObject("Spare" + root.Node.ChildCount, root.Node);

        for (int m = 0; m < ModeLooks.Count; m++)
        {
            var mode = (SportMode)m;
            var look0 = ModeLooks.Of(mode);
            var body = scene.CreateObject(mode.ToString(), root.Node);
            body.SetActive(mode == SportMode.Sprint);
            h.Body.ModeBodies.Add(body);
            var pieces = look0.Pieces.Select(k => k.Create(scene, bones, ground, look)).ToArray();
            var props = new SceneObject[look0.Props.Length];
            for (int p = 0; p < props.Length; p++)
            {
                var kit = look0.Props[p];
                bool bag = kit == Props.MoneyBag;
                props[p] = kit.Create(scene, bones, ground, look, skinned: bag);
                if (bag) h.InvestorBag = props[p].GetComponent<SkinnedMeshRenderer>()!;
                if (kit == Props.PaintGun) PaintGunMount.Arm(props[p]);
            }
            props = RacerTools.Attach(scene, mode, props, ground);
            body.AddComponent<ModeOutfit>(o =>
            {
                o.Wardrobe = wardrobe;
                o.PartMaterials = look0.Outfit.MaterialsFor(look);
                o.Pieces = pieces;
                o.Props = props;
                o.HidesHair = look0.HidesHair;
            });
            h.SportInfos.Add(new SportModeInfo
            {
                SportName = look0.SportName,
                SportIndex = m,
                BodiesInfo = { new SportModeInfo.Bodies { PrimaryAnim = look0.PrimaryAnim, MainBody = body, SecondaryBodies = props.ToList() } },
            });
        }

        if (alternatives != null)
            RacerSkins.Dress(Enumerable.Range(0, ModeLooks.Count).Select(m => root.Node.GetChild(Humanoid.FirstModeChild + m).Object).ToList(), alternatives, looks);

        BuildFinish(scene, root, bones, ground, look, wardrobe, h);

        h.SoundPlayer = root.AddComponent<AnimSoundPlayer>();
        root.AddComponent<ClipEventRelay>();
        h.Animator = root.AddComponent<Animator>(a => a.Controller = RacerController.Racer);
        return h;
    }

    private static Mesh MeshOf(BodyPiece p) => p switch
    {
        BodyPiece.Torso => BodyMeshes.Torso,
        BodyPiece.Pelvis => BodyMeshes.Pelvis,
        BodyPiece.UpperArmL or BodyPiece.UpperArmR => BodyMeshes.UpperArm,
        BodyPiece.LowerArmL or BodyPiece.LowerArmR => BodyMeshes.LowerArm,
        BodyPiece.HandL or BodyPiece.HandR => BodyMeshes.Hand,
        BodyPiece.UpperLegL or BodyPiece.UpperLegR => BodyMeshes.UpperLeg,
        BodyPiece.LowerLegL or BodyPiece.LowerLegR => BodyMeshes.LowerLeg,
        _ => BodyMeshes.Foot,
    };

    private static readonly Lazy<Material> s_shadow = new(() => new Material("Racer shadow", new Color(0.1f, 0.08f, 0.2f, 0.22f)) { Unlit = true, Transparent = true });

    private static Node BuildGround(Scene scene, Node root)
    {
        var ground = scene.CreateObject("Ground", root);
        var o = scene.CreateObject("Shadow", ground.Node);
        o.Node.LocalPosition = new Vector3(0, 0.015f, 0.02f);
        o.Node.LocalScale = new Vector3(0.62f, 0.005f, 0.5f);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = MeshKit.Shapes.Cylinder; r.Material = s_shadow.Value; });
        return ground.Node;
    }

    // The pieces of each finish pickup, in the order of the pickup names.
    private static readonly Kit[][] s_finishKits =
    {
        new[] { Pieces.GlamHair },
        new[] { Props.GoldBag },
        new[] { Pieces.Gown, Pieces.Bow },
        new[] { Pieces.HeelOf("Heel.L", Bone.FootL, Color.FromHex("#FFD60A")), Pieces.HeelOf("Heel.R", Bone.FootR, Color.FromHex("#FFD60A")) },
        new[] { Pieces.HeartGlasses },
        new[] { Pieces.Crown },
        new[] { Props.Trophy },
    };

    private static Kit[][] FinishKits() => s_finishKits;

    private static void BuildFinish(Scene scene, SceneObject root, Node[] bones, Node ground, HumanoidLook look, Wardrobe wardrobe, Humanoid h)
    {
        // Child 37: the items picked up on the catwalk, each hidden until taken.
        var holder = scene.CreateObject("FinishPickups", root.Node);
        SceneObject Item(string name, Outfit? outfit, Kit[] kits)
        {
            var item = scene.CreateObject(name, holder.Node);
            item.SetActive(false);
            var pieces = kits.Select(k => k.Create(scene, bones, ground, look)).ToArray();
            item.AddComponent<ModeOutfit>(o =>
            {
                o.Wardrobe = wardrobe;
                o.PartMaterials = outfit?.MaterialsFor(look);
                o.Pieces = pieces;
            });
            h.FinishPickups.Add(item);
            return item;
        }
        var kits = FinishKits();
        for (int i = 0; i < kits.Length; i++)
            Item(Humanoid.FinishPickupNames[i], Humanoid.FinishPickupNames[i] == "Dress" ? ModeLooks.Dress : null, kits[i]);

        // Child 38: the finish outfit, shown at the finish line; its first child is what the dress replaces.
        var finish = scene.CreateObject("FinishOutfit", root.Node);
        finish.SetActive(false);
        finish.AddComponent<ModeOutfit>(o => { o.Wardrobe = wardrobe; o.PartMaterials = ModeLooks.FinishBase.MaterialsFor(look); });
        var clothes = scene.CreateObject("Clothes", finish.Node);
        clothes.AddComponent<ModeOutfit>(o => { o.Wardrobe = wardrobe; o.PartMaterials = ModeLooks.FinishClothes.MaterialsFor(look); });
        h.Body.FinishOutfit = finish;
        h.Body.DressReplaces = clothes;
    }
}
