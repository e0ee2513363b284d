using System.Numerics;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;

namespace NineTrials.Shell.Lobby;

/// <summary>The figure riding the lobby's swing; the swing moves it, its animator seats it.</summary>
public sealed class LobbyXichdu : Behaviour
{
    public Animator? ani;

    /// <summary>The swing it rides.</summary>
    public SceneObject? Doge;

    /// <summary>Local position when the scene starts.</summary>
    public Vector3 save_pos;

    protected override void OnCreated() => ani ??= Object.GetComponentInChildren<Animator>();

    protected override void OnStart() => save_pos = Transform.LocalPosition;
}
