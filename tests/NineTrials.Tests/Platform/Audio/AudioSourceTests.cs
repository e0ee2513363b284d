/*
 * Checks how an audio source starts, pauses and ends its voices, using a mixer that needs no sound
 * device and records what it is asked to play. Source builds a scene with one speaker, and Mixer
 * gives access to the record and the count of live voices. The last two tests leave the source
 * aside and check the opening of the device mixer and the bytes of the WAV encoder.
 */
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Hosting.Desktop;

namespace NineTrials.Tests.Platform.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The samples are all zero, as only the length matters here: 0.5 seconds at 8000 samples a
    /// second gives 4000 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    private static AudioSource Source(TestGame game, AudioClip clip)
    {
        AudioSource? source = null;
        game.LoadScene(g =>
        {
            source = g.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Clip = clip;
        });
        return source!;
    }

    private static NullAudioMixer Mixer(TestGame game) => (NullAudioMixer)game.Game.Audio;

    [Fact]
    public void Null_mixer_records_plays_and_one_shots_with_their_volumes()
    {
        using var game = TestGame.Create();
        var source = Source(game, Tone("run", 0.5f));
        source.Volume = 0.5f;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Tone("coin", 0.1f), 0.5f);
        // The one-shot's volume is multiplied by the source's, 0.5 * 0.5 = 0.25, and it is
        // recorded as not looping although the source loops.
        Assert.Equal(
            new[] { ("run", 0.5f, true, false), ("coin", 0.25f, false, true) },
            Mixer(game).Plays.Select(p => (p.Clip, p.Volume, p.Loop, p.OneShot)));
    }

    [Fact]
    public void A_voice_ends_after_its_clip_unless_it_loops()
    {
        using var game = TestGame.Create();
        var source = Source(game, Tone("shot", 0.5f));
        source.Play();
        game.RunSeconds(0.3);
        Assert.True(source.IsPlaying);
        game.RunSeconds(0.3);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Two seconds is four times the clip's length, so a voice that did not loop would have
        // ended long before.
        game.RunSeconds(2);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Mixer(game).VoiceCount);
    }

    [Fact]
    public void Pause_holds_the_voice_and_resume_goes_on_from_there()
    {
        using var game = TestGame.Create();
        var source = Source(game, Tone("music", 1f));
        source.Play();
        game.RunSeconds(0.5);
        source.Pause();
        Assert.False(source.IsPlaying);
        // The two seconds spent paused must not use up the clip. It has played 0.5 seconds here,
        // reaches 0.9 of its 1.0 after the next run and passes the end with the last 0.2.
        game.RunSeconds(2);
        source.Resume();
        Assert.True(source.IsPlaying);
        game.RunSeconds(0.4);
        Assert.True(source.IsPlaying);
        game.RunSeconds(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Muted_source_plays_one_shots_not_at_all_and_a_disabled_one_stops()
    {
        using var game = TestGame.Create();
        var source = Source(game, Tone("music", 5f));
        source.Mute = true;
        source.PlayOneShot(Tone("coin", 0.1f));
        // Muting drops a one-shot before it reaches the mixer, so nothing is recorded, whereas
        // Play on a muted source still starts a voice.
        Assert.Empty(Mixer(game).Plays);
        source.Play();
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Mixer(game).VoiceCount);
    }

    [Fact]
    public void Playing_without_a_clip_warns_and_goes_on()
    {
        using var game = TestGame.Create();
        var source = Source(game, Tone("x", 1f));
        source.Clip = null;
        // A missing clip must not throw: the call leaves a warning and the source stays silent.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(game.LogLines(LogLevel.Warning), l => l.Contains("no clip"));
    }

    [Fact]
    public void Device_mixer_falls_back_to_the_null_mixer_with_one_warning_when_no_device_opens()
    {
        using var game = TestGame.Create();
        using var mixer = RaylibAudioMixer.Open(game.Game.Log);
        int warnings = game.LogLines(LogLevel.Warning).Count();
        // Whether a device opens depends on the machine, so both outcomes are accepted, each with
        // its own exact number of warnings.
        if (mixer is NullAudioMixer) Assert.Equal(1, warnings);
        else Assert.Equal(0, warnings);
    }

    [Fact]
    public void Wav_encoding_keeps_rate_length_and_clamps_samples()
    {
        var clip = new AudioClip("beep", new[] { 0f, 2f, -1f, float.NaN }, 22050);
        var wav = WavEncoder.Encode(clip);
        // The header takes 44 bytes and the four samples two bytes each. The rate stands at byte
        // 24, and the samples follow from byte 44.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 46));
        // Full scale is the same in both directions, so -1 becomes -32767 and not -32768. The 2
        // before it is cut to 32767, and the NaN after it becomes silence.
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(wav, 48));
        Assert.Equal(0, BitConverter.ToInt16(wav, 50));
    }
}
