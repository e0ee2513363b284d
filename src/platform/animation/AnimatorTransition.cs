namespace NineTrials.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="To"/>: taken when every condition
/// holds and, with <see cref="HasExitTime"/>, once the current clip has played that far. A
/// transition with no condition and no exit time is taken at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState to) => To = to;

    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Wait until the current clip reaches <see cref="ExitTime"/> (a fraction of its length).</summary>
    public bool HasExitTime { get; set; }

    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds over which the new pose fades in over the old one.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>For transitions from any state: may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition AfterClip(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = MathF.Max(seconds, 0f);
        return this;
    }
}
