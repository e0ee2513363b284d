using NineTrials.Cosmetics;
using NineTrials.Shell;
using static NineTrials.Tests.Cosmetics.ShopUnderTest;

namespace NineTrials.Tests.Cosmetics;

/// <summary>What a player sees when BUY fails for want of cash, in both shops.</summary>
public sealed class NotEnoughCashTests
{
    private const string Line = "NotEnoughCash";

    // Frames that cover the notice with room to spare.
    private static readonly int NoticeFrames = (int)MathF.Ceiling(CashShortNotice.Seconds * 60f) + 10;

    // The item each case shows before BUY: skin 1 (2000) or, in the level, hair piece 5 (3000).
    public static TheoryData<string, string, int, bool> Buys => new()
    {
        { Lobby, "SkinNext", 1999, true },
        { Level, "SkinNext", 1999, true },
        { Level, "Hair5", 2999, true },
        { Lobby, "SkinNext", 2000, false },
        { Level, "Hair5", 3000, false },
    };

    [Theory]
    [MemberData(nameof(Buys))]
    public void Buy_short_of_cash_blinks_the_price_red_and_shows_the_line_for_a_moment_then_both_go(string shop, string item, int cash, bool shortOfCash)
    {
        using var s = Open(shop, cash: cash);
        s.T.PressButton(item);
        var price = s.LabelOf("lb_price");
        var rest = price.Color;
        Assert.False(s.Shown(Line));

        s.T.PressButton("BUY");
        if (!shortOfCash)
        {
            // Bought: the price goes with BUY and no line shows.
            s.T.Step();
            Assert.False(s.Shown(Line));
            Assert.Equal(rest, price.Color);
            return;
        }
        Assert.True(s.Shown(Line));
        Assert.Equal("NOT ENOUGH CASH", s.LabelOf("NotEnoughCashText").Text);
        Assert.Equal(CashShortNotice.Warning, price.Color);

        bool blinked = false;
        int frames = 0;
        while (s.Shown(Line))
        {
            Assert.True(++frames <= NoticeFrames, $"the line still shows after {NoticeFrames} frames");
            s.T.Step();
            if (s.Shown(Line) && price.Color == rest) blinked = true;
        }
        Assert.True(blinked, "the price never blinked back while the line showed");
        Assert.InRange(frames / 60f, CashShortNotice.Seconds - 0.1f, CashShortNotice.Seconds + 0.1f);
        Assert.Equal(rest, price.Color);
        // Nothing else changed: still on offer, cash as it was.
        Assert.True(s.Shown("BUY"));
        Assert.Equal(cash, s.T.Game.Store.GetInt("cash", 0));

        // A second try shows it again.
        s.T.PressButton("BUY");
        Assert.True(s.Shown(Line));
    }

    // Skin 2 costs what skin 1 costs, so the price text alone does not change when stepping on.
    [Theory]
    [InlineData(Lobby, "SkinNext")]
    [InlineData(Level, "SkinNext")]
    [InlineData(Level, "Hair2")]
    [InlineData(Lobby, "BACK")]
    [InlineData(Level, "BACK")]
    public void Moving_on_to_another_item_or_closing_the_shop_ends_the_notice_at_once(string shop, string next)
    {
        using var s = Open(shop, cash: 100);
        s.T.PressButton("SkinNext");
        var price = s.LabelOf("lb_price");
        var rest = price.Color;
        s.T.PressButton("BUY");
        Assert.True(s.Shown(Line));

        s.T.PressButton(next);
        s.T.Step();
        if (next == "BACK") s.T.PressButton("SKINS");
        Assert.False(s.Shown(Line));
        Assert.Equal(rest, price.Color);
    }
}
