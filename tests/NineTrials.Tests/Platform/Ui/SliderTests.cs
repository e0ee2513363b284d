/*
 * Sets a slider's value to ordinary, out-of-range and non-finite numbers, then checks the stored
 * value and the width of the filled part after a frame.
 */
using System.Numerics;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Platform.Ui;

public sealed class SliderTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_value_stays_in_0_to_1_and_sets_the_filled_width(float set, float expected)
    {
        using var t = TestGame.Create();
        Slider? slider = null;
        t.LoadScene(g =>
        {
            var canvas = UiFixture.Canvas(g);
            var bar = g.CreateObject("health", canvas.Transform);
            bar.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(800f, 60f));
            slider = bar.AddComponent<Slider>();
        });

        // NaN needs its own care, since plain comparisons with it are false; it must end as 0.
        slider!.Value = set;
        t.Step();

        Assert.Equal(expected, slider.Value);
        var full = slider.Rect.ScreenRect;
        // The bar is 800 units wide, 400 pixels at half scale, so 0.25 fills 100 pixels from the
        // unchanged left edge.
        UiFixture.AssertRect(full with { Width = 400f * expected }, slider.FillRect);
    }
}
