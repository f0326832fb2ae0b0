using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Game.Track;

/// <summary>
/// What the tools racers carry (vacuum cleaner, shopping cart, clearing tools) share: a tool belongs
/// to the player when a <see cref="Player"/> sits above it in the scene tree. Only the player's tool
/// makes sounds and vibrates; what it does to a prop happens for every racer.
/// </summary>
public static class RoadTool
{
    public static bool BelongsToPlayer(Component tool) => tool.GetComponentInParent<Player>() != null;
}
