using NineTrials.Common.Figures;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>
/// Puts the hair piece the level figure shows (the shown piece of the controller's hair list) on
/// the preview figures too, so a piece tried on in the shop is seen on every skin. It sits on
/// the preview set, so it only runs while the preview is shown.
/// </summary>
public sealed class PreviewHair : Behaviour
{
    public Figure[] Figures = Array.Empty<Figure>();

    private int _shown = int.MinValue;

    protected override void OnFrame()
    {
        var controller = Gamemanager.Instance;
        if (controller is null) return;
        int shown = ShownHair.Of(controller);
        if (shown == _shown) return;
        _shown = shown;
        foreach (var figure in Figures) figure.ShowHair(shown);
    }
}
