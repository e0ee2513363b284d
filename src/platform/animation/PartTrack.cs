using System.Numerics;

namespace NineTrials.Platform.Animation;

/// <summary>The keys of one named part of a figure, in time order.</summary>
public sealed class PartTrack
{
    private readonly List<PoseKey> _keys = new();

    public PartTrack(string part) => Part = part;

    /// <summary>Name of the child object this track poses ("ArmL", "Head", ...).</summary>
    public string Part { get; }

    public IReadOnlyList<PoseKey> Keys => _keys;

    internal void Add(PoseKey key)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        _keys.Insert(i, key);
    }

    /// <summary>The pose at <paramref name="time"/>; a looping clip blends its last key back into its first.</summary>
    public void Sample(float time, float length, bool loop, out Quaternion rotation, out Vector3 offset)
    {
        int n = _keys.Count;
        if (n == 0)
        {
            rotation = Quaternion.Identity;
            offset = Vector3.Zero;
            return;
        }
        var first = _keys[0];
        var last = _keys[n - 1];
        bool before = time < first.Time, after = time >= last.Time;
        if (n == 1 || (!loop && before))
        {
            rotation = first.Rotation;
            offset = first.Offset;
            return;
        }
        if (!loop && after)
        {
            rotation = last.Rotation;
            offset = last.Offset;
            return;
        }
        if (before || after)
        {
            // Wrap from the last key to the first one over the rest of the loop.
            float span = length - last.Time + first.Time;
            float into = after ? time - last.Time : time + length - last.Time;
            Blend(last, first, span <= 1e-6f ? 1f : into / span, out rotation, out offset);
            return;
        }
        int k = 1;
        while (k < n - 1 && _keys[k].Time <= time) k++;
        var a = _keys[k - 1];
        var b = _keys[k];
        float d = b.Time - a.Time;
        Blend(a, b, d <= 1e-6f ? 1f : (time - a.Time) / d, out rotation, out offset);
    }

    private static void Blend(in PoseKey a, in PoseKey b, float t, out Quaternion rotation, out Vector3 offset)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Ease in and out between keys, so limbs slow at the ends of a swing.
        t = t * t * (3f - 2f * t);
        rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
        offset = Vector3.Lerp(a.Offset, b.Offset, t);
    }
}
