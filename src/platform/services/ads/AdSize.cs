namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// The size of a banner view in density-independent units (dp); the overlay draws
/// <see cref="AdOverlay.UnitsPerDp"/> reference units per dp.
/// </summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner strip, 320 x 50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>The medium rectangle (MREC), 300 x 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>An anchored adaptive banner across the whole portrait screen.</summary>
    public static AdSize FullWidthAdaptive => AnchoredAdaptive(AdOverlay.ScreenWidthDp);

    /// <summary>True for the medium rectangle; every other size is a banner strip.</summary>
    public bool IsMediumRectangle => this == MediumRectangle;

    /// <summary>
    /// An anchored adaptive banner for a width: the height follows the width (about 15 %),
    /// kept between 50 and 90 so the strip stays readable and never covers much of the play.
    /// </summary>
    public static AdSize AnchoredAdaptive(int widthDp)
    {
        if (widthDp < 50) throw new ArgumentOutOfRangeException(nameof(widthDp), widthDp, "an adaptive banner needs a width of at least 50 dp");
        int height = Math.Clamp((int)MathF.Round(widthDp * 0.15625f), 50, 90);
        return new AdSize(widthDp, height);
    }
}
