using System.Numerics;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;

namespace NineTrials.Shell.Lobby;

/// <summary>A lobby figure that only stands and idles on its own animator.</summary>
public sealed class PapayaLobby : Behaviour
{
    public Animator? ani;

    /// <summary>Local position when the scene starts.</summary>
    public Vector3 save_pos;

    public bool isPapaya = true;

    protected override void OnCreated() => ani ??= Object.GetComponentInChildren<Animator>();

    protected override void OnStart() => save_pos = Transform.LocalPosition;
}
