/*
 * Sets up sound, a Splash component with its Time at 1.5, and one canvas holding a backdrop and
 * two centred labels.
 */
using System.Numerics;
using NineTrials.Common.Pictures;
using NineTrials.Common.Scenes;
using NineTrials.Platform.Core;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Shell.Scenes;

/// <summary>The first scene: a title card, then the lobby.</summary>
internal static class SplashScene
{
    public static void Build(Game game)
    {
        SceneKit.Sound(game);
        game.CreateObject("Splash").AddComponent<Splash>().Time = 1.5f;
        var canvas = Canvas(game, "SplashCanvas");
        Backdrop(canvas.Object, "Backdrop", Color.White).Picture = SkyGradients.Dusk;
        Label(canvas.Object, "Title", "NINE TRIALS", 170f, Centre, new Vector2(0, 120), new Vector2(1040, 220), Palette.Gold);
        // Centred at -40 and 90 high, this box reaches up to 5, just under the title's lower edge
        // at 120 - 110 = 10.
        Label(canvas.Object, "Tagline", "NINE GAMES. ONE WINNER.", 60f, Centre, new Vector2(0, -40), new Vector2(1040, 90), Palette.SoftText);
    }
}
