using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Core;

namespace NineTrials.Common.Levels;

/// <summary>
/// The ones who did not make it: crowd figures lying where a level has its dead, limp from the
/// first frame. The first may be a player lookalike that wears the worn hair.
/// </summary>
internal static class FallenFigures
{
    /// <summary>
    /// One fallen figure per spot (feet and the way it faces; it falls backwards). With
    /// <paramref name="lookalike"/> the first one wears the player's worn hair.
    /// </summary>
    public static void Build(Game game, ReadOnlySpan<(Vector3 At, float Yaw)> spots, bool lookalike)
    {
        var parent = game.CreateObject("Fallen").Transform;
        SceneObject? hair = null;
        if (lookalike)
        {
            var templates = game.CreateObject("FallenTemplates", parent);
            templates.SetActive(false);
            hair = HairPieces.Build(game, templates.Transform);
        }
        for (int i = 0; i < spots.Length; i++)
        {
            var figure = FigureBuilder.Build(game, $"Fallen{i}", parent, new FigureOptions { Random = game.Random, WithHair = false });
            figure.Transform.Position = spots[i].At;
            figure.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spots[i].Yaw * MathF.PI / 180f);
            if (i == 0 && hair is not null)
            {
                var dead = figure.Object.AddComponent<player_die>();
                dead.pre_Hair = hair;
                dead.HeadTop_End = figure.Part("HeadTop").Object;
            }
            else
            {
                figure.Object.AddComponent<enemy_die>();
            }
        }
    }
}
