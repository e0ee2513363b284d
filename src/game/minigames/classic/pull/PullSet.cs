/*
 * Builds the static scenery for the pull and supplies the rope's material. Build is called once
 * per level, before the rig is placed, and lays everything in world coordinates around the line at
 * z = 0, deck tops at y = 0. Each visible piece goes through Prop, which draws but does not
 * collide; only the two decks and the pit ground get box colliders, so limp bodies can land there
 * and nowhere else in the set. PullLevel places teams and rope from its own distances, so the
 * platform ends here must stay long enough for them.
 */
using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Pull;

/// <summary>
/// The tug-of-war set: two raised platforms along Z with a gap between them at z = 0 (the
/// middle line), a pit far below, posts and a red line over the gap, and a crowd's stands
/// beside the pit. The platforms' tops are at y = 0.
/// </summary>
public static class PullSet
{
    public const float GapHalfWidth = 0.8f;
    /// <summary>
    /// Also sets the width of the trigger that PullLevel puts on the middle line, so both change
    /// together.
    /// </summary>
    public const float PlatformHalfWidth = 3.2f;
    public const float PitDepth = 12f;

    /// <summary>
    /// With four a side the rearmost ally starts at z = -8.15; a winning pull of 3.5 takes it to
    /// -11.65, still on the deck.
    /// </summary>
    public const float NearEnd = -14f;
    public const float FarEnd = 15f;

    public static void Build(Game game)
    {
        var palette = MaterialPalette.For(game);
        var deck = new Material("PullDeck", Color.White)
        {
            Texture = Textures.Stripes(64, 4, Color.FromBytes(196, 140, 92), Color.FromBytes(178, 124, 80), vertical: false),
            TextureScale = 1.2f,
        };
        var side = palette.Solid(Color.FromBytes(70, 150, 170));
        var trim = palette.Solid(Color.FromBytes(245, 236, 220));
        Platform(game, "NearPlatform", NearEnd, -GapHalfWidth, deck, side, trim);
        Platform(game, "FarPlatform", GapHalfWidth, FarEnd, deck, side, trim);

        var pitFloor = new Material("PullPit", Color.White)
        {
            Texture = Textures.Checker(64, 8, Color.FromBytes(40, 46, 70), Color.FromBytes(30, 34, 54)),
            TextureScale = 3f,
        };
        Prop(game, "PitFloor", Primitives.Plane(60f, 80f), pitFloor, new Vector3(0f, -PitDepth, 0f));
        var pit = game.CreateObject("PitGround");
        var ground = pit.AddComponent<BoxCollider>();
        ground.Size = new Vector3(60f, 1f, 80f);
        // Centred half its thickness below the floor, so the collider's top face lies at y = -12,
        // level with the drawn plane.
        ground.Center = new Vector3(0f, -PitDepth - 0.5f, 0f);

        // The middle line: two posts and a red line across the gap at the platforms' level.
        var danger = palette.Danger;
        for (int s = -1; s <= 1; s += 2)
        {
            Prop(game, s < 0 ? "LinePostLeft" : "LinePostRight", Primitives.Cylinder(0.1f, 1.6f), palette.White, new Vector3(s * (PlatformHalfWidth + 0.3f), 0.8f, 0f));
            Prop(game, s < 0 ? "LineLampLeft" : "LineLampRight", Primitives.Sphere(0.22f), danger, new Vector3(s * (PlatformHalfWidth + 0.3f), 1.7f, 0f));
        }
        // Seven units wide, so its ends reach the post centres at x = -3.5 and 3.5.
        Prop(game, "MiddleLine", Primitives.Box(PlatformHalfWidth * 2f + 0.6f, 0.06f, 0.12f), danger, new Vector3(0f, 0.02f, 0f));

        // Stands beside the pit, rows of seats stepping up and back.
        var seat = palette.Solid(Color.FromBytes(236, 150, 170));
        var seatDark = palette.Solid(Color.FromBytes(200, 110, 140));
        for (int s = -1; s <= 1; s += 2)
        {
            for (int row = 0; row < 4; row++)
            {
                float x = s * (PlatformHalfWidth + 5f + row * 1.6f);
                // Half the row's height is added to the centre, so each row rests at y = -8 and
                // only the tops climb: -7, -5.8, -4.6, -3.4.
                Prop(game, $"Stand{(s < 0 ? "L" : "R")}{row}", Primitives.Box(1.6f, 1f + row * 1.2f, FarEnd - NearEnd), row % 2 == 0 ? seat : seatDark,
                    new Vector3(x, -PitDepth + 4f + (1f + row * 1.2f) * 0.5f, (FarEnd + NearEnd) * 0.5f));
            }
            Prop(game, s < 0 ? "WallL" : "WallR", Primitives.Box(1f, 16f, FarEnd - NearEnd + 6f), side, new Vector3(s * (PlatformHalfWidth + 12f), -PitDepth + 8f, (FarEnd + NearEnd) * 0.5f));
        }
        Prop(game, "WallFar", Primitives.Box(PlatformHalfWidth * 2f + 26f, 22f, 1f), side, new Vector3(0f, -PitDepth + 11f, FarEnd + 6f));
    }

    private static void Platform(Game game, string name, float from, float to, Material deck, Material side, Material trim)
    {
        float length = to - from, middle = (from + to) * 0.5f;
        const float thickness = 0.6f;
        var top = Prop(game, name, Primitives.Box(PlatformHalfWidth * 2f, thickness, length), deck, new Vector3(0f, -thickness * 0.5f, middle));
        var body = top.Object.AddComponent<BoxCollider>();
        // The object sits at the box's middle, so the same size makes the collider match the drawn
        // deck.
        body.Size = new Vector3(PlatformHalfWidth * 2f, thickness, length);
        // The edge at the gap in a light trim, so the drop reads at a glance.
        float edge = from < 0f ? to : from;
        // Shifted half its depth inward, so its face is flush with the deck's end, and 0.02
        // thicker so its top doesn't coincide with the deck's.
        Prop(game, name + "Edge", Primitives.Box(PlatformHalfWidth * 2f, thickness + 0.02f, 0.25f), trim,
            new Vector3(0f, -thickness * 0.5f, edge + (from < 0f ? -0.125f : 0.125f)));
        // Pillars down into the pit.
        int pillar = 0;
        // The near deck gets rows at z = -12.5, -7.5 and -2.5; the bound keeps pillars over a unit
        // from the far end.
        for (float z = from + 1.5f; z < to - 1f; z += 5f)
        {
            for (int s = -1; s <= 1; s += 2)
                Prop(game, $"{name}Pillar{pillar++}", Primitives.Box(0.8f, PitDepth, 0.8f), side, new Vector3(s * (PlatformHalfWidth - 0.6f), -PitDepth * 0.5f - thickness, z));
        }
    }

    public static Material Rope(Game game) => new("PullRope", Color.White)
    {
        Texture = Textures.Stripes(32, 4, Color.FromBytes(222, 190, 120), Color.FromBytes(180, 146, 86)),
        TextureScale = 1f,
    };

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
