using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic;

/// <summary>A figure lying dead from the first frame: it falls limp when the scene starts.</summary>
public sealed class enemy_die : Behaviour
{
    public Animator? anim;

    public List<Rigidbody> rbs = new();

    protected override void OnStart()
    {
        FallenBody.Stand(anim, Object, rbs);
        IsKinematic(false);
        Invoke(Settle, FallenBody.SettleSeconds);
    }

    private void Settle() => FallenBody.Settle(rbs);

    public void Die() => IsKinematic(false);

    /// <summary>Gives the renderer on the first child the material <paramref name="newSkin"/>.</summary>
    public void SetSkin(Material newSkin)
    {
        if (Transform.ChildCount == 0) return;
        if (Transform.GetChild(0).Object.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = newSkin;
    }

    /// <summary>Body-physics switch: false lets the figure fall limp, backwards.</summary>
    public void IsKinematic(bool option) => FallenBody.Switch(anim, Transform, rbs, option);
}
