/*
 * Checks that a label's version counter and its built text change only when they have to. Code
 * that keeps something derived from a label can compare versions, so a needless bump costs work
 * and a missed one leaves stale output.
 */
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;

namespace NineTrials.Tests.Platform.Ui;

public sealed class LabelTests
{
    [Fact]
    public void The_version_moves_only_when_text_size_or_colour_change()
    {
        using var t = TestGame.Create();
        Label? label = null;
        t.LoadScene(g => label = g.CreateObject("cash").AddComponent<Label>());
        int v = label!.Version;

        // A new label already holds empty text, so this is no change; alignment is left out of the
        // version on purpose of the rule being tested.
        label.Text = "";
        label.FontSize = label.FontSize;
        label.Color = label.Color;
        label.HorizontalAlignment = HorizontalAlignment.Right;
        Assert.Equal(v, label.Version);

        label.Text = "150";
        Assert.Equal(++v, label.Version);
        // A separate string with equal characters: the comparison has to be by content, not by
        // reference.
        label.Text = new string("150".AsSpan());
        Assert.Equal(v, label.Version);
        label.FontSize = 90f;
        Assert.Equal(++v, label.Version);
        label.Color = Color.Yellow;
        Assert.Equal(++v, label.Version);
        // Null is stored as empty text, and it counts as a change because the text was "150".
        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.Equal(++v, label.Version);
    }

    [Fact]
    public void A_counter_builds_its_text_only_when_the_number_changes()
    {
        using var t = TestGame.Create();
        Label? label = null;
        t.LoadScene(g => label = g.CreateObject("level").AddComponent<Label>());

        label!.SetText("LEVEL ", 7);
        Assert.Equal("LEVEL 7", label.Text);
        var built = label.Text;
        int v = label.Version;

        label.SetText("LEVEL ", 7);
        // The same instance proves that no new string was built.
        Assert.Same(built, label.Text);
        Assert.Equal(v, label.Version);

        label.SetText("LEVEL ", 10);
        Assert.Equal("LEVEL 10", label.Text);
        label.SetText(-150);
        Assert.Equal("-150", label.Text);

        // Text set directly in between: the counter must build again.
        label.Text = "READY";
        label.SetText(-150);
        Assert.Equal("-150", label.Text);
    }
}
