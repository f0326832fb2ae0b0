using System.Numerics;

namespace ModeRush.Platform.Animation;

/// <summary>
/// A clip made of keyed poses: for each bone, rotations (Euler degrees, applied z, then x, then y),
/// and optionally position offsets and scale factors, at points of normalised time. Between keys the
/// values follow a smooth curve through the keys (tangents from the neighbouring keys); a looping
/// clip wraps round from its last key to its first, a one-shot eases into its first and last keys.
/// A bone keyed only once holds that value. Build one with <see cref="Builder"/>.
/// </summary>
public sealed class KeyframeClip : AnimationClip
{
    private readonly Channel[] _channels;

    private KeyframeClip(string name, float length, bool loop, Channel[] channels) : base(name, length, loop) => _channels = channels;

    public override int ChannelCount => _channels.Length;
    public override string GetChannelName(int channel) => _channels[channel].Name;
    public override bool ChannelHasScale(int channel) => _channels[channel].Scale != null;

    public override void Sample(float time01, Span<BoneTransform> output)
    {
        for (int i = 0; i < _channels.Length; i++)
        {
            var c = _channels[i];
            var rot = c.Rotation == null ? Quaternion.Identity : MathX.Euler(c.Rotation.Evaluate(time01, Loop));
            var off = c.Offset?.Evaluate(time01, Loop) ?? Vector3.Zero;
            var scale = c.Scale?.Evaluate(time01, Loop) ?? Vector3.One;
            output[i] = new BoneTransform(rot, off, scale);
        }
    }

    /// <summary>The value keyed for a bone's rotation at a time, in Euler degrees (for tools and tests).</summary>
    public Vector3? EvaluateEuler(string bone, float time01)
    {
        foreach (var c in _channels)
            if (c.Name == bone) return c.Rotation?.Evaluate(time01, Loop);
        return null;
    }

    private sealed class Channel(string name)
    {
        public string Name { get; } = name;
        public Curve? Rotation;
        public Curve? Offset;
        public Curve? Scale;
    }

    /// <summary>A sorted list of (time, value) keys with Hermite interpolation.</summary>
    private sealed class Curve
    {
        private readonly float[] _t;
        private readonly Vector3[] _v;

        public Curve(SortedDictionary<float, Vector3> keys, bool loop)
        {
            var pairs = keys.ToList();
            // In a loop the key at 1 is the key at 0; keep one of them.
            if (loop && pairs.Count > 1 && pairs[^1].Key >= 1f && pairs[0].Key <= 0f) pairs.RemoveAt(pairs.Count - 1);
            _t = pairs.Select(p => p.Key).ToArray();
            _v = pairs.Select(p => p.Value).ToArray();
        }

        public Vector3 Evaluate(float t, bool loop)
        {
            int n = _t.Length;
            if (n == 1) return _v[0];
            if (!loop)
            {
                if (t <= _t[0]) return _v[0];
                if (t >= _t[n - 1]) return _v[n - 1];
                int i = Segment(t);
                float t0 = _t[i], t1 = _t[i + 1];
                var m0 = i == 0 ? Vector3.Zero : Slope(i - 1, i + 1, _t[i - 1], t1);
                var m1 = i + 1 == n - 1 ? Vector3.Zero : Slope(i, i + 2, t0, _t[i + 2]);
                return Hermite(_v[i], _v[i + 1], m0, m1, t0, t1, t);
            }
            else
            {
                // Times are periodic with period 1: unroll the neighbours of the segment around t.
                int i;
                float t0, t1;
                if (t >= _t[n - 1]) { i = n - 1; t0 = _t[n - 1]; t1 = _t[0] + 1f; }
                else if (t < _t[0]) { i = n - 1; t0 = _t[n - 1] - 1f; t1 = _t[0]; }
                else { i = Segment(t); t0 = _t[i]; t1 = _t[i + 1]; }
                int j = (i + 1) % n;
                int prev = (i - 1 + n) % n, next = (j + 1) % n;
                float tPrev = t0 - Gap(prev, i);
                float tNext = t1 + Gap(j, next);
                var m0 = (_v[j] - _v[prev]) / (t1 - tPrev);
                var m1 = (_v[next] - _v[i]) / (tNext - t0);
                return Hermite(_v[i], _v[j], m0, m1, t0, t1, t);
            }
        }

        // Time from key a to key b going forward round the loop.
        private float Gap(int a, int b)
        {
            float d = _t[b] - _t[a];
            return d <= 0 ? d + 1f : d;
        }

        private Vector3 Slope(int a, int b, float ta, float tb) => (_v[b] - _v[a]) / (tb - ta);

        private int Segment(float t)
        {
            int i = 0;
            while (i < _t.Length - 2 && t >= _t[i + 1]) i++;
            return i;
        }

        private static Vector3 Hermite(Vector3 p0, Vector3 p1, Vector3 m0, Vector3 m1, float t0, float t1, float t)
        {
            float h = t1 - t0;
            float s = (t - t0) / h;
            float s2 = s * s, s3 = s2 * s;
            return p0 * (2 * s3 - 3 * s2 + 1) + m0 * (h * (s3 - 2 * s2 + s)) + p1 * (-2 * s3 + 3 * s2) + m1 * (h * (s3 - s2));
        }
    }

    /// <summary>Collects keys bone by bone; <see cref="Build"/> makes the clip.</summary>
    public sealed class Builder
    {
        private readonly string _name;
        private readonly float _length;
        private readonly bool _loop;
        private readonly List<string> _order = new();
        private readonly Dictionary<string, (SortedDictionary<float, Vector3>? Rot, SortedDictionary<float, Vector3>? Off, SortedDictionary<float, Vector3>? Scale)> _keys = new();
        private readonly List<AnimationEvent> _events = new();

        public Builder(string name, float lengthSeconds, bool loop)
        {
            _name = name;
            _length = lengthSeconds;
            _loop = loop;
        }

        public Builder Rotation(string bone, float time01, Vector3 eulerDegrees) => Key(bone, time01, eulerDegrees, 0);
        public Builder Rotation(string bone, float time01, float x, float y, float z) => Key(bone, time01, new Vector3(x, y, z), 0);
        public Builder Offset(string bone, float time01, Vector3 offset) => Key(bone, time01, offset, 1);
        public Builder Scale(string bone, float time01, Vector3 scale) => Key(bone, time01, scale, 2);

        public Builder Event(float time01, string name)
        {
            _events.Add(new AnimationEvent(time01, name));
            return this;
        }

        private Builder Key(string bone, float time01, Vector3 value, int kind)
        {
            if (time01 < 0 || time01 > 1 || float.IsNaN(time01)) throw new ArgumentOutOfRangeException(nameof(time01), $"key of '{bone}' in clip '{_name}' lies outside [0, 1]");
            if (!_keys.TryGetValue(bone, out var entry)) _order.Add(bone);
            switch (kind)
            {
                case 0: (entry.Rot ??= new())[time01] = value; break;
                case 1: (entry.Off ??= new())[time01] = value; break;
                default: (entry.Scale ??= new())[time01] = value; break;
            }
            _keys[bone] = entry;
            return this;
        }

        public KeyframeClip Build()
        {
            var channels = _order.Select(name =>
            {
                var k = _keys[name];
                return new Channel(name)
                {
                    Rotation = k.Rot == null ? null : new Curve(k.Rot, _loop),
                    Offset = k.Off == null ? null : new Curve(k.Off, _loop),
                    Scale = k.Scale == null ? null : new Curve(k.Scale, _loop),
                };
            }).ToArray();
            var clip = new KeyframeClip(_name, _length, _loop, channels);
            foreach (var e in _events) clip.AddEvent(e.NormalizedTime, e.Name);
            return clip;
        }
    }
}
