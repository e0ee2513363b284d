using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// Carves the candy as a careful player would: the finger stays down and glides to the
/// nearest piece still attached, breaking what it passes. Before each move it looks at what
/// lies under the next spot, and where that is the shape itself it lifts the finger and sets
/// it down again on the far side.
/// </summary>
public sealed class CandyBot : IStageBot
{
    /// <summary>How fast the finger glides, in pixels a second of a 1920-pixel-high screen.</summary>
    public const float GlideSpeed = 1000f;

    private candySoilder? _guard;
    private bool _placed;

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        if (controller is not { levels: stages.candy, startLevel: true, gameOver: false })
        {
            _placed = false;
            return false;
        }
        return Guard(game) is { startGame: true, piece: not null };
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        var pieces = Guard(game)!.piece!;
        var camera = game.Cameras.Live;
        if (camera is null || pieces.ChildCount == 0)
        {
            pointer.Held = false;
            return;
        }

        var from = _placed ? pointer.Position : new Vector2(game.Input.ScreenWidth * 0.5f, game.Input.ScreenHeight * 0.5f);
        Vector2 target = from;
        float best = float.MaxValue;
        for (int i = 0; i < pieces.ChildCount; i++)
        {
            var seen = camera.WorldToScreenPoint(pieces.GetChild(i).Position);
            if (seen.Z <= 0f) continue;
            var at = new Vector2(seen.X, seen.Y);
            float d = Vector2.DistanceSquared(at, from);
            if (d < best)
            {
                best = d;
                target = at;
            }
        }

        if (!_placed)
        {
            Place(pointer, target, held: false);
            return;
        }
        float step = GlideSpeed * game.Input.ScreenHeight / 1920f * game.Time.DeltaTime;
        var towards = target - from;
        var next = towards.Length() <= step ? target : from + Vector2.Normalize(towards) * step;
        // A finger that would slide onto the shape is lifted and set down at the piece instead.
        if (OverShape(game, camera, next)) Place(pointer, target, held: false);
        else Place(pointer, next, held: true);
    }

    private void Place(PointerOverride pointer, Vector2 at, bool held)
    {
        pointer.Position = at;
        pointer.Held = held;
        _placed = true;
    }

    private static bool OverShape(Game game, Platform.Rendering.Camera camera, Vector2 at) =>
        game.Physics.RaycastFromScreen(camera, at, out var hit) && hit.Object.CompareTag(CandyCarving.ShapeTag);

    private candySoilder? Guard(Game game)
    {
        if (_guard is null || !_guard.IsAlive) _guard = game.FindComponent<candySoilder>();
        return _guard;
    }
}
