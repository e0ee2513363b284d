/*
 * Checks the on-screen joystick by moving the host's pointer or keys, stepping a frame and reading
 * the stick's axes and centres. Load builds the same small scene for each test: a stick over the
 * lower half of the screen and a recorder that counts the presses reaching the game itself. Input
 * the stick takes must not show up in that recorder, and input outside its area must.
 */
using System.Numerics;
using NineTrials.Platform.Input;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Platform.Ui;

public sealed class JoystickTests
{
    /// <summary>
    /// Both components are created inside the scene callback and handed out through captured
    /// locals, so they are non-null only once LoadScene has run it. The keys flag decides whether
    /// the keyboard may drive the stick.
    /// </summary>
    private static (Joystick Stick, PlayInputRecorder Play) Load(TestGame t, bool keys = false)
    {
        Joystick? stick = null;
        PlayInputRecorder? play = null;
        t.LoadScene(g =>
        {
            play = g.CreateObject("player").AddComponent<PlayInputRecorder>();
            var canvas = UiFixture.Canvas(g);
            // The lower half of the screen; a radius of 160 reference units is 80 pixels at 540x960.
            var area = g.CreateObject("Movement", canvas.Transform);
            area.AddComponent<UiRect>().AnchorMax = new Vector2(1f, 0.5f);
            stick = area.AddComponent<Joystick>();
            stick.KeyboardControl = keys;
        });
        t.Step();
        return (stick!, play!);
    }

    /// <summary>
    /// An axis is the drag divided by the 80 pixel radius, with vertical flipped because screen Y
    /// grows downwards: (-30, 40) gives -30/80 = -0.375 and -40/80 = -0.5. Longer drags are cut to
    /// length 1, so 300 pixels reads 1, and (60, -60), about 84.9 pixels long, reads 0.7071 on both
    /// axes.
    /// </summary>
    [Theory]
    [InlineData(80f, 0f, 1f, 0f)]
    [InlineData(-40f, 0f, -0.5f, 0f)]
    [InlineData(0f, -40f, 0f, 0.5f)]
    [InlineData(0f, 80f, 0f, -1f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(60f, -60f, 0.7071f, 0.7071f)]
    [InlineData(-30f, 40f, -0.375f, -0.5f)]
    public void A_drag_sets_the_axes_and_a_release_zeroes_them(float dx, float dy, float horizontal, float vertical)
    {
        using var t = TestGame.Create();
        var (stick, play) = Load(t);
        var down = new Vector2(150f, 700f);

        t.PointerDown(down);
        t.Host.PointerPosition = down + new Vector2(dx, dy);
        t.Step();

        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
        Assert.Equal(down, stick.BaseCenter);

        t.PointerUp();
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Equal(0, play.Downs);
    }

    [Fact]
    public void The_stick_appears_where_the_finger_goes_down_and_rests_at_the_area_centre()
    {
        using var t = TestGame.Create();
        var (stick, play) = Load(t);
        // The area spans x 0 to 540 and y 480 to 960, so its centre is (270, 720). With no finger
        // down, base and handle both rest there.
        Assert.Equal(new Vector2(270f, 720f), stick.BaseCenter);
        Assert.Equal(stick.BaseCenter, stick.HandleCenter);

        t.PointerDown(new Vector2(400f, 900f));
        t.Host.PointerPosition = new Vector2(440f, 900f);
        t.Step();
        Assert.Equal(new Vector2(400f, 900f), stick.BaseCenter);
        Assert.Equal(new Vector2(440f, 900f), stick.HandleCenter);
        t.PointerUp();
        Assert.Equal(new Vector2(270f, 720f), stick.BaseCenter);

        // The upper half is outside its area: a play press.
        t.Drag(new Vector2(270f, 200f), new Vector2(350f, 200f), 4);
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Equal(1, play.Downs);
    }

    [Fact]
    public void Scripts_find_the_joystick_by_name_and_a_hidden_one_reads_zero()
    {
        using var t = TestGame.Create();
        var (stick, _) = Load(t);
        Assert.Same(stick, t.Game.Ui.FindJoystick("Movement"));
        Assert.Null(t.Game.Ui.FindJoystick("Aim"));

        t.PointerDown(new Vector2(150f, 700f));
        t.Host.PointerPosition = new Vector2(230f, 700f);
        t.Step();
        Assert.Equal(1f, stick.Horizontal, 3);

        // Hiding the stick in the middle of a drag must zero it although the pointer is still
        // down, while the lookup by name still finds it.
        stick.Object.SetActive(false);
        t.Step();
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Same(stick, t.Game.Ui.FindJoystick("Movement"));
    }

    /// <summary>
    /// Two keys at right angles give a diagonal of length 1, so 0.7071 on each axis and not 1.
    /// Opposite keys cancel even across the two sets, as Up with S shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.7071f, -0.7071f)]
    [InlineData(new[] { Key.Up, Key.S }, 0f, 0f)]
    public void The_arrow_keys_and_wasd_drive_a_stick_that_takes_keys(Key[] keys, float horizontal, float vertical)
    {
        using var t = TestGame.Create();
        var (stick, _) = Load(t, keys: true);
        foreach (var key in keys) t.Host.SetKey(key, true);
        t.Step();
        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);

        foreach (var key in keys) t.Host.SetKey(key, false);
        t.Step();
        Assert.Equal(Vector2.Zero, stick.Axes);
    }

    [Fact]
    public void A_finger_wins_over_the_keys_and_a_hidden_or_keyless_stick_ignores_them()
    {
        using var t = TestGame.Create();
        var (stick, _) = Load(t, keys: true);
        // Right stays down throughout. The 40 pixel drag gives 40/80 = 0.5 downwards with no
        // horizontal part, so the key is ignored until the finger lifts, and then takes over again
        // without a new press.
        t.Host.SetKey(Key.Right, true);
        t.PointerDown(new Vector2(150f, 700f));
        t.Host.PointerPosition = new Vector2(150f, 740f);
        t.Step();
        Assert.Equal(new Vector2(0f, -0.5f), stick.Axes);
        t.PointerUp();
        t.Step();
        Assert.Equal(1f, stick.Horizontal, 3);

        stick.Object.SetActive(false);
        t.Step();
        Assert.Equal(Vector2.Zero, stick.Axes);

        stick.Object.SetActive(true);
        stick.KeyboardControl = false;
        t.Step();
        Assert.Equal(Vector2.Zero, stick.Axes);
    }
}
