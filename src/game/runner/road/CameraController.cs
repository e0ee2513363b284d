using System.Numerics;
using NineTrials.Platform.Tweening;
using R3;

namespace NineTrials.Runner.Road;

/// <summary>
/// Sets the camera's distance from the player's size (size 1 at <see cref="minPosition"/>, 41 and
/// above at <see cref="maxPosition"/>) and, on a win, moves it to <see cref="winPosition"/>. Keep it
/// on the camera under the rig: the rig stops every tween of its own object each frame.
/// </summary>
public sealed class CameraController : HubSubscriber
{
    private const float MoveSeconds = 1f;
    private const float WinDelay = 0.5f;

    public Vector3 minPosition;
    public Vector3 maxPosition;
    public Vector3 winPosition;

    /// <summary>Where a size puts the camera, in its parent's space.</summary>
    public Vector3 PositionFor(int size)
    {
        float t = Math.Clamp((size - 1) / 40f, 0f, 1f);
        return minPosition + (maxPosition - minPosition) * t;
    }

    protected override void Subscribe(GameEvents hub, ref DisposableBag bag)
    {
        Observe(hub.playerSize).Subscribe((this, hub), static (size, s) =>
        {
            var (self, h) = s;
            if (h.gameWon.Value || h.gameLost.Value) return;
            self.Transform.TweenLocalMove(self.PositionFor(size), MoveSeconds);
        }).AddTo(ref bag);
        Observe(hub.gameWon).Subscribe(this, static (won, self) =>
        {
            if (won) self.Transform.TweenLocalMove(self.winPosition, MoveSeconds).SetDelay(WinDelay);
        }).AddTo(ref bag);
    }
}
