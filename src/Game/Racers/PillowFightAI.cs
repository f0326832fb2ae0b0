using ModeRush.Platform;

namespace ModeRush.Game.Racers;

/// <summary>The opponent of a pillow fight, with its draining health.</summary>
public sealed partial class PillowFightAI : Component
{
    public float Health = 1f;
    public float PillowFightHealth = 1f;
    public Node? Head;
}
