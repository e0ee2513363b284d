using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Figures;

/// <summary>
/// Hand-held props, each one object with one mesh, its grip at the object's origin so that it
/// can be parented straight onto a figure's "HandL" or "HandR".
/// </summary>
public static class HandProps
{
    /// <summary>A rifle pointing along +Z, with a "Muzzle" anchor at the barrel's tip for shot
    /// effects. Slots: 0 dark metal, 1 wood.</summary>
    public static SceneObject Gun(Game game, Transform? parent = null)
    {
        var palette = MaterialPalette.For(game);
        var gun = Prop(game, "Gun", parent, MeshCache.Get("prop|gun", b =>
        {
            b.Place(0, new Vector3(0f, 0.03f, 0.12f));
            b.AddRoundedBox(new Vector3(0.06f, 0.09f, 0.34f), 0.015f, 2);
            b.Place(0, new Vector3(0f, 0.05f, 0.44f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
            b.AddCylinder(0.018f, 0.34f, 10);
            b.Place(0, new Vector3(0f, -0.05f, 0.2f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
            b.AddBox(new Vector3(0.04f, 0.14f, 0.06f));
            b.Place(0, new Vector3(0f, 0.09f, 0.1f));
            b.AddBox(new Vector3(0.02f, 0.03f, 0.1f));
            b.Place(1, new Vector3(0f, -0.01f, -0.12f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f));
            b.AddRoundedBox(new Vector3(0.05f, 0.1f, 0.2f), 0.015f, 2);
            b.Place(1, new Vector3(0f, -0.03f, 0.01f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
            b.AddBox(new Vector3(0.04f, 0.1f, 0.045f));
            return b.ToMesh("Gun");
        }), palette.Solid(Color.FromBytes(50, 52, 60)), palette.Wood);
        game.CreateObject("Muzzle", gun.Transform).Transform.LocalPosition = new Vector3(0f, 0.05f, 0.62f);
        return gun;
    }

    /// <summary>A bat held at the end of its handle, the barrel up along +Y.</summary>
    public static SceneObject Bat(Game game, Transform? parent = null)
    {
        var palette = MaterialPalette.For(game);
        return Prop(game, "Bat", parent, MeshCache.Get("prop|bat", b =>
        {
            b.Place(1, new Vector3(0f, -0.02f, 0f));
            b.AddCylinder(0.034f, 0.03f, 12);
            b.Place(0, new Vector3(0f, 0.14f, 0f));
            b.AddCapsule(0.024f, 0.34f, 12, 3);
            b.Place(0, new Vector3(0f, 0.5f, 0f));
            b.AddCapsule(0.05f, 0.5f, 14, 4);
            b.Place(1, new Vector3(0f, 0.08f, 0f));
            b.AddCylinder(0.027f, 0.14f, 12);
            return b.ToMesh("Bat");
        }), palette.Wood, palette.Black);
    }

    /// <summary>A knife held by its handle, the blade up along +Y, its edge towards +Z.</summary>
    public static SceneObject Knife(Game game, Transform? parent = null)
    {
        var palette = MaterialPalette.For(game);
        return Prop(game, "Knife", parent, MeshCache.Get("prop|knife", b =>
        {
            b.Place(1, Vector3.Zero);
            b.AddRoundedBox(new Vector3(0.035f, 0.12f, 0.045f), 0.012f, 2);
            b.Place(1, new Vector3(0f, 0.065f, 0f));
            b.AddBox(new Vector3(0.05f, 0.012f, 0.08f));
            b.Place(0, new Vector3(0f, 0.17f, 0f));
            b.AddBox(new Vector3(0.008f, 0.2f, 0.05f));
            b.Place(0, new Vector3(0f, 0.27f, -0.012f), new Vector3(0.008f, 0.06f, 0.026f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
            b.AddBox(Vector3.One);
            return b.ToMesh("Knife");
        }), palette.Metal, palette.Black);
    }

    private static SceneObject Prop(Game game, string name, Transform? parent, Mesh mesh, params Material[] materials)
    {
        var prop = game.CreateObject(name, parent);
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return prop;
    }
}
