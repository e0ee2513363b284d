namespace NineTrials.Platform.Audio;

/// <summary>
/// One play the null mixer recorded: which clip (by name, and the clip itself), how loud,
/// looping or one-shot, and when (unscaled seconds).
/// </summary>
public readonly record struct AudioPlay(string Clip, float Volume, bool Loop, bool OneShot, double Time, AudioClip Sound);
