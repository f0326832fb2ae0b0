using System.Numerics;
using ModeRush.Game.Contract;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>
/// Props that the camera may pass close by fade out of its way: the roadside scenery of a level (arches,
/// lamps, barres, trees), the finish stage (its gate, audience, lamps, pickups and backdrop), and any
/// prop a section builder marks with <see cref="Fade"/>. Roads, walls a racer climbs and pools are never
/// faded: the camera films them from close by, and the rig keeps out of them.
/// </summary>
public static class CameraFading
{
    /// <summary>How near (in world units) the main camera may come to a prop before the prop is not drawn.</summary>
    public const float PropClearance = 1f;

    /// <summary>
    /// The finish stage's props stand close round the catwalk, where the finish views swing low and near:
    /// they give the camera more room (the gate's golden ring filled half the window).
    /// </summary>
    public const float StageClearance = 2.5f;

    /// <summary>Name of the finish's node that holds its stage props.</summary>
    public const string StageName = "Stage";

    /// <summary>Marks every mesh under <paramref name="prop"/> (itself included) as fading near the camera.</summary>
    public static void Fade(SceneObject prop, float clearance = PropClearance)
    {
        foreach (var r in prop.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.CameraClearance < clearance) r.CameraClearance = clearance;
    }

    /// <summary>
    /// The layer of walls that only the camera meets: the views whose probe uses it stop in front of
    /// them. Nothing collides with it, so racers and loose parts never feel these walls.
    /// </summary>
    public const int BlockerLayer = GameLayers.CameraBlocker;

    /// <summary>
    /// A wall for the camera alone: a box of <paramref name="size"/> centred at <paramref name="centre"/>,
    /// turned by <paramref name="rotation"/>.
    /// </summary>
    public static SceneObject CameraStop(TrackContext ctx, Node parent, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var stop = ctx.Scene.CreateObject("CameraStop", parent);
        stop.Layer = BlockerLayer;
        stop.Node.SetPositionAndRotation(centre, rotation);
        stop.AddComponent<BoxCollider>(b => b.Size = size);
        return stop;
    }

    /// <summary>Nothing but the camera's probe meets the camera's walls.</summary>
    public static void IgnoreBlockers(Scene scene)
    {
        var world = PhysicsWorld.Of(scene);
        for (int i = 0; i < Layers.Count; i++) world.IgnoreLayerCollision(BlockerLayer, i);
    }

    /// <summary>Once the level is laid: its scenery and its finish stages fade near the camera.</summary>
    public static void Apply(TrackContext ctx)
    {
        Fade(ctx.Scenery);
        var track = ctx.Track.Node;
        for (int i = 0; i < track.ChildCount; i++)
            if (track.GetChild(i).Name == StageName) Fade(track.GetChild(i).Object, StageClearance);
    }
}
