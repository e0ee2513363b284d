using NineTrials.Platform.Core;

namespace NineTrials.Tests.Ads;

/// <summary>Records the thread its object was shown or hidden on.</summary>
internal sealed class ThreadProbe : Behaviour
{
    public List<(string Hook, int Thread)> Calls { get; } = new();

    protected internal override void OnEnabled() => Calls.Add(("enabled", Environment.CurrentManagedThreadId));

    protected internal override void OnDisabled() => Calls.Add(("disabled", Environment.CurrentManagedThreadId));
}
