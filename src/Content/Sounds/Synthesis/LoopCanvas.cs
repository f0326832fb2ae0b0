using System.Buffers;
using System.Runtime.CompilerServices;
using static ModeRush.Content.Sounds.Dsp;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Where a loop is composed. Events are drawn on a strip one period plus a tail long, then folded
/// back onto the period; continuous beds are periodic from the start (<see cref="PeriodicNoise"/>).
/// Either way the last sample flows into the first as if the loop had always been repeating.
/// Beds and scratch signals are borrowed from the shared pool and given back by <see cref="Fold"/>.
/// </summary>
internal sealed class LoopCanvas
{
    private readonly List<float[]> _beds = [];
    private readonly List<float[]> _scratch = [];

    public LoopCanvas(float seconds, float tailSeconds = 0.6f)
    {
        Period = Samples(seconds);
        Strip = new float[Period + Samples(tailSeconds)];
    }

    public int Period { get; }

    /// <summary>The strip events are drawn on (longer than <see cref="Period"/>).</summary>
    public float[] Strip { get; }

    /// <summary>The sample of a moment in the loop; any time, negative or beyond the period, wraps.</summary>
    public int At(float seconds) => ((Samples(seconds) % Period) + Period) % Period;

    /// <summary>A bed of filtered noise at <paramref name="gain"/> RMS, mixed into the loop by <see cref="Fold"/>.</summary>
    public Span<float> Bed(NoiseSource noise, float gain, params ReadOnlySpan<Biquad> filters)
    {
        var bed = Borrow(_beds);
        PeriodicNoise.Fill(bed, noise, gain, filters);
        return bed;
    }

    /// <summary>A silent bed to draw into (tones), mixed into the loop by <see cref="Fold"/>.</summary>
    public Span<float> Bed() => Borrow(_beds);

    /// <summary>A smooth random movement over one period (not mixed in: it shapes beds).</summary>
    public ReadOnlySpan<float> Wander(NoiseSource noise, float hz)
    {
        var w = Borrow(_scratch);
        PeriodicNoise.Wander(w, noise, hz);
        return w;
    }

    /// <summary>The folded period with every bed added; the canvas's borrowed buffers go back to the pool.</summary>
    [MethodImpl(Hot)]
    public float[] Fold()
    {
        var loop = Buffers.Fold(Strip, Period);
        foreach (var bed in _beds)
        {
            Buffers.AddTo(loop, bed.AsSpan(0, Period));
            ArrayPool<float>.Shared.Return(bed);
        }
        foreach (var scratch in _scratch)
        {
            ArrayPool<float>.Shared.Return(scratch);
        }
        _beds.Clear();
        _scratch.Clear();
        return loop;
    }

    private Span<float> Borrow(List<float[]> owner)
    {
        var array = ArrayPool<float>.Shared.Rent(Period);
        owner.Add(array);
        var span = array.AsSpan(0, Period);
        span.Clear();
        return span;
    }
}
