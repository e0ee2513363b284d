using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Tweening;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// The cursor of the boss duel's hit bar. It sweeps its local x between -300 and 300, two
/// seconds each way, starting from an end drawn at random; stopping it reads the damage
/// multiplier off the bar, highest in the centre.
/// </summary>
public sealed class auto_move_slider_boss : SceneSingleton<auto_move_slider_boss>
{
    /// <summary>How far the cursor runs either side of the bar's centre.</summary>
    public const float End = 300f;

    private const float SweepSeconds = 2f;

    /// <summary>The cursor of the current duel, set when it is created.</summary>
    public static auto_move_slider_boss Instance => Current!;

    // The end the current sweep set off from.
    private float _from;
    private Tween? _sweep;
    private Action<float> _place = null!;

    protected override void OnCreated() => _place = Place;

    protected override void OnStart() => animationMove();

    /// <summary>Restarts the sweep from an end drawn at random.</summary>
    public void animationMove()
    {
        Stop();
        if (Game.Random.Range(0, 2) == 1) moveLeft();
        else moveRight();
    }

    /// <summary>From the right end to the left and back, over and over.</summary>
    public void moveLeft() => Sweep(End);

    /// <summary>From the left end to the right and back, over and over.</summary>
    public void moveRight() => Sweep(-End);

    /// <summary>Stops the cursor where it is and returns the multiplier of that spot.</summary>
    public float stopMove()
    {
        Stop();
        return Multiplier(Transform.LocalPosition.X);
    }

    private void Stop()
    {
        Transform.StopTweens();
        _sweep?.Stop();
        _sweep = null;
    }

    // One looping clock over there and back again places the cursor, each way out-sine.
    private void Sweep(float from)
    {
        _from = from;
        var at = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(from, at.Y, 0f);
        _sweep = Game.Tweens.Float(Object, 0f, 2f * SweepSeconds, 2f * SweepSeconds, _place).SetEase(Ease.Linear).SetLoops(-1);
    }

    private void Place(float t)
    {
        float x = t < SweepSeconds
            ? _from - 2f * _from * EaseCurves.Apply(Ease.OutSine, t / SweepSeconds)
            : -_from + 2f * _from * EaseCurves.Apply(Ease.OutSine, Math.Min(1f, (t - SweepSeconds) / SweepSeconds));
        var at = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, at.Y, 0f);
    }

    // The bar's zones: 1 at the ends, then 1.5, 2 and 3 across the centre.
    private static float Multiplier(float x)
    {
        if (x <= -235f || x >= 235f) return 1f;
        if (x <= -132f || x >= 132f) return 1.5f;
        if (x <= -41f || x >= 41f) return 2f;
        return 3f;
    }
}
