namespace NineTrials.Platform.Physics;

/// <summary>Two colliders that began to touch during a step.</summary>
internal readonly record struct ContactPair(Collider A, Collider B)
{
    /// <summary>One key for the pair whichever way round it comes.</summary>
    public static long Key(int idA, int idB)
    {
        int lo = Math.Min(idA, idB), hi = Math.Max(idA, idB);
        return ((long)lo << 32) | (uint)hi;
    }

    public static void Split(long key, out int idA, out int idB)
    {
        idA = (int)(key >> 32);
        idB = (int)(uint)key;
    }
}
