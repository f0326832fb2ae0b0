using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Track;

/// <summary>
/// A tool that clears road objects (tag "RoadType1Object"): child 0 of the object is its untouched
/// look, child 1 its cleared look. A look drawn with meshes or sprites is hidden; one made of particle
/// effects (a fire) is stopped. The player's tool also sounds: a tree is sawn with a jolt, an apple's
/// two halves (children 1 and 2 of the cleared look) fly apart along world x.
/// </summary>
public sealed class RoadType1Tool : Component, ITriggerHandler
{
    public const string TreeMark = "Tree", AppleMark = "Apple";

    /// <summary>Speed of each apple half, up and out to its side.</summary>
    public const float HalfSpeed = 3f;

    public void OnTriggerEnter(Collider other)
    {
        var o = other.Object;
        if (!other.Enabled || !o.CompareTag(LevelTags.RoadType1Object) || o.IsDestroyedOrPending) return;
        // Only a prop with both looks can be cleared (a roadside tree has neither).
        if (o.GetComponent<PropParts>() is not { Intact: not null, Cleared: not null } parts) return;
        // Cleared once: a second tool (or a second touch) finds nothing left to clear.
        other.Enabled = false;
        Clear(o, parts);
        CountCleared(o);

        if (!RoadTool.BelongsToPlayer(this)) return;
        if (o.Name.Contains(TreeMark, StringComparison.Ordinal))
        {
            SoundPlayer.Play(SoundType.TreeCut);
            Vibration.Vibrate();
        }
        if (o.Name.Contains(AppleMark, StringComparison.Ordinal))
        {
            SplitApple(parts);
            SoundPlayer.Play(SoundType.FruitCut);
        }
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }

    private static void Clear(SceneObject o, PropParts parts)
    {
        var untouched = parts.Intact!;
        bool drawn = untouched.GetComponentInChildren<MeshRenderer>() != null || untouched.GetComponentInChildren<SpriteRenderer>() != null;
        if (drawn) untouched.SetActive(false);
        else
            foreach (var fx in o.GetComponentsInChildren<ParticleEffect>())
                fx.Stop();
        parts.Cleared!.SetActive(true);
    }

    private void CountCleared(SceneObject o)
    {
        if (o.Name.Contains(TreeMark, StringComparison.Ordinal)) RaceEvents.Count(Scene, RaceEvents.TreesCut);
        else if (o.Name.Contains(AppleMark, StringComparison.Ordinal)) RaceEvents.Count(Scene, RaceEvents.FruitCut);
        else RaceEvents.Count(Scene, RaceEvents.FiresOut);
    }

    private static void SplitApple(PropParts apple)
    {
        if (apple.Pieces.Count < 2) return;
        Throw(apple.Pieces[0], new Vector3(-HalfSpeed, HalfSpeed, 0));
        Throw(apple.Pieces[1], new Vector3(HalfSpeed, HalfSpeed, 0));
    }

    private static void Throw(SceneObject half, Vector3 velocity)
    {
        var body = half.GetComponent<RigidBody>();
        if (body == null) return;
        body.Velocity = velocity;
        body.AddTorque(Rand.InsideUnitSphere);
    }
}
