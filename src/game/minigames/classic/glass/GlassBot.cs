using NineTrials.Autoplay;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Rendering;
using NineTrials.Platform.Ui;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>
/// Plays the glass bridge as a player with a good memory: it watches the reveal, notes for each
/// row which side's plate lit up green, and jumps along those sides with the on-screen controls,
/// one jump after another once the figure has landed. It learns the safe side only from the
/// light on the plates, never from the panels' tags.
/// </summary>
public sealed class GlassBot : IStageBot
{
    /// <summary>A landed player looks before the next leap, as a person would.</summary>
    private const double Reaction = 0.15;

    // Safe side of each row as seen lit: -1 not seen yet, 0 left, 1 right.
    private readonly List<int> _safe = new();
    private glassCntrl? _bridge;
    private glassPlayer? _player;
    private Button? _left, _right;
    private double _landedAt = -1;
    private int _lastSide;

    public bool IsPlaying(Game game)
    {
        var controller = Gamemanager.Instance;
        if (controller is not { levels: stages.glass, startLevel: true, gameOver: false }) return false;
        Find(game);
        return _bridge is not null && _player is not null;
    }

    public void Drive(Game game, PointerOverride pointer)
    {
        Watch();
        // A tap is one frame down and the next one up.
        if (pointer.Held)
        {
            pointer.Held = false;
            return;
        }
        var player = _player!;
        if (player.canJump || player.isDead || player.gameOver)
        {
            _landedAt = -1;
            return;
        }
        double now = game.Time.Time;
        if (_landedAt < 0) _landedAt = now;
        if (now - _landedAt < Reaction) return;

        int row = NextRow(player.Transform.Position.Z);
        // Past the last row lies the final ledge, safe on either side.
        int side = row < _safe.Count ? _safe[row] : _lastSide;
        if (side < 0) return;
        var button = side == 1 ? _right : _left;
        if (button is null || !button.Object.ActiveInHierarchy) return;
        _lastSide = side;
        pointer.Position = button.Rect.HitRect.Center;
        pointer.Held = true;
    }

    // Notes every row whose plate shows green right now.
    private void Watch()
    {
        var rows = _bridge!.glassParent;
        for (int r = 0; r < rows.ChildCount && r < _safe.Count; r++)
        {
            var row = rows.GetChild(r);
            for (int p = 0; p < row.ChildCount; p++)
            {
                var panel = row.GetChild(p);
                if (panel.Object.GetComponent<MeshRenderer>() is { Visible: true, Material: { } m } && LooksGreen(m.Color))
                    _safe[r] = panel.Position.X > 0f ? 1 : 0;
            }
        }
    }

    private static bool LooksGreen(Color c) => c.G > 0.6f && c.G > c.R + 0.3f && c.G > c.B + 0.25f;

    // The first row ahead of the player.
    private int NextRow(float z)
    {
        var rows = _bridge!.glassParent;
        for (int r = 0; r < rows.ChildCount; r++)
        {
            if (rows.GetChild(r).Position.Z > z + 0.5f) return r;
        }
        return rows.ChildCount;
    }

    private void Find(Game game)
    {
        if (_bridge is { IsAlive: true } && _player is { IsAlive: true }) return;
        _bridge = game.FindComponent<glassCntrl>();
        _player = game.FindComponent<glassPlayer>();
        _left = FindButton(game, "LEFT");
        _right = FindButton(game, "RIGHT");
        _safe.Clear();
        if (_bridge is not null) for (int r = 0; r < _bridge.glassParent.ChildCount; r++) _safe.Add(-1);
        _landedAt = -1;
    }

    private static Button? FindButton(Game game, string name)
    {
        var objects = game.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Name == name && objects[i].IsAlive && objects[i].GetComponent<Button>() is { } b) return b;
        }
        return null;
    }
}
