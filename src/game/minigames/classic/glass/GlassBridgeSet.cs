using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Glass;

/// <summary>
/// The glass bridge's set: a bridge of steel rails high over a tiled pit, a start tower at the
/// near end, a landing ledge and a higher finish deck with an arch at the far end, lamp posts
/// along the rails and columns standing in the pit. Also the pieces of one bridge panel: the
/// glass pane in its rim and the highlight plate under it. The bridge runs along +Z; rows are
/// <see cref="Layout.RowStep"/> apart, the first one step past the start.
/// </summary>
public static class GlassBridgeSet
{
    /// <summary>Width and depth of one panel.</summary>
    public const float PanelSize = 2.8f;

    /// <summary>Half the bridge's width, to the outer rails.</summary>
    public const float HalfWidth = 3.05f;

    /// <summary>The pale plate under the glass, before it lights up.</summary>
    public static readonly Color PlateColor = new(0.86f, 0.93f, 0.97f);

    private static readonly Color Steel = Color.FromBytes(72, 80, 96);
    private static readonly Color TowerPink = Color.FromBytes(236, 150, 170);
    private static readonly Color Teal = Color.FromBytes(70, 190, 180);
    private static readonly Color LampGlow = Color.FromBytes(255, 226, 150);

    /// <summary>Where the rows, the ledge and the deck lie.</summary>
    public readonly record struct Layout(int Rows, float RowStep, float Surface, float DeckSurface)
    {
        public float RowZ(int row) => RowStep * (row + 1);

        /// <summary>The landing ledge in front of the finish deck, one step past the last row.</summary>
        public float LedgeZ => RowZ(Rows);

        public float DeckStartZ => LedgeZ + PanelSize * 0.5f + 0.1f;
    }

    /// <summary>The glass (slot 0, see-through) in its steel rim (slot 1), with streaks of sheen
    /// (slot 2, faintly see-through); its top is at y = 0.</summary>
    public static Mesh Pane => MeshCache.Get("glass|pane", static b =>
    {
        const float rim = 0.12f, glass = PanelSize - 2f * rim;
        b.Place(0, new Vector3(0f, -0.04f, 0f));
        b.AddBox(new Vector3(glass, 0.08f, glass));
        float edge = (PanelSize - rim) * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Place(1, new Vector3(side * edge, -0.03f, 0f));
            b.AddBox(new Vector3(rim, 0.14f, PanelSize));
            b.Place(1, new Vector3(0f, -0.03f, side * edge));
            b.AddBox(new Vector3(glass, 0.14f, rim));
        }
        // Two streaks of sheen across the glass catch the eye where it is clear.
        var slant = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        b.Place(2, new Vector3(-0.35f, 0.004f, -0.35f), Vector3.One, slant);
        b.AddBox(new Vector3(0.22f, 0.004f, glass * 0.8f));
        b.Place(2, new Vector3(0.25f, 0.004f, 0.25f), Vector3.One, slant);
        b.AddBox(new Vector3(0.09f, 0.004f, glass * 0.6f));
        return b.ToMesh("GlassPane");
    });

    /// <summary>The plate under a pane that lights up green when its panel is the safe one.</summary>
    public static Mesh Plate => MeshCache.Get("glass|plate", static b =>
    {
        b.Place(0, new Vector3(0f, -0.14f, 0f));
        b.AddBox(new Vector3(PanelSize - 0.3f, 0.04f, PanelSize - 0.3f));
        return b.ToMesh("HighlightPlate");
    });

    /// <summary>A highlight plate's own material (each panel lights up alone).</summary>
    public static Material PlateMaterial() => new("Highlight", PlateColor);

    /// <summary>Glass, rim and sheen materials for <see cref="Pane"/>.</summary>
    public static Material[] PaneMaterials(Game game)
    {
        var palette = MaterialPalette.For(game);
        return new[] { palette.Glass, palette.Solid(Steel), palette.Solid(new Color(1f, 1f, 1f, 0.35f)) };
    }

    /// <summary>Builds the set for <paramref name="layout"/>, with a floor the fallen can land on.</summary>
    public static void Build(Game game, Layout layout)
    {
        var palette = MaterialPalette.For(game);
        var steel = palette.Solid(Steel);
        var pink = palette.Solid(TowerPink);
        var deck = new Material("GlassDeck", Color.White)
        {
            Texture = Textures.Stripes(64, 4, TowerPink, Color.FromBytes(246, 178, 194)),
        };
        var teal = palette.Solid(Teal);
        float top = layout.Surface;
        float far = layout.DeckStartZ + 12f;

        var tiles = new Material("PitTiles", Color.White)
        {
            Texture = Textures.Checker(64, 2, Color.FromBytes(52, 60, 96), Color.FromBytes(40, 46, 78)),
            TextureScale = 40f,
        };
        Prop(game, "PitFloor", Primitives.Plane(160f, 220f), tiles, new Vector3(0f, 0f, far * 0.5f));
        var floor = game.CreateObject("PitGround").AddComponent<BoxCollider>();
        floor.Size = new Vector3(160f, 1f, 220f);
        floor.Center = new Vector3(0f, -0.5f, far * 0.5f);

        // The start tower: a deck level with the glass on a column down to the pit.
        const float deckDepth = 5.5f;
        float startFront = layout.RowZ(0) - PanelSize * 0.5f - 1.1f;
        Prop(game, "StartDeck", Primitives.Box(7f, 1.2f, deckDepth), deck, new Vector3(0f, top - 0.6f, startFront - deckDepth * 0.5f));
        Prop(game, "StartTrim", Primitives.Box(7.1f, 0.25f, deckDepth + 0.1f), teal, new Vector3(0f, top - 1.25f, startFront - deckDepth * 0.5f));
        Prop(game, "StartColumn", Primitives.Box(4.5f, top - 1.2f, 4f), pink, new Vector3(0f, (top - 1.2f) * 0.5f, startFront - deckDepth * 0.5f));

        // Rails along the bridge and a cross beam under each row's front and back edge.
        float railStart = startFront, railEnd = layout.LedgeZ - PanelSize * 0.5f;
        float railLength = railEnd - railStart;
        for (int i = -1; i <= 1; i++)
            Prop(game, $"Rail{i + 1}", Primitives.Box(0.22f, 0.3f, railLength), steel, new Vector3(i * HalfWidth, top - 0.3f, railStart + railLength * 0.5f));
        var beam = Primitives.Box(HalfWidth * 2f + 0.2f, 0.2f, 0.16f);
        for (int row = 0; row < layout.Rows; row++)
        {
            for (int edge = -1; edge <= 1; edge += 2)
                Prop(game, "Beam", beam, steel, new Vector3(0f, top - 0.3f, layout.RowZ(row) + edge * (PanelSize * 0.5f - 0.05f)));
        }

        // Lamp posts every other row, on both sides.
        var post = Primitives.Cylinder(0.06f, 1.5f, 10);
        var lamp = Primitives.Sphere(0.18f, 12, 8);
        var glow = palette.Solid(LampGlow);
        for (int row = 0; row < layout.Rows; row += 2)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (HalfWidth + 0.05f), z = layout.RowZ(row) + layout.RowStep * 0.5f;
                Prop(game, "LampPost", post, steel, new Vector3(x, top + 0.6f, z));
                Prop(game, "Lamp", lamp, glow, new Vector3(x, top + 1.4f, z));
            }
        }

        // The landing ledge, level with the glass, and the finish deck one step up behind it.
        Prop(game, "Ledge", Primitives.Box(7f, 1.2f, PanelSize), teal, new Vector3(0f, top - 0.6f, layout.LedgeZ));
        float deckTop = layout.DeckSurface, deckDepth2 = 12f;
        float deckMiddle = layout.DeckStartZ + deckDepth2 * 0.5f;
        Prop(game, "FinishDeck", Primitives.Box(9f, 2.2f, deckDepth2), deck, new Vector3(0f, deckTop - 1.1f, deckMiddle));
        Prop(game, "FinishTrim", Primitives.Box(9.1f, 0.25f, deckDepth2 + 0.1f), teal, new Vector3(0f, deckTop - 2.2f, deckMiddle));
        Prop(game, "FinishColumn", Primitives.Box(6f, deckTop - 2.2f, 8f), pink, new Vector3(0f, (deckTop - 2.2f) * 0.5f, deckMiddle));
        // A chequered finish line of square tiles (one textured box would stretch its squares).
        const int tilesAcross = 12;
        const float tile = 9f / tilesAcross;
        var tileMesh = Primitives.Box(tile, 0.02f, tile);
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < tilesAcross; i++)
            {
                var at = new Vector3((i + 0.5f) * tile - 4.5f, deckTop + 0.01f, layout.DeckStartZ + 0.8f + row * tile);
                Prop(game, "FinishTile", tileMesh, (i + row) % 2 == 0 ? palette.White : palette.Black, at);
            }
        }
        float archZ = layout.DeckStartZ + 5f;
        for (int side = -1; side <= 1; side += 2)
            Prop(game, side < 0 ? "ArchLeft" : "ArchRight", Primitives.Cylinder(0.2f, 4.6f), palette.White, new Vector3(side * 3.8f, deckTop + 2.3f, archZ));
        Prop(game, "ArchBanner", Primitives.Box(7.2f, 0.9f, 0.12f), palette.Danger, new Vector3(0f, deckTop + 4.3f, archZ));
        var sign = game.CreateObject("FinishSign");
        sign.Transform.Position = new Vector3(0f, deckTop + 4.3f, archZ - 0.1f);
        // Fixed labels read from their object's front (+Z): turned to face the bridge.
        sign.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var text = sign.AddComponent<WorldLabel>();
        text.Text = "FINISH";
        text.Height = 0.7f;
        text.FaceCamera = false;

        // Columns in the pit on both sides give the drop its depth.
        var column = Primitives.Box(2.4f, top + 6f, 2.4f);
        for (int i = 0; i < 6; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var at = new Vector3(side * (13f + (i % 2) * 5f), (top + 6f) * 0.5f, i * 12f - 4f);
                Prop(game, "PitColumn", column, i % 2 == 0 ? teal : pink, at);
            }
        }
    }

    private static MeshRenderer Prop(Game game, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = game.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
