using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Tweening;
using NineTrials.Shell;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The floor under the spawn point: it holds the braked figure until the level starts, then
/// its two flaps swing down and let it through.
/// </summary>
public sealed class Trapdoor : Behaviour
{
    public Transform? LeftFlap, RightFlap;

    /// <summary>The solid the figure stands on; switched off as the flaps open.</summary>
    public Collider? Floor;

    private bool _open;

    protected override void OnFrame()
    {
        if (_open || Gamemanager.Instance is not { startLevel: true }) return;
        _open = true;
        if (Floor is not null) Floor.Enabled = false;
        LeftFlap?.TweenLocalRotate(new Vector3(0f, 0f, -100f), 0.35f).SetEase(Ease.OutQuad);
        RightFlap?.TweenLocalRotate(new Vector3(0f, 0f, 100f), 0.35f).SetEase(Ease.OutQuad);
    }
}
