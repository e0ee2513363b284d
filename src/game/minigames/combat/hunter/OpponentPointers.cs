using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// Shows where the rest of the crowd is: every living opponent the player cannot see (outside the
/// screen, or behind the top bar or the ad strip) gets an arrow at the edge of the play area, on
/// the line from the middle of the play area towards it. The play area keeps clear of the top
/// bar with the live count, the attack control and the ad strip. One arrow object per opponent
/// is made with the scene; a frame only moves them.
/// </summary>
public sealed class OpponentPointers : Behaviour
{
    /// <summary>The play area in reference units from the bottom left of the canvas frame.</summary>
    public const float Left = 70f, Right = Canvas.ReferenceWidth - 70f, Bottom = 560f, Top = Canvas.ReferenceHeight - 300f;

    /// <summary>What the player sees of the world: the frame less the top bar and the ad strip.</summary>
    public const float SeenBottom = 180f, SeenTop = Canvas.ReferenceHeight - 180f;

    /// <summary>Height above an opponent's feet that the arrows point at (its chest).</summary>
    private const float Aim = 1.1f;

    public player_hunter player = null!;

    /// <summary>The canvas the arrows are laid out on.</summary>
    public Canvas canvas = null!;

    /// <summary>Arrow i points at opponent i of the player's list; made by the scene.</summary>
    public List<Image> arrows = new();

    private readonly Picture[] _pictures = new Picture[ArenaPictures.Directions];

    protected override void OnStart()
    {
        for (int i = 0; i < _pictures.Length; i++) _pictures[i] = ArenaPictures.Arrow(i);
    }

    protected override void OnFrame()
    {
        var camera = Game.Cameras.Live;
        var opponents = player.list_target;
        for (int i = 0; i < arrows.Count; i++)
        {
            var arrow = arrows[i];
            if (camera is null || i >= opponents.Count || opponents[i].isDead)
            {
                Show(arrow, false);
                continue;
            }
            var screen = camera.WorldToScreenPoint(opponents[i].Transform.Position + new Vector3(0f, Aim, 0f));
            var frame = canvas.ScreenRect;
            float scale = MathF.Max(canvas.Scale, 1e-6f);
            // Reference units, y up like the interface.
            var at = new Vector2((screen.X - frame.X) / scale, (frame.Y + frame.Height - screen.Y) / scale);
            bool ahead = screen.Z > 0f;
            if (ahead && at.X >= 0f && at.X <= Canvas.ReferenceWidth && at.Y >= SeenBottom && at.Y <= SeenTop)
            {
                Show(arrow, false);
                continue;
            }
            var centre = new Vector2(Canvas.ReferenceWidth * 0.5f, (Bottom + Top) * 0.5f);
            // Behind the camera the projection comes out mirrored.
            var direction = ahead ? at - centre : centre - at;
            if (direction.LengthSquared() < 1e-6f) direction = -Vector2.UnitY;
            arrow.Rect.AnchoredPosition = OnEdge(centre, direction);
            arrow.Picture = _pictures[Sector(direction)];
            Show(arrow, true);
        }
    }

    /// <summary>Where the ray from <paramref name="centre"/> along <paramref name="direction"/>
    /// leaves the play area.</summary>
    public static Vector2 OnEdge(Vector2 centre, Vector2 direction)
    {
        float tx = direction.X > 0f ? (Right - centre.X) / direction.X : direction.X < 0f ? (Left - centre.X) / direction.X : float.MaxValue;
        float ty = direction.Y > 0f ? (Top - centre.Y) / direction.Y : direction.Y < 0f ? (Bottom - centre.Y) / direction.Y : float.MaxValue;
        return centre + direction * MathF.Min(tx, ty);
    }

    /// <summary>The arrow picture nearest to <paramref name="direction"/> (y up).</summary>
    public static int Sector(Vector2 direction)
    {
        float turn = MathF.Atan2(direction.Y, direction.X) / MathF.Tau * ArenaPictures.Directions;
        int index = (int)MathF.Round(turn) % ArenaPictures.Directions;
        return index < 0 ? index + ArenaPictures.Directions : index;
    }

    private static void Show(Image arrow, bool on)
    {
        if (arrow.Object.ActiveSelf != on) arrow.Object.SetActive(on);
    }
}
