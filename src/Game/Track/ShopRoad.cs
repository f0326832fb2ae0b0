using ModeRush.Platform;

namespace ModeRush.Game.Track;

/// <summary>
/// A shop road's shelves: before the first frame each shelf place receives an item drawn from
/// <see cref="ObjectPrefabs"/>, placed under the place's child 0.
/// </summary>
public sealed class ShopRoad : Component
{
    public List<Node> ObjectParents = new();
    public List<Template> ObjectPrefabs = new();

    public override void Start()
    {
        if (ObjectPrefabs.Count == 0) return;
        foreach (var place in ObjectParents)
        {
            if (place == null || place.Object.GetComponent<PropParts>()?.Surface is not { } slot) continue;
            var prefab = ObjectPrefabs[Rand.Pick(ObjectPrefabs.Count)];
            var item = prefab.Instantiate(Scene, place.Position, System.Numerics.Quaternion.Identity);
            item.Node.SetParent(slot, keepWorld: true);
        }
    }
}
