/*
 * Loads the privacy screen over a chosen stored answer, reads the text it shows, and checks that
 * pressing an answer stores it and goes to the lobby. Open writes the answer before the scene
 * loads, and Shown reads the label afterwards. The stored number is 1 for accepted and 0 for
 * declined, and a missing key means not answered.
 */
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Shell;

/// <summary>The privacy screen shows the answer the player gave last and stores a new one.</summary>
public sealed class ConsentFormTests
{
    private static TestGame Open(int? stored)
    {
        var t = TestGame.Create(build: GameBuild.Create());
        Bootstrap.Install(t.Game, new ControlledRemoteConfigSource());
        t.Game.Ads.Mode = NineTrials.Platform.Services.Ads.AdMode.Off;
        // A null writes nothing, so the key stays absent, which is a different case from a stored
        // 0.
        if (stored is { } answer) t.Game.Store.SetInt("ads_consent", answer);
        t.LoadScene("ConsentScene");
        t.Step();
        return t;
    }

    private static string Shown(TestGame t) => t.Find("CurrentAnswerText").GetComponent<Label>()!.Text;

    public static TheoryData<int?, string> StoredAnswers => new()
    {
        { null, "NOT ANSWERED YET" },
        { 1, "YOUR ANSWER: ACCEPTED" },
        { 0, "YOUR ANSWER: DECLINED" },
    };

    [Theory]
    [MemberData(nameof(StoredAnswers))]
    public void The_screen_shows_the_stored_answer(int? stored, string shown)
    {
        using var t = Open(stored);
        Assert.True(t.Find("CurrentAnswer").ActiveInHierarchy);
        Assert.Equal(shown, Shown(t));
    }

    [Theory]
    [InlineData("ACCEPT", 1, "YOUR ANSWER: ACCEPTED")]
    [InlineData("DECLINE", 0, "YOUR ANSWER: DECLINED")]
    public void An_answer_is_stored_the_lobby_follows_and_the_next_visit_shows_it(string button, int stored, string shown)
    {
        // The game starts with the opposite answer, so the check passes only if the press really
        // changes the stored value.
        using var t = Open(button == "ACCEPT" ? 0 : 1);
        t.PressButton(button);
        t.Step();
        Assert.Equal("Menu", t.Game.Scenes.ActiveName);
        // The fallback of -1 keeps a missing key from passing as a declined 0.
        Assert.Equal(stored, t.Game.Store.GetInt("ads_consent", -1));
        t.LoadScene("ConsentScene");
        t.Step();
        Assert.Equal(shown, Shown(t));
    }
}
