namespace NineTrials.Platform.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,
    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}
