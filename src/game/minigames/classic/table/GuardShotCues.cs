using NineTrials.Platform.Core;

namespace NineTrials.Minigames.Classic.Table;

/// <summary>
/// Calls a table guard's <see cref="ShootingGuard.TurnOnGun"/> and <see cref="ShootingGuard.Shoot"/>
/// at their moments in his shooting clip: the gun appears as it comes up, the flash as it fires.
/// </summary>
public sealed class GuardShotCues : Behaviour
{
    public ShootingGuard? Guard;

    /// <summary>Seconds into the clip at which the gun is shown.</summary>
    public float GunAt;

    /// <summary>Seconds into the clip at which the flash is shown.</summary>
    public float FireAt;

    private bool _gunShown;
    private bool _fired;

    protected override void OnFrame()
    {
        var guard = Guard;
        var animator = guard?.anim;
        if (guard is null || animator is null || _fired || !animator.IsInState(ShootingGuard.ShootClip)) return;
        float t = animator.StateTime;
        if (!_gunShown && t >= GunAt)
        {
            _gunShown = true;
            guard.TurnOnGun();
        }
        if (t >= FireAt)
        {
            _fired = true;
            guard.Shoot();
        }
    }
}
