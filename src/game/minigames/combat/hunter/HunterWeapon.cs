using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// The arena's weapon table: the drawn index of a model's weapon list fixes the weapon code and
/// the animator bool of its attack (0 bat, 1 knife, 2 and beyond gun), and a gun kills its target
/// the moment the attack starts.
/// </summary>
public static class HunterWeapon
{
    /// <summary>Tag of every weapon object; its collider kills what it begins to touch.</summary>
    public const string Tag = "Weapon";

    public const int Bat = 1;
    public const int Knife = 2;
    public const int Gun = 3;

    public static int CodeOf(int drawnIndex) => drawnIndex switch
    {
        0 => Bat,
        1 => Knife,
        _ => Gun,
    };

    public static string AttackBoolOf(int drawnIndex) => drawnIndex switch
    {
        0 => "isBongChay",
        1 => "isKnife",
        _ => "isShoot",
    };

    /// <summary>The death pose: "isDie" on, running, idling and every attack bool off.</summary>
    public static void PoseDead(Animator? anim)
    {
        if (anim is null) return;
        anim.SetBool("isDie", true);
        anim.SetBool("isBongChay", false);
        anim.SetBool("isRun", false);
        anim.SetBool("isIdle", false);
        anim.SetBool("isShoot", false);
        anim.SetBool("isKnife", false);
    }

    /// <summary>The weapons of the character model <paramref name="model"/> (empty when it has no holder).</summary>
    public static List<SceneObject> ListOf(SceneObject model) =>
        model.GetComponent<list_weapon_hunter>()?.list_weapon ?? new List<SceneObject>();

    /// <summary>The mesh collider of a weapon object, if it has one.</summary>
    public static MeshCollider? ColliderOf(SceneObject? weapon) => weapon?.GetComponent<MeshCollider>();

    public static void SetColliderOn(SceneObject? weapon, bool on)
    {
        if (ColliderOf(weapon) is { } collider && collider.IsAlive) collider.Enabled = on;
    }

    /// <summary>
    /// True when <paramref name="other"/> is a weapon that does not belong to
    /// <paramref name="figure"/>: a figure's own weapon is in its hand and touches its own body
    /// all the time.
    /// </summary>
    public static bool IsForeignWeapon(Collider other, Transform figure)
    {
        if (!other.Object.CompareTag(Tag)) return false;
        for (var t = other.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t == figure) return false;
        }
        return true;
    }
}
