using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>The player's figure at the candy table: the worn character and, before the start, the worn hair.</summary>
public sealed class player_candy : Behaviour
{
    /// <summary>Animator of the shown character (set by character display).</summary>
    public Animator? anim;

    /// <summary>Every body under the figure, gathered when the scene starts.</summary>
    public List<Rigidbody> rbs = new();

    public SceneObject? HeadTop_End;

    public SceneObject? pre_Hair;

    /// <summary>Hair set: one child per hair piece, in hair index order.</summary>
    public SceneObject? List_Hair;

    /// <summary>Character container: one child per character, in character index order.</summary>
    public SceneObject Persion_ob = null!;

    /// <summary>Hair index now shown.</summary>
    public int cur_skin_hair = -1;

    protected override void OnCreated() => showPlayer();

    protected override void OnStart()
    {
        rbs.Clear();
        Object.GetComponentsInChildren(rbs);
    }

    /// <summary>Character display.</summary>
    public void showPlayer()
    {
        int index = FigureRoutines.ShowWornCharacter(Game, Persion_ob);
        anim = FigureRoutines.AnimatorOf(Persion_ob, index);
    }

    protected override void OnFrame()
    {
        if (FigureRoutines.TakeCharacterChange()) showPlayer();
        var controller = Gamemanager.Instance;
        if (!controller.startLevel && !controller.openSkin) FigureRoutines.ShowWornHair(Game, List_Hair, ref cur_skin_hair);
    }
}
