/*
 * Steps the animator's state machine: which state plays, how far into its clip it is, what it
 * fades from and which clip events are due. Advance is the path through it: waiting triggers or a
 * one-shot near its end change the state through EnterState, ComposeAndWrite turns the result into
 * bone transforms, and the events go out last. The steps rely on tables that Bind builds from the
 * controller, indexed by its parameters, states and channels. EnsureBound has to run before those
 * tables are read, and it rebuilds them once the controller or its Version differs.
 */
using System.Numerics;

namespace ModeRush.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Live keeps the old state's clip moving during the fade; Snapshot fades from a still copy of
    /// a blended pose.
    /// </summary>
    private enum FromKind { None, Live, Snapshot }

    private struct Playback
    {
        public int State;
        /// <summary>
        /// Not wrapped at 1, so FireEvents can tell which loops a step crossed; Sample wraps or
        /// clamps it for the clip.
        /// </summary>
        public float NormalizedTime;
        public float Previous;
        public bool Mirror;
    }

    // Binding to the controller and the bones.
    private AnimatorController? _bound;
    private int _boundVersion;
    private float[] _values = Array.Empty<float>();
    /// <summary>
    /// Per parameter, the value _serial had when its trigger was last set; TakeTriggers compares
    /// these to find the latest.
    /// </summary>
    private int[] _setSerial = Array.Empty<int>();
    private int _serial;
    /// <summary>
    /// By state, then by channel: an index into _bones, or -1 where no node of that name was found.
    /// </summary>
    private int[][] _channelMaps = Array.Empty<int[]>();
    private BoneTransform[] _scratch = Array.Empty<BoneTransform>();

    // Playback.
    private Playback _current = new() { State = -1 };
    private Playback _from;
    private FromKind _fromKind;
    private float _fadeElapsed, _fadeSeconds;
    private int _returnState = -1;
    private bool _holdTime;          // a direct Play: show its exact time once before advancing

    /// <summary>
    /// One step of the state machine: spend the waiting triggers, advance the states and the fade, take
    /// a finished one-shot's exit, write the blended pose to the bones, then fire the clip events passed.
    /// <see cref="LateUpdate"/> calls it with the scaled frame time; tools and tests may call it directly.
    /// </summary>
    public void Advance(float deltaSeconds)
    {
        if (!EnsureBound() || _controller!.States.Count == 0) return;
        if (_current.State < 0) EnterState(_controller.DefaultStateIndex, EntryTime(_controller.DefaultStateIndex), 0);

        bool entered = TakeTriggers();
        float dt = deltaSeconds * Speed;

        // Equal times make an empty interval, so the held step fires no events. A trigger that
        // entered a state in this step overrides the hold, and that state advances normally.
        if (_holdTime && !entered) _current.Previous = _current.NormalizedTime;
        else
        {
            _current.Previous = _current.NormalizedTime;
            _current.NormalizedTime += Step(_current.State, dt);
        }
        _holdTime = false;

        // A Snapshot has no clip time to advance, so only a live source moves on.
        if (_fromKind == FromKind.Live) _from.NormalizedTime += Step(_from.State, dt);
        if (_fromKind != FromKind.None)
        {
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeSeconds) _fromKind = FromKind.None;
        }

        // Copied before TakeExit can replace _current, so the events of a one-shot's last step
        // still fire. A receiver that calls Play cannot disturb the copy either.
        var firing = _current;
        TakeExit();

        ComposeAndWrite();
        FireEvents(firing);
    }

    /// <summary>
    /// Turns seconds into clip passes: 0.1 s at state speed 2 on a 0.5 s clip is 0.1 * 2 / 0.5 =
    /// 0.4. Without a clip the time simply counts seconds.
    /// </summary>
    private float Step(int state, float dt)
    {
        var s = _controller!.States[state];
        return s.Clip == null ? dt : dt * s.Speed / s.Clip.Length;
    }

    /// <summary>Starts the transition of the waiting trigger set last; true when a state was entered.</summary>
    private bool TakeTriggers()
    {
        var transitions = _controller!.Transitions;
        int best = -1, bestSerial = int.MinValue;
        for (int i = 0; i < transitions.Count; i++)
        {
            int p = transitions[i].Trigger;
            // The strict comparison lets the transition added first win when two share one
            // trigger, since their serials are equal.
            if (_values[p] != 0 && _setSerial[p] > bestSerial)
            {
                best = i;
                bestSerial = _setSerial[p];
            }
        }
        if (best < 0) return false;
        // Spent before the self-transition test below, or a trigger for the state already playing
        // would wait and fire later. Triggers that no transition uses stay set.
        for (int i = 0; i < transitions.Count; i++) _values[transitions[i].Trigger] = 0;

        var t = transitions[best];
        if (t.State == _current.State && !_controller.States[t.State].RestartOnSelf) return false;
        EnterState(t.State, EntryTime(t.State), t.BlendSeconds);
        return true;
    }

    /// <summary>A one-shot near its end fades to where it goes next, so that the fade ends with the clip.</summary>
    private void TakeExit()
    {
        var s = _controller!.States[_current.State];
        if (s.NextState == null && !s.ReturnToPrevious) return;
        // A state without a clip skips the time test below and leaves on its first step.
        if (s.Clip != null && s.Clip.Loop) return;
        float rate = Speed * s.Speed;
        if (s.Clip != null)
        {
            // Stopped or backward playback does not approach the end, and a zero rate would divide
            // by zero below.
            if (rate <= 0) return;
            // With a 1 s clip and a 0.15 s exit blend, the exit comes at about 0.85 at rate 1, and
            // at about 0.7 at rate 2.
            float secondsLeft = (1f - _current.NormalizedTime) * s.Clip.Length / rate;
            if (secondsLeft > s.ExitBlendSeconds) return;
        }
        int next = s.ReturnToPrevious && _returnState >= 0 ? _returnState
            : s.NextState != null ? _controller.IndexOfState(s.NextState)
            : _controller.DefaultStateIndex;
        // An unknown NextState gives -1; then, or when the target is this same state, the one-shot
        // stays and holds its last pose.
        if (next < 0 || next == _current.State) return;
        EnterState(next, EntryTime(next), s.ExitBlendSeconds);
    }

    /// <summary>
    /// The parameter is read only on entry, so changing it later does not shift a state already
    /// playing. A missing parameter gives 0.
    /// </summary>
    private float EntryTime(int state)
    {
        var name = _controller!.States[state].CycleOffsetParameter;
        if (name == null) return 0;
        int p = _controller.IndexOfParameter(name);
        if (p < 0) return 0;
        // A bool picks the start or the half-way point; a number keeps its fraction, so 1.25 gives
        // 0.25 and -0.25 gives 0.75.
        float v = _controller.Parameters[p].Type == AnimatorParameterType.Bool ? (_values[p] != 0 ? 0.5f : 0) : _values[p];
        return v - MathF.Floor(v);
    }

    private void EnterState(int state, float normalizedTime, float blendSeconds)
    {
        var states = _controller!.States;
        int previous = _current.State;
        if (states[state].ReturnToPrevious)
        {
            // One returning state interrupting another keeps the first target: from Run through
            // two such states in a row, the exit still leads to Run. Entering an ordinary state
            // forgets it.
            if (previous >= 0 && !states[previous].ReturnToPrevious) _returnState = previous;
        }
        else _returnState = -1;

        // Before the first pose since binding is written there is nothing to fade from, so the
        // state starts at full weight.
        if (blendSeconds <= 0 || !_hasOutput || previous < 0) _fromKind = FromKind.None;
        else
        {
            if (_fromKind != FromKind.None)
            {
                // Interrupted mid-fade: fade on from the pose as it stands.
                Array.Copy(_out, _snapshot, _out.Length);
                _fromKind = FromKind.Snapshot;
            }
            else
            {
                // Has to happen before _current is replaced below, as the old state's time and
                // mirroring carry on in _from.
                _from = _current;
                _fromKind = FromKind.Live;
            }
            _fadeElapsed = 0;
            _fadeSeconds = blendSeconds;
        }

        // Mirroring is fixed on entry; changing the parameter affects the next entry, not the
        // state now playing.
        var mirrorParam = states[state].MirrorParameter;
        int mp = mirrorParam == null ? -1 : _controller.IndexOfParameter(mirrorParam);
        _current = new Playback
        {
            State = state,
            NormalizedTime = normalizedTime,
            Previous = normalizedTime,
            Mirror = mp >= 0 && _values[mp] != 0,
        };
    }

    private void FireEvents(in Playback p)
    {
        var clip = _controller!.States[p.State].Clip;
        if (clip == null || clip.Events.Count == 0) return;
        float from = p.Previous, to = p.NormalizedTime;
        if (!(to > from)) return;
        var events = clip.Events;
        if (!clip.Loop)
        {
            // The interval includes its start and excludes its end, so an event on the boundary of
            // two steps fires once, in the later one.
            for (int i = 0; i < events.Count; i++)
                if (from <= events[i].NormalizedTime && events[i].NormalizedTime < to) Send(events[i].Name);
            return;
        }
        // A long step may pass several loops; a few at most are worth announcing.
        float firstLoop = MathF.Max(MathF.Floor(from), MathF.Floor(to) - 3);
        // A step from 0.9 to 1.2 visits loops 0 and 1: an event at 0.95 fires in the first, one at
        // 0.1 fires as 1.1 in the second.
        for (float k = firstLoop; k <= MathF.Floor(to); k++)
            for (int i = 0; i < events.Count; i++)
            {
                float at = k + events[i].NormalizedTime;
                if (from <= at && at < to) Send(events[i].Name);
            }
    }

    private void Send(string name)
    {
        var comps = Object.AllComponents;
        int n = comps.Count;
        // Components appended by a receiver miss this event; the second test keeps the index valid
        // if a receiver removes some.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not IAnimationEventReceiver r || !comps[i].IsActiveAndEnabled) continue;
            // Catching here lets the remaining receivers hear the event after one throws.
            try { r.OnAnimationEvent(name); }
            catch (Exception e) { Scene.ReportError(e); }
        }
    }

    // ---- binding ----------------------------------------------------------------------------

    /// <summary>Binds to the controller's current shape: parameters at their defaults, bones found by name, the default state.</summary>
    private bool EnsureBound()
    {
        if (_controller == null) return false;
        if (_bound == _controller && _boundVersion == _controller.Version) return true;
        Bind();
        return true;
    }

    /// <summary>Finds the bones again (after bones were added or renamed) and restarts in the default state.</summary>
    public void Rebind()
    {
        _bound = null;
        EnsureBound();
    }

    /// <summary>
    /// Discards parameter values and playback along with the tables. Values come first because
    /// EntryTime and EnterState read them at the end.
    /// </summary>
    private void Bind()
    {
        var c = _controller!;
        _bound = c;
        _boundVersion = c.Version;

        var ps = c.Parameters;
        _values = new float[ps.Count];
        _setSerial = new int[ps.Count];
        for (int i = 0; i < ps.Count; i++) _values[i] = ps[i].Type == AnimatorParameterType.Trigger ? 0 : ps[i].DefaultValue;

        // Shared by all states, so a bone used by several clips gets one index. Names not found
        // are kept as -1 and searched only once.
        var boneIndex = new Dictionary<string, int>();
        var bones = new List<Node>();
        var scaled = new List<bool>();
        _channelMaps = new int[c.States.Count][];
        int maxChannels = 0;
        for (int s = 0; s < c.States.Count; s++)
        {
            var clip = c.States[s].Clip;
            if (clip == null) { _channelMaps[s] = Array.Empty<int>(); continue; }
            var map = new int[clip.ChannelCount];
            for (int ch = 0; ch < map.Length; ch++)
            {
                string name = clip.GetChannelName(ch);
                if (!boneIndex.TryGetValue(name, out int b))
                {
                    var node = name.Length == 0 ? Node : Node.FindInSubtree(name);
                    b = -1;
                    if (node != null)
                    {
                        b = bones.Count;
                        bones.Add(node);
                        scaled.Add(false);
                    }
                    boneIndex[name] = b;
                }
                map[ch] = b;
                // One scaling clip is enough to have the bone's scale written in every state,
                // which returns it to rest in the others.
                if (b >= 0 && clip.ChannelHasScale(ch)) scaled[b] = true;
            }
            _channelMaps[s] = map;
            maxChannels = Math.Max(maxChannels, map.Length);
        }
        // A mirrored clip writes a side's values to the other side, so each bone's counterpart joins.
        for (int b = 0; b < bones.Count; b++)
        {
            string other = BoneMirror.Counterpart(bones[b].Name);
            if (other == bones[b].Name || boneIndex.ContainsKey(other)) continue;
            var node = Node.FindInSubtree(other);
            boneIndex[other] = node == null ? -1 : bones.Count;
            if (node == null) continue;
            bones.Add(node);
            // The counterpart receives this bone's mirrored scale, so it needs the same flag.
            scaled.Add(scaled[b]);
        }
        _mirrorOf = new int[bones.Count];
        // A bone without a found counterpart maps to itself and takes its own mirrored value.
        for (int b = 0; b < bones.Count; b++)
            _mirrorOf[b] = boneIndex.TryGetValue(BoneMirror.Counterpart(bones[b].Name), out int m) && m >= 0 ? m : b;

        // Sizes the pose arrays, so it has to follow the joining of the counterparts.
        BindBones(bones, scaled);
        _scratch = new BoneTransform[maxChannels];

        _current = new Playback { State = -1 };
        _fromKind = FromKind.None;
        _returnState = -1;
        _holdTime = false;
        if (c.DefaultStateIndex >= 0) EnterState(c.DefaultStateIndex, EntryTime(c.DefaultStateIndex), 0);
    }
}
