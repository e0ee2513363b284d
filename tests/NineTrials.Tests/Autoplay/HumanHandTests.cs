using System.Numerics;
using NineTrials.Autoplay;
using NineTrials.Platform.Input;

namespace NineTrials.Tests.Autoplay;

/// <summary>
/// The hand a human-pace bot plays through: a quarter second late, a few pixels off, never more
/// than six presses a second.
/// </summary>
public sealed class HumanHandTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>Runs the hand over frames, the bot's wish given per frame; returns what the finger did.</summary>
    private static List<(double Time, bool Held, Vector2 Position)> Play(int frames, Func<double, (bool Held, Vector2 At)> wish, int seed = 1)
    {
        var hand = new HumanHand(new Random(seed));
        var intent = new PointerOverride();
        var finger = new PointerOverride();
        var done = new List<(double, bool, Vector2)>();
        for (int f = 0; f < frames; f++)
        {
            double now = f * Frame;
            (intent.Held, intent.Position) = wish(now);
            hand.Apply(now, intent, finger);
            done.Add((now, finger.Held, finger.Position));
        }
        return done;
    }

    private static List<double> PressTimes(List<(double Time, bool Held, Vector2 Position)> done)
    {
        var presses = new List<double>();
        for (int i = 0; i < done.Count; i++)
            if (done[i].Held && (i == 0 || !done[i - 1].Held)) presses.Add(done[i].Time);
        return presses;
    }

    [Fact]
    public void A_press_lands_a_quarter_second_after_the_bot_saw_its_cue_and_a_few_pixels_off()
    {
        var aim = new Vector2(200, 300);
        var done = Play(60, t => (t >= 0.5 - 1e-9, aim));

        var presses = PressTimes(done);
        Assert.Single(presses);
        Assert.InRange(presses[0], 0.75 - 1e-9, 0.75 + Frame);
        var pressedAt = done.Find(d => d.Held).Position;
        Assert.InRange(Vector2.Distance(pressedAt, aim), 0f, 4f);
    }

    [Fact]
    public void Taps_asked_for_nine_times_a_second_come_out_at_most_six_a_second()
    {
        // A press of about two frames every 0.11 s, as the quickest bot thumb does.
        var done = Play(600, t => (t % 0.11 < 0.04, new Vector2(100, 100)));

        var presses = PressTimes(done);
        for (int i = 1; i < presses.Count; i++) Assert.True(presses[i] - presses[i - 1] >= 1.0 / 6 - 1e-9, $"presses {i - 1} and {i} too close");
        // The hand still taps as fast as it may: a person mashing loses nothing but the surplus.
        Assert.InRange(presses.Count, 50, 62);
    }

    [Fact]
    public void A_one_frame_tap_is_never_lost_when_frames_come_unevenly()
    {
        // A window's frames: 4 to 30 ms, so several of the bot's frames ripen in one of the hand's.
        var jitter = new Random(3);
        var hand = new HumanHand(new Random(1));
        var intent = new PointerOverride();
        var finger = new PointerOverride();
        int asked = 0, pressed = 0;
        bool wasHeld = false;
        double nextTap = 0.1;
        for (double now = 0; now < 20; now += 0.004 + jitter.NextDouble() * 0.026)
        {
            intent.Held = now >= nextTap;
            if (intent.Held)
            {
                asked++;
                nextTap += 0.3;
            }
            hand.Apply(now, intent, finger);
            if (finger.Held && !wasHeld) pressed++;
            wasHeld = finger.Held;
        }
        // The last taps are still on their way when the run stops.
        Assert.InRange(pressed, asked - 1, asked);
    }

    [Fact]
    public void A_hold_is_kept_for_as_long_as_asked_and_follows_the_drag()
    {
        var done = Play(120, t => (t is >= 0.2 and < 1.2, new Vector2(100 + (float)(t * 100), 100)));

        Assert.Single(PressTimes(done));
        var held = done.FindAll(d => d.Held);
        Assert.InRange(held.Count, 59, 61);
        // Dragged 100 px a second, seen a quarter second late: the finger is where the aim was then.
        var last = held[^1];
        Assert.InRange(last.Position.X, 100 + (last.Time - 0.25) * 100 - 4, 100 + (last.Time - 0.25) * 100 + 4);
    }

    [Fact]
    public void The_spread_is_the_same_for_a_seed_and_differs_between_presses()
    {
        Func<double, (bool, Vector2)> taps = t => (t % 0.5 < 0.1, new Vector2(50, 50));
        var first = Play(240, taps, seed: 7);
        var again = Play(240, taps, seed: 7);

        Assert.Equal(first, again);
        var pressPlaces = first.FindAll(d => d.Held).ConvertAll(d => d.Position).Distinct().ToList();
        Assert.True(pressPlaces.Count > 1, "every press landed on the same pixel");
    }
}
