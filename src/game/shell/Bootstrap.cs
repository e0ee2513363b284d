using NineTrials.Ads;
using NineTrials.Platform.Core;
using NineTrials.Platform.Services.Ads;
using NineTrials.Platform.Services.RemoteConfig;

namespace NineTrials.Shell;

/// <summary>
/// Start-up of a run: creates the remote configuration client, the ad manager and the canvas
/// that shows the ads, which live across every scene load. Call it before the first scene
/// loads, whichever scene that is.
/// </summary>
public static class Bootstrap
{
    public const string RemoteConfigFileName = "remote-config.json";

    /// <summary>The values file shipped beside the executable.</summary>
    public static string DefaultRemoteConfigPath => Path.Combine(AppContext.BaseDirectory, RemoteConfigFileName);

    /// <summary>
    /// Creates what is missing of the client, the ad manager and the ad canvas of
    /// <paramref name="game"/>; calling it again changes nothing. The client reads
    /// <paramref name="remoteConfig"/>, else the source already set on the game, else the
    /// shipped values file.
    /// </summary>
    public static void Install(Game game, IRemoteConfigSource? remoteConfig = null)
    {
        if (init.Instance is null)
        {
            game.RemoteConfig.Source = remoteConfig ?? game.RemoteConfig.Source ?? new JsonFileRemoteConfigSource(DefaultRemoteConfigPath);
            game.CreateObject("init").AddComponent<init>();
        }
        game.Ads.Creatives = HouseAdTitles.All;
        if (Advertisements.Instance is null) game.CreateObject("Advertisements").AddComponent<Advertisements>();
        AdOverlayCanvas.Install(game);
    }
}
