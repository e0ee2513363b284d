/*
 * Builds the static scenery in one call to Build, which hangs every piece from a single root and
 * returns that root. Visible pieces go through Prop, which attaches a mesh and a material but
 * nothing solid. Collision comes only from the box under the floor and the boxes that Wall adds,
 * so the paint, grass, pads and pillars are purely visual. Positions derive from Side and the wall
 * sizes.
 */
using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Combat.Hunter;

/// <summary>
/// The hunt arena: a tiled square floor <see cref="Side"/> units across centred on the origin,
/// low padded walls around it with solid colliders (the fallen land on the floor and stop at the
/// walls), corner pillars, and a grass surround beyond the walls.
/// </summary>
public static class ArenaSet
{
    public const float Side = 30f;
    public const float WallHeight = 1.6f;
    private const float WallThickness = 0.8f;

    public static SceneObject Build(Game game)
    {
        var palette = MaterialPalette.For(game);
        var root = game.CreateObject("Arena");
        float half = Side * 0.5f;

        var tiles = new Material("ArenaTiles", Color.White)
        {
            Texture = Textures.Checker(128, 2, Color.FromBytes(236, 214, 186), Color.FromBytes(214, 184, 150)),
            TextureScale = Side / 2f,
        };
        Prop(game, "Floor", Primitives.Plane(Side, Side, 4, 4), tiles, Vector3.Zero, root.Transform);
        // A painted ring and cross mark the middle, where the crowd starts.
        var paint = palette.Solid(Color.FromBytes(230, 90, 120));
        Prop(game, "CentreRing", MeshCache.Get("arena|centre-ring", static b =>
        {
            b.AddFlatRing(5.6f, 6f, 64);
            return b.ToMesh("CentreRing");
        }), paint, new Vector3(0f, 0.01f, 0f), root.Transform);
        // The bars are 0.01 thick and centred at 0.006, so they span 0.001 to 0.011: just clear of
        // the tiles at 0, which would otherwise share their plane. The grass sits at -0.02 for the
        // same reason.
        Prop(game, "LineX", Primitives.Box(Side, 0.01f, 0.25f), paint, new Vector3(0f, 0.006f, 0f), root.Transform);
        Prop(game, "LineZ", Primitives.Box(0.25f, 0.01f, Side), paint, new Vector3(0f, 0.006f, 0f), root.Transform);
        Prop(game, "Surround", Primitives.Plane(120f, 140f), palette.Grass, new Vector3(0f, -0.02f, 0f), root.Transform);
        var ground = game.CreateObject("Ground", root.Transform);
        var floor = ground.AddComponent<BoxCollider>();
        // One unit thick and centred at -0.5, the box has its top at y = 0, level with the tiles.
        // The extra 4 units carry it to 17 from the centre, past the walls' outer faces at 15.8,
        // leaving no gap at the edge.
        floor.Size = new Vector3(Side + 4f, 1f, Side + 4f);
        floor.Center = new Vector3(0f, -0.5f, 0f);

        var wall = palette.Solid(Color.FromBytes(70, 180, 170));
        var pad = palette.Solid(Color.FromBytes(250, 200, 80));
        float run = Side + WallThickness * 2f;
        // Half a thickness beyond the floor edge: 15 + 0.4 = 15.4, which puts the inner faces
        // exactly at 15. The run of 31.6 makes neighbouring walls overlap at the corners.
        float at = half + WallThickness * 0.5f;
        Wall(game, root.Transform, "WallNorth", new Vector3(0f, 0f, at), new Vector3(run, WallHeight, WallThickness), wall, pad);
        Wall(game, root.Transform, "WallSouth", new Vector3(0f, 0f, -at), new Vector3(run, WallHeight, WallThickness), wall, pad);
        Wall(game, root.Transform, "WallEast", new Vector3(at, 0f, 0f), new Vector3(WallThickness, WallHeight, run), wall, pad);
        Wall(game, root.Transform, "WallWest", new Vector3(-at, 0f, 0f), new Vector3(WallThickness, WallHeight, run), wall, pad);
        var pillar = palette.Solid(Color.FromBytes(230, 90, 120));
        for (int i = 0; i < 4; i++)
        {
            // The lowest bit of i picks the x side and the upper half picks z: 0 is (-15.4,
            // -15.4), 1 is (15.4, -15.4), 2 is (-15.4, 15.4).
            float x = (i % 2 == 0 ? -1f : 1f) * at, z = (i < 2 ? -1f : 1f) * at;
            Prop(game, $"Pillar{i}", Primitives.Cylinder(0.7f, 3.2f), pillar, new Vector3(x, 1.6f, z), root.Transform);
            Prop(game, $"PillarTop{i}", Primitives.Sphere(0.8f), pad, new Vector3(x, 3.4f, z), root.Transform);
        }
        return root;
    }

    private static void Wall(Game game, Transform parent, string name, Vector3 at, Vector3 size, Material wall, Material pad)
    {
        // The box mesh is centred on its object, so it is raised half its height to stand on the
        // ground. The collider shares that object and needs only the size.
        var renderer = Prop(game, name, Primitives.Box(size), wall, at + new Vector3(0f, size.Y * 0.5f, 0f), parent);
        var solid = renderer.Object.AddComponent<BoxCollider>();
        solid.Size = size;
        Prop(game, name + "Pad", Primitives.Box(size.X + 0.1f, 0.3f, size.Z + 0.1f), pad, at + new Vector3(0f, size.Y + 0.15f, 0f), parent);
    }

    private static MeshRenderer Prop(Game game, string name, Mesh mesh, Material material, Vector3 position, Transform parent)
    {
        var obj = game.CreateObject(name, parent);
        // Sets the world position after parenting, so callers pass world coordinates whatever the
        // parent.
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
