namespace ModeRush.Platform.Animation;

/// <summary>
/// The definition of a state machine, shared by every <see cref="Animator"/> that uses it: parameters,
/// states with their clips, and transitions from any state fired by a trigger. Racer controllers follow
/// one convention, <see cref="AddTriggeredState"/>: firing the trigger "Run" goes to the state "Run".
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The cross-fade between two states unless a transition says otherwise.</summary>
    public const float DefaultBlendSeconds = 0.15f;

    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<TriggerTransition> _transitions = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly Dictionary<string, int> _stateIndex = new();
    private int _defaultState = -1;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Bumped by every change, so animators bound to an older shape bind again.</summary>
    public int Version { get; private set; }

    /// <summary>The state an animator starts in: the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState >= 0 ? _states[_defaultState] : null;
        set
        {
            _defaultState = value == null ? -1 : IndexOfState(value.Name);
            Version++;
        }
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        if (_parameterIndex.TryGetValue(name, out int existing))
        {
            if (_parameters[existing].Type != type) throw new InvalidOperationException($"controller '{Name}' already has a {_parameters[existing].Type} parameter '{name}'");
            return _parameters[existing];
        }
        var p = new AnimatorParameter(name, type, defaultValue);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(p);
        Version++;
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (_stateIndex.ContainsKey(name)) throw new InvalidOperationException($"controller '{Name}' already has a state '{name}'");
        var s = new AnimatorState(this, name, clip);
        _stateIndex[name] = _states.Count;
        _states.Add(s);
        if (_defaultState < 0) _defaultState = 0;
        Version++;
        return s;
    }

    /// <summary>A transition from any state to <paramref name="stateName"/> when <paramref name="trigger"/> is set (declared if new).</summary>
    public void AddAnyStateTransition(string trigger, string stateName, float blendSeconds = DefaultBlendSeconds)
    {
        int state = IndexOfState(stateName);
        if (state < 0) throw new InvalidOperationException($"controller '{Name}' has no state '{stateName}'");
        AddParameter(trigger, AnimatorParameterType.Trigger);
        _transitions.Add(new TriggerTransition(IndexOfParameter(trigger), state, Math.Max(0, blendSeconds)));
        Version++;
    }

    /// <summary>A state with a trigger of the same name that leads to it from any state.</summary>
    public AnimatorState AddTriggeredState(string name, AnimationClip? clip, float blendSeconds = DefaultBlendSeconds)
    {
        var s = AddState(name, clip);
        AddAnyStateTransition(name, name, blendSeconds);
        return s;
    }

    public AnimatorState? FindState(string name) => _stateIndex.TryGetValue(name, out int i) ? _states[i] : null;

    public int IndexOfState(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;
    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal IReadOnlyList<TriggerTransition> Transitions => _transitions;
    internal int DefaultStateIndex => _defaultState;

    internal readonly record struct TriggerTransition(int Trigger, int State, float BlendSeconds);

    public override string ToString() => $"AnimatorController({Name})";
}
