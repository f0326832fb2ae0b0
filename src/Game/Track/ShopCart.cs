using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Track;

/// <summary>
/// The shopping cart tool: a shop item its collider meets is picked up (the effect where it stood,
/// the item gone); the player's cart rings the till.
/// </summary>
public sealed class ShopCart : Component, ITriggerHandler
{
    public Template? ItemPickupFX;

    public void OnTriggerEnter(Collider other)
    {
        var item = other.Object;
        if (!item.CompareTag(PickupTags.ShopItem) || item.IsDestroyedOrPending) return;
        if (RoadTool.BelongsToPlayer(this)) SoundPlayer.Play(SoundType.Cash);
        if (ItemPickupFX != null)
        {
            var fx = ItemPickupFX.Instantiate(Scene, item.Node.Position, Quaternion.Identity);
            // An effect that shows the item flying into the cart is told where the cart is.
            fx.GetComponentInChildren<PickupFlight>()?.Launch(Node, item);
        }
        Scene.Destroy(item);
        RaceEvents.Count(Scene, RaceEvents.ItemsPicked);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
