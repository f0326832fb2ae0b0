using ModeRush.Platform;

namespace ModeRush.Game.Contract;

/// <summary>
/// On a level's finish node: the two places the rival's inset view films from, one when the player
/// has won, one when a computer racer has.
/// </summary>
public sealed class FinishSpots : Component
{
    public Node? PlayerWon, RivalWon;
}
