using NineTrials.Platform.Core;

namespace NineTrials.Common.Scenes;

/// <summary>The interface colours of the game, so every screen reads as one product.</summary>
internal static class Palette
{
    public static readonly Color Play = Color.FromBytes(38, 201, 120);
    public static readonly Color Next = Color.FromBytes(255, 184, 28);
    public static readonly Color Retry = Color.FromBytes(236, 64, 122);
    public static readonly Color Neutral = Color.FromBytes(70, 84, 120);
    public static readonly Color Dim = new(0.03f, 0.04f, 0.09f, 0.62f);
    public static readonly Color FailDim = new(0.22f, 0.02f, 0.06f, 0.66f);
    public static readonly Color Bar = new(0.05f, 0.06f, 0.12f, 0.55f);

    /// <summary>The cards under a result panel's text: nearly opaque, so the level behind never
    /// runs through the title, the numbers or the button.</summary>
    public static readonly Color WinCard = new(0.08f, 0.09f, 0.2f, 0.97f);
    public static readonly Color FailCard = new(0.24f, 0.04f, 0.1f, 0.97f);

    /// <summary>The level's top bar: nearly opaque, so world labels behind it (a countdown over a
    /// far character) never show through the level number or the cash.</summary>
    public static readonly Color TopBar = new(0.07f, 0.08f, 0.16f, 0.94f);
    public static readonly Color Gold = Color.FromBytes(255, 214, 64);
    public static readonly Color Glow = new(1f, 0.86f, 0.3f, 0.35f);
    public static readonly Color Text = Color.White;
    public static readonly Color SoftText = new(1f, 1f, 1f, 0.8f);
}
