/*
 * Measures the clips that SoundBank returns by name and the samples that ClipWriter synthesises,
 * straight from the sample arrays, with no game or scene started. One theory bounds the rate,
 * length, peak and ending of each named clip. The facts then pin the bank's lookup rules and
 * render one short loop twice, to compare the runs and to look for its tail at the start.
 */
using NineTrials.Common.Sounds;
using NineTrials.Platform.Content.Sounds;

namespace NineTrials.Tests.Common.Sounds;

public sealed class SoundTests
{
    [Theory]
    [InlineData("ButtonClick", 0.02f, 0.2f)]
    [InlineData("Coin", 0.1f, 0.8f)]
    [InlineData("Die", 0.3f, 2f)]
    [InlineData("Finish", 0.5f, 3f)]
    [InlineData("Touch", 0.05f, 0.5f)]
    [InlineData("Gunshot", 0.2f, 1.5f)]
    [InlineData("GlassBreak", 0.3f, 1.5f)]
    [InlineData("Jump", 0.1f, 0.6f)]
    [InlineData("Tick", 0.02f, 0.2f)]
    [InlineData("Hit", 0.1f, 0.8f)]
    [InlineData("Footsteps", 0.3f, 1.2f)]
    [InlineData("DollSong", 2f, 12f)]
    [InlineData("MenuMusic", 4f, 30f)]
    [InlineData("GameMusic", 4f, 30f)]
    [InlineData("WinJingle", 0.8f, 4f)]
    [InlineData("GameOver", 0.8f, 4f)]
    public void Every_clip_has_a_sensible_length_and_samples_in_range(string name, float minSeconds, float maxSeconds)
    {
        var clip = SoundBank.Get(name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.False(float.IsNaN(s));
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.True(peak > 0.3f, $"{name} is nearly silent (peak {peak})");
        // Cues end in silence rather than a click; loops carry their tails over to the start.
        if (!SoundBank.IsLoop(name)) Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f, $"{name} ends abruptly");
    }

    [Fact]
    public void The_table_above_covers_every_clip_and_clips_are_made_once()
    {
        // Sixteen is the number of rows in the theory above. Only the count is compared, so a new
        // clip needs a row there as well as a higher number here.
        Assert.Equal(16, SoundBank.Names.Count);
        Assert.Same(SoundBank.Coin, SoundBank.Get("Coin"));
        var e = Assert.Throws<ArgumentException>(() => SoundBank.Get("Kazoo"));
        Assert.Contains("Coin", e.Message);
    }

    [Fact]
    public void Synthesis_is_deterministic_and_loops_wrap_their_tails()
    {
        static float[] Make()
        {
            var w = new ClipWriter(1f, loop: true);
            w.Tone(0.9f, 0.3f, 440f, Wave.Bell, 0.5f, decay: 0.2f);
            w.Noise(0.4f, 0.2f, 0.5f, 2000f, 7);
            return w.ToClip("t").Samples;
        }

        var a = Make();
        // Compared sample by sample, so any unseeded randomness in the noise would fail here.
        Assert.Equal(a, Make());
        // The note that starts at 0.9 s rings on past the end and is heard from the start again.
        float wrapped = 0f;
        // Samples 2205 up to 6615. In a one-second loop they fall 0.15 to 0.25 s after the note
        // began.
        for (int i = (int)(0.05f * 44100); i < (int)(0.15f * 44100); i++) wrapped = MathF.Max(wrapped, MathF.Abs(a[i]));
        Assert.True(wrapped > 0.05f);
    }
}
