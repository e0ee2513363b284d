/*
 * Dresses a jointed figure as the boss: Build gets a body in a single look from FigureBuilder,
 * then hangs separate mesh objects on its parts so they move with the joints. The other mesh
 * methods only describe geometry, which Build requests from the mesh cache under a string key, and
 * Piece turns each mesh into a rendered child object. Slot numbers in a mesh index the materials
 * passed to Piece, so both must keep the same order.
 */
using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Combat.Boss;

/// <summary>
/// Builds the boss: a hulking jointed figure (see <see cref="FigureBuilder"/>) about twice a
/// runner's height, olive-skinned in a dark purple suit with gold trim, wearing a horned
/// helmet ("Helmet" on the head), spiked shoulder pads ("PadL", "PadR" on the arms), a gold
/// buckle and a scowl.
/// </summary>
public static class BossBuilder
{
    public static readonly FigureLook Look = new("Boss",
        Color.FromBytes(124, 150, 92), Color.FromBytes(84, 40, 112), Color.FromBytes(42, 26, 54),
        Color.FromBytes(30, 28, 36), Color.FromBytes(240, 186, 48),
        OutfitDetail.Belt | OutfitDetail.Gloves | OutfitDetail.Collar);

    /// <summary>
    /// The body, the buckle's offset and the pads' radius share this value; a different number in
    /// one of them would leave fittings floating or buried. The cache keys omit it, which works
    /// because it is constant.
    /// </summary>
    private const float Bulk = 1.5f;

    public static Figure Build(Game game, string name, Transform? parent = null, float scale = 1.9f)
    {
        var figure = FigureBuilder.Build(game, name, parent, new FigureOptions
        {
            Looks = new[] { Look },
            Bulk = Bulk,
            Scale = scale,
            WithHair = false,
        });
        var palette = MaterialPalette.For(game);
        var metal = palette.Solid(Color.FromBytes(70, 66, 80));
        var gold = palette.Solid(Look.Accent);
        var bone = palette.Solid(Color.FromBytes(236, 226, 200));

        Piece(game, "Helmet", figure.Part("HeadTop"), Vector3.Zero, MeshCache.Get("boss|helmet", BuildHelmet), metal, gold, bone);
        Piece(game, "Brows", figure.Part("Head"), Vector3.Zero, MeshCache.Get("boss|brows", BuildBrows), palette.Black);
        // Both arms use one cached pad, so its shape has to stay the same mirrored left to right.
        Piece(game, "PadL", figure.Part("ArmL"), Vector3.Zero, MeshCache.Get("boss|pad", BuildPad), metal, bone);
        Piece(game, "PadR", figure.Part("ArmR"), Vector3.Zero, MeshCache.Get("boss|pad", BuildPad), metal, bone);
        // Half the hips' depth reaches their front face. The buckle is 0.03 deep and centred 0.012
        // beyond that, so its back sinks 0.003 into the suit and leaves no gap.
        float front = FigureMeshes.HipsSize(Bulk).Z * 0.5f;
        Piece(game, "Buckle", figure.Part("Hips"), new Vector3(0f, 0.065f, front + 0.012f),
            Primitives.RoundedBox(new Vector3(0.14f, 0.09f, 0.03f), 0.012f, 2), gold);
        return figure;
    }

    // Around the head's top anchor. Slots: 0 metal, 1 gold, 2 horn.
    private static Mesh BuildHelmet(MeshBuilder b)
    {
        const float r = FigureMeshes.HeadRadius;
        var centre = new Vector3(0f, -r, 0f);
        b.Place(0, centre + new Vector3(0f, 0.5f * r, -0.03f), new Vector3(1.1f, 0.75f, 1.1f));
        b.AddSphere(r, 20, 12);
        // At this height the flattened dome is about 1.05 r wide from its axis, so the band's 1.09
        // r stands just proud of it instead of being hidden inside.
        b.Place(1, centre + new Vector3(0f, 0.28f * r, -0.03f), new Vector3(1f, 1f, 1f));
        b.AddCylinder(r * 1.09f, 0.05f, 24);
        b.Place(1, centre + new Vector3(0f, 0.62f * r, 0.05f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        b.AddRoundedBox(new Vector3(0.05f, 0.16f, 0.38f), 0.02f, 2);
        for (float side = -1f; side <= 1f; side += 2f)
        {
            // The turn's sign opposes the side, tipping each horn outwards: +0.75 rad at -X, -0.75
            // rad at +X.
            b.Place(2, centre + new Vector3(side * 1.02f * r, 0.65f * r, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.75f));
            b.AddCone(0.055f, 0.26f, 12);
        }
        return b.ToMesh("BossHelmet");
    }

    private static Mesh BuildBrows(MeshBuilder b)
    {
        const float r = FigureMeshes.HeadRadius;
        for (float side = -1f; side <= 1f; side += 2f)
        {
            // Here the turn follows the side, which lifts the outer ends and drops the inner ones
            // into a scowl; flipping the sign would make the brows look worried.
            b.Place(0, new Vector3(side * 0.36f * r, FigureMeshes.HeadCentre + 0.4f * r, 0.9f * r), Vector3.One,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.4f));
            b.AddBox(new Vector3(0.5f * r, 0.12f * r, 0.14f * r));
        }
        return b.ToMesh("BossBrows");
    }

    // Over the shoulder joint. Slots: 0 metal, 1 spike.
    private static Mesh BuildPad(MeshBuilder b)
    {
        float radius = FigureMeshes.ArmRadius(Bulk) * 1.45f;
        b.Place(0, new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 0.7f, 1.15f));
        b.AddSphere(radius, 16, 10);
        // The pad is flattened to 0.7 of its radius, so the spike is placed at 0.85, above the
        // top.
        b.Place(1, new Vector3(0f, 0.02f + radius * 0.85f, 0f));
        b.AddCone(0.04f, 0.14f, 10);
        return b.ToMesh("BossPad");
    }

    private static void Piece(Game game, string name, Transform parent, Vector3 position, Mesh mesh, params Material[] materials)
    {
        var piece = game.CreateObject(name, parent);
        piece.Transform.LocalPosition = position;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
    }
}
