using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// The look of the whole scene: the sky behind everything, one directional light, ambient light
/// and optional fog. Scenes set it when they are built; it resets with every scene load.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The background: its texture stretched over the screen when it has one (a vertical
    /// gradient), else its colour fading to a lighter shade at the horizon.</summary>
    public Material? Sky { get; set; }

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    public Color LightColor { get; set; } = new(1f, 0.97f, 0.92f);
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 140f;

    internal void Reset()
    {
        var fresh = new RenderSettings();
        Sky = fresh.Sky;
        LightDirection = fresh.LightDirection;
        LightColor = fresh.LightColor;
        Ambient = fresh.Ambient;
        Fog = fresh.Fog;
        FogColor = fresh.FogColor;
        FogStart = fresh.FogStart;
        FogEnd = fresh.FogEnd;
    }
}
