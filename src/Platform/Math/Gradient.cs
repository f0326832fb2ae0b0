/*
 * Sorts the keys once at construction, so a lookup can scan them in time order and blend the two
 * around t.
 */
namespace ModeRush.Platform;

/// <summary>A colour gradient over [0, 1]: colour keys blended linearly, clamped at both ends.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        // The sort is stable: keys sharing a time keep their given order, making a hard colour
        // step.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].Time)
            {
                var (t0, c0) = _keys[i - 1];
                var (t1, c1) = _keys[i];
                float span = t1 - t0;
                // Keys at 0.2 and 0.6 with t = 0.3 blend by 0.25.
                return MathX.Lerp(c0, c1, span <= 0 ? 1 : (t - t0) / span);
            }
        }
        // A NaN t also lands here, failing every comparison.
        return _keys[^1].Color;
    }
}
