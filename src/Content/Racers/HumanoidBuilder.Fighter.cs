using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

public static partial class HumanoidBuilder
{
    /// <summary>The pillow fighters' pyjamas: striped purple and pink, so they never pass for a racer.</summary>
    private static readonly Outfit s_pyjamas = new(Color.FromHex("#9D4EDD"), Sleeves.Long, Color.FromHex("#FF70A6"), Legs.Long, Color.FromHex("#FFFFFF"))
    {
        Waist = Color.FromHex("#FF70A6"),
        SleeveColor = Color.FromHex("#C77DFF"),
    };

    /// <summary>
    /// A pillow fighter's body: the racer's skeleton and body parts in pyjamas, a nightcap and a pillow
    /// in the right hand, the head anchor tagged "PlayerHead" and the fighters' own state machine. It has
    /// none of the racer's mode bodies, so a fighter costs a dozen renderers.
    /// </summary>
    public static Humanoid BuildFighter(Scene scene, Node parent, HumanoidLook look)
    {
        var root = scene.CreateObject("Model", parent);
        root.Node.SetAsFirstSibling();
        var bones = Skeleton.Build(scene, root.Node);
        var h = new Humanoid(root, bones);

        var materials = s_pyjamas.MaterialsFor(look);
        for (int i = 0; i < BodyPieces.Count; i++)
        {
            var part = (BodyPiece)i;
            var o = scene.CreateObject(part.ToString(), bones[(int)BodyPieces.BoneOf(part)]);
            var mesh = MeshOf(part);
            var slots = materials[i];
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Materials = slots; });
        }
        var head = bones[(int)Bone.Head];
        scene.CreateObject("Skull", head).AddComponent<MeshRenderer>(r => { r.Mesh = BodyMeshes.Head; r.Material = RacerPalette.Of(look.Skin); });
        scene.CreateObject("Face", head).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BodyMeshes.Face;
            r.Materials = new[] { RacerPalette.Of(FaceDark), RacerPalette.Of(Cheek), RacerPalette.Of(Mouth), RacerPalette.Of(Color.White) };
        });
        var ground = BuildGround(scene, root.Node);
        var pillow = ModeLooks.Of(SportMode.Pillow);
        foreach (var kit in pillow.Pieces.Concat(pillow.Props)) kit.Create(scene, bones, ground, look).SetActive(true);

        // Higher than a racer's: the fighter stands just ahead of the racer it fights, and its health bar
        // must clear the racer's, which floats over the racer's head in front of it.
        var anchor = scene.CreateObject("HeadTop", head);
        anchor.Node.LocalPosition = new System.Numerics.Vector3(0, 1.1f, 0);
        anchor.Tag = LevelTags.PlayerHead;
        h.Head = anchor.Node;
        h.Animator = root.AddComponent<Animator>(a => a.Controller = RacerController.Fighter);
        return h;
    }
}
