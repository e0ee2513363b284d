using System.Text.Json;
using NineTrials.Ads;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Ads;
using NineTrials.Shell;
using NineTrials.Tests.Platform.Services;

namespace NineTrials.Tests.Ads;

/// <summary>
/// A test game whose ad settings file is written into its data dir before the game starts (short
/// latency and countdowns unless the test says otherwise), with the ad manager and the ad canvas
/// installed and the network in the given mode; no scene is loaded yet.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    /// <summary>Settings that keep the tests short: ads answer in 0.1 s, cards close after 0.5 s, rewards come after 1 s.</summary>
    public static readonly AdSettings Short = new()
    {
        LoadLatencySeconds = 0.1,
        CloseDelaySeconds = 0.5,
        RewardedLengthSeconds = 1,
    };

    /// <summary>A level whose practice controls report a win or a fail at a press.</summary>
    public const int PracticeLevel = 3;

    private AdsGame(TestGame game) => T = game;

    public TestGame T { get; }
    public Game Game => T.Game;
    public HouseAdNetwork Network => T.Game.Ads;
    public static Advertisements Ads => Advertisements.Instance;

    public static AdsGame Start(Func<AdSettings, AdSettings>? settings = null, AdMode mode = AdMode.On, BuildList? build = null, IAdClock? clock = null, ulong seed = 1)
    {
        string dir = TestGame.NewTempDir();
        var written = settings is null ? Short : settings(Short);
        File.WriteAllText(Path.Combine(dir, AdSettingsFile.FileName), JsonSerializer.Serialize(written));
        var game = new AdsGame(TestGame.OpenAt(dir, seed, build ?? PracticeBuild.Create()));
        game.Network.Mode = mode;
        Bootstrap.Install(game.Game, new ControlledRemoteConfigSource());
        if (clock is not null) Ads.Clock = clock;
        return game;
    }

    /// <summary>How often <paramref name="line"/> was logged.</summary>
    public int Count(string line) => T.LogLines().Count(l => l == line);

    /// <summary>Game times at which <paramref name="line"/> was logged.</summary>
    public double[] TimesOf(string line) => T.Log.Where(e => e.Text == line).Select(e => e.Time).ToArray();

    public void WaitFor(string line, int maxFrames = 300) =>
        T.RunUntil(() => T.Game.Log.Contains(line), maxFrames, $"the log line \"{line}\"");

    public bool CloseShown =>
        T.Game.Objects.Any(o => o.IsAlive && o.Name == AdOverlayCanvas.CloseButtonName && o.ActiveInHierarchy);

    /// <summary>Waits for the full-screen ad's close button and presses it through the pointer.</summary>
    public void CloseCard(int maxFrames = 300)
    {
        T.RunUntil(() => CloseShown, maxFrames, "the ad's close button");
        T.PressButton(AdOverlayCanvas.CloseButtonName);
    }

    public void Dispose()
    {
        T.Dispose();
        try { Directory.Delete(T.DataDir, recursive: true); }
        catch (IOException) { }
    }
}
