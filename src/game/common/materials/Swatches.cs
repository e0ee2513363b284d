/*
 * Gathers the opaque and translucent base colours in one place, as fields set once from 0 to 255
 * bytes when the class is first used. MaterialPalette turns most of them into shared materials, so
 * a value changed here recolours each object using that material.
 */
using NineTrials.Platform.Core;

namespace NineTrials.Common.Materials;

/// <summary>The game's named colours, as shown on screen.</summary>
public static class Swatches
{
    public static readonly Color Ink = Color.FromBytes(30, 28, 36);
    public static readonly Color Snow = Color.FromBytes(246, 244, 240);
    public static readonly Color Grass = Color.FromBytes(112, 178, 84);
    public static readonly Color Sand = Color.FromBytes(226, 200, 150);
    public static readonly Color Ground = Color.FromBytes(196, 170, 128);
    public static readonly Color Concrete = Color.FromBytes(170, 172, 176);
    public static readonly Color Wall = Color.FromBytes(236, 170, 120);
    public static readonly Color Wood = Color.FromBytes(160, 110, 66);
    public static readonly Color Metal = Color.FromBytes(150, 158, 170);
    public static readonly Color Gold = Color.FromBytes(240, 186, 48);
    public static readonly Color Danger = Color.FromBytes(222, 52, 60);
    public static readonly Color Safe = Color.FromBytes(70, 200, 110);
    public static readonly Color Candy = Color.FromBytes(232, 176, 84);
    public static readonly Color CandyDark = Color.FromBytes(176, 112, 40);
    /// <summary>
    /// The fourth byte is alpha: 110 of 255 is about 0.43, so drawing needs a transparent material,
    /// as MaterialPalette sets.
    /// </summary>
    public static readonly Color Glass = Color.FromBytes(170, 220, 240, 110);
    public static readonly Color GuardSuit = Color.FromBytes(176, 36, 96);
}
