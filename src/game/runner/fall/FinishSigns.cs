using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The writing at the finish. It tells the player where to hold while the run is on; once a
/// result panel is up it goes, so no world text shows through the panel's titles and bars.
/// </summary>
public sealed class FinishSigns : Behaviour
{
    public WorldLabel[] Labels = Array.Empty<WorldLabel>();

    protected override void OnFrame()
    {
        bool shown = !ResultShown();
        for (int i = 0; i < Labels.Length; i++) Labels[i].Visible = shown;
    }

    private static bool ResultShown()
    {
        if (GameManager.instance?.GameWinUI is { ActiveInHierarchy: true }) return true;
        var hud = canvasmanager.Instance;
        return hud is not null && (hud.levelFailPanel is { ActiveInHierarchy: true } || hud.levelWinPanel is { ActiveInHierarchy: true });
    }
}
