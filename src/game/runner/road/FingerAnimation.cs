using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Runner.Road;

/// <summary>
/// A tutorial finger that slides back and forth across the screen between two destinations: each
/// slide runs its x to the destination's x, eased out-sine, over the distance to it (x and y)
/// divided by <see cref="speed"/>. It never stops.
/// </summary>
public sealed class FingerAnimation : Behaviour
{
    /// <summary>The two ends of the slide.</summary>
    public UiRect[] destinations = Array.Empty<UiRect>();

    /// <summary>Interface units per second.</summary>
    public float speed = 900f;

    public UiRect? rect;
    public bool movingLeft;

    private TimedMove _slide;
    private float _fromX, _toX;

    protected override void OnCreated()
    {
        rect = GetComponent<UiRect>();
        Slide();
    }

    private void Slide()
    {
        if (rect is null || destinations.Length < 2) return;
        var target = destinations[movingLeft ? 1 : 0];
        var from = rect.AnchoredPosition;
        var to = target.AnchoredPosition;
        _fromX = from.X;
        _toX = to.X;
        _slide.Begin(Vector2.Distance(from, to) / MathF.Max(speed, 1e-3f));
    }

    protected override void OnFrame()
    {
        if (rect is null || !_slide.Running) return;
        float t = _slide.Advance(Game.Time.DeltaTime);
        var position = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(_fromX + (_toX - _fromX) * t, position.Y);
        if (_slide.Running) return;
        movingLeft = !movingLeft;
        Slide();
    }
}
