using System.Numerics;

namespace NineTrials.Platform.Animation;

/// <summary>One key of a part's track: at <see cref="Time"/> seconds the part is turned by
/// <see cref="Rotation"/> from its rest pose and shifted by <see cref="Offset"/>.</summary>
public readonly record struct PoseKey(float Time, Quaternion Rotation, Vector3 Offset);
