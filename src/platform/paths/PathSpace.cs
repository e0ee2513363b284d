namespace NineTrials.Platform.Paths;

/// <summary>
/// Where a path's points live: anywhere in 3D, or flat in the XY or XZ plane (points dropped
/// onto the plane as they are set).
/// </summary>
public enum PathSpace { Xyz, Xy, Xz }
