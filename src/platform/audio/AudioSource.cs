using NineTrials.Platform.Core;

namespace NineTrials.Platform.Audio;

/// <summary>
/// Plays a clip for its object through the game's mixer: play, stop, pause and resume one voice
/// of <see cref="Clip"/>, plus one-shots on top. Sounds are not placed in space. A source that
/// is disabled or destroyed stops its voice.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int _voice;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private bool _paused;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Game.Audio.SetVolume(_voice, Effective);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Game.Audio.SetLoop(_voice, value);
        }
    }

    /// <summary>A muted source goes on playing, silently.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Game.Audio.SetVolume(_voice, Effective);
        }
    }

    /// <summary>Starts playing when the source first becomes live.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Its voice is playing (not paused, stopped or finished).</summary>
    public bool IsPlaying => _voice != 0 && Game.Audio.IsPlaying(_voice);

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what this source played.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            Game.Log.Warning($"audio source on '{Name}' has no clip to play");
            return;
        }
        _voice = Game.Audio.Play(Clip, Effective, _loop);
    }

    /// <summary>Plays a clip once on top of the source's voice, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || _mute) return;
        Game.Audio.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    public void Stop()
    {
        if (_voice != 0) Game.Audio.Stop(_voice);
        _voice = 0;
        _paused = false;
    }

    public void Pause()
    {
        if (_voice == 0) return;
        Game.Audio.Pause(_voice);
        _paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> left off.</summary>
    public void Resume()
    {
        if (_voice == 0 || !_paused) return;
        Game.Audio.Resume(_voice);
        _paused = false;
    }

    private float Effective => _mute ? 0f : _volume;

    internal override void ResetForClone(SceneObject owner)
    {
        base.ResetForClone(owner);
        _voice = 0;
        _paused = false;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
