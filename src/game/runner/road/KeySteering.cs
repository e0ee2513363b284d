using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;

namespace NineTrials.Runner.Road;

/// <summary>
/// Left/Right (or A/D, a pad's d-pad or stick) steer by moving a finger that is not there: while a key is held, and no
/// real finger is down, the pointer is held at a point that slides across the screen, starting
/// where the runner already is, so the one steering rule serves keys as it serves fingers.
/// </summary>
public sealed class KeySteering : Behaviour
{
    /// <summary>Screen widths the virtual finger slides per second.</summary>
    public float slideSpeed = 0.9f;

    public PlayerMovement movement = null!;

    private bool _holding;
    private float _x;

    protected override void OnFrame()
    {
        var input = Game.Input;
        // Once the run is decided the keys steer nothing: a held key lets go of the pointer.
        bool decided = GameEvents.instance is { } hub && PlayerCollisions.RunDecided(hub);
        float direction = decided ? 0 : (Held(input, Key.Right, Key.D) ? 1 : 0) - (Held(input, Key.Left, Key.A) ? 1 : 0);
        // A pad's stick steers as far as it leans, when no key does.
        if (!decided && direction == 0) direction = input.PadStick.X;
        // A real finger (or the mouse) steers on its own.
        if (input.RawPointerHeld && !_holding) return;
        int width = input.ScreenWidth;
        var at = new Vector2(_x, input.ScreenHeight * 0.75f);
        if (direction == 0)
        {
            if (!_holding) return;
            _holding = false;
            input.OverridePointer(false, at);
            return;
        }
        if (!_holding)
        {
            // Start under the runner: the finger's place that asks for where it already is.
            _x = width * 0.5f + movement._currentPos / MathF.Max(movement.limitX, 1e-3f) * width * 0.25f;
            _holding = true;
        }
        _x = Math.Clamp(_x + direction * slideSpeed * width * Game.Time.DeltaTime, width * 0.25f, width * 0.75f);
        input.OverridePointer(true, new Vector2(_x, input.ScreenHeight * 0.75f));
    }

    private static bool Held(GameInput input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b);
}
