using System.Globalization;

namespace NineTrials.Common.Levels;

/// <summary>The text of a level's countdown label.</summary>
public static class CountdownText
{
    /// <summary>The countdown as the label shows it: whole minutes, ":", whole seconds, no
    /// leading zeros (60 s reads 1:0). Time run out (or below zero) reads 0:0.</summary>
    public static string Format(float seconds)
    {
        int whole = (int)MathF.Floor(MathF.Max(seconds, 0f));
        // Each second's text is made once and kept, so a running clock allocates nothing.
        if (whole < Texts.Length) return Texts[whole] ??= Make(whole);
        return Make(whole);
    }

    private static readonly string?[] Texts = new string?[60 * 60];

    private static string Make(int whole) => string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60}");
}
