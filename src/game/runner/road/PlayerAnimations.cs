using NineTrials.Platform.Animation;
using R3;

namespace NineTrials.Runner.Road;

/// <summary>Drives the animator on its own object from the hub: "moving" while the run is on, "die" on a loss, "win" on a win.</summary>
public sealed class PlayerAnimations : HubSubscriber
{
    protected override void Subscribe(GameEvents hub, ref DisposableBag bag)
    {
        var animator = GetComponent<Animator>();
        if (animator is null)
        {
            Game.Log.Warning($"PlayerAnimations on '{Name}' has no animator to drive");
            return;
        }
        Observe(hub.gameStarted).Subscribe(animator, static (started, a) => a.SetBool("moving", started)).AddTo(ref bag);
        Observe(hub.gameLost).Subscribe(animator, static (lost, a) =>
        {
            if (lost) a.SetTrigger("die");
        }).AddTo(ref bag);
        Observe(hub.gameWon).Subscribe(animator, static (won, a) =>
        {
            if (won) a.SetTrigger("win");
        }).AddTo(ref bag);
        Observe(hub.fightBoss).Subscribe(animator, static (boss, a) =>
        {
            if (boss) a.SetBool("moving", false);
        }).AddTo(ref bag);
    }
}
