namespace NineTrials.Platform.Content.Sounds;

/// <summary>Oscillator shapes of <see cref="ClipWriter"/>.</summary>
public enum Wave
{
    Sine,
    Triangle,

    /// <summary>A square with its edges rounded a little, less harsh than a pure one.</summary>
    Square,

    Saw,

    /// <summary>A sine with soft second and third harmonics: a music box or a bell.</summary>
    Bell,
}
