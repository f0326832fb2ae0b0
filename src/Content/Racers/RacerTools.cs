using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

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

    /// <summary>The extinguisher's spray of foam, ahead at the nozzle's height while its road is under the racer.</summary>
    private static void Foam(Scene scene, Node reach)
    {
        var o = scene.CreateObject("Foam", reach);
        o.Node.LocalPosition = new Vector3(0.15f, 0.75f, 0.45f);
        o.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        o.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
        {
            Loop = true,
            EmissionRate = 40f,
            MaxParticles = 40,
            StartColor = new Color(0.95f, 0.97f, 1f, 0.85f),
            StartSpeed = new(4f, 6f),
            StartSize = new(0.2f, 0.32f),
            StartLifetime = new(0.3f, 0.45f),
            GravityModifier = 0.5f,
            Shape = ParticleShape.Cone,
            ConeAngle = 10f,
            ShapeRadius = 0.03f,
            EndSizeFactor = 3f,
            WorldSpace = false,
        });
    }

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
                if (mode == SportMode.Extinguisher) Foam(scene, o.Node);
                break;
        }
        o.SetActive(false);
        return [.. props, o];
    }
}
