using NineTrials.Platform.Core;

namespace NineTrials.Minigames.Classic;

/// <summary>The worn character on a result screen: shown when the scene starts and after every character change.</summary>
public sealed class playerLose : Behaviour
{
    /// <summary>Character container: one child per character, in character index order.</summary>
    public SceneObject Persion_ob = null!;

    protected override void OnStart() => showPlayer();

    protected override void OnFrame()
    {
        if (FigureRoutines.TakeCharacterChange()) showPlayer();
    }

    public void showPlayer() => FigureRoutines.ShowWornCharacter(Game, Persion_ob);
}
