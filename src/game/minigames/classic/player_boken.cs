using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Minigames.Classic;

/// <summary>A figure showing the worn character with its animator, from its creation and after every character change.</summary>
public sealed class player_boken : Behaviour
{
    public Animator? anim;

    public List<Rigidbody> rbs = new();

    public SceneObject? HeadTop_End;

    public SceneObject? pre_Hair;

    public SceneObject? List_Hair;

    /// <summary>Character container: one child per character, in character index order.</summary>
    public SceneObject Persion_ob = null!;

    public int cur_skin_hair = -1;

    protected override void OnCreated() => showPlayer();

    protected override void OnFrame()
    {
        if (FigureRoutines.TakeCharacterChange()) showPlayer();
    }

    public void showPlayer()
    {
        int index = FigureRoutines.ShowWornCharacter(Game, Persion_ob);
        anim = FigureRoutines.AnimatorOf(Persion_ob, index);
    }
}
