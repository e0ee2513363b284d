namespace NineTrials.Platform.Audio;

/// <summary>
/// Plays clips. A voice is one playing clip, named by the number <see cref="Play"/> returns
/// (0 means nothing plays, and every call on voice 0 does nothing). Two backends exist: the
/// desktop one over the sound device, and <see cref="NullAudioMixer"/>, which plays nothing and
/// records what would have played (headless runs, tests, and machines without a sound device).
/// </summary>
public interface IAudioMixer : IDisposable
{
    /// <summary>Scales every voice, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a voice; a looping voice plays until stopped.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Plays a clip once over whatever else plays; it cannot be stopped.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice plays: started, not paused, stopped or finished.</summary>
    bool IsPlaying(int voice);

    /// <summary>Once a frame with the real (unscaled) seconds that passed: finished voices end, looping ones go round.</summary>
    void Update(float seconds);
}
