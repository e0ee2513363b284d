using NineTrials.Platform.Core;
using R3;

namespace NineTrials.Runner.Road;

/// <summary>
/// The runner level's shared state: seven observable values that the start control and the
/// player's collisions write and the path follower, the steering, the animations and the camera
/// read. Every write notifies, even when the value does not change; the per-frame observers of
/// the level still see only real changes, since they compare with the value they last saw.
/// </summary>
public sealed class GameEvents : SceneSingleton<GameEvents>
{
    /// <summary>The live hub, set when it is created; subscribers wait until it is there.</summary>
    public static GameEvents? instance => Current;

    /// <summary>Subscriptions the hub owns; disposed when the hub is disabled.</summary>
    public readonly List<IDisposable> subscriptions = new();

    public ReactiveProperty<bool> gameStarted { get; } = new(false);
    public ReactiveProperty<bool> gameWon { get; } = new(false);
    public ReactiveProperty<bool> gameLost { get; } = new(false);
    public ReactiveProperty<bool> fightBoss { get; } = new(false);
    public ReactiveProperty<int> playerSize { get; } = new(3);
    public ReactiveProperty<int> playerDame { get; } = new(0);
    public ReactiveProperty<int> playerCoin { get; } = new(0);

    /// <summary>Sets the value and tells every subscriber, changed or not.</summary>
    public static void Write<T>(ReactiveProperty<T> property, T value) => property.OnNext(value);

    protected override void OnDisabled()
    {
        foreach (var subscription in subscriptions) subscription.Dispose();
        subscriptions.Clear();
    }
}
