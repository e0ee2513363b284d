using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Effects;

/// <summary>
/// Whole-screen effects for the renderer: a flash (draw a full-screen quad of
/// <see cref="FlashColor"/> at <see cref="FlashAlpha"/> over the scene) and a camera shake
/// (<see cref="ShakeOffset"/>, in the live camera's own axes, which the camera adds to its view).
/// Both run on game time and fade out.
/// </summary>
public sealed class ScreenEffects : IFrameSystem
{
    private float _shakeAmplitude;
    private float _shakeDuration;
    private float _shakeLeft;
    private float _shakeTime;
    private float _flashStartAlpha;
    private float _flashDuration;
    private float _flashLeft;

    internal ScreenEffects() { }

    public Color FlashColor { get; private set; } = Color.White;

    /// <summary>0 when there is no flash.</summary>
    public float FlashAlpha { get; private set; }

    public Vector3 ShakeOffset { get; private set; }

    public bool IsShaking => _shakeLeft > 0f;

    /// <summary>Shakes the live camera by up to <paramref name="amplitude"/> metres, fading over <paramref name="seconds"/>.
    /// A stronger shake takes over a weaker one.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (seconds <= 0f || amplitude <= 0f) return;
        if (_shakeLeft > 0f && _shakeAmplitude * (_shakeLeft / _shakeDuration) > amplitude) return;
        _shakeAmplitude = amplitude;
        _shakeDuration = _shakeLeft = seconds;
    }

    /// <summary>Flashes the screen in <paramref name="color"/> (its alpha is the peak), fading over <paramref name="seconds"/>.</summary>
    public void Flash(Color color, float seconds)
    {
        if (seconds <= 0f || color.A <= 0f) return;
        FlashColor = color.WithAlpha(1f);
        _flashStartAlpha = Math.Clamp(color.A, 0f, 1f);
        _flashDuration = _flashLeft = seconds;
        FlashAlpha = _flashStartAlpha;
    }

    /// <summary>Ends both at once (a scene load).</summary>
    public void Clear()
    {
        _shakeLeft = _flashLeft = 0f;
        FlashAlpha = 0f;
        ShakeOffset = Vector3.Zero;
    }

    void IFrameSystem.Update(float dt)
    {
        if (_flashLeft > 0f)
        {
            _flashLeft = MathF.Max(_flashLeft - dt, 0f);
            FlashAlpha = _flashStartAlpha * (_flashLeft / _flashDuration);
        }
        if (_shakeLeft > 0f)
        {
            _shakeLeft = MathF.Max(_shakeLeft - dt, 0f);
            _shakeTime += dt;
            float strength = _shakeAmplitude * (_shakeLeft / _shakeDuration);
            // Two unrelated wobbles read as a shake and need no random numbers.
            ShakeOffset = new Vector3(MathF.Sin(_shakeTime * 71f), MathF.Sin(_shakeTime * 53f + 1.7f), 0f) * strength;
        }
        else
        {
            ShakeOffset = Vector3.Zero;
        }
    }
}
