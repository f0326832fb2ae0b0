namespace ModeRush.Game.Racers;

// Sensing the road under the racer and reacting to a new road.
public abstract partial class Character
{
    /// <summary>Senses the road under the racer and reacts when its tag changes.</summary>
    public void UpdateAnim()
    {
    }
}
