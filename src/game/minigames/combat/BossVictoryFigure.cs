using NineTrials.Minigames.Classic;
using NineTrials.Platform.Core;

namespace NineTrials.Minigames.Combat;

/// <summary>
/// The figure that takes the player's place once the boss is down: it wears the worn character
/// and hair and cheers.
/// </summary>
public sealed class BossVictoryFigure : Behaviour
{
    /// <summary>Character container: child i is character i.</summary>
    public SceneObject Persion_ob = null!;

    /// <summary>Hair set: one child per hair piece, in hair index order.</summary>
    public SceneObject? List_Hair;

    private int _hair = -1;

    protected override void OnStart()
    {
        int index = FigureRoutines.ShowWornCharacter(Game, Persion_ob);
        FigureRoutines.ShowWornHair(Game, List_Hair, ref _hair);
        FigureRoutines.AnimatorOf(Persion_ob, index)?.SetBool("isVictory", true);
    }
}
