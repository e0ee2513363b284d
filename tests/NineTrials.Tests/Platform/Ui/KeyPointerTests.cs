using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Platform.Ui;

/// <summary>
/// Space stands in for the pointer held at the screen centre, but not over a control that refuses
/// it: there the key presses nothing at all, neither the button on top nor the game below.
/// </summary>
public sealed class KeyPointerTests
{
    private sealed class Scene
    {
        public PlayInputRecorder Play = null!;
        public SceneObject Panel = null!;
        public Button Button = null!;
        public int Clicks;
    }

    // A panel over the whole screen whose backdrop refuses the key, with a button at the centre.
    private static Scene Load(TestGame t)
    {
        var s = new Scene();
        t.LoadScene(g =>
        {
            s.Play = g.CreateObject("player").AddComponent<PlayInputRecorder>();
            var canvas = UiFixture.Canvas(g);
            s.Panel = g.CreateObject("panel", canvas.Transform);
            s.Panel.AddComponent<UiRect>().Stretch();
            s.Panel.AddComponent<PressBlocker>().TakesKeyPointer = false;
            s.Button = UiFixture.Button(g, s.Panel.Transform, "Retry", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 150f), () => s.Clicks++);
        });
        t.Step();
        return s;
    }

    private static void TapSpace(TestGame t)
    {
        t.Host.SetKey(Key.Space, true);
        t.Step(3);
        t.Host.SetKey(Key.Space, false);
        t.Step();
    }

    [Fact]
    public void Over_a_refusing_panel_space_presses_neither_its_button_nor_the_game_while_the_pointer_still_does()
    {
        using var t = TestGame.Create();
        var s = Load(t);

        TapSpace(t);
        Assert.False(s.Button.IsHeld);
        Assert.Equal(0, s.Clicks);
        Assert.Equal((0, 0, 0), (s.Play.Downs, s.Play.Ups, s.Play.HeldFrames));

        t.Tap(t.ScreenCentre);
        Assert.Equal(1, s.Clicks);
        // A press beside the button stays the panel's.
        t.Tap(new Vector2(40f, 40f));
        Assert.Equal((0, 0, 0), (s.Play.Downs, s.Play.Ups, s.Play.HeldFrames));

        // Once the panel is gone Space is a play press again.
        s.Panel.SetActive(false);
        TapSpace(t);
        Assert.Equal((1, 1, 3), (s.Play.Downs, s.Play.Ups, s.Play.HeldFrames));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_space_press_keeps_the_verdict_of_its_start_until_the_key_is_let_go(bool pressBeganBeforeThePanel)
    {
        using var t = TestGame.Create();
        var s = Load(t);
        s.Panel.SetActive(!pressBeganBeforeThePanel);
        t.Step();

        t.Host.SetKey(Key.Space, true);
        t.Step(2);
        s.Panel.SetActive(pressBeganBeforeThePanel);
        t.Step(3);
        t.Host.SetKey(Key.Space, false);
        t.Step();

        Assert.Equal(0, s.Clicks);
        // A play press under way runs to its release at the centre; a refused one never starts.
        Assert.Equal(pressBeganBeforeThePanel ? (1, 1, 5) : (0, 0, 0), (s.Play.Downs, s.Play.Ups, s.Play.HeldFrames));
    }
}
