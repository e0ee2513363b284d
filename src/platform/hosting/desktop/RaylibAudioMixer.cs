/*
 * Plays clips by lending each voice a raylib alias from a per-clip pool. Play and PlayOneShot both
 * get theirs from TryTakeAlias, which loads the clip on first use; Play also returns an id for
 * later control. Update has to run regularly, since it restarts loops and returns the aliases of
 * finished sounds to the pool, while Stop returns one at once. Native sounds are freed only in
 * Dispose.
 */
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using Raylib_cs;

namespace NineTrials.Platform.Hosting.Desktop;

/// <summary>
/// The mixer over raylib's sound device. Each clip is loaded once (as WAV in memory) and every
/// voice plays an alias of it, so one clip can sound several times at once. Looping voices are
/// restarted when they end. All calls stay on the window's thread.
/// </summary>
public sealed class RaylibAudioMixer : IAudioMixer
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    /// <summary>
    /// Gets its entry together with _sounds, so Release can index it without a check.
    /// </summary>
    private readonly Dictionary<AudioClip, Stack<Sound>> _freeAliases = new();
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Scratch list kept between updates to avoid allocating; it holds ids until the walk over
    /// _voices is done.
    /// </summary>
    private readonly List<int> _ended = new();
    private readonly List<Voice> _oneShots = new();
    private int _nextVoice;
    private float _master = 1f;

    private RaylibAudioMixer() { }

    /// <summary>
    /// Opens the sound device. Without one (a machine with no sound card) it logs one warning
    /// and returns the null mixer, and the game goes on in silence.
    /// </summary>
    public static IAudioMixer Open(GameLog log)
    {
        // Has to come before the device is opened, which is when ALSA would print.
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioMixer();
        log.Warning("no audio device could be opened; the game runs without sound");
        return new NullAudioMixer();
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_master);
        }
    }

    /// <summary>
    /// Ids start at 1, so the 0 returned for an unplayable clip matches no voice and the other
    /// methods ignore it.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!TryTakeAlias(clip, out var sound)) return 0;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        int id = ++_nextVoice;
        _voices[id] = new Voice(clip, sound) { Loop = loop };
        return id;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!TryTakeAlias(clip, out var sound)) return;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        _oneShots.Add(new Voice(clip, sound));
    }

    public void Stop(int voice)
    {
        // Removing the entry first means a second Stop finds nothing, so an alias cannot enter the
        // pool twice.
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Release(v);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        Raylib.PauseSound(v.Sound);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        Raylib.ResumeSound(v.Sound);
        v.Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    /// <summary>
    /// A voice that has run out still counts as playing until the next Update removes it.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update(float seconds)
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            // raylib reports a paused sound as not playing, so without the Paused test a paused
            // voice would be restarted or released.
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _ended.Add(id);
        }
        for (int i = 0; i < _ended.Count; i++)
        {
            _voices.Remove(_ended[i], out var v);
            Release(v!);
        }
        // Runs backwards because RemoveAt shifts later entries down: removing index 1 of 3 moves
        // entry 2 to 1, and that one was already checked.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_oneShots[i].Sound)) continue;
            Release(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
    }

    private bool TryTakeAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var bytes = WavEncoder.Encode(clip);
            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            // Stored even when loading failed, so a bad clip is not encoded again on each play.
            _sounds[clip] = sound;
            _freeAliases[clip] = new Stack<Sound>();
        }
        // An alias of a sound that failed to load would bring the process down.
        if (!Raylib.IsSoundValid(sound)) return false;
        // The pool grows to the most voices a clip has had at once: three overlapping plays create
        // three aliases, and a later one reuses a freed alias. Callers set the volume each time
        // because a reused alias keeps its old one.
        alias = _freeAliases[clip].TryPop(out var free) ? free : Raylib.LoadSoundAlias(sound);
        return true;
    }

    private void Release(Voice v) => _freeAliases[v.Clip].Push(v.Sound);

    /// <summary>
    /// Voices go back to the pool first, so one loop unloads every alias. Aliases share their
    /// sound's sample data, so they go before the sounds, and the device closes last.
    /// </summary>
    public void Dispose()
    {
        foreach (var v in _voices.Values) Raylib.StopSound(v.Sound);
        foreach (var v in _oneShots) Raylib.StopSound(v.Sound);
        foreach (var v in _voices.Values) Release(v);
        foreach (var v in _oneShots) Release(v);
        _voices.Clear();
        _oneShots.Clear();
        foreach (var aliases in _freeAliases.Values)
        {
            foreach (var alias in aliases) Raylib.UnloadSoundAlias(alias);
        }
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _freeAliases.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice
    {
        public Voice(AudioClip clip, Sound sound)
        {
            Clip = clip;
            Sound = sound;
        }

        public AudioClip Clip { get; }
        public Sound Sound { get; }
        public bool Loop { get; set; }
        public bool Paused { get; set; }
    }
}
