/*
 * Drives the shop's character row through buttons, keys, swipes and taps, and checks which
 * character is in front, what an unlock costs and when the line about missing gems shows. Each
 * test calls Open, which starts a game and loads the shop, then reads results from the carousel
 * and from the game's store. The carousel keeps its own purse and list of owned characters there,
 * apart from the game's cash. Input set on the host counts only when a frame is stepped, so
 * presses and steps alternate.
 */
using NineTrials.Platform.Input;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

public sealed class CarouselTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. A tuple cannot be declared with using
    /// directly, so each test binds t to a discarded using variable.
    /// </summary>
    private static (TestGame, CharacterCarousel) Open()
    {
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        // Ads are switched off before the shop loads, so no ad can come between a press and its
        // result.
        t.Game.Ads.Mode = NineTrials.Platform.Services.Ads.AdMode.Off;
        t.LoadScene("Shop");
        t.Step();
        return (t, t.Component<CharacterCarousel>());
    }

    [Fact]
    public void Arrows_keys_and_swipes_step_through_the_characters_and_stop_at_the_ends()
    {
        var (t, carousel) = Open();
        using var _ = t;
        // The row starts at character 0, so PREVIOUS has nowhere to go: the index must stay 0 and
        // not wrap to the last.
        t.PressButton("PREVIOUS");
        Assert.Equal(0, carousel.Index);
        t.PressButton("NEXTCHARACTER");
        Assert.Equal(1, carousel.Index);
        t.Host.SetKey(Key.Right, true);
        t.Step();
        // The key is let go and a further frame stepped, so the press has ended before the drag
        // begins.
        t.Host.SetKey(Key.Right, false);
        t.Step();
        Assert.Equal(2, carousel.Index);
        // A press at the centre after taps elsewhere starts with no movement; 250 px right then steps back twice.
        t.Drag(t.ScreenCentre, t.ScreenCentre + new System.Numerics.Vector2(250f, 0f), 10);
        Assert.Equal(0, carousel.Index);
        // Eight steps are more than the row needs from 0, so the index must stop at the last
        // price's position.
        for (int i = 0; i < 8; i++) carousel.Next();
        Assert.Equal(CharacterCarousel.Prices.Length - 1, carousel.Index);
    }

    [Fact]
    public void Unlocking_spends_the_carousels_own_coins_and_selecting_sets_the_worn_skin()
    {
        var (t, carousel) = Open();
        using var _ = t;
        // The cash is set high so that a purchase wrongly taken from it would show; it must still
        // be 5000 at the end.
        t.Game.Store.SetInt("cash", 5000);
        carousel.Step(2);
        t.PressButton("SELECT");
        // A new save holds 1000 coins, and the unlock takes exactly the price listed at index 2.
        Assert.Equal(1000 - CharacterCarousel.Prices[2], t.Game.Store.GetInt("carousel_coins", 0));
        Assert.Equal("0,2", t.Game.Store.GetString("carousel_owned", ""));
        // The first press only unlocks: character 2 joins the owned list while the worn skin is
        // still 0. It takes the second press to wear it.
        Assert.Equal(0, t.Game.Store.GetInt("3D_PAPAYA_CURRENT_CHARACTER", 0));
        t.PressButton("SELECT");
        Assert.Equal(2, t.Game.Store.GetInt("3D_PAPAYA_CURRENT_CHARACTER", 0));
        Assert.Equal(5000, t.Game.Store.GetInt("cash", 0));

        // Steps are relative: 2 and 2 more lands on character 4, whose 1200 gems are beyond what
        // is left of the 1000.
        carousel.Step(2);
        t.Step();
        Assert.False(carousel.ActionButton.Interactable);
        Assert.Equal("UNLOCK 1200 GEMS", carousel.ActionLabel.Text);
    }

    // How the greyed-out unlock of character 4 (1200 gems, 1000 held) is pressed, and whether
    // the line saying why shows.
    public static TheoryData<string, bool> UnlockPresses => new()
    {
        { "tap", true },
        { "enter", true },
        // A swipe that begins on the button steps the row and is not a press of it.
        { "swipe", false },
    };

    [Theory]
    [MemberData(nameof(UnlockPresses))]
    public void Pressing_an_unlock_the_gems_do_not_cover_says_so_and_unlocks_nothing(string how, bool says)
    {
        var (t, carousel) = Open();
        using var _ = t;
        carousel.Step(4);
        t.Step();
        Assert.False(t.Find("NotEnoughGems").ActiveInHierarchy);
        // The button's centre is read once, before any press, so each way of pressing aims at the
        // same point.
        var at = carousel.ActionButton.Rect.HitRect.Center;
        switch (how)
        {
            case "tap":
                t.Tap(at);
                break;
            case "enter":
                t.Host.SetKey(Key.Enter, true);
                t.Step();
                t.Host.SetKey(Key.Enter, false);
                t.Step();
                break;
            case "swipe":
                t.Drag(at, at + new System.Numerics.Vector2(250f, 0f), 10);
                break;
        }

        Assert.Equal(says, t.Find("NotEnoughGems").ActiveInHierarchy);
        // The coin label leaves its normal text colour just when the line shows, so both are
        // checked against the same flag.
        Assert.Equal(says, carousel.CoinLabel.Color != NineTrials.Common.Scenes.Palette.Text);
        // The fallback equals the starting amount, so the check holds whether the key was never
        // written or still says 1000. The owned list's fallback "0" works the same way.
        Assert.Equal(1000, t.Game.Store.GetInt("carousel_coins", 1000));
        Assert.Equal("0", t.Game.Store.GetString("carousel_owned", "0"));
        if (!says) return;
        // The line goes after a moment, or at once when the row moves on.
        t.RunSeconds(1.6);
        Assert.False(t.Find("NotEnoughGems").ActiveInHierarchy);
        // The second tap brings the line up afresh, and PREVIOUS then has to clear it well before
        // its time runs out.
        t.Tap(at);
        t.PressButton("PREVIOUS");
        t.Step();
        Assert.False(t.Find("NotEnoughGems").ActiveInHierarchy);
    }

    [Fact]
    public void A_swipe_that_begins_and_ends_on_an_unlock_the_gems_cover_steps_and_spends_nothing()
    {
        var (t, carousel) = Open();
        using var _ = t;
        carousel.Step(2);
        t.Step();
        var at = carousel.ActionButton.Rect.HitRect.Center;
        // One step's worth to the right and a little more, all of it over the button: the
        // row lands on the 300-gem character with the finger still on its unlock.
        t.Drag(at, at + new System.Numerics.Vector2(t.Host.ScreenHeight * 0.1f, 0f), 10);

        // A swipe to the right steps back, here once, from character 2 to 1.
        Assert.Equal(1, carousel.Index);
        // The release point must still lie on the button; otherwise the test would not show that
        // such a swipe is no press.
        Assert.True(carousel.ActionButton.Rect.HitRect.Contains(at + new System.Numerics.Vector2(t.Host.ScreenHeight * 0.1f, 0f)));
        Assert.Equal(1000, t.Game.Store.GetInt("carousel_coins", 1000));
        Assert.Equal("0", t.Game.Store.GetString("carousel_owned", "0"));
        Assert.Equal("UNLOCK 300 GEMS", carousel.ActionLabel.Text);
    }

    [Fact]
    public void An_unlock_the_gems_cover_unlocks_at_a_press_with_no_line()
    {
        var (t, carousel) = Open();
        using var _ = t;
        carousel.Step(1);
        t.PressButton("SELECT");
        t.Step();
        Assert.False(t.Find("NotEnoughGems").ActiveInHierarchy);
        // Character 1 costs 300, so 1000 - 300 leaves 700, and the same button now offers to
        // select.
        Assert.Equal(700, t.Game.Store.GetInt("carousel_coins", 0));
        Assert.Equal("SELECT", carousel.ActionLabel.Text);
    }
}
