using System.Collections;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;

namespace NineTrials.Shell;

/// <summary>
/// Music and the shell's sound cues through one audio source, with the player's sound and music
/// settings kept in the store, and at most <see cref="maxSimultaneousSounds"/> copies of a cue
/// at once (overlapping copies play quieter).
/// </summary>
public sealed class SoundManager : SceneSingleton<SoundManager>
{
    public const string MUTE_PREF_KEY = StoreKeys.MutePreference;
    public const int MUTED = 1;
    public const int UN_MUTED = 0;
    public const string MUSIC_PREF_KEY = StoreKeys.MusicPreference;
    public const int MUSIC_OFF = 0;
    public const int MUSIC_ON = 1;

    /// <summary>The live service; a copy that a later scene builds while it lives destroys itself.</summary>
    public static SoundManager? Instance => Current;

    /// <summary>Raised with true when the player mutes all sound, false when they unmute.</summary>
    public static event Action<bool>? MuteStatusChanged;

    /// <summary>Raised with true when the player turns music on, false when off.</summary>
    public static event Action<bool>? MusicStatusChanged;

    public int maxSimultaneousSounds = 7;
    public Sound button = new(), coin = new(), Die = new(), Finish = new(), Touch = new(), Menu = new();

    // The cue's name is the game's own; it hides the component's game context, reached through Object.
    public new Sound Game = new();
    public Sound GameOVer = new(), GameWin = new(), Shop = new(), GameOverFx = new();
    public AudioSource? audioSource;
    public PlayingState musicState = PlayingState.Stopped;

    protected override bool KeepsFirst => true;

    protected override void OnCreated()
    {
        if (Instance != this) Object.Game.Destroy(Object);
    }

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null && IsMuted()) audioSource.Mute = true;
    }

    public bool IsMuted() => Object.Game.Store.GetInt(MUTE_PREF_KEY, UN_MUTED) == MUTED;

    public bool IsMusicOff() => Object.Game.Store.GetInt(MUSIC_PREF_KEY, MUSIC_ON) == MUSIC_OFF;

    public void PlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1f) =>
        StartSequence(PlayCue(sound, autoScaleVolume, maxVolumeScale));

    public void PlayMusic(Sound music, bool loop = true)
    {
        if (IsMusicOff()) return;
        var source = Source();
        if (source is null) return;
        source.Clip = music.clip;
        source.Loop = loop;
        source.Play();
        musicState = PlayingState.Playing;
    }

    public void PauseMusic()
    {
        if (musicState != PlayingState.Playing) return;
        Source()?.Pause();
        musicState = PlayingState.Paused;
    }

    public void ResumeMusic()
    {
        if (musicState != PlayingState.Paused) return;
        Source()?.Resume();
        musicState = PlayingState.Playing;
    }

    public void StopMusic()
    {
        Source()?.Stop();
        musicState = PlayingState.Stopped;
    }

    public void ToggleMute()
    {
        bool muted = !IsMuted();
        Object.Game.Store.SetInt(MUTE_PREF_KEY, muted ? MUTED : UN_MUTED);
        MuteStatusChanged?.Invoke(muted);
        SetMute(muted);
    }

    public void ToggleMusic()
    {
        if (IsMusicOff())
        {
            Object.Game.Store.SetInt(MUSIC_PREF_KEY, MUSIC_ON);
            ResumeMusic();
            MusicStatusChanged?.Invoke(true);
        }
        else
        {
            Object.Game.Store.SetInt(MUSIC_PREF_KEY, MUSIC_OFF);
            PauseMusic();
            MusicStatusChanged?.Invoke(false);
        }
    }

    public void SetMute(bool isMuted)
    {
        var source = Source();
        if (source is not null) source.Mute = isMuted;
    }

    // The source is found when the scene starts; a cue asked for earlier finds it itself.
    private AudioSource? Source() => audioSource ??= GetComponent<AudioSource>();

    private IEnumerator PlayCue(Sound sound, bool autoScaleVolume, float maxVolumeScale)
    {
        if (sound.simultaneousPlayCount >= maxSimultaneousSounds) yield break;
        sound.simultaneousPlayCount++;
        float volume = autoScaleVolume ? maxVolumeScale / sound.simultaneousPlayCount : maxVolumeScale;
        Source()?.PlayOneShot(sound.clip, volume);
        yield return Wait.Seconds(0.7f * (sound.clip?.Length ?? 0f));
        sound.simultaneousPlayCount--;
    }
}
