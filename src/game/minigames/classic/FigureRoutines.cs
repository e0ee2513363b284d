using System.Numerics;
using NineTrials.Platform.Animation;
using NineTrials.Content.Figures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic;

/// <summary>
/// The figure routines every classic mini-game shares: show the worn (or a random) character of a
/// figure's character container, pick up the HUD's one-shot notice that the worn character may
/// have changed, show the worn hair piece, and switch a figure's body between animated
/// (kinematic parts) and limp (parts that fall under physics, held together at the joints).
/// </summary>
public static class FigureRoutines
{
    /// <summary>Mass of a whole figure; each part takes its share.</summary>
    public const float FigureMass = 60f;

    /// <summary>How far a limp part may swing from the pose it had when the figure went limp.</summary>
    public const float LimpSwingLimit = 100f;

    /// <summary>
    /// Character display: shows the worn character of <paramref name="container"/> (one child
    /// per character, in character index order) and returns its index. A stored index that is
    /// not a child of the container falls back to 0 with one warning.
    /// </summary>
    public static int ShowWornCharacter(Game game, SceneObject container)
    {
        int index = FigureSkins.WornIndex(game, container.Transform.ChildCount);
        ShowCharacter(container, index);
        return index;
    }

    /// <summary>Shows a random child of <paramref name="container"/> (crowd figures) and returns its index.</summary>
    public static int ShowRandomCharacter(Game game, SceneObject container)
    {
        int index = game.Random.Range(0, container.Transform.ChildCount);
        ShowCharacter(container, index);
        return index;
    }

    /// <summary>
    /// Shows child <paramref name="index"/> of <paramref name="container"/> alone. When the
    /// container is a built figure's skin holder, the hair set moves onto the shown head too.
    /// </summary>
    public static void ShowCharacter(SceneObject container, int index)
    {
        var holder = container.Transform;
        if (holder.Parent?.Object.GetComponent<Figure>() is { } figure && figure.Skins == holder)
        {
            figure.ShowSkin(index);
            return;
        }
        for (int i = 0; i < holder.ChildCount; i++) holder.GetChild(i).Object.SetActive(false);
        holder.GetChild(index).Object.SetActive(true);
    }

    /// <summary>The animator on character <paramref name="index"/> of the container.</summary>
    public static Animator? AnimatorOf(SceneObject container, int index) =>
        container.Transform.GetChild(index).Object.GetComponent<Animator>();

    /// <summary>
    /// Character refresh: true once after the HUD said the worn character may have changed; the
    /// notice is cleared, so only the first figure to ask in that frame redisplays.
    /// </summary>
    public static bool TakeCharacterChange()
    {
        var hud = canvasmanager.Instance;
        if (hud is null || !hud.IsAlive || !hud.is_need_change_charator) return false;
        hud.is_need_change_charator = false;
        return true;
    }

    /// <summary>
    /// Hair display: shows the worn hair piece of <paramref name="hairSet"/> (one child per
    /// piece, in hair index order) when it differs from <paramref name="shown"/>, which is
    /// updated. -1, or an index the set does not have, shows none.
    /// </summary>
    public static void ShowWornHair(Game game, SceneObject? hairSet, ref int shown)
    {
        int index = game.Store.GetInt(StoreKeys.CurrentHair, StoreKeys.CurrentHairDefault);
        if (index == shown || hairSet is null) return;
        shown = index;
        var set = hairSet.Transform;
        for (int i = 0; i < set.ChildCount; i++) set.GetChild(i).Object.SetActive(i == index);
    }

    /// <summary>
    /// Gives every body part of the shown character under <paramref name="root"/> a kinematic
    /// body and the collider its <see cref="BodyPart"/> describes (once; parts that have one keep
    /// it), then puts every live body under the root into <paramref name="bodies"/>.
    /// </summary>
    public static void GatherBodies(SceneObject root, List<Rigidbody> bodies)
    {
        var parts = new List<BodyPart>();
        root.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            if (part.Object.GetComponent<Rigidbody>() is not null) continue;
            var body = part.Object.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = FigureMass * part.MassShare;
            AddCollider(part);
        }
        bodies.Clear();
        root.GetComponentsInChildren(bodies);
    }

    /// <summary>Body-physics switch with true: every body follows its object (the animator drives it).</summary>
    public static void SetKinematic(List<Rigidbody> bodies, bool kinematic)
    {
        foreach (var body in bodies) body.IsKinematic = kinematic;
    }

    /// <summary>
    /// Lets the figure fall as one limp piece: each part is held at its joint to the part above
    /// it and every body stops following its object. <paramref name="topple"/> is the velocity
    /// given to the top of the head (scaled down towards the feet), so the figure tips over
    /// about its feet instead of first sagging where it stands. The figure's animator must be
    /// off, or it would keep placing the parts.
    /// </summary>
    public static void GoLimp(List<Rigidbody> bodies, Transform root, Vector3 topple)
    {
        foreach (var body in bodies)
        {
            if (body.Object.GetComponent<BodyPart>() is null || body.Object.GetComponent<BallJoint>() is not null) continue;
            var above = PartBodyAbove(body.Transform);
            if (above is null) continue;
            var joint = body.Object.AddComponent<BallJoint>();
            joint.ConnectedBody = above;
            joint.SwingLimit = LimpSwingLimit;
        }
        SetKinematic(bodies, false);
        float height = FigureBuilder.Height * root.LossyScale.Y;
        foreach (var body in bodies)
        {
            float share = Math.Clamp((body.Transform.Position.Y - root.Position.Y) / height, 0f, 1f);
            body.AddForce(topple * share, ForceMode.VelocityChange);
        }
    }

    private static Rigidbody? PartBodyAbove(Transform part)
    {
        for (var p = part.Parent; p is not null; p = p.Parent)
        {
            if (p.Object.GetComponent<BodyPart>() is null) return null;
            if (p.Object.GetComponent<Rigidbody>() is { } body) return body;
        }
        return null;
    }

    private static void AddCollider(BodyPart part)
    {
        switch (part.Shape)
        {
            case BodyPartShape.Box:
                var box = part.Object.AddComponent<BoxCollider>();
                box.Center = part.Center;
                box.Size = part.Size;
                break;
            case BodyPartShape.Sphere:
                var sphere = part.Object.AddComponent<SphereCollider>();
                sphere.Center = part.Center;
                sphere.Radius = part.Size.X;
                break;
            case BodyPartShape.Capsule:
                var capsule = part.Object.AddComponent<CapsuleCollider>();
                capsule.Center = part.Center;
                capsule.Radius = part.Size.X;
                capsule.Height = part.Size.Y;
                break;
        }
    }
}
