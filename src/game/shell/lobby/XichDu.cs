using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Shell.Lobby;

/// <summary>
/// A swing that rocks about its local Z axis from +20° to -20° and back, a second each way, for
/// as long as the scene runs; its object is the pivot at the top of the ropes.
/// </summary>
public sealed class XichDu : SceneSingleton<XichDu>
{
    public const float Angle = 20f;
    public const float Half = 1f;

    private static readonly Vector3 Forth = new(0f, 0f, Angle);
    private static readonly Vector3 Back = new(0f, 0f, -Angle);

    /// <summary>The swing created last.</summary>
    public static XichDu? Instants => Current;

    /// <summary>The rider.</summary>
    public SceneObject? Doge;

    private Action? _again;
    private Action? _back;

    protected override void OnStart() => animation();

    /// <summary>Starts the swing over from where it is.</summary>
    public void animation()
    {
        Transform.StopTweens();
        Transform.TweenLocalRotate(Forth, Half).SetEase(Ease.OutSine).OnComplete(_back ??= SwingBack);
    }

    private void SwingBack() =>
        Transform.TweenLocalRotate(Back, Half).SetEase(Ease.OutSine).OnComplete(_again ??= animation);

    /// <summary>Stops the swing and lets it settle upright.</summary>
    public void stopAni()
    {
        Transform.StopTweens();
        Transform.TweenLocalRotate(Vector3.Zero, 0.5f).SetEase(Ease.OutSine);
    }
}
