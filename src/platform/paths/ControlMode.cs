namespace NineTrials.Platform.Paths;

/// <summary>
/// How a path's control points are kept. Automatic derives every control point from the anchors
/// around it, so the curve stays smooth through each anchor whatever is moved or inserted; Free
/// keeps control points where they were put.
/// </summary>
public enum ControlMode { Automatic, Free }
