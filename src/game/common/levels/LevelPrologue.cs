using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Common.Levels;

/// <summary>The start every level scene shares: its controller, sky, light, fog and HUD.</summary>
internal static class LevelPrologue
{
    /// <summary>
    /// Creates the level's controller as the scene's first object, so its frame hook (the candy's
    /// touch test) runs before every other script of the scene; sets the look; builds the HUD.
    /// </summary>
    public static LevelHud Build(Game game, LevelLook look)
    {
        var controller = game.CreateObject("Gamemanager").AddComponent<Gamemanager>();
        controller.levels = look.Stage;
        if (look.Bystanders) Bystanders.Supply(controller);
        controller.list_skybox.AddRange(look.Skies);
        if (look.LightFrom is { } light) game.Render.LightDirection = Vector3.Normalize(light);
        if (look.Fog is { } fog)
        {
            game.Render.Fog = true;
            game.Render.FogColor = fog.Color;
            game.Render.FogStart = fog.Start;
            game.Render.FogEnd = fog.End;
        }
        return LevelHud.Build(game, controller);
    }
}
