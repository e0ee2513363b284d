using System.Collections;
using NineTrials.Platform.Core;
using R3;

namespace NineTrials.Runner.Road;

/// <summary>
/// A component that follows the hub: once enabled it waits (testing once a frame) until the hub
/// exists, then subscribes; disabled, it drops every subscription, and enabled again it
/// subscribes anew. Observing a value means polling it once a frame and hearing of it on the
/// first frame and then on every change.
/// </summary>
public abstract class HubSubscriber : Behaviour
{
    private static readonly WaitUntil HubExists = new(static () => GameEvents.instance is not null);

    private DisposableBag _subscriptions;

    protected override void OnEnabled() => StartSequence(SubscribeWhenReady());

    protected override void OnDisabled() => _subscriptions.Clear();

    protected override void OnDestroyed() => _subscriptions.Dispose();

    /// <summary>Subscribes to <paramref name="hub"/>; add each subscription to <paramref name="bag"/>.</summary>
    protected abstract void Subscribe(GameEvents hub, ref DisposableBag bag);

    /// <summary>The value of <paramref name="property"/>, polled once a frame: the first value, then each change.</summary>
    protected static Observable<T> Observe<T>(ReactiveProperty<T> property) =>
        Observable.EveryValueChanged(property, static p => p.Value);

    private IEnumerator SubscribeWhenReady()
    {
        yield return HubExists;
        Subscribe(GameEvents.instance!, ref _subscriptions);
    }
}
