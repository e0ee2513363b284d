using NineTrials.Platform.Core;

namespace NineTrials.Minigames.Classic.Green;

/// <summary>The pieces of a built doll that its script drives.</summary>
/// <param name="Root">The whole doll, standing on y = 0 and facing +Z.</param>
/// <param name="Head">Turns on the neck. It rests at world Euler angles (-90, 0, 0), facing
/// front; (-90, 0, 180), a half turn about world Y, looks behind.</param>
/// <param name="Gaze">The head's first child: glowing eyes, hidden at first, shown while the
/// doll watches the field.</param>
/// <param name="Label">An anchor over the head for a countdown label; it does not turn with
/// the head.</param>
public sealed record DollParts(SceneObject Root, Transform Head, SceneObject Gaze, Transform Label);
