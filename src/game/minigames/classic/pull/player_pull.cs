using NineTrials.Common.Figures;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Pull;

/// <summary>
/// The player's own figure in tug of war: it builds its hair set on the head, stands idle and
/// shows the worn hair until the pull starts.
/// </summary>
public sealed class player_pull : Behaviour
{
    public Animator? anim;

    /// <summary>The standing bodies under the figure, gathered when the scene starts.</summary>
    public List<Rigidbody> rbs = new();

    /// <summary>Head bone the hair set is built under.</summary>
    public SceneObject? HeadTop_End;

    /// <summary>Hair-set template.</summary>
    public SceneObject? pre_Hair;

    /// <summary>Hair set: one child per hair piece, in hair index order.</summary>
    public SceneObject? List_Hair;

    /// <summary>Hair index now shown.</summary>
    public int cur_skin_hair = -1;

    protected override void OnCreated()
    {
        if (pre_Hair is null || HeadTop_End is null) return;
        List_Hair = Game.Instantiate(pre_Hair, HeadTop_End.Transform);
        List_Hair.SetActive(true);
        // The set rides on whichever character the figure shows.
        if (Object.GetComponent<Figure>() is { } figure) figure.Hair = List_Hair;
        // The level's skin panel tries hair pieces on this figure.
        var controller = Gamemanager.Instance;
        if (controller is not null && controller.list_hair.Count == 0)
        {
            var set = List_Hair.Transform;
            for (int i = 0; i < set.ChildCount; i++) controller.list_hair.Add(set.GetChild(i).Object);
        }
    }

    protected override void OnStart()
    {
        Object.GetComponentsInChildren(rbs);
        FigureRoutines.SetKinematic(rbs, true);
        anim?.SetBool("isRun", false);
        anim?.SetBool("isIdle", true);
        anim?.SetBool("isJumpGoal", false);
    }

    protected override void OnFrame()
    {
        var controller = Gamemanager.Instance;
        if (!controller.startLevel && !controller.openSkin) FigureRoutines.ShowWornHair(Game, List_Hair, ref cur_skin_hair);
    }
}
