using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Track;

/// <summary>
/// A start or finish platform that takes the colour of the mode played there: the mode of the mode
/// marker nearest the start (or the end) of the track, shown in material slot 1 of its renderer.
/// </summary>
public sealed class Spawner : Component
{
    /// <summary>The slot of the platform's renderer that shows the mode.</summary>
    public const int ModeSlot = 1;

    public Material? IceSkatingMat, SprintMat, ShowerMat, BallerinaMat, ShoppingMat, CleaningMat, ModelMat, PillowMat, CheerleaderMat;

    /// <summary>The platform stands at the start of the track (true) or at its end.</summary>
    public bool IsStart = true;

    // Never set: the search runs on every read of Type.
    private bool Finded = false;
    private SportMode currType = SportMode.Climbing;

    /// <summary>The mode of the marker nearest the platform's end of the track (searched on every read).</summary>
    public SportMode Type
    {
        get
        {
            if (!Finded) Search();
            return currType;
        }
    }

    public override void Awake()
    {
        var mode = Type;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        var materials = renderer.Materials;
        if (materials.Length > ModeSlot) materials[ModeSlot] = MaterialFor(mode);
        renderer.Materials = materials;
    }

    /// <summary>The platform look of a mode; the sprint look serves every mode without one of its own.</summary>
    public Material? MaterialFor(SportMode mode) => mode switch
    {
        SportMode.IceSkating => IceSkatingMat,
        SportMode.Shower => ShowerMat,
        SportMode.Ballerina => BallerinaMat,
        SportMode.Shopping => ShoppingMat,
        SportMode.Cleaning => CleaningMat,
        SportMode.Model => ModelMat,
        SportMode.Pillow => PillowMat,
        SportMode.Cheerleader => CheerleaderMat,
        _ => SprintMat,
    };

    // The track runs towards +z: the smallest z is its start. The first of equals in lookup order wins.
    private void Search()
    {
        AISwitchTrigger? best = null;
        float bestZ = 0f;
        foreach (var marker in Scene.FindAll<AISwitchTrigger>())
        {
            float z = marker.Node.Position.Z;
            if (best == null || (IsStart ? z < bestZ : z > bestZ))
            {
                best = marker;
                bestZ = z;
            }
        }
        if (best != null) currType = best.TargetMode;
    }
}
