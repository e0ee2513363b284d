using System.Numerics;
using NineTrials.Common.Materials;
using NineTrials.Platform.Content.Meshes;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Figures;

/// <summary>
/// The hair pieces a figure can wear, in hair index order. A hair set is one holder with a
/// child per piece, all hidden at first; it sits on a head's "HeadTop" anchor (the top of the
/// skull), which the pieces are shaped around.
/// </summary>
public static class HairPieces
{
    private static readonly Piece[] Pieces =
    {
        new("Bowl", Color.FromBytes(92, 58, 34), Color.FromBytes(92, 58, 34), Bowl),
        new("Spikes", Color.FromBytes(34, 32, 38), Color.FromBytes(34, 32, 38), Spikes),
        new("Bob", Color.FromBytes(214, 110, 52), Color.FromBytes(214, 110, 52), Bob),
        new("Ponytail", Color.FromBytes(240, 204, 110), Color.FromBytes(220, 60, 90), Ponytail),
        new("Buns", Color.FromBytes(40, 30, 34), Color.FromBytes(250, 120, 170), Buns),
        new("Crest", Color.FromBytes(80, 200, 120), Color.FromBytes(80, 200, 120), Crest),
        new("Cap", Color.FromBytes(214, 50, 50), Color.FromBytes(246, 244, 240), Cap),
        new("Headband", Color.FromBytes(34, 32, 38), Color.FromBytes(60, 120, 230), Headband),
    };

    public static int Count => Pieces.Length;

    /// <summary>Piece <paramref name="index"/>'s name and its two colours, for the shop's pictures of it.</summary>
    public static (string Name, Color Main, Color Trim) Look(int index)
    {
        var piece = Pieces[index];
        return (piece.Name, piece.Main, piece.Trim);
    }

    /// <summary>Builds a hair set under <paramref name="parent"/>: a "Hair" holder whose child
    /// i is piece i ("Hair0_Bowl", ...), every piece hidden.</summary>
    public static SceneObject Build(Game game, Transform? parent = null)
    {
        var palette = MaterialPalette.For(game);
        var set = game.CreateObject("Hair", parent);
        for (int i = 0; i < Pieces.Length; i++)
        {
            var piece = Pieces[i];
            var obj = game.CreateObject($"Hair{i}_{piece.Name}", set.Transform);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshCache.Get("hair|" + piece.Name, b =>
            {
                piece.Shape(b);
                return b.ToMesh("Hair" + piece.Name);
            });
            renderer.Materials = new[] { palette.Solid(piece.Main), palette.Solid(piece.Trim) };
            obj.SetActive(false);
        }
        return set;
    }

    // The pieces are modelled around a skull of this radius, centred this far below the
    // anchor, and scaled to the figure's head.
    private const float ModelRadius = 0.165f;
    private static readonly Vector3 Centre = new(0f, -ModelRadius, 0f);
    private const float Fit = FigureMeshes.HeadRadius / ModelRadius;

    // A flattened dome over the crown, leaving the face clear: every piece starts from it.
    private static void Bowl(MeshBuilder b)
    {
        Place(b, 0, Centre + new Vector3(0f, 0.115f, -0.012f), new Vector3(1.04f, 0.62f, 1.04f));
        b.AddSphere(0.18f, 14, 9);
    }

    private static void Spikes(MeshBuilder b)
    {
        Place(b, 0, Centre + new Vector3(0f, 0.1f, -0.01f), new Vector3(1f, 0.6f, 1f));
        b.AddSphere(0.178f, 14, 9);
        for (int i = 0; i < 7; i++)
        {
            float a = (i - 3) * 0.42f;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a * 0.6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f + (i & 1) * 0.5f);
            Place(b, 0, Centre + new Vector3(MathF.Sin(a) * 0.11f, 0.18f - MathF.Abs(a) * 0.02f, -0.02f + (i & 1) * 0.05f - 0.02f), Vector3.One, tilt);
            b.AddCone(0.05f, 0.14f, 8);
        }
    }

    private static void Bob(MeshBuilder b)
    {
        Bowl(b);
        Place(b, 0, Centre + new Vector3(0f, -0.01f, -0.045f), new Vector3(1.16f, 0.95f, 0.95f));
        b.AddSphere(0.18f, 14, 9);
    }

    private static void Ponytail(MeshBuilder b)
    {
        Bowl(b);
        Place(b, 1, Centre + new Vector3(0f, 0.06f, -0.17f), new Vector3(1f, 0.6f, 1f));
        b.AddSphere(0.04f, 10, 6);
        Place(b, 0, Centre + new Vector3(0f, -0.06f, -0.22f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        b.AddCapsule(0.055f, 0.26f, 8, 3);
    }

    private static void Buns(MeshBuilder b)
    {
        Bowl(b);
        for (float side = -1f; side <= 1f; side += 2f)
        {
            Place(b, 0, Centre + new Vector3(side * 0.12f, 0.15f, -0.03f));
            b.AddSphere(0.075f, 10, 6);
            Place(b, 1, Centre + new Vector3(side * 0.1f, 0.11f, -0.03f), new Vector3(1f, 0.4f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.6f));
            b.AddCylinder(0.05f, 0.05f, 12);
        }
    }

    private static void Crest(MeshBuilder b)
    {
        Place(b, 0, Centre + new Vector3(0f, 0.1f, -0.01f), new Vector3(0.98f, 0.55f, 1f));
        b.AddSphere(0.175f, 14, 9);
        Place(b, 0, Centre + new Vector3(0f, 0.22f, -0.02f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f));
        b.AddRoundedBox(new Vector3(0.055f, 0.2f, 0.34f), 0.026f, 2);
    }

    private static void Cap(MeshBuilder b)
    {
        Place(b, 0, Centre + new Vector3(0f, 0.11f, -0.005f), new Vector3(1.05f, 0.66f, 1.05f));
        b.AddSphere(0.18f, 14, 9);
        Place(b, 0, Centre + new Vector3(0f, 0.1f, 0.19f), null, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
        b.AddRoundedBox(new Vector3(0.26f, 0.018f, 0.16f), 0.008f, 1);
        Place(b, 1, Centre + new Vector3(0f, 0.23f, 0f));
        b.AddSphere(0.022f, 8, 6);
    }

    private static void Headband(MeshBuilder b)
    {
        Bowl(b);
        Place(b, 1, Centre + new Vector3(0f, 0.075f, -0.005f), new Vector3(1f, 1f, 1.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
        b.AddCylinder(0.172f, 0.035f, 16);
    }

    // Every piece goes through this, so the model sizes fit the figure's head.
    private static void Place(MeshBuilder b, int subMesh, Vector3 position, Vector3? scale = null, Quaternion? rotation = null)
    {
        b.Place(subMesh, position, scale ?? Vector3.One, rotation ?? Quaternion.Identity);
        b.Transform *= Matrix4x4.CreateScale(Fit);
    }

    private sealed record Piece(string Name, Color Main, Color Trim, Action<MeshBuilder> Shape);
}
