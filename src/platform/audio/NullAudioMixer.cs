namespace NineTrials.Platform.Audio;

/// <summary>
/// The mixer without a sound device: nothing is heard, but voices run for their clips' lengths
/// (so a script waiting for a sound to end still goes on) and every play is recorded for tests.
/// </summary>
public sealed class NullAudioMixer : IAudioMixer
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly List<AudioPlay> _plays = new();
    private int _nextVoice;
    private double _time;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Every play so far, in order.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Voices still playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        _plays.Add(new AudioPlay(clip.Name, volume, loop, false, _time, clip));
        int id = ++_nextVoice;
        _voices[id] = new Voice { Remaining = clip.Length, Length = clip.Length, Loop = loop };
        return id;
    }

    public void PlayOneShot(AudioClip clip, float volume) => _plays.Add(new AudioPlay(clip.Name, volume, false, true, _time, clip));

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void SetVolume(int voice, float volume) { }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update(float seconds)
    {
        _time += seconds;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            v.Remaining -= seconds;
            if (v.Remaining > 0f) continue;
            if (v.Loop && v.Length > 0f)
            {
                while (v.Remaining <= 0f) v.Remaining += v.Length;
            }
            else
            {
                _finished.Add(id);
            }
        }
        for (int i = 0; i < _finished.Count; i++) _voices.Remove(_finished[i]);
    }

    public void Dispose() => _voices.Clear();

    private sealed class Voice
    {
        public float Remaining;
        public float Length;
        public bool Loop;
        public bool Paused;
    }
}
