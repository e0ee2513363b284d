using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Materials;

/// <summary>The outfit colours a level hands out to its bystanders, beside their own looks.</summary>
public static class BystanderLooks
{
    private static readonly (string Name, Color Color)[] Outfits =
    [
        ("BystanderTeal", Color.FromBytes(38, 140, 120)),
        ("BystanderCoral", Color.FromBytes(232, 96, 84)),
        ("BystanderMustard", Color.FromBytes(222, 176, 48)),
        ("BystanderViolet", Color.FromBytes(120, 80, 176)),
        ("BystanderSky", Color.FromBytes(80, 160, 224)),
        ("BystanderCharcoal", Color.FromBytes(62, 64, 72)),
    ];

    /// <summary>Fresh materials, one per outfit colour.</summary>
    public static List<Material> Create()
    {
        var list = new List<Material>(Outfits.Length);
        foreach (var (name, color) in Outfits) list.Add(new Material(name, color));
        return list;
    }
}
