namespace NineTrials.Platform.Services.RemoteConfig;

/// <summary>Whether the remote configuration can be used in this run.</summary>
public enum RemoteConfigDependencyStatus
{
    Available,

    /// <summary>No source was chosen for this run.</summary>
    UnavailableNotConfigured,

    /// <summary>The source is switched off.</summary>
    UnavailableDisabled,

    /// <summary>Any other reason the source cannot be used.</summary>
    UnavailableOther,
}
