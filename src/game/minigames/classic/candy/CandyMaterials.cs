using System.Runtime.CompilerServices;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>The candy's own surfaces, one set per game, shared by every candy of a scene.</summary>
public sealed class CandyMaterials
{
    private static readonly ConditionalWeakTable<Game, CandyMaterials> ByGame = new();

    private CandyMaterials()
    {
        Honey = new Material("CandyHoney", Color.FromBytes(236, 226, 214)) { Texture = CandyPictures.Honey };
        // The same honey, pressed down and in shadow.
        Groove = new Material("CandyGroove", Color.FromBytes(150, 104, 70)) { Texture = CandyPictures.Honey };
        Piece = new[] { Honey, Groove };
        Crack = new Material("CandyCrack", Color.FromBytes(84, 42, 14));
        Steel = new Material("NeedleSteel", Color.FromBytes(160, 168, 184));
        Bead = new Material("NeedleBead", Color.FromBytes(214, 40, 64));
    }

    public static CandyMaterials For(Game game) => ByGame.GetValue(game, static _ => new CandyMaterials());

    /// <summary>The candy's face and edges.</summary>
    public Material Honey { get; }

    /// <summary>The line the shape is pressed in along.</summary>
    public Material Groove { get; }

    /// <summary>A part's two sub-meshes: its honey face, and the darker honey pressed below it (a piece's skirt under the cracks, the shape's groove).</summary>
    public Material[] Piece { get; }

    /// <summary>The cracks across a broken candy.</summary>
    public Material Crack { get; }

    public Material Steel { get; }

    public Material Bead { get; }
}
