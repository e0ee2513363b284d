using NineTrials.Platform.Animation;

namespace NineTrials.Tests.Harness;

/// <summary>
/// A figure's pose as the animator bools a player sees it by, written "isDie isIdle=false": each
/// name is true unless it says "=false".
/// </summary>
internal static class Poses
{
    private static IEnumerable<(string Name, bool Value)> Parse(string pose)
    {
        foreach (var word in pose.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = word.IndexOf('=');
            yield return eq < 0 ? (word, true) : (word[..eq], bool.Parse(word[(eq + 1)..]));
        }
    }

    /// <summary>Sets every bool of the pose to the other value, so what follows must set each one.</summary>
    public static void SetOpposite(Animator animator, string pose)
    {
        foreach (var (name, value) in Parse(pose)) animator.SetBool(name, !value);
    }

    public static void AssertShows(Animator animator, string pose)
    {
        foreach (var (name, value) in Parse(pose))
            Assert.True(animator.GetBool(name) == value, $"\"{name}\" is {animator.GetBool(name)}, the pose wants {value}");
    }
}
