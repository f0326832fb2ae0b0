using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Racers;

/// <summary>
/// The reach of the modes whose tool clears the road: an invisible trigger box ahead of the feet,
/// shown and hidden with the mode's props (so it works only on a road that suits the mode), carrying
/// the tool's component. It hangs under the ground node rather than the hand, so a swinging arm
/// does not swing the reach.
/// </summary>
internal static class RacerTools
{
    /// <summary>The box each tool reaches, in the ground's space (the racer runs along +z).</summary>
    public static (Vector3 Centre, Vector3 Size)? ReachOf(SportMode mode) => mode switch
    {
        SportMode.Cleaning => (new Vector3(0, 0.4f, 0.9f), new Vector3(1.8f, 0.8f, 1.6f)),
        SportMode.Shopping => (new Vector3(0, 0.7f, 1f), new Vector3(2.2f, 1.4f, 1.6f)),
        // The extinguisher's spray reaches furthest.
        SportMode.Extinguisher => (new Vector3(0, 0.9f, 1.8f), new Vector3(2.4f, 1.8f, 3f)),
        SportMode.Lumberjack => (new Vector3(0, 1f, 0.9f), new Vector3(1.8f, 1.6f, 1.4f)),
        SportMode.FruitNinja => (new Vector3(0, 1.2f, 0.9f), new Vector3(2.2f, 1.6f, 1.4f)),
        _ => null,
    };

    /// <summary>The mode's props with its tool's reach added, when the mode has a tool.</summary>
    public static SceneObject[] Attach(Scene scene, SportMode mode, SceneObject[] props, Node ground)
    {
        if (ReachOf(mode) is not { } reach) return props;
        var o = scene.CreateObject("ToolReach", ground);
        o.Layer = Track.Props.ToolLayer;
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = reach.Centre; b.Size = reach.Size; });
        switch (mode)
        {
            case SportMode.Cleaning:
                var vacuum = Array.Find(props, p => p.Name == Props.Vacuum.Name);
                Node? hole = null;
                if (vacuum != null)
                {
                    hole = scene.CreateObject("VacuumHole", vacuum.Node).Node;
                    hole.LocalPosition = Props.VacuumNozzle;
                }
                o.AddComponent<VacuumCleaner>(v => v.VacuumHole = hole ?? o.Node);
                break;
            case SportMode.Shopping:
                o.AddComponent<ShopCart>(c => c.ItemPickupFX = Track.Props.ItemPickupFX);
                break;
            default:
                o.AddComponent<RoadType1Tool>();
                break;
        }
        o.SetActive(false);
        return [.. props, o];
    }
}
