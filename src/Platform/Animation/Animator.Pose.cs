/*
 * Turns the playback state into bone transforms, blending two poses while a fade runs, and writes
 * them to the nodes. BindBones sets up parallel arrays in which one index means the same bone
 * throughout. On each step ComposeAndWrite samples the current state, mixes in the fade's source
 * and applies the result relative to the rest pose. The finished pose stays in _out, from which
 * EnterState takes its snapshot when a fade is interrupted.
 */
using System.Numerics;

namespace ModeRush.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Entries outlive a rebind; reading the nodes again in mid-motion would take an animated pose
    /// for rest, and offsets would pile up.
    /// </summary>
    private readonly Dictionary<Node, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> _restOf = new();
    private Node[] _bones = Array.Empty<Node>();
    private Vector3[] _restPosition = Array.Empty<Vector3>();
    private Quaternion[] _restRotation = Array.Empty<Quaternion>();
    private Vector3[] _restScale = Array.Empty<Vector3>();
    private bool[] _writesScale = Array.Empty<bool>();
    private int[] _mirrorOf = Array.Empty<int>();
    private BoneTransform[] _poseA = Array.Empty<BoneTransform>();
    private BoneTransform[] _poseB = Array.Empty<BoneTransform>();
    private BoneTransform[] _out = Array.Empty<BoneTransform>();
    private BoneTransform[] _snapshot = Array.Empty<BoneTransform>();
    /// <summary>
    /// False from binding until the first pose is written; EnterState starts no fade while _out is
    /// still blank.
    /// </summary>
    private bool _hasOutput;

    /// <summary>The bones this animator drives, in the order it found them.</summary>
    public IReadOnlyList<Node> Bones => _bones;

    private void BindBones(List<Node> bones, List<bool> scaled)
    {
        int n = bones.Count;
        _bones = bones.ToArray();
        _writesScale = scaled.ToArray();
        _restPosition = new Vector3[n];
        _restRotation = new Quaternion[n];
        _restScale = new Vector3[n];
        for (int b = 0; b < n; b++)
        {
            // The rest pose is what the bone held before any animator moved it, even across rebinds.
            var node = _bones[b];
            if (!_restOf.TryGetValue(node, out var rest))
                _restOf[node] = rest = (node.LocalPosition, node.LocalRotation, node.LocalScale);
            _restPosition[b] = rest.Position;
            _restRotation[b] = rest.Rotation;
            _restScale[b] = rest.Scale;
        }
        _poseA = new BoneTransform[n];
        _poseB = new BoneTransform[n];
        _out = new BoneTransform[n];
        _snapshot = new BoneTransform[n];
        _hasOutput = false;
    }

    private void ComposeAndWrite()
    {
        Sample(_current, _poseA);
        if (_fromKind != FromKind.None)
        {
            BoneTransform[] from;
            if (_fromKind == FromKind.Live)
            {
                Sample(_from, _poseB);
                from = _poseB;
            }
            else from = _snapshot;
            // Runs from the old pose at 0 to the new one at 1.
            float w = MathX.SmoothStep(0, 1, _fadeSeconds > 0 ? _fadeElapsed / _fadeSeconds : 1);
            for (int b = 0; b < _out.Length; b++) _out[b] = BoneTransform.Blend(from[b], _poseA[b], w);
        }
        else Array.Copy(_poseA, _out, _out.Length);

        for (int b = 0; b < _bones.Length; b++)
        {
            var node = _bones[b];
            if (node.Object.IsDestroyed) continue;
            ref var o = ref _out[b];
            // The offset adds to the rest position, while the rotation replaces the bone's own
            // outright.
            node.SetLocalPositionAndRotation(_restPosition[b] + o.Offset, o.Rotation);
            // Bones that no clip scales are left alone, so a scale set by other code survives.
            if (_writesScale[b]) node.LocalScale = _restScale[b] * o.Scale;
        }
        _hasOutput = true;
    }

    /// <summary>The pose of one state's clip at its time, for every bone (the rest pose where the clip says nothing).</summary>
    private void Sample(in Playback p, BoneTransform[] into)
    {
        for (int b = 0; b < into.Length; b++) into[b] = new BoneTransform(_restRotation[b], Vector3.Zero, Vector3.One);
        var clip = _controller!.States[p.State].Clip;
        if (clip == null) return;
        var map = _channelMaps[p.State];
        float t = p.NormalizedTime;
        // A looping clip at 2.25 samples 0.25; any other at 1.3 samples 1, its last pose.
        float local = clip.Loop ? t - MathF.Floor(t) : MathX.Clamp01(t);
        // The scratch buffer fits the largest clip, so it is cut to this clip's channels. Both
        // samples of a fade can share it because each is copied out before the next.
        var span = _scratch.AsSpan(0, map.Length);
        clip.Sample(local, span);
        for (int ch = 0; ch < map.Length; ch++)
        {
            int b = map[ch];
            if (b < 0) continue;
            // The value goes to the opposite side's slot, mirrored to suit it.
            if (p.Mirror) into[_mirrorOf[b]] = span[ch].Mirrored();
            else into[b] = span[ch];
        }
    }
}
