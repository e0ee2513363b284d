using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// The arena's props: the three weapons in a figure's right hand (each tagged, with a box-shaped
/// mesh collider about the size of the weapon, disabled until an attack), the reach rings
/// under the player.
/// </summary>
public static class ArenaProps
{
    /// <summary>
    /// A bat, a knife and a gun in <paramref name="hand"/>, in that order, all hidden. They point
    /// down the arm, so a raised arm points them at whatever the figure faces.
    /// </summary>
    public static List<SceneObject> Weapons(Game game, Transform hand, string tag)
    {
        var bat = HandProps.Bat(game, hand);
        bat.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        bat.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        // The barrel's sweet spot: a blow has to be let go at the right moment to reach.
        Arm(bat, tag, new Vector3(0.2f, 0.6f, 0.2f), new Vector3(0f, 0.3f, 0f));

        var knife = HandProps.Knife(game, hand);
        knife.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        knife.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        // A little bigger than a blade: a stab that grazes still counts.
        Arm(knife, tag, new Vector3(0.36f, 0.36f, 0.4f), new Vector3(0f, 0.15f, 0f));

        var gun = HandProps.Gun(game, hand);
        gun.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        gun.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        Arm(gun, tag, new Vector3(0.12f, 0.18f, 0.8f), new Vector3(0f, 0.02f, 0.25f));

        return new List<SceneObject> { bat, knife, gun };
    }

    private static void Arm(SceneObject weapon, string tag, Vector3 size, Vector3 centre)
    {
        weapon.Tag = tag;
        var collider = weapon.AddComponent<MeshCollider>();
        collider.Mesh = MeshCache.Get($"arena|weapon-hull|{size.X}|{size.Y}|{size.Z}", b =>
        {
            b.AddBox(size);
            return b.ToMesh("WeaponHull");
        });
        collider.Center = centre;
        // A weapon reports what it touches and never pushes.
        collider.IsTrigger = true;
        collider.Enabled = false;
        weapon.SetActive(false);
    }

    /// <summary>A flat ring of radius <paramref name="radius"/> on the ground under <paramref name="parent"/>.</summary>
    public static SceneObject Ring(Game game, string name, Transform parent, float radius, Color color)
    {
        var ring = game.CreateObject(name, parent);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshCache.Get($"arena|reach-ring|{radius}", b =>
        {
            b.AddFlatRing(radius - 0.12f, radius, 72);
            b.AddFlatRing(0.5f, 0.62f, 32);
            return b.ToMesh("ReachRing");
        });
        renderer.Material = new Material(name, color);
        return ring;
    }
}
