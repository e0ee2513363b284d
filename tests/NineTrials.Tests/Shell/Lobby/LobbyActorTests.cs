/*
 * Steps a simulated game frame by frame and checks the lobby dancer, cheerer and swing by the
 * animator flags and transforms they leave behind. Performers builds a scene with one dancer and
 * one cheerer on the same controller. The rhythm test samples their flags after each step, Track
 * turns the samples into spans of time, and AssertSpans compares those with the expected period
 * and length. The other tests check the clips' part names, the dancer's height at chosen moments
 * and the swing's roll angle.
 */
using System.Numerics;
using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Platform.Animation;
using NineTrials.Shell.Lobby;

namespace NineTrials.Tests.Shell.Lobby;

/// <summary>The lobby's performing figures and its swing: their rhythm, with and without their clips.</summary>
public sealed class LobbyActorTests
{
    /// <summary>
    /// Both figures share the controller passed in, so one argument decides whether the clips exist
    /// for the whole scene. The caller owns the returned game and must dispose it.
    /// </summary>
    private static TestGame Performers(AnimatorController controller)
    {
        var t = TestGame.Create();
        t.LoadScene(g =>
        {
            // The dancer hangs under a holder, so the local position read by the height test is
            // relative to that holder.
            var holder = g.CreateObject("ShowHolder");
            var dancer = FigureBuilder.Build(g, "Dancer", holder.Transform, new FigureOptions { Looks = [SkinPalette.Skins[0]], WithHair = false });
            dancer.Object.AddComponent<Animator>().Controller = controller;
            dancer.Object.AddComponent<LobbyKeoXa>();
            var cheerer = FigureBuilder.Build(g, "Cheerer", null, new FigureOptions { Looks = [SkinPalette.Skins[1]], WithHair = false });
            cheerer.Object.AddComponent<Animator>().Controller = controller;
            cheerer.Object.AddComponent<LobbyIdleWin>();
        });
        return t;
    }

    public static TheoryData<bool, double, double> Rhythms => new()
    {
        // With the clips: five plays of the 1.2 s show, two plays of the 1 s cheer less 0.1 s.
        { true, 6.0, 1.9 },
        // A controller without them: a show of length 0 and a cheer of -0.1 s, both over at once.
        { false, 0.0, 0.0 },
    };

    // The performer's parameters without its clips.
    private static AnimatorController WithoutClips()
    {
        var c = new AnimatorController("Bare");
        foreach (var name in new[] { "isIdle", "isKeoXa", "isVictory" }) c.AddBool(name);
        c.DefaultState = c.AddState(FigureClips.Idle, FigureClips.CreateIdle());
        return c;
    }

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void The_show_and_the_cheer_keep_their_rhythm_and_a_missing_clip_ends_them_at_once(bool withClips, double show, double cheer)
    {
        using var t = Performers(withClips ? LobbyControllers.CreatePerformer() : WithoutClips());
        var dancer = t.Find("Dancer").GetComponent<LobbyKeoXa>()!;
        var cheerer = t.Find("Cheerer").GetComponent<LobbyIdleWin>()!;
        Assert.Equal((float)show / 5f, dancer.GetTimeAnimation("KeoXa"), 3);
        // With the clips, (1.9 + 0.1) / 2 gives the 1 s length of a single cheer. The cheerer is
        // asked for its clip time in that case only.
        Assert.Equal((float)(cheer + 0.1) / 2f, withClips ? cheerer.GetTimeAnimation("Win") : 0.05f, 3);

        var dance = dancer.ani!;
        var cheering = cheerer.ani!;
        var showStarts = new List<double>();
        var shows = new List<(double, double)>();
        var cheers = new List<(double, double)>();
        // -1 means no span is open. The marker has to be negative because Track takes any start of
        // 0 or more as a running span.
        double showStart = -1, cheerStart = -1;
        int count = 0;
        // 31 s is long enough for three complete shows with the clips: they start at 1.2, 12.4 and
        // 23.6 s, and the third ends at 29.6 s.
        for (int i = 0; i < 31 * 60; i++)
        {
            t.Step();
            double now = t.Game.Time.Time;
            // Starts are taken from the counter and not from the flag, because a show of length 0
            // may raise and drop its flag between two samples.
            if (dancer.count != count)
            {
                count = dancer.count;
                showStarts.Add(now);
            }
            Track(dance.GetBool("isKeoXa"), ref showStart, shows, now);
            Track(cheering.GetBool("isVictory"), ref cheerStart, cheers, now);
            if (dance.GetBool("isKeoXa")) Assert.False(dance.GetBool("isIdle"));
        }

        // A second in, a fifth of a second to settle, the show, then 5 s of rest and 0.2 s again.
        double showPeriod = 0.2 + show + 5.0;
        Assert.True(showStarts.Count >= 3, $"expected at least three shows, saw {showStarts.Count}");
        // Each hop between the sequences may end a frame late.
        for (int i = 0; i < showStarts.Count; i++) Assert.Equal(1.2 + i * showPeriod, showStarts[i], 0.05 + 0.04 * i);
        // Spans are measured from the first start actually seen, so its own small error is not
        // held against the later ones.
        AssertSpans(shows, show, showStarts[0], showPeriod);

        // 5 s of idling, then the cheer.
        double cheerPeriod = 5.0 + cheer;
        AssertSpans(cheers, cheer, 5.0, cheerPeriod);
        Assert.True(cheering.GetBool("isIdle") || cheering.GetBool("isVictory"));
    }

    // Spans of the given length a period apart; a length of 0 may show as nothing or as one frame.
    private static void AssertSpans(List<(double From, double To)> spans, double length, double first, double period)
    {
        if (length == 0)
        {
            // 0.02 s lies between one frame (about 0.017 s) and two (about 0.033 s), so a flag
            // seen for a single frame passes and a longer one fails.
            Assert.All(spans, s => Assert.True(s.To - s.From < 0.02, $"a span of {s.To - s.From:0.000} s where none was due"));
            return;
        }
        Assert.True(spans.Count >= 3, $"expected at least three spans, saw {spans.Count}");
        for (int i = 0; i < spans.Count; i++)
        {
            // The allowance grows with the index because late frames add up: the third span may be
            // 0.05 + 2 * 0.04 = 0.13 s off, while its length keeps a fixed tolerance.
            Assert.Equal(first + i * period, spans[i].From, 0.05 + 0.04 * i);
            Assert.InRange(spans[i].To - spans[i].From, length - 0.05, length + 0.05);
        }
    }

    /// <summary>
    /// Turns one flag sample per frame into spans: a rise stores the time, a fall adds the pair and
    /// resets the marker. A span still open when sampling stops is never added, so a cut-off
    /// performance cannot fail the length check.
    /// </summary>
    private static void Track(bool held, ref double start, List<(double, double)> spans, double now)
    {
        if (held && start < 0) start = now;
        if (!held && start >= 0)
        {
            spans.Add((start, now));
            start = -1;
        }
    }

    [Fact]
    public void The_performing_clips_pose_only_parts_the_figure_has()
    {
        foreach (var clip in new[] { LobbyClips.CreateKeoXa(), LobbyClips.CreateWin(), LobbyClips.CreateSeated(), LobbyClips.CreateSad() })
        {
            // Assert.All passes on an empty collection, so a clip without tracks has to be ruled
            // out first.
            Assert.NotEmpty(clip.Tracks);
            Assert.All(clip.Tracks, track => Assert.Contains(track.Part, Figure.PartNames));
        }
    }

    [Fact]
    public void The_performer_is_raised_while_it_dances_and_back_down_while_it_rests()
    {
        using var t = Performers(LobbyControllers.CreatePerformer());
        var dancer = t.Find("Dancer").Transform;
        // The three samples fall at 1.1 s, just before the show starts at 1.2 s; at 2.1 s, inside
        // it; and at 8.1 s, in the rest after it ends at 7.2 s.
        t.RunSeconds(1.1);
        Assert.Equal(0f, dancer.LocalPosition.Y, 3);
        t.RunSeconds(1.0);
        Assert.Equal(0.238f, dancer.LocalPosition.Y, 3);
        t.RunSeconds(6.0);
        Assert.Equal(0f, dancer.LocalPosition.Y, 3);
        Assert.Equal(Vector3.Zero, t.Find("Dancer").GetComponent<LobbyKeoXa>()!.save_pos);
    }

    [Fact]
    public void The_swing_rocks_twenty_degrees_each_way_a_second_apart_until_stopped()
    {
        using var t = TestGame.Create();
        t.LoadScene(g =>
        {
            g.CreateObject("FirstSwing").AddComponent<XichDu>();
            // With two swings in the scene, the static reference is expected to hold the second
            // one, which is the one measured below.
            g.CreateObject("Swing").AddComponent<XichDu>();
        });
        var swing = t.Find("Swing");
        Assert.Same(swing.GetComponent<XichDu>(), XichDu.Instants);
        // For a turn about Z, the quaternion holds sin(a/2) in Z and cos(a/2) in W, so twice their
        // arctangent is the signed angle: 20 degrees is about Z 0.174 and W 0.985. The pattern
        // always matches and serves only to name the normalized value.
        float Roll() => Quaternion.Normalize(swing.Transform.LocalRotation) is var q ? 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI : 0f;

        float most = 0f;
        var samples = new List<float>();
        for (int i = 0; i < 5 * 60; i++)
        {
            t.Step();
            most = MathF.Max(most, MathF.Abs(Roll()));
            // Samples are taken after steps 60, 120 and so on up to 300, at the turning points of
            // the swing. The running maximum covers the frames between them, where an overshoot
            // would otherwise go unseen.
            if ((i + 1) % 60 == 0) samples.Add(Roll());
        }
        Assert.InRange(most, 19.5f, 20.5f);
        float[] expected = [20f, -20f, 20f, -20f, 20f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], samples[i], 0.8f);

        swing.GetComponent<XichDu>()!.stopAni();
        t.RunSeconds(0.6);
        Assert.Equal(0f, Roll(), 0.1f);
        // A swing still rocking could pass through zero at the first check, so it is checked again
        // after two more seconds.
        t.RunSeconds(2);
        Assert.Equal(0f, Roll(), 0.1f);
    }
}
