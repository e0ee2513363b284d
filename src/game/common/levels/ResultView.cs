using NineTrials.Common.Figures;
using NineTrials.Cosmetics;
using NineTrials.Platform.Core;

namespace NineTrials.Common.Levels;

/// <summary>
/// Where the win and fail views stand: a figure's height in front of the camera, above the
/// result panel's card and clear of its buttons and of the medium rectangle at the bottom; a
/// little way in front of the camera, so a level that ends on a close view (a face across a
/// table) does not hide it.
/// </summary>
internal static class ResultView
{
    public static SceneObject Create(Game game, string name)
    {
        var view = game.CreateObject(name);
        var place = view.AddComponent<InFrontOfCamera>();
        place.Distance = 1.2f;
        place.FootScreenY = 0.215f;
        place.HeightShare = 0.14f;
        place.ObjectHeight = FigureBuilder.Height;
        return view;
    }
}
