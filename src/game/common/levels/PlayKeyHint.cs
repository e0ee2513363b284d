using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Ui;
using NineTrials.Shell;
using static NineTrials.Common.Scenes.UiBuilder;

namespace NineTrials.Common.Levels;

/// <summary>
/// The key plate of a level whose whole screen is the control (hold or tap Space): shown once the
/// level has started, so it never stands over the start panel or the skin panel; the result
/// panels hide it with the rest of the play panel.
/// </summary>
internal sealed class PlayKeyHint : Behaviour
{
    public Gamemanager Controller = null!;
    public SceneObject Plate = null!;

    /// <summary>A plate at <paramref name="at"/> (bottom-centre anchored) on the level's play panel.</summary>
    public static void Build(LevelHud hud, string name, string key, string pad, Vector2 at)
    {
        var group = Group(hud.Play, name);
        // World labels passing behind (a sign on the fall's wall) give way to the plate, as they do to the top bar.
        group.AddComponent<WorldTextShield>();
        var hint = group.AddComponent<PlayKeyHint>();
        hint.Controller = hud.Controller;
        hint.Plate = KeyHint(group, name + " plate", key, pad, Bottom, at).Object.Transform.Parent!.Object;
        hint.Plate.SetActive(false);
    }

    protected override void OnFrame()
    {
        bool shown = Controller.startLevel;
        if (Plate.ActiveSelf != shown) Plate.SetActive(shown);
    }
}
