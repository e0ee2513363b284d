using System.Runtime.CompilerServices;

namespace NineTrials.Platform.Rendering;

/// <summary>
/// Levels of detail by size on screen: a mesh is drawn from a coarser copy whose facets stay
/// within <see cref="FacetErrorPixels"/> of its shape at the size it is seen, so a far figure
/// costs a fraction of its triangles while one seen near keeps its look (over 384 pixels across
/// it is drawn as built). A mesh from the mesh cache is built again from its recipe with fewer
/// segments in its round shapes; any other is clustered (<see cref="MeshSimplifier"/>) at about
/// <see cref="PixelsPerCell"/> pixels a grid cell once under 48 pixels across. Copies are made the
/// first time they are needed and live as long as their mesh. A mesh that is rebuilt in play (its version moved) is always drawn as it is.
/// </summary>
internal sealed class DetailLevels
{
    /// <summary>Screen pixels a grid cell of a coarse copy may span.</summary>
    public const float PixelsPerCell = 3f;

    /// <summary>Screen pixels a facet of a copy built again from its recipe may lie off the true surface.</summary>
    public const float FacetErrorPixels = 2.5f;

    /// <summary>A copy for drawing a mesh larger than 48 pixels across builds coarser only its
    /// round parts of a smaller radius on screen than this (a tree's crown on an island, a
    /// figure's hand); its larger shapes stay as built.</summary>
    public const float LargeCoarsenedRadiusPixels = 12f;

    /// <summary>A copy is used only when it has at most this share of the triangles it stands for.</summary>
    public const float MostTrianglesKept = 0.9f;

    // The largest size on screen, in pixels across, each level is drawn at, finest first: level n
    // is made for Sizes[n - 1]. Steps of the square root of two keep each copy near the size it
    // is seen at. A mesh seen large still has small round parts (a tree's crown on an island, a
    // figure's hand) far finer than their pixels need, so the levels begin well above 48 pixels.
    private static readonly float[] Sizes = { 384f, 272f, 192f, 136f, 96f, 68f, 48f, 34f, 24f, 17f, 12f, 8.5f, 6f };

    // Levels made for sizes above 48 pixels come only from a recipe: a clustered copy seen that
    // large would show its cells.
    private const int FirstClusteredLevel = 7;

    private readonly ConditionalWeakTable<Mesh, Copies> _copies = new();

    /// <summary>The level for a mesh <paramref name="diameterPixels"/> across on screen: 0 is
    /// the mesh as built, higher is coarser.</summary>
    public static int LevelFor(float diameterPixels)
    {
        int level = 0;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (diameterPixels < Sizes[i]) level = i + 1;
        }
        return level;
    }

    /// <summary>What to draw for <paramref name="mesh"/> at <paramref name="diameterPixels"/> across.</summary>
    public Mesh For(Mesh mesh, float diameterPixels)
    {
        int level = LevelFor(diameterPixels);
        if (level == 0 || mesh.Version != 0) return mesh;
        return _copies.GetValue(mesh, static m => new Copies(m)).At(level);
    }

    private sealed class Copies(Mesh source)
    {
        private readonly Mesh?[] _levels = new Mesh?[Sizes.Length];

        public Mesh At(int level)
        {
            if (_levels[level - 1] is { } made) return made;
            // A copy that saves too little is the finer level itself: fewer meshes, fewer draw calls.
            var finer = level == 1 ? source : At(level - 1);
            if (level < FirstClusteredLevel && source.Recipe is null) return _levels[level - 1] = finer;
            var coarse = Coarse(level);
            int triangles = MeshSimplifier.Triangles(coarse);
            var chosen = triangles > 0 && triangles <= MeshSimplifier.Triangles(finer) * MostTrianglesKept ? coarse : finer;
            _levels[level - 1] = chosen;
            return chosen;
        }

        // Built again from its recipe with fewer segments where the mesh has round shapes (the
        // same shape, its facets within FacetErrorPixels at the level's largest size);
        // otherwise clustered.
        private Mesh Coarse(int level)
        {
            float pixels = Sizes[level - 1];
            if (source.Recipe is { } recipe)
            {
                bool large = level < FirstClusteredLevel;
                float unitsPerPixel = (source.BoundsMax - source.BoundsMin).Length() / pixels;
                var builder = new Content.Meshes.MeshBuilder
                {
                    Tolerance = FacetErrorPixels * unitsPerPixel,
                    CoarsensBelowRadius = large ? LargeCoarsenedRadiusPixels * unitsPerPixel : 0f,
                    KeepsRims = large,
                };
                var rebuilt = recipe(builder);
                if (MeshSimplifier.Triangles(rebuilt) < MeshSimplifier.Triangles(source) || level < FirstClusteredLevel) return rebuilt;
            }
            return MeshSimplifier.Cluster(source, Math.Max(2, (int)MathF.Round(pixels / PixelsPerCell)));
        }
    }
}
