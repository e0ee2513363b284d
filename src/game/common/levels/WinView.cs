using NineTrials.Common.Animation;
using NineTrials.Common.Figures;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Common.Levels;

/// <summary>
/// The win view of a level: the player's figure in the worn skin, cheering above the win
/// panel's title. It is the level controller's win object, hidden until the win
/// panel shows it; its skin figure script then switches to the menu music.
/// </summary>
internal static class WinView
{
    public static void Build(Game game, Gamemanager controller)
    {
        var view = ResultView.Create(game, "WinView");
        var figure = FigureBuilder.Build(game, "WinFigure", view.Transform, new FigureOptions { WithHair = false });
        var cheering = LobbyControllers.CreatePerformer();
        var players = new SceneObject[figure.SkinCount];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = figure.Skin(i);
            var animator = players[i].AddComponent<Animator>();
            animator.Controller = cheering;
            animator.SetBool("isVictory", true);
            // The skin figure script shows the worn one.
            players[i].SetActive(false);
        }
        view.AddComponent<GameWinScene>().Players = players;
        view.SetActive(false);
        controller.winObject = view;
    }
}
