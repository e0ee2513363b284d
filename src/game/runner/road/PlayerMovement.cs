using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Shell;
using R3;

namespace NineTrials.Runner.Road;

/// <summary>
/// One-finger steering: while the run is live, a finger's place across the screen sets where the
/// model heads sideways (the middle of the screen is the middle of the road, a quarter of the
/// width or more to either side the full <see cref="limitX"/>), the model eases towards it, and
/// its body leans by 30° once it is more than half a unit off centre. The offset only changes
/// while a finger is down and only follows a finger that moves.
/// </summary>
public sealed class PlayerMovement : HubSubscriber
{
    private const float LeanDegrees = 30f;
    private const float LeanSeconds = 0.2f;
    private const float RollSeconds = 0.2f;
    private static readonly Quaternion RolledOver = Euler.ToQuaternion(new Vector3(0f, 0f, -90f));

    /// <summary>Largest sideways offset from the road's middle.</summary>
    public float limitX = 1.2f;

    /// <summary>How quickly the offset closes on its target, per second.</summary>
    public float sidewaySpeed = 8f;

    /// <summary>The model that moves sideways (its local y is the offset).</summary>
    public Transform playerModel = null!;

    /// <summary>The part of the model that leans.</summary>
    public Transform body = null!;

    public float _finalPos;
    public float _currentPos;

    /// <summary>While set, touches are ignored.</summary>
    public bool stop_game;

    /// <summary>While set, the component's own object rolls over onto its side.</summary>
    public bool finish_road;

    // The lean is restarted from the body's pose on every steering frame; the roll-over from the
    // object's pose on every frame.
    private TimedMove _lean;
    private Quaternion _leanFrom, _leanTo = Quaternion.Identity;
    private TimedMove _roll;
    private Quaternion _rollFrom;

    /// <summary>The sideways target a finger at <paramref name="x"/> pixels sets on a screen <paramref name="width"/> pixels wide.</summary>
    public static float TargetFor(float x, int width, float limitX) =>
        Math.Clamp((x - width / 2) / (width * 0.5f) * 2f, -1f, 1f) * limitX;

    /// <summary>The lean (degrees about the body's up axis) for a sideways offset.</summary>
    public static float LeanFor(float offset) => offset < -0.5f ? LeanDegrees : offset > 0.5f ? -LeanDegrees : 0f;

    protected override void Subscribe(GameEvents hub, ref DisposableBag bag)
    {
        var input = Game.Input;
        Observable.EveryUpdate()
            .Where(input, static (_, i) => i.TouchCount > 0)
            .Subscribe((this, hub), static (_, s) =>
            {
                var (self, h) = s;
                if (h.gameStarted.Value && !h.gameLost.Value && !h.gameWon.Value) self.Steer();
            })
            .AddTo(ref bag);
    }

    private void Steer()
    {
        var input = Game.Input;
        if (stop_game || input.TouchCount == 0 || Gamemanager.Instance is { gameOver: true }) return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Moved) _finalPos = TargetFor(touch.Position.X, input.ScreenWidth, limitX);
        _currentPos += (_finalPos - _currentPos) * Game.Time.DeltaTime * sidewaySpeed;
        _currentPos = Math.Clamp(_currentPos, -limitX, limitX);
        var local = playerModel.LocalPosition;
        playerModel.LocalPosition = new Vector3(local.X, _currentPos, 0f);

        _leanFrom = body.LocalRotation;
        _leanTo = Euler.ToQuaternion(new Vector3(0f, LeanFor(_currentPos), 0f));
        _lean.Begin(LeanSeconds);
        _lean.Advance(0f);
    }

    protected override void OnFrame()
    {
        float dt = Game.Time.DeltaTime;
        if (_lean.Running) body.LocalRotation = Quaternion.Slerp(_leanFrom, _leanTo, _lean.Advance(dt));
        if (finish_road)
        {
            _rollFrom = Transform.LocalRotation;
            _roll.Begin(RollSeconds, outSine: false);
        }
        if (_roll.Running) Transform.LocalRotation = Quaternion.Slerp(_rollFrom, RolledOver, _roll.Advance(dt));
    }
}
