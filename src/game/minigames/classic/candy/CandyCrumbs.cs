using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// A puff of candy dust where a piece breaks off, and the piece cleared away once it has
/// dropped out of sight: once a frame it looks for pieces that have left their container,
/// bursts the emitter at each and takes its collider away (a falling piece touches nothing
/// the player sees, and building its triangles into the falling body would make garbage at
/// every break), then hides it a moment later.
/// </summary>
public sealed class CandyCrumbs : Behaviour
{
    /// <summary>The container of the candy's outer pieces.</summary>
    public Transform? Pieces;

    public ParticleEmitter? Dust;

    /// <summary>Seconds a broken piece falls before it is cleared away.</summary>
    public float ClearAfter = 0.4f;

    private readonly List<Transform> _attached = new();
    private readonly List<(Transform Piece, double ClearAt)> _falling = new();

    protected override void OnStart()
    {
        _attached.Clear();
        _falling.Clear();
        if (Pieces is null) return;
        for (int i = 0; i < Pieces.ChildCount; i++) _attached.Add(Pieces.GetChild(i));
    }

    protected override void OnFrame()
    {
        double now = Game.Time.Time;
        for (int i = _attached.Count - 1; i >= 0; i--)
        {
            var piece = _attached[i];
            if (piece.Parent == Pieces) continue;
            Dust?.PlayAt(piece.Position);
            if (piece.Object.GetComponent<Collider>() is { } collider) collider.Enabled = false;
            _attached.RemoveAt(i);
            _falling.Add((piece, now + ClearAfter));
        }
        for (int i = _falling.Count - 1; i >= 0; i--)
        {
            if (now < _falling[i].ClearAt) continue;
            _falling[i].Piece.Object.SetActive(false);
            _falling.RemoveAt(i);
        }
    }
}
