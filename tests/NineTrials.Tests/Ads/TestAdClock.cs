using NineTrials.Ads;

namespace NineTrials.Tests.Ads;

/// <summary>A wall clock that stands still until the test moves it.</summary>
internal sealed class TestAdClock : IAdClock
{
    public DateTimeOffset Now { get; private set; } = new(2026, 3, 1, 9, 0, 0, TimeSpan.FromHours(1));

    public void Advance(TimeSpan by) => Now += by;
}
