using System.Collections.Concurrent;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Content.Textures;

/// <summary>
/// Generated pictures shared by every scene, one per key, drawn on first use. Shared pictures
/// are read-only by agreement; a script that paints builds its own <see cref="Picture"/>.
/// </summary>
public static class PictureCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Picture>> Pictures = new();

    public static Picture Get(string key, Func<Picture> draw) =>
        Pictures.GetOrAdd(key, _ => new Lazy<Picture>(draw)).Value;

    /// <summary>Forgets every picture, so the next request draws afresh (tests compare two draws).</summary>
    internal static void Reset() => Pictures.Clear();
}
