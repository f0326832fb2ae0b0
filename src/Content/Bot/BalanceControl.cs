namespace ModeRush.Content.Bot;

/// <summary>
/// Keeps the racer upright on a balancing pole by counter-steering against the roll it shows: the
/// pointer moves by a share of each change of the roll and, slowly, by the roll itself, so a steady
/// drift is met by a steady lean the other way. On a pole the pointer sets the lean only through a
/// slow follow, which these gains damp critically.
/// </summary>
public sealed class BalanceControl
{
    /// <summary>Lean asked for per degree of change of the roll (in units of the full lean, per 90 degrees).</summary>
    public float Proportional = 5f;

    /// <summary>Lean asked for per degree-second of roll.</summary>
    public float Integral = 0.1f;

    /// <summary>The fastest a thumb slides, in screen widths per second.</summary>
    public float MaxSpeed = 2f;

    private float? _lastRoll;

    /// <summary>Forgets the last roll: a new pole.</summary>
    public void Reset() => _lastRoll = null;

    /// <summary>
    /// The new viewport x of the pointer, from the racer's roll in degrees (positive about its forward
    /// axis). <paramref name="leanPerWidth"/> is the lean a slide over the whole screen width asks for,
    /// with its sign.
    /// </summary>
    public float Step(float pointerX, float roll, float leanPerWidth, float dt)
    {
        float change = _lastRoll is float last ? roll - last : 0f;
        _lastRoll = roll;
        if (leanPerWidth == 0 || dt <= 0) return pointerX;
        // Lean wanted: against the roll (90 degrees of roll are a whole lean).
        float lean = -(Proportional * change + Integral * roll * dt * 90f) / 90f;
        float move = lean / leanPerWidth;
        float limit = MaxSpeed * dt;
        return pointerX + Math.Clamp(move, -limit, limit);
    }
}
