using System.Collections;
using NineTrials.Platform.Core;

namespace NineTrials.Shell;

/// <summary>The first scene: sets 60 frames a second, shows the title for <see cref="Time"/> seconds, opens the lobby.</summary>
public sealed class Splash : Behaviour
{
    public float Time = 2f;

    protected override void OnStart()
    {
        Game.Time.TargetFrameRate = 60;
        StartSequence(OpenLobby());
    }

    private IEnumerator OpenLobby()
    {
        yield return Wait.Seconds(Time);
        Game.Scenes.Load("Menu");
    }
}
