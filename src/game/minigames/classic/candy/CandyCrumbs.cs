using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;
using NineTrials.Platform.Physics;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// A puff of candy dust where a piece breaks off, the piece flicked up and away from the
/// candy, tipping over its outer edge, and cleared away once it has dropped out of sight:
/// once a frame it looks for pieces that have left their container, bursts the emitter at
/// each, sends it off and takes its collider away (a falling piece touches nothing the
/// player sees, and building its triangles into the falling body would make garbage at
/// every break), then hides it a moment later.
/// </summary>
public sealed class CandyCrumbs : Behaviour
{
    /// <summary>The container of the candy's outer pieces.</summary>
    public Transform? Pieces;

    public ParticleEmitter? Dust;

    /// <summary>Seconds a broken piece falls before it is cleared away.</summary>
    public float ClearAfter = 0.4f;

    /// <summary>Speed a broken piece leaves with, up and outwards, in metres a second.</summary>
    public float FlickUp = 0.9f;

    public float FlickOut = 0.45f;

    /// <summary>How fast it tips over, in radians a second.</summary>
    public float Spin = 14f;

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
            Flick(piece);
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

    private void Flick(Transform piece)
    {
        if (piece.Object.GetComponent<Rigidbody>() is not { IsKinematic: false } body || Pieces is null) return;
        var outward = piece.Position - Pieces.Position;
        outward.Y = 0f;
        outward = outward.LengthSquared() > 1e-10f ? Vector3.Normalize(outward) : Vector3.UnitX;
        body.Velocity = outward * FlickOut + Vector3.UnitY * FlickUp;
        // About the tangent of the rim, so that the outer edge dips first.
        body.AngularVelocity = Vector3.Cross(Vector3.UnitY, outward) * Spin;
    }
}
