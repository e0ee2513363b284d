/*
 * Turns a set of looks into a finished figure, ready to animate and to fall. Build settles looks,
 * bib number and material ownership, then makes one whole body per look under the skin holder,
 * adds hair and the overhead anchor, and lets Figure.ShowSkin pick the visible body. BuildBody
 * works from the hips outwards, since each joint is created as a child of the one before it. Part
 * supplies object and mesh, while Solid only records a shape that FigureBody later turns into a
 * collider.
 */
using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Figures;

/// <summary>
/// Builds the jointed humanoid: a root with a <see cref="Figure"/> handle, a skin holder with
/// one full body per look, and a hair set. A body is nested the way it bends (Hips > Torso >
/// Head, Torso > ArmL > HandL, Hips > LegL > FootL, ...); every part pivots at its joint, has
/// its own mesh renderer and a <see cref="BodyPart"/> that describes the solid for its collider.
/// The figure stands on y = 0, faces +Z and is 1.8 units tall at scale 1.
/// </summary>
public static class FigureBuilder
{
    /// <summary>
    /// FigureBody sizes the standing capsule and spreads the topple push with this value, so it has
    /// to agree with the height the meshes add up to.
    /// </summary>
    public const float Height = 1.8f;

    /// <summary>The number on the bib of a figure given neither a number nor a random draw: the
    /// player's own, so no figure wears a blank bib.</summary>
    public const int PlayerNumber = 1;

    public static Figure Build(Game game, string name, Transform? parent = null, FigureOptions? options = null)
    {
        options ??= new FigureOptions();
        var looks = options.Looks;
        if (options.Random is { } random)
        {
            // A random source replaces the given looks entirely, and a RandomSkins of zero or less
            // still yields one skin.
            var drawn = new FigureLook[Math.Max(1, options.RandomSkins)];
            for (int i = 0; i < drawn.Length; i++) drawn[i] = FigureLook.Random(random);
            looks = drawn;
        }
        if (looks.Count == 0) throw new ArgumentException("a figure needs at least one look", nameof(options));
        // Zero means no number was given: a random figure then draws one from 100 up, any other
        // gets PlayerNumber. The draw comes after the looks, so reordering the two changes what a
        // given seed produces.
        int bib = options.BibNumber != 0 ? options.BibNumber : options.Random?.Range(100, 900) ?? PlayerNumber;
        bool ownMaterials = options.OwnMaterials || options.Random is not null;

        var root = game.CreateObject(name, parent);
        root.Transform.LocalScale = new Vector3(options.Scale);
        var figure = root.AddComponent<Figure>();
        var skins = game.CreateObject("Skins", root.Transform);
        figure.Skins = skins.Transform;
        for (int i = 0; i < looks.Count; i++)
        {
            var materials = new FigureMaterials(game, looks[i], ownMaterials);
            BuildBody(game, $"Skin{i}", skins.Transform, looks[i], materials, options.Bulk, bib, options.SleeveBands);
        }
        // The hair hangs on the root only until ShowSkin moves it to the shown head.
        if (options.WithHair) figure.Hair = HairPieces.Build(game, root.Transform);
        var overhead = game.CreateObject("Overhead", root.Transform);
        // Being a child of the root and not of a body part keeps the anchor clear of animation; at
        // scale 1 it sits at 1.8 + 0.35 = 2.15.
        overhead.Transform.LocalPosition = new Vector3(0f, Height + 0.35f, 0f);
        figure.Overhead = overhead.Transform;
        // Has to come last: it needs the skins, their HeadTop objects and the hair in place, and
        // it throws when ShownSkin is not the index of a built skin.
        figure.ShowSkin(options.ShownSkin);
        return figure;
    }

    private static void BuildBody(Game game, string name, Transform parent, FigureLook look, FigureMaterials m, float bulk, int bib, int bands)
    {
        var details = look.Details;
        var body = game.CreateObject(name, parent).Transform;

        var hips = Part(game, "Hips", body, new Vector3(0f, FigureMeshes.HipsHeight, 0f), FigureMeshes.Hips(bulk, details), m.Bottom, m.Accent);
        // Set on the hips alone, giving one blob shadow per body instead of one per part.
        hips.Object.GetComponent<MeshRenderer>()!.BlobShadow = true;
        Solid(hips, BodyPartShape.Box, Vector3.Zero, FigureMeshes.HipsSize(bulk), 0.15f);

        var torso = Part(game, "Torso", hips, FigureMeshes.TorsoOffset, FigureMeshes.Torso(bulk, details), m.Top, m.Accent, m.Bottom, m.BibPatch);
        var torsoSize = FigureMeshes.TorsoSize(bulk);
        Solid(torso, BodyPartShape.Box, new Vector3(0f, torsoSize.Y * 0.5f, 0f), torsoSize, 0.3f);

        bool masked = (details & OutfitDetail.MaskedHood) != 0;
        // A masked head takes the top's colour where the face would show skin, and white in place
        // of the black eyes.
        var head = masked
            ? Part(game, "Head", torso, FigureMeshes.NeckOffset, FigureMeshes.Head(details), m.Top, m.Accent, m.White)
            : Part(game, "Head", torso, FigureMeshes.NeckOffset, FigureMeshes.Head(details), m.Skin, m.Accent, m.Eyes);
        Solid(head, BodyPartShape.Sphere, new Vector3(0f, FigureMeshes.HeadCentre, 0f), new Vector3(FigureMeshes.HeadRadius), 0.08f);
        // ShowSkin finds this by name to seat the hair. Without a BodyPart it gets no body of its
        // own in a fall and simply follows the head.
        game.CreateObject("HeadTop", head).Transform.LocalPosition = FigureMeshes.HeadTop;

        var bibAnchor = game.CreateObject("Bib", torso);
        bibAnchor.Transform.LocalPosition = FigureMeshes.BibAnchor(bulk);
        bibAnchor.AddComponent<NumberDecal>().Number = bib;

        var hand = (look.Details & OutfitDetail.Gloves) != 0 ? m.Accent : m.Skin;
        for (int s = 0; s < 2; s++)
        {
            // Side -1 is left and +1 right, mirroring the joint offsets; sleeve bands go to the
            // left arm only.
            float side = s == 0 ? -1f : 1f;
            string suffix = s == 0 ? "L" : "R";
            var arm = Part(game, "Arm" + suffix, torso, FigureMeshes.Shoulder(bulk, side),
                FigureMeshes.Arm(bulk, details, side, s == 0 ? bands : 0), m.Top, m.Accent);
            float armRadius = FigureMeshes.ArmRadius(bulk);
            // For a capsule X is the radius and Y the full height; the Z value is not read when
            // the collider is made.
            Solid(arm, BodyPartShape.Capsule, new Vector3(0f, FigureMeshes.ArmCentre, 0f), new Vector3(armRadius, FigureMeshes.ArmSpan, armRadius), 0.05f);
            var handPart = Part(game, "Hand" + suffix, arm, FigureMeshes.Wrist, FigureMeshes.Hand(bulk), hand);
            Solid(handPart, BodyPartShape.Sphere, new Vector3(0f, -0.04f, 0f), new Vector3(FigureMeshes.HandRadius), 0.01f);

            var leg = Part(game, "Leg" + suffix, hips, FigureMeshes.HipJoint(bulk, side), FigureMeshes.Leg(bulk, details, side), m.Bottom, m.Accent);
            float legRadius = FigureMeshes.LegRadius(bulk);
            // The leg pivots at the hip joint, so its solid is centred half a leg length below.
            Solid(leg, BodyPartShape.Capsule, new Vector3(0f, -FigureMeshes.LegLength * 0.5f, 0f),
                new Vector3(legRadius, FigureMeshes.LegLength, legRadius), 0.1f);
            var foot = Part(game, "Foot" + suffix, leg, FigureMeshes.Ankle, FigureMeshes.Foot(bulk), m.Shoes);
            Solid(foot, BodyPartShape.Box, FigureMeshes.FootCentre, FigureMeshes.FootSize(bulk), 0.02f);
        }
    }

    /// <summary>
    /// The name is a contract: animation clips and Figure.Part find parts by it. The materials keep
    /// the order given, so callers must list them in the order the mesh expects.
    /// </summary>
    private static Transform Part(Game game, string name, Transform parent, Vector3 pivot, Mesh mesh, params Material[] materials)
    {
        var part = game.CreateObject(name, parent);
        part.Transform.LocalPosition = pivot;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return part.Transform;
    }

    /// <summary>
    /// FigureBody climbs the parents to find what a limp part hangs from and stops at the first
    /// object without a BodyPart, so a jointed part left without one would cut its children loose.
    /// </summary>
    private static void Solid(Transform part, BodyPartShape shape, Vector3 centre, Vector3 size, float massShare)
    {
        var solid = part.Object.AddComponent<BodyPart>();
        solid.Shape = shape;
        solid.Center = centre;
        solid.Size = size;
        solid.MassShare = massShare;
    }

    /// <summary>The materials of one look: shared from the palette, or the figure's own.</summary>
    private sealed class FigureMaterials
    {
        public FigureMaterials(Game game, FigureLook look, bool own)
        {
            var palette = MaterialPalette.For(game);
            // An owned material can be recoloured without touching other figures; a palette one is
            // shared by whatever asks for the same colour.
            Material Make(string part, Color c) => own ? new Material($"{look.Name}{part}", c) : palette.Solid(c);
            Skin = Make("Skin", look.Skin);
            Top = Make("Top", look.Top);
            // Equal colours share one material, so recolouring an owned top then recolours the
            // bottom too.
            Bottom = look.Bottom == look.Top ? Top : Make("Bottom", look.Bottom);
            Shoes = Make("Shoes", look.Shoes);
            Accent = Make("Accent", look.Accent);
            // Eyes, white and bib patch come from the palette even when the figure owns its other
            // materials, so they should not be tinted per figure.
            Eyes = palette.Black;
            White = palette.White;
            BibPatch = palette.White;
        }

        public Material Skin { get; }
        public Material Top { get; }
        public Material Bottom { get; }
        public Material Shoes { get; }
        public Material Accent { get; }
        public Material Eyes { get; }
        public Material White { get; }
        public Material BibPatch { get; }
    }
}
