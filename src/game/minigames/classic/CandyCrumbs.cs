using NineTrials.Platform.Core;
using NineTrials.Platform.Particles;

namespace NineTrials.Minigames.Classic;

/// <summary>
/// A puff of candy dust where a piece breaks off: once a frame it looks for pieces that have
/// left their container since the last frame and bursts the emitter at each.
/// </summary>
public sealed class CandyCrumbs : Behaviour
{
    /// <summary>The container of the candy's outer pieces.</summary>
    public Transform? Pieces;

    public ParticleEmitter? Dust;

    private readonly List<Transform> _attached = new();

    protected override void OnStart()
    {
        _attached.Clear();
        if (Pieces is null) return;
        for (int i = 0; i < Pieces.ChildCount; i++) _attached.Add(Pieces.GetChild(i));
    }

    protected override void OnFrame()
    {
        if (Dust is null) return;
        for (int i = _attached.Count - 1; i >= 0; i--)
        {
            var piece = _attached[i];
            if (piece.Parent == Pieces) continue;
            Dust.PlayAt(piece.Position);
            _attached.RemoveAt(i);
        }
    }
}
