using System.Numerics;
using System.Runtime.InteropServices;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the jointed figure below its object: named bool,
/// float and trigger parameters drive the transitions, and the current state's clip poses the
/// figure's parts, found by name among the object's descendants (missing parts are skipped).
/// It runs once a frame after the scripts and tweens. A disabled animator leaves the parts where
/// they are, so physics can take over a limp figure.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    // Not readonly: a copy made by instantiating gets its own.
    private Dictionary<string, float> _values = new();
    private HashSet<string> _warned = new();
    private Dictionary<AnimationClip, int[]> _trackOfPart = new();
    private List<string> _partNames = new();
    private Transform?[] _parts = Array.Empty<Transform?>();
    private Quaternion[] _restRotation = Array.Empty<Quaternion>();
    private Vector3[] _restPosition = Array.Empty<Vector3>();
    private bool _bound;
    private AnimatorState? _state;
    private AnimatorState? _previous;
    private float _time;
    private float _previousTime;
    private float _fade;
    private float _fadeLength;

    /// <summary>Setting a controller starts it over: its default parameter values and default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values.Clear();
            _warned.Clear();
            _trackOfPart.Clear();
            _bound = false;
            _state = _previous = null;
            _time = _previousTime = 0f;
            if (value is null) return;
            foreach (var (name, p) in value.Parameters) _values[name] = p.Default;
            _state = value.DefaultState;
        }
    }

    /// <summary>Playback speed of every clip.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _state;
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Seconds spent in the current state (not wrapped by loops).</summary>
    public float StateTime => _time;

    /// <summary>How far the current clip has played, in lengths: 1.5 is half-way through its second loop.</summary>
    public float NormalizedTime => _state is null ? 0f : _time / _state.Clip.Length;

    public bool IsInState(string stateName) => _state?.Name == stateName;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Jumps to a state at once, without a fade.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            if (_warned.Add(stateName)) Game.Log.Warning($"animator on '{Name}' has no state '{stateName}'");
            return;
        }
        _state = state;
        _previous = null;
        _time = 0f;
    }

    /// <summary>The length in seconds of the controller's clip of this name; 0 (and a warning) when it has none.</summary>
    public float GetClipLength(string clipName)
    {
        var length = _controller?.GetClipLength(clipName);
        if (length is null && _warned.Add(clipName)) Game.Log.Warning($"animator on '{Name}' has no clip '{clipName}'");
        return length ?? 0f;
    }

    /// <summary>Finds the figure's parts again and takes their current poses as the rest pose
    /// (after the figure was rebuilt or another variant shown).</summary>
    public void Rebind() => _bound = false;

    protected internal override void OnEnabled() => Game.Animation.Add(this);

    protected internal override void OnDisabled() => Game.Animation.Remove(this);

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        // The copy must not share the template's parameter values or part bindings.
        _values = new Dictionary<string, float>();
        _warned = new HashSet<string>();
        _trackOfPart = new Dictionary<AnimationClip, int[]>();
        _partNames = new List<string>();
        _parts = Array.Empty<Transform?>();
        _restRotation = Array.Empty<Quaternion>();
        _restPosition = Array.Empty<Vector3>();
        Controller = _controller;
    }

    /// <summary>One frame: take at most one transition, advance the clip, pose the parts.</summary>
    internal void Advance(float dt)
    {
        var controller = _controller;
        if (controller is null) return;
        _state ??= controller.DefaultState;
        if (_state is null) return;
        if (!_bound) Bind(controller);

        var transition = FindTransition(controller);
        if (transition is not null) Take(transition);

        float step = dt * Speed;
        _time += step * _state.Speed;
        if (_previous is not null)
        {
            _previousTime += step * _previous.Speed;
            _fade += dt;
            if (_fade >= _fadeLength) _previous = null;
        }
        Pose();
    }

    private AnimatorTransition? FindTransition(AnimatorController controller)
    {
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i])) return own[i];
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!_values.TryGetValue(c.Parameter, out float v)) return false;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            string name = conditions[i].Parameter;
            if (_controller!.Parameters.TryGetValue(name, out var p) && p.Type == AnimatorParameterType.Trigger) _values[name] = 0f;
        }
        if (t.Duration > 0f)
        {
            _previous = _state;
            _previousTime = _time;
            _fade = 0f;
            _fadeLength = t.Duration;
        }
        else
        {
            _previous = null;
        }
        _state = t.To;
        _time = 0f;
    }

    private void Bind(AnimatorController controller)
    {
        _bound = true;
        _partNames.Clear();
        _trackOfPart.Clear();
        foreach (var state in controller.States)
        {
            foreach (var track in state.Clip.Tracks)
            {
                if (!_partNames.Contains(track.Part)) _partNames.Add(track.Part);
            }
        }
        int n = _partNames.Count;
        _parts = new Transform?[n];
        _restRotation = new Quaternion[n];
        _restPosition = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var part = Transform.FindDeep(_partNames[i]);
            _parts[i] = part;
            if (part is null) continue;
            _restRotation[i] = part.LocalRotation;
            _restPosition[i] = part.LocalPosition;
        }
        foreach (var state in controller.States)
        {
            var clip = state.Clip;
            if (_trackOfPart.ContainsKey(clip)) continue;
            var map = new int[n];
            for (int i = 0; i < n; i++)
            {
                map[i] = -1;
                for (int k = 0; k < clip.Tracks.Count; k++)
                {
                    if (clip.Tracks[k].Part == _partNames[i]) map[i] = k;
                }
            }
            _trackOfPart[clip] = map;
        }
    }

    private void Pose()
    {
        var clip = _state!.Clip;
        var map = _trackOfPart[clip];
        int[]? previousMap = _previous is null ? null : _trackOfPart[_previous.Clip];
        float weight = _previous is null || _fadeLength <= 0f ? 1f : Math.Clamp(_fade / _fadeLength, 0f, 1f);
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part is null || !part.Object.IsAlive) continue;
            Sample(clip, map[i], _time, out var rotation, out var offset);
            if (previousMap is not null)
            {
                Sample(_previous!.Clip, previousMap[i], _previousTime, out var r0, out var o0);
                rotation = Quaternion.Slerp(r0, rotation, weight);
                offset = Vector3.Lerp(o0, offset, weight);
            }
            part.SetLocalPositionAndRotation(_restPosition[i] + offset, _restRotation[i] * rotation);
        }
    }

    private static void Sample(AnimationClip clip, int track, float time, out Quaternion rotation, out Vector3 offset)
    {
        if (track < 0)
        {
            rotation = Quaternion.Identity;
            offset = Vector3.Zero;
            return;
        }
        float t = clip.Loop ? time % clip.Length : MathF.Min(time, clip.Length);
        clip.Tracks[track].Sample(t, clip.Length, clip.Loop, out rotation, out offset);
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        ref float slot = ref CollectionsMarshal.GetValueRefOrNullRef(_values, name);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot) || !TypeIs(name, type))
        {
            WarnMissing(name, type);
            return;
        }
        slot = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        if (_values.TryGetValue(name, out float v) && TypeIs(name, type)) return v;
        WarnMissing(name, type);
        return 0f;
    }

    private bool TypeIs(string name, AnimatorParameterType type) =>
        _controller is not null && _controller.Parameters.TryGetValue(name, out var p) && p.Type == type;

    // A missing parameter, state or clip is a content fault: say so once (no text is built
    // after that, so a script that sets it every frame costs nothing), and go on.
    private void WarnMissing(string name, AnimatorParameterType type)
    {
        if (_warned.Add(name)) Game.Log.Warning($"animator on '{Name}' has no {type.ToString().ToLowerInvariant()} parameter '{name}'");
    }
}
