using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// The blade machines around the boss duel's stage, each one object whose origin is the point
/// it moves about: a cleaver standing on its hinge, a toothed saw disc spinning about its
/// axle, and a blade that rises from a slot in the floor.
/// </summary>
public static class KnifeProps
{
    private static readonly Color Steel = Color.FromBytes(206, 214, 224);
    private static readonly Color Iron = Color.FromBytes(58, 56, 68);
    private static readonly Color Warning = Color.FromBytes(236, 186, 40);

    /// <summary>A broad cleaver standing up along +Y from a hinge at the origin, its flat faces
    /// towards ±X, so a turn about local x swings it down towards -Z. Slots: 0 steel, 1 iron.</summary>
    public static SceneObject Cleaver(Game game, Transform? parent = null)
    {
        var palette = MaterialPalette.For(game);
        return Prop(game, "Cleaver", parent, MeshCache.Get("knives|cleaver", static b =>
        {
            // Outline in (z, y) of the blade, extruded across x.
            var outline = new List<Vector2>
            {
                new(-0.08f, 0.35f), new(0.08f, 0.35f), new(0.1f, 1.9f), new(-0.05f, 2.35f), new(-0.42f, 2.2f), new(-0.46f, 0.6f),
            };
            b.Place(0, Vector3.Zero, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            b.AddExtrudedPolygon(Swap(outline), 0.05f);
            b.Place(1, new Vector3(0f, 0.18f, 0f));
            b.AddRoundedBox(new Vector3(0.12f, 0.36f, 0.16f), 0.03f, 2);
            b.Place(1, Vector3.Zero, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            b.AddCylinder(0.1f, 0.36f, 16);
            return b.ToMesh("Cleaver");
        }), palette.Solid(Steel), palette.Solid(Iron));
    }

    /// <summary>A saw disc in the XY plane, turning about local z, with a hub. Slots: 0 steel, 1 iron.</summary>
    public static SceneObject SawBlade(Game game, Transform? parent = null, float radius = 0.8f)
    {
        var palette = MaterialPalette.For(game);
        return Prop(game, "SawBlade", parent, MeshCache.Get($"knives|saw|{radius}", b =>
        {
            var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            b.Place(0, Vector3.Zero, Vector3.One, axle);
            b.AddCylinder(radius, 0.04f, 40);
            const int teeth = 16;
            for (int i = 0; i < teeth; i++)
            {
                float a = i * MathF.Tau / teeth;
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                // Each tooth leans forward along the turn, the way a saw's do.
                var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - MathF.PI / 2f + 0.35f);
                b.Place(0, dir * (radius + 0.07f), new Vector3(1f, 1f, 0.25f), lean);
                b.AddCone(0.09f, 0.2f, 4);
            }
            b.Place(1, new Vector3(0f, 0f, 0.03f), Vector3.One, axle);
            b.AddCylinder(radius * 0.28f, 0.1f, 24);
            return b.ToMesh("SawBlade");
        }), palette.Solid(Steel), palette.Solid(Iron));
    }

    /// <summary>A tall blade pointing up along +Y from its base at the origin, its edge towards
    /// +Z, with a striped collar. Slots: 0 steel, 1 warning yellow.</summary>
    public static SceneObject FloorBlade(Game game, Transform? parent = null)
    {
        var palette = MaterialPalette.For(game);
        return Prop(game, "FloorBlade", parent, MeshCache.Get("knives|floor", static b =>
        {
            var outline = new List<Vector2> { new(-0.12f, 0f), new(0.14f, 0f), new(0.14f, 0.8f), new(0f, 1.15f), new(-0.12f, 0.95f) };
            b.Place(0, Vector3.Zero, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            b.AddExtrudedPolygon(Swap(outline), 0.04f);
            b.Place(1, new Vector3(0f, 0.05f, 0f));
            b.AddRoundedBox(new Vector3(0.12f, 0.1f, 0.36f), 0.02f, 2);
            return b.ToMesh("FloorBlade");
        }), palette.Solid(Steel), palette.Solid(Warning));
    }

    /// <summary>The iron plate with a slot the floor blade rises from.</summary>
    public static SceneObject Slot(Game game, Transform? parent = null)
    {
        var palette = MaterialPalette.For(game);
        return Prop(game, "BladeSlot", parent, MeshCache.Get("knives|slot", static b =>
        {
            b.Place(0, new Vector3(0f, 0.015f, 0f));
            b.AddRoundedBox(new Vector3(0.34f, 0.03f, 0.6f), 0.01f, 1);
            b.Place(1, new Vector3(0f, 0.032f, 0f));
            b.AddBox(new Vector3(0.08f, 0.005f, 0.46f));
            return b.ToMesh("BladeSlot");
        }), palette.Solid(Iron), palette.Black);
    }

    // Outlines are drawn in (z, y); the extrusion takes its polygon in (x, z) of its own frame.
    private static List<Vector2> Swap(List<Vector2> outline)
    {
        var swapped = new List<Vector2>(outline.Count);
        foreach (var p in outline) swapped.Add(new Vector2(p.Y, p.X));
        return swapped;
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
