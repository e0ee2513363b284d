namespace NineTrials.Platform.Animation;

/// <summary>
/// The states, transitions and parameters an <see cref="Animator"/> runs. One controller may be
/// shared by many animators; each animator keeps its own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested before the current state's own, from whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => _parameters;

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (!_parameters.TryAdd(name, (type, value)))
            throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'");
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        if (FindState(name) is not null) throw new ArgumentException($"controller '{Name}' already has a state '{name}'");
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(to);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    /// <summary>The length in seconds of the clip of this name played by any state, or null.</summary>
    public float? GetClipLength(string clipName)
    {
        foreach (var s in _states)
        {
            if (s.Clip.Name == clipName) return s.Clip.Length;
        }
        return null;
    }

    /// <summary>The clips of the states, each once, in state order.</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var s in _states)
            {
                if (!clips.Contains(s.Clip)) clips.Add(s.Clip);
            }
            return clips;
        }
    }
}
