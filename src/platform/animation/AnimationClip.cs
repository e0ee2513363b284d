using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Platform.Animation;

/// <summary>
/// A procedural animation of a jointed figure: for each named part, keys of a turn (Euler
/// degrees, relative to the part's rest pose) and an offset over <see cref="Length"/> seconds.
/// Parts the figure does not have are skipped.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<PartTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a length above 0");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over at its end; another holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<PartTrack> Tracks => _tracks;

    /// <summary>Adds a key: at <paramref name="time"/> the part is turned by <paramref name="eulerDegrees"/>
    /// (X pitch, Y yaw, Z roll) from rest and shifted by <paramref name="offset"/>.</summary>
    public AnimationClip Key(string part, float time, Vector3 eulerDegrees, Vector3 offset = default)
    {
        Track(part).Add(new PoseKey(Math.Clamp(time, 0f, Length), Euler.ToQuaternion(eulerDegrees), offset));
        return this;
    }

    private PartTrack Track(string part)
    {
        foreach (var t in _tracks)
        {
            if (t.Part == part) return t;
        }
        var track = new PartTrack(part);
        _tracks.Add(track);
        return track;
    }

    public override string ToString() => Name;
}
