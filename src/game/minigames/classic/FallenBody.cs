using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Minigames.Classic;

/// <summary>
/// The limp fall of the figures that lie dead from the first frame and of the plain player:
/// the animator stops posing the parts and the body falls backwards under physics.
/// </summary>
internal static class FallenBody
{
    /// <summary>The push backwards, at the top of the head.</summary>
    public const float Push = 2f;

    /// <summary>Seconds a fallen figure takes to come to rest; after that it lies still for good.</summary>
    public const float SettleSeconds = 4f;

    /// <summary>Gathers the figure's bodies and stands them as the animator poses them.</summary>
    public static void Stand(Animator? anim, SceneObject figure, List<Rigidbody> rbs)
    {
        anim?.SetBool("isRun", false);
        anim?.SetBool("isIdle", true);
        anim?.SetBool("isJumpGoal", false);
        FigureRoutines.GatherBodies(figure, rbs);
    }

    /// <summary>
    /// Holds a figure that has come to rest where it lies: a limp body held at its joints never
    /// quite stops twitching, so it would go on costing a physics step for nothing.
    /// </summary>
    public static void Settle(List<Rigidbody> rbs) => FigureRoutines.SetKinematic(rbs, true);

    /// <summary>Body-physics switch: true keeps every body on its part; false lets the figure fall limp, backwards.</summary>
    public static void Switch(Animator? anim, Transform figure, List<Rigidbody> rbs, bool kinematic)
    {
        if (kinematic)
        {
            FigureRoutines.SetKinematic(rbs, true);
            return;
        }
        if (anim is not null) anim.Enabled = false;
        FigureRoutines.GoLimp(rbs, figure, -figure.Forward * Push);
    }
}
