using NineTrials.Common.Figures;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Minigames.Classic;

/// <summary>
/// A player lookalike lying dead from the first frame, wearing the worn hair: it builds its hair
/// set on its head, falls limp when the scene starts and keeps its hair up to date.
/// </summary>
public sealed class player_die : Behaviour
{
    public Animator? anim;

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
        var set = List_Hair.Transform;
        for (int i = 0; i < set.ChildCount; i++) set.GetChild(i).Object.SetActive(false);
        if (Object.GetComponent<Figure>() is { } figure) figure.Hair = List_Hair;
    }

    protected override void OnStart()
    {
        FallenBody.Stand(anim, Object, rbs);
        IsKinematic(false);
        Invoke(Settle, FallenBody.SettleSeconds);
    }

    private void Settle() => FallenBody.Settle(rbs);

    protected override void OnFrame() => FigureRoutines.ShowWornHair(Game, List_Hair, ref cur_skin_hair);

    /// <summary>Body-physics switch: false lets the figure fall limp, backwards.</summary>
    public void IsKinematic(bool option) => FallenBody.Switch(anim, Transform, rbs, option);
}
