using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;

namespace NineTrials.Common.Figures;

/// <summary>
/// The handle on a built figure, on its root object. The root holds a skin holder ("Skins")
/// whose child i is skin i, a complete jointed body; exactly one is shown. The hair set
/// ("Hair", one child per hair piece in hair index order) rides on the shown skin's head.
/// </summary>
public sealed class Figure : Component
{
    /// <summary>Names of the jointed parts every skin has.</summary>
    public static readonly IReadOnlyList<string> PartNames = new[]
    {
        "Hips", "Torso", "Head", "ArmL", "ArmR", "HandL", "HandR", "LegL", "LegR", "FootL", "FootR",
    };

    /// <summary>The skin holder: child i is skin i.</summary>
    public Transform Skins { get; internal set; } = null!;

    /// <summary>The hair set, or null when the figure was built without one.</summary>
    public SceneObject? Hair { get; internal set; }

    /// <summary>An anchor over the figure's head for markers (caught, "you"); it stays upright
    /// whatever the body does.</summary>
    public Transform Overhead { get; internal set; } = null!;

    public int SkinCount => Skins.ChildCount;

    /// <summary>The skin now shown.</summary>
    public int SkinIndex { get; private set; }

    /// <summary>The hair piece now shown, -1 for none.</summary>
    public int HairIndex { get; private set; } = -1;

    public SceneObject Skin(int index) => Skins.GetChild(index).Object;

    /// <summary>A jointed part of the shown skin ("Head", "ArmL", ...).</summary>
    public Transform Part(string name) => Part(SkinIndex, name);

    public Transform Part(int skin, string name) =>
        Skin(skin).Transform.FindDeep(name) ?? throw new ArgumentException($"figure '{Name}' has no part '{name}'", nameof(name));

    /// <summary>The bib of the shown skin.</summary>
    public NumberDecal Bib => Part("Bib").Object.GetComponent<NumberDecal>()!;

    /// <summary>Shows skin <paramref name="index"/> alone and moves the hair set onto its head.</summary>
    public void ShowSkin(int index)
    {
        if (index < 0 || index >= SkinCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"figure '{Name}' has skins 0 to {SkinCount - 1}");
        for (int i = 0; i < SkinCount; i++) Skin(i).SetActive(i == index);
        SkinIndex = index;
        Hair?.Transform.SetParent(Part(index, "HeadTop"), keepWorldPose: false);
    }

    /// <summary>Shows hair piece <paramref name="index"/> alone; -1 (or any index the set does
    /// not have) shows none.</summary>
    public void ShowHair(int index)
    {
        if (Hair is null) return;
        var set = Hair.Transform;
        bool valid = index >= 0 && index < set.ChildCount;
        for (int i = 0; i < set.ChildCount; i++) set.GetChild(i).Object.SetActive(valid && i == index);
        HairIndex = valid ? index : -1;
    }
}
