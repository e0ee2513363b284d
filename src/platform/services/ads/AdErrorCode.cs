namespace NineTrials.Platform.Services.Ads;

/// <summary>Why a load, a show or the inspector failed.</summary>
public enum AdErrorCode
{
    /// <summary>The network had no ad to give (fill switched off, or <see cref="AdMode.Off"/>).</summary>
    NoFill,

    /// <summary>The request did not reach an ad (the failure rates, or <see cref="AdMode.Fail"/>).</summary>
    NetworkError,

    /// <summary>The request cannot be served as asked (no ad unit id).</summary>
    InvalidRequest,

    /// <summary><see cref="HouseAdNetwork.Initialize"/> was never called.</summary>
    NotInitialized,

    /// <summary>The ad cannot be shown: not loaded, already shown, destroyed, or another ad covers the screen.</summary>
    NotReady,

    /// <summary>The show itself failed (the show failure rate, or <see cref="AdMode.Fail"/>).</summary>
    ShowFailed,

    /// <summary>The inspector is already open.</summary>
    InspectorAlreadyOpen,
}
