using NineTrials.Common.Figures;
using NineTrials.Common.Materials;
using NineTrials.Minigames.Classic;
using NineTrials.Shell;

namespace NineTrials.Common.Levels;

/// <summary>The random look of a level's crowd: the controller's outfit materials and the script that picks one per figure.</summary>
internal static class Bystanders
{
    /// <summary>Hands the bystander outfits to <paramref name="controller"/>.</summary>
    public static void Supply(Gamemanager controller) => controller.list_skin_other.AddRange(BystanderLooks.Create());

    /// <summary>Every skin of <paramref name="figure"/> keeps its own top or takes one of the outfits when the level starts.</summary>
    public static void Dress(Figure figure)
    {
        // On the torso: its first material is the top, which the arms below it share.
        for (int i = 0; i < figure.SkinCount; i++) figure.Part(i, "Torso").Object.AddComponent<random_skin_other_player>();
    }
}
