/*
 * Reads the stored character index once, when the scene starts, brings it into range, then uses
 * that one index both to show the character and to pick its animator; with no per-frame check, a
 * later change to the stored value is not picked up here.
 */
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic;

/// <summary>A standing figure showing the character stored under the carousel's own key.</summary>
public sealed class player_idle : Behaviour
{
    public Animator? anim;

    public List<Rigidbody> rbs = new();

    /// <summary>Character container: one child per character, in character index order.</summary>
    public SceneObject Persion_ob = null!;

    protected override void OnStart()
    {
        int count = Persion_ob.Transform.ChildCount;
        int index = Game.Store.GetInt(StoreKeys.IdleCharacter, StoreKeys.IdleCharacterDefault);
        // With 5 children, 0 to 4 pass, while -1 or 5 falls back to 0; the stored value itself is
        // left unchanged.
        if (index < 0 || index >= count)
        {
            Game.Log.Warning($"character {index} under '{StoreKeys.IdleCharacter}' is not one of the {count} shown; showing 0");
            index = 0;
        }
        FigureRoutines.ShowCharacter(Persion_ob, index);
        anim = FigureRoutines.AnimatorOf(Persion_ob, index);
        FigureRoutines.GatherBodies(Object, rbs);
        // Clears all three flags, so not even isIdle is set.
        anim?.SetBool("isRun", false);
        anim?.SetBool("isIdle", false);
        anim?.SetBool("isJumpGoal", false);
    }
}
