namespace NineTrials.Platform.Services.Ads;

/// <summary>
/// Settings that apply to every request: the devices that get test ads and the child-directed
/// tag. On a listed device the house network marks its ads as test ads (see
/// <see cref="HouseAdNetwork.EmulatorDeviceId"/>).
/// </summary>
public sealed record AdRequestConfiguration
{
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();

    public ChildDirectedTreatment ChildDirected { get; init; } = ChildDirectedTreatment.Unspecified;
}
