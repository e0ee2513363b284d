using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic;

/// <summary>
/// The figure routines every classic mini-game shares: show the worn (or a random) character of a
/// figure's character container, pick up the HUD's one-shot notice that the worn character may
/// have changed, show the worn hair piece, and switch a figure's body between animated (one
/// kinematic capsule that follows it) and limp (parts that fall under physics, held together at
/// the joints).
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
        if (hud is null || !hud.is_need_change_charator) return false;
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
    /// Puts the bodies of the figure under <paramref name="root"/> that are in the world now
    /// into <paramref name="bodies"/>: standing, its one kinematic capsule on the root (made
    /// the first time, unless the root has a body and a collider of its own); limp, the bodies
    /// of the shown skin's parts.
    /// </summary>
    public static void GatherBodies(SceneObject root, List<Rigidbody> bodies) => FigureBody.Of(root).Gather(bodies);

    /// <summary>
    /// Body-physics switch. True stands a figure: its capsule follows its object (the animator
    /// drives the parts) and its part bodies leave the world. False lets it fall limp where it
    /// is, as <see cref="GoLimp"/> without a push. Bodies that belong to no figure just switch.
    /// </summary>
    public static void SetKinematic(List<Rigidbody> bodies, bool kinematic)
    {
        if (FigureOf(bodies) is { } figure)
        {
            if (kinematic) figure.Stand(bodies);
            else figure.GoLimp(bodies, Vector3.Zero, FigureMass, LimpSwingLimit);
            return;
        }
        foreach (var body in bodies) body.IsKinematic = kinematic;
    }

    /// <summary>
    /// Lets the figure fall as one limp piece from the pose it has now: each part of the shown
    /// skin gets a body held at its joint to the part above it, and <paramref name="bodies"/>
    /// becomes those bodies. <paramref name="topple"/> is the velocity given to the top of the
    /// head (scaled down towards the feet), so the figure tips over about its feet instead of
    /// first sagging where it stands. The figure's animator must be off, or it would keep
    /// placing the parts.
    /// </summary>
    public static void GoLimp(List<Rigidbody> bodies, Transform root, Vector3 topple)
    {
        var figure = FigureOf(bodies) ?? FigureBody.Of(root.Object);
        figure.GoLimp(bodies, topple, FigureMass, LimpSwingLimit);
    }

    // The figure a gathered list belongs to: the capsule's object, or the one above a part.
    private static FigureBody? FigureOf(List<Rigidbody> bodies) =>
        bodies.Count == 0 ? null : bodies[0].GetComponentInParent<FigureBody>();
}
