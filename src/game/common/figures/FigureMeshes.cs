/*
 * Turns a bulk factor and a set of outfit flags into the sizes, joint positions and meshes of a
 * figure's body parts. Each mesh method boils its inputs down to a key and hands MeshCache.Get
 * that key with a callback that models the part, so figures with equal keys share one mesh. Inside
 * a callback, Place picks the sub-mesh slot and the transform for the shape added after it, so it
 * has to come first. Colours play no part here: meshes carry only slot numbers, and materials are
 * matched to them elsewhere.
 */
using System.Globalization;
using System.Numerics;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Figures;

/// <summary>
/// Measurements and meshes of the jointed figure (1.8 units tall at scale 1, feet on y = 0,
/// facing +Z). Each part's mesh is placed around the part's pivot, its joint, so that turning
/// the part swings it about the joint. <c>bulk</c> widens the body and thickens the limbs.
/// Sub-mesh slots of every part are listed on the mesh methods; the builder fills them.
/// </summary>
internal static class FigureMeshes
{
    /// <summary>
    /// The leg chain has to add up for the soles to meet y = 0: 0.85 - 0.03 (hip joint) - 0.72
    /// (leg) - 0.05 (foot centre) - 0.05 (half the foot's height) = 0. Changing one of these means
    /// adjusting another.
    /// </summary>
    public const float HipsHeight = 0.85f;
    public const float LegLength = 0.72f;
    public const float ArmLength = 0.46f;
    /// <summary>
    /// HairPieces scales its models by this radius, so hair follows a change made here.
    /// </summary>
    public const float HeadRadius = 0.2f;
    /// <summary>
    /// Slightly less than the radius, so the skull dips 0.01 below the neck pivot and leaves no gap
    /// there.
    /// </summary>
    public const float HeadCentre = 0.19f;
    public const float TorsoHeight = 0.48f;

    /// <summary>Centre and full length of the arm's capsule, from the shoulder down.</summary>
    public const float ArmCentre = -0.2f;
    /// <summary>
    /// With the centre at -0.2 the capsule runs from 0.05 above the shoulder to -0.45, just short
    /// of the wrist at -0.46; the hand's sphere covers the join.
    /// </summary>
    public const float ArmSpan = 0.5f;
    public const float HandRadius = 0.085f;

    public static readonly Vector3 TorsoOffset = new(0f, 0.08f, 0f);
    public static readonly Vector3 NeckOffset = new(0f, 0.47f, 0f);

    /// <summary>
    /// The spread grows with full bulk but the leg radius only with Limb, so the legs stay apart:
    /// at bulk 1 each inner side is 0.12 - 0.11 = 0.01 from the middle.
    /// </summary>
    public static Vector3 HipJoint(float bulk, float side) => new(0.12f * bulk * side, -0.03f, 0f);
    /// <summary>
    /// Half the torso's width plus the arm's radius plus a 0.005 gap, so a hanging arm clears the
    /// trunk at any bulk; 0.355 at bulk 1. The 0.26 must stay half of the 0.52 in TorsoSize.
    /// </summary>
    public static Vector3 Shoulder(float bulk, float side) => new((0.26f * bulk + ArmRadius(bulk) + 0.005f) * side, 0.4f, 0f);
    public static Vector3 Wrist => new(0f, -ArmLength, 0f);
    public static Vector3 Ankle => new(0f, -LegLength, 0f);
    public static Vector3 HeadTop => new(0f, HeadCentre + HeadRadius, 0f);

    /// <summary>Where the bib number goes: the middle of the chest, just in front of it.</summary>
    public static Vector3 BibAnchor(float bulk) => new(0f, 0.28f, 0.15f * bulk + 0.012f);

    public static Vector3 HipsSize(float bulk) => new(0.44f * bulk, 0.2f, 0.28f * bulk);
    public static Vector3 TorsoSize(float bulk) => new(0.52f * bulk, TorsoHeight, 0.3f * bulk);
    /// <summary>
    /// A guard's bulk of 1.12 gives a limb factor of 1 + 0.12 * 0.7 = 1.084, so a radius of about
    /// 0.098.
    /// </summary>
    public static float ArmRadius(float bulk) => 0.09f * Limb(bulk);
    public static float LegRadius(float bulk) => 0.11f * Limb(bulk);
    /// <summary>
    /// Only the width follows bulk; a height that varied would lift or sink the sole.
    /// </summary>
    public static Vector3 FootSize(float bulk) => new(0.17f * Limb(bulk), 0.1f, 0.3f);
    public static Vector3 FootCentre => new(0f, -0.05f, 0.05f);

    // Limbs thicken less than the trunk, or a big figure reads as a barrel.
    private static float Limb(float bulk) => 1f + (bulk - 1f) * 0.7f;

    /// <summary>Slots: 0 bottom colour, 1 accent (belt).</summary>
    public static Mesh Hips(float bulk, OutfitDetail details) =>
        MeshCache.Get(Key("hips", bulk, details & OutfitDetail.Belt), b =>
        {
            var size = HipsSize(bulk);
            b.AddRoundedBox(size, 0.07f, 1);
            if ((details & OutfitDetail.Belt) != 0)
            {
                // The belt is 0.016 larger than the hips both ways, so it stands out 0.008 on each
                // side instead of lying hidden in them.
                b.Place(1, new Vector3(0f, 0.065f, 0f));
                b.AddRoundedBox(new Vector3(size.X + 0.016f, 0.055f, size.Z + 0.016f), 0.07f, 1);
            }
            return b.ToMesh("FigureHips");
        });

    /// <summary>Slots: 0 top colour, 1 accent, 2 bottom colour (overalls), 3 bib white.</summary>
    public static Mesh Torso(float bulk, OutfitDetail details)
    {
        // Every flag the callback tests must be listed here. One left out would not reach the key,
        // and a look could be given a torso cached for another outfit.
        const OutfitDetail used = OutfitDetail.Zip | OutfitDetail.Collar | OutfitDetail.Stripes | OutfitDetail.Overalls | OutfitDetail.BibPatch | OutfitDetail.MaskedHood;
        return MeshCache.Get(Key("torso", bulk, details & used), b =>
        {
            var size = TorsoSize(bulk);
            float front = size.Z * 0.5f;
            // Raised by half its height so that the torso's pivot lies at its bottom edge, and it
            // bends from the waist.
            b.Place(0, new Vector3(0f, size.Y * 0.5f, 0f));
            b.AddRoundedBox(size, 0.12f, 2);
            if ((details & OutfitDetail.MaskedHood) != 0)
            {
                b.Place(0, new Vector3(0f, size.Y - 0.02f, -front + 0.03f), new Vector3(1.2f, 0.6f, 0.8f));
                b.AddSphere(0.15f * bulk, 10, 6);
            }
            if ((details & OutfitDetail.Collar) != 0)
            {
                b.Place(1, new Vector3(0f, size.Y - 0.01f, 0f), new Vector3(1f, 1f, 0.85f));
                b.AddCylinder(0.15f * bulk, 0.05f, 12);
            }
            if ((details & OutfitDetail.Zip) != 0)
            {
                b.Place(1, new Vector3(0f, size.Y * 0.5f, front));
                b.AddBox(new Vector3(0.02f, size.Y - 0.1f, 0.012f));
            }
            if ((details & OutfitDetail.Stripes) != 0)
            {
                // Steps from -1 to 1 and then ends at 3, so the body runs once per side.
                for (float side = -1f; side <= 1f; side += 2f)
                {
                    b.Place(1, new Vector3(side * size.X * 0.5f, size.Y * 0.5f, 0f));
                    b.AddBox(new Vector3(0.012f, size.Y - 0.12f, 0.07f));
                }
            }
            if ((details & OutfitDetail.Overalls) != 0)
            {
                b.Place(2, new Vector3(0f, 0.12f, front));
                b.AddBox(new Vector3(size.X * 0.62f, 0.24f, 0.02f));
                for (float side = -1f; side <= 1f; side += 2f)
                {
                    // The front strap spans 0.23 to 0.43 in height, overlapping the plate's top
                    // edge at 0.24 so the two read as one piece.
                    b.Place(2, new Vector3(side * size.X * 0.24f, 0.33f, front));
                    b.AddBox(new Vector3(0.05f, 0.2f, 0.016f));
                    b.Place(2, new Vector3(side * size.X * 0.24f, size.Y * 0.5f + 0.02f, -front));
                    b.AddBox(new Vector3(0.05f, size.Y * 0.7f, 0.016f));
                }
            }
            if ((details & OutfitDetail.BibPatch) != 0)
            {
                var anchor = BibAnchor(bulk);
                // The patch's face ends 0.009 in front of the chest, over the zip at 0.006 and
                // behind the bib anchor at 0.012, so the number isn't buried in it.
                b.Place(3, new Vector3(0f, anchor.Y, front + 0.002f));
                b.AddBox(new Vector3(0.22f, 0.16f, 0.014f));
            }
            return b.ToMesh("FigureTorso");
        });
    }

    /// <summary>Slots: 0 skin (or hood), 1 accent (mask), 2 details (eyes, mouth; or eye slits).</summary>
    public static Mesh Head(OutfitDetail details)
    {
        // The mask is the only detail that changes the head's shape, and bulk doesn't affect it,
        // so the key holds just this flag and a fixed bulk of 1.
        bool masked = (details & OutfitDetail.MaskedHood) != 0;
        return MeshCache.Get(Key("head", 1f, masked ? OutfitDetail.MaskedHood : OutfitDetail.None), b =>
        {
            const float r = HeadRadius;
            b.Place(0, new Vector3(0f, HeadCentre, 0f));
            b.AddSphere(r, 14, 10);
            if (masked)
            {
                // Squashed and pushed forward, the mask reaches 0.45 + 0.62 = 1.07 radii in front,
                // just past the hood, while its sides stay inside it.
                b.Place(1, new Vector3(0f, HeadCentre - 0.06f * r, 0.45f * r), new Vector3(0.86f, 0.9f, 0.62f));
                b.AddSphere(r, 12, 8);
                for (float side = -1f; side <= 1f; side += 2f)
                {
                    // Each slit is turned outwards by 0.35 radians to follow the curve of the
                    // mask.
                    b.Place(2, new Vector3(side * 0.33f * r, HeadCentre + 0.15f * r, 1.03f * r), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.35f));
                    b.AddBox(new Vector3(0.36f * r, 0.11f * r, 0.12f * r));
                }
            }
            else
            {
                for (float side = -1f; side <= 1f; side += 2f)
                {
                    // The centre lies almost on the skull's surface, so about half of each
                    // flattened eye shows.
                    b.Place(2, new Vector3(side * 0.36f * r, HeadCentre + 0.15f * r, 0.91f * r), new Vector3(1f, 1.35f, 0.5f));
                    b.AddSphere(0.17f * r, 6, 4);
                }
                b.Place(2, new Vector3(0f, HeadCentre - 0.3f * r, 0.93f * r));
                b.AddBox(new Vector3(0.33f * r, 0.1f * r, 0.1f * r));
            }
            return b.ToMesh("FigureHead");
        });
    }

    /// <summary>An arm hanging from the shoulder. Slots: 0 top colour, 1 accent (stripe,
    /// rank bands). <paramref name="side"/> is -1 for the left arm, +1 for the right.</summary>
    public static Mesh Arm(float bulk, OutfitDetail details, float side, int bands = 0)
    {
        bool stripes = (details & OutfitDetail.Stripes) != 0;
        // Side is in the key because the stripe sits on the outer side, which differs between left
        // and right.
        return MeshCache.Get(Key("arm", bulk, stripes ? OutfitDetail.Stripes : OutfitDetail.None, side, bands), b =>
        {
            float r = ArmRadius(bulk);
            b.Place(0, new Vector3(0f, ArmCentre, 0f));
            b.AddCapsule(r, ArmSpan, 8, 3);
            if (stripes)
            {
                b.Place(1, new Vector3(side * r, ArmCentre, 0f));
                b.AddBox(new Vector3(0.012f, ArmSpan - 0.16f, 0.035f));
            }
            for (int i = 0; i < bands; i++)
            {
                // Bands go down the sleeve in steps of 0.045: three of them sit at -0.1, -0.145
                // and -0.19. Zero bands adds none.
                b.Place(1, new Vector3(0f, -0.1f - 0.045f * i, 0f));
                b.AddCylinder(r + 0.006f, 0.022f, 8);
            }
            return b.ToMesh("FigureArm");
        });
    }

    /// <summary>Slot 0: skin or gloves.</summary>
    public static Mesh Hand(float bulk) =>
        MeshCache.Get(Key("hand", bulk, OutfitDetail.None), b =>
        {
            b.Place(0, new Vector3(0f, -0.04f, 0f), new Vector3(1f, 1.1f, 1f));
            b.AddSphere(HandRadius * Limb(bulk), 8, 6);
            return b.ToMesh("FigureHand");
        });

    /// <summary>A leg hanging from the hip. Slots: 0 bottom colour, 1 accent (stripe).</summary>
    public static Mesh Leg(float bulk, OutfitDetail details, float side)
    {
        bool stripes = (details & OutfitDetail.Stripes) != 0;
        return MeshCache.Get(Key("leg", bulk, stripes ? OutfitDetail.Stripes : OutfitDetail.None, side), b =>
        {
            float r = LegRadius(bulk);
            // The capsule runs from 0.04 above the hip joint, inside the hips, down to -0.72,
            // exactly the ankle.
            b.Place(0, new Vector3(0f, -LegLength * 0.5f + 0.02f, 0f));
            b.AddCapsule(r, LegLength + 0.04f, 10, 3);
            if (stripes)
            {
                b.Place(1, new Vector3(side * r, -LegLength * 0.5f, 0f));
                b.AddBox(new Vector3(0.012f, LegLength - 0.2f, 0.04f));
            }
            return b.ToMesh("FigureLeg");
        });
    }

    /// <summary>Slot 0: shoe colour.</summary>
    public static Mesh Foot(float bulk) =>
        MeshCache.Get(Key("foot", bulk, OutfitDetail.None), b =>
        {
            b.Place(0, FootCentre);
            b.AddRoundedBox(FootSize(bulk), 0.045f, 1);
            return b.ToMesh("FigureFoot");
        });

    /// <summary>
    /// The invariant culture and the R format keep the text the same on every system and give
    /// different bulks different keys. A left guard arm with two bands and no stripes becomes
    /// "figure|arm|1.12|0|-1|2". Anything else that comes to alter a mesh's shape must be added
    /// here too.
    /// </summary>
    private static string Key(string part, float bulk, OutfitDetail details, float side = 0f, int bands = 0) =>
        string.Create(CultureInfo.InvariantCulture, $"figure|{part}|{bulk:R}|{(int)details}|{side}|{bands}");
}
