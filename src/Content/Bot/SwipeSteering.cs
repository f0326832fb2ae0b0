namespace ModeRush.Content.Bot;

/// <summary>
/// Drags the held pointer so that the racer's lateral place comes to a target, by feedback on where
/// the racer is seen, not on how far the game thinks the finger has slid: the pointer moves at a speed
/// proportional to the remaining error. The game re-anchors a swipe at every road change and path
/// entry, which this way never matters. With the racer following the finger at its own quick rate,
/// this rate gives a well-damped approach within about half a second.
/// </summary>
public sealed class SwipeSteering
{
    /// <summary>Approach rate, per second: how fast the error is closed.</summary>
    public float Rate = 6f;

    /// <summary>The fastest a thumb slides, in screen widths per second.</summary>
    public float MaxSpeed = 1.5f;

    /// <summary>Errors smaller than this are left alone, as a hand rests.</summary>
    public float DeadBand = 0.03f;

    /// <summary>
    /// The new viewport x of the pointer. <paramref name="unitsPerWidth"/> is how far the racer moves
    /// across for a slide over the whole screen width, with its sign (negative when a slide to the
    /// right moves it to the left).
    /// </summary>
    public float Step(float pointerX, float lateral, float target, float unitsPerWidth, float dt)
    {
        float error = target - lateral;
        if (MathF.Abs(error) < DeadBand || unitsPerWidth == 0 || dt <= 0) return pointerX;
        float move = Rate * error * dt / unitsPerWidth;
        float limit = MaxSpeed * dt;
        return pointerX + Math.Clamp(move, -limit, limit);
    }
}
