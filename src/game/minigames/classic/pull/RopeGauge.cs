using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Minigames.Classic.Pull;

/// <summary>
/// The gauge of the rope under the top bar: the player's colour fills it from the left as the
/// rope comes their way, the opponents' colour is what is left, and a knot marks where the rope
/// stands. Empty is the player's team over the line, full the opponents; it reads the two
/// marks on the rope that the line catches, so it is right whatever the scene's distances.
/// </summary>
public sealed class RopeGauge : Behaviour
{
    public pullControl pull = null!;

    /// <summary>The player's side's mark on the rope: the team is over when it reaches the line.</summary>
    public Transform playerMark = null!;

    /// <summary>The opponents' mark on the rope.</summary>
    public Transform enemyMark = null!;

    /// <summary>Filled with the player's colour over the opponents'.</summary>
    public Slider bar = null!;

    /// <summary>The knot, a child of <see cref="bar"/>, riding on the edge between the colours.</summary>
    public UiRect knot = null!;

    /// <summary>0 the player's team is over the line, 1 the opponents are.</summary>
    public float Value => bar.Value;

    protected override void OnStart() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        var line = pull.Transform;
        var towardsPlayer = line.Forward;
        float player = Vector3.Dot(playerMark.Position - line.Position, towardsPlayer);
        float enemy = Vector3.Dot(enemyMark.Position - line.Position, towardsPlayer);
        bar.Value = player / (player - enemy);
        knot.AnchorMin = knot.AnchorMax = new Vector2(bar.Value, 0.5f);
    }
}
