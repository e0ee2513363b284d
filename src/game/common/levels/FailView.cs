using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Common.Levels;

/// <summary>
/// The fail view of a level: the player's figure in the worn skin, head hung, above the fail
/// panel's title. It is the level controller's fail object, hidden until the fail panel shows
/// it.
/// </summary>
internal static class FailView
{
    public static void Build(Game game, Gamemanager controller)
    {
        var view = ResultView.Create(game, "FailView");
        var figure = FigureBuilder.Build(game, "FailFigure", view.Transform, new FigureOptions { WithHair = false });
        var sad = LobbyControllers.CreateSad();
        for (int i = 0; i < figure.SkinCount; i++) figure.Skin(i).AddComponent<Animator>().Controller = sad;
        view.AddComponent<playerLose>().Persion_ob = figure.Skins.Object;
        view.SetActive(false);
        controller.FailObject = view;
    }
}
