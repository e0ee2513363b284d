using System.Runtime.CompilerServices;
using NineTrials.Common.Pictures;
using NineTrials.Platform.Content.Textures;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Materials;

/// <summary>
/// The shared materials of one game: objects that use the same one draw together, and a script
/// that tints a shared material tints every user, for the rest of that game. A script that
/// tints one object alone gives it its own <see cref="Material"/>. Use from the main thread.
/// </summary>
public sealed class MaterialPalette
{
    private static readonly ConditionalWeakTable<Game, MaterialPalette> ByGame = new();
    private readonly Dictionary<uint, Material> _solids = new();

    private MaterialPalette()
    {
        White = Solid(Swatches.Snow);
        Black = Solid(Swatches.Ink);
        Grass = Solid(Swatches.Grass);
        Sand = Solid(Swatches.Sand);
        Ground = Solid(Swatches.Ground);
        Concrete = Solid(Swatches.Concrete);
        Wall = Solid(Swatches.Wall);
        Wood = Solid(Swatches.Wood);
        Metal = Solid(Swatches.Metal);
        Gold = Solid(Swatches.Gold);
        Danger = Solid(Swatches.Danger);
        Safe = Solid(Swatches.Safe);
        Candy = Solid(Swatches.Candy);
        CandyDark = Solid(Swatches.CandyDark);
        Glass = new Material("Glass", Swatches.Glass) { Transparent = true };
        FinishLine = new Material("FinishLine", Color.White)
        {
            Texture = Textures.Checker(64, 8, Swatches.Snow, Swatches.Ink),
            TextureScale = 4f,
        };
        Track = new Material("Track", Color.White)
        {
            Texture = Textures.Stripes(64, 2, Swatches.Sand, Swatches.Ground),
            TextureScale = 8f,
        };
        SkyDay = Sky("SkyDay", SkyGradients.Day);
        SkySunset = Sky("SkySunset", SkyGradients.Sunset);
        SkyDusk = Sky("SkyDusk", SkyGradients.Dusk);
        SkyMorning = Sky("SkyMorning", SkyGradients.Morning);
        Skies = new[] { SkyDay, SkySunset, SkyDusk, SkyMorning };
        var faces = new Material[6];
        for (int i = 0; i < faces.Length; i++) faces[i] = new Material($"DiceFace{i + 1}", Color.White) { Texture = Icons.SolidDiceFace(i + 1) };
        DiceFaces = faces;
    }

    /// <summary>The palette of <paramref name="game"/>, made on first use.</summary>
    public static MaterialPalette For(Game game) => ByGame.GetValue(game, static _ => new MaterialPalette());

    public Material White { get; }
    public Material Black { get; }
    public Material Grass { get; }
    public Material Sand { get; }
    public Material Ground { get; }
    public Material Concrete { get; }
    public Material Wall { get; }
    public Material Wood { get; }
    public Material Metal { get; }
    public Material Gold { get; }
    public Material Danger { get; }
    public Material Safe { get; }
    public Material Candy { get; }
    public Material CandyDark { get; }

    /// <summary>See-through, drawn after the opaque objects (bridge panels).</summary>
    public Material Glass { get; }

    /// <summary>Black and white checks (finish lines, start lines).</summary>
    public Material FinishLine { get; }

    /// <summary>Banded sand for running tracks.</summary>
    public Material Track { get; }

    public Material SkyDay { get; }
    public Material SkySunset { get; }
    public Material SkyDusk { get; }
    public Material SkyMorning { get; }

    /// <summary>Every sky material, for a scene that picks one at random.</summary>
    public IReadOnlyList<Material> Skies { get; }

    /// <summary>The faces of a die, 1 to 6 pips, in the die mesh's sub-mesh order.</summary>
    public IReadOnlyList<Material> DiceFaces { get; }

    /// <summary>The shared plain material of this colour.</summary>
    public Material Solid(Color color)
    {
        uint key = Picture.Pack(color);
        if (!_solids.TryGetValue(key, out var material))
        {
            material = new Material($"Solid{key:X8}", color) { Transparent = color.A < 1f };
            _solids.Add(key, material);
        }
        return material;
    }

    private static Material Sky(string name, Picture gradient) => new(name, Color.White) { Texture = gradient };
}
