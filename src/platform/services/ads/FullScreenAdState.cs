namespace NineTrials.Platform.Services.Ads;

/// <summary>Where a full-screen ad is in its life: each ad shows at most once.</summary>
internal enum FullScreenAdState
{
    Loading,
    Loaded,
    Showing,
    Used,
    Destroyed,
}
