/*
 * Polls the player's damage total each frame and treats a change to a new positive value as a hit.
 * Dividing by the base damage recovers the multiplier, which Show matches to a text and colour.
 * One timer then drives the pop, the fade and the hiding.
 */
using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// Calls out each hit of the boss duel the moment the cursor stops: the zone's multiplier in its
/// colour ("x3 PERFECT!"), popping in large and fading out after a moment.
/// </summary>
public sealed class HitCallout : Behaviour
{
    private const float ShowSeconds = 0.9f;
    private const float PopSeconds = 0.15f;

    private static readonly (float Multiplier, string Text, Color Color)[] Calls =
    {
        (3f, "x3 PERFECT!", Color.FromBytes(90, 240, 140)),
        (2f, "x2 GREAT!", Color.FromBytes(255, 224, 70)),
        (1.5f, "x1.5 GOOD", Color.FromBytes(255, 160, 60)),
        (1f, "x1", Color.FromBytes(255, 110, 110)),
    };

    public player_boss Player = null!;
    public Label Label = null!;

    /// <summary>
    /// Last frame's total, so a held value is called once; an equal hit shows again only after the
    /// total has changed in between.
    /// </summary>
    private float _pending;
    private float _shownFor = float.MaxValue;

    /// <summary>
    /// Hides only the label's object, so this behaviour keeps watching for hits.
    /// </summary>
    protected override void OnStart() => Label.Object.SetActive(false);

    protected override void OnFrame()
    {
        float dame = Player.totalDame;
        if (dame > 0f && dame != _pending) Show(dame / Player.dameHit);
        _pending = dame;
        if (_shownFor > ShowSeconds) return;
        _shownFor += Game.Time.DeltaTime;
        // Falls from 1 to 0 over the pop: scale is 1.3 at 0.075 s and 1 from 0.15 s.
        float pop = MathF.Max(0f, 1f - _shownFor / PopSeconds);
        Label.Transform.LocalScale = new Vector3(1f + 0.6f * pop, 1f + 0.6f * pop, 1f);
        var c = Label.Color;
        Label.Color = c.WithAlpha(Math.Clamp((ShowSeconds - _shownFor) / 0.25f, 0f, 1f));
        if (_shownFor > ShowSeconds) Label.Object.SetActive(false);
    }

    private void Show(float multiplier)
    {
        foreach (var (m, text, color) in Calls)
        {
            // Calls run from highest down, so the first match wins; the 0.01 absorbs rounding in
            // the division.
            if (multiplier < m - 0.01f) continue;
            Label.Text = text;
            Label.Color = color;
            break;
        }
        Label.Object.SetActive(true);
        _shownFor = 0f;
    }
}
