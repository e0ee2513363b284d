using System.Collections.Concurrent;
using NineTrials.Platform.Rendering;

namespace NineTrials.Platform.Content.Meshes;

/// <summary>
/// Meshes shared by every scene, one instance per key, built on first use. Shared meshes are
/// read-only by agreement: a script that edits geometry builds its own through
/// <see cref="MeshBuilder"/> instead.
/// </summary>
public static class MeshCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new();

    /// <summary>The mesh stored under <paramref name="key"/>, built by <paramref name="build"/>
    /// the first time (once, even when two threads ask together).</summary>
    public static Mesh Get(string key, Func<MeshBuilder, Mesh> build) =>
        Meshes.GetOrAdd(key, k => new Lazy<Mesh>(() =>
        {
            var mesh = build(new MeshBuilder());
            mesh.Recipe ??= build;
            return mesh;
        })).Value;
}
