using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Racers;

/// <summary>
/// The racers the level flow clones: the player's and the computer's. A stand-in until the dressed
/// humanoid arrives: a capsule body with the frame the game's code addresses (a model root as child 0
/// with one empty node per mode body and the finish outfit, a head, a name tag, the rigid body and the
/// collider on the root's layer) and the road-tag table every level's roads need.
/// </summary>
public static class RacerTemplates
{
    /// <summary>Nodes under the model root: the bodies the code reaches by index, up to the finish outfit.</summary>
    public const int ModelChildren = Character.FinishOutfitBody + 1;

    public static Template Player { get; } = new("PlayerPref", scene => Build<Player>(scene, "Player", Color.FromHex("#3BA7FF")));

    public static Template AI { get; } = new("AIPref", scene => Build<AI>(scene, "AI", Color.FromHex("#FF5A5F")));

    private static SceneObject Build<T>(Scene scene, string name, Color colour) where T : Character, new()
    {
        var root = scene.CreateObject(name);
        root.Layer = Layers.Character;

        var model = scene.CreateObject("Model", root.Node);
        for (int i = 0; i < ModelChildren; i++)
        {
            var body = scene.CreateObject("Body " + i, model.Node);
            // The finish outfit is put on at the finish; its first child is what the dress hides.
            if (i == Character.FinishOutfitBody)
            {
                scene.CreateObject("Under Dress", body.Node);
                body.SetActive(false);
            }
        }

        var figure = scene.CreateObject("Figure", root.Node);
        figure.Node.LocalPosition = new Vector3(0, 0.9f, 0);
        figure.Node.LocalScale = new Vector3(0.7f, 0.9f, 0.7f);
        figure.AddComponent<MeshRenderer>(m => { m.Mesh = Meshes.Capsule; m.Material = TrackPalette.Lit(colour); });

        var head = scene.CreateObject("Head", root.Node);
        head.Node.LocalPosition = new Vector3(0, 1.75f, 0);

        var tag = scene.CreateObject("NameTag", root.Node);
        tag.Node.LocalPosition = new Vector3(0, 2.45f, 0);
        var nameTag = tag.AddComponent<Text>(t =>
        {
            t.FontSize = 0.32f;
            t.Color = Color.White;
            t.OutlineColor = Color.FromHex("#2B2340");
            t.OutlineWidth = 0.05f;
        });

        var rb = root.AddComponent<RigidBody>(r =>
        {
            r.UseGravity = true;
            r.FreezeRotation = true;
        });
        var capsule = root.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0, 0.9f, 0);
            c.Radius = 0.4f;
            c.Height = 1.8f;
        });

        root.AddComponent<T>(c =>
        {
            c.Head = head.Node;
            c.NameTag = nameTag;
            c.RB = rb;
            c.CapsuleCol = capsule;
            c.AnimationInfo = RoadKinds.AnimationTable();
        });
        return root;
    }
}
