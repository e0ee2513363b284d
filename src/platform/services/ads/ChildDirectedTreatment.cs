namespace NineTrials.Platform.Services.Ads;

/// <summary>Whether requests are to be treated as made for a child.</summary>
public enum ChildDirectedTreatment
{
    Unspecified,
    ChildDirected,
    NotChildDirected,
}
