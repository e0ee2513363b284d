using NineTrials.Content.Figures;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>
/// A level figure that wears the worn skin: at the start of the level, and again at the first
/// frame after the HUD's notice that the skin may have changed (which it clears).
/// </summary>
public sealed class WornSkinFigure : Behaviour
{
    public Figure Body = null!;

    protected override void OnStart() => Dress();

    protected override void OnFrame()
    {
        var hud = canvasmanager.Instance;
        if (hud is null || !hud.IsAlive || !hud.is_need_change_charator) return;
        hud.is_need_change_charator = false;
        Dress();
    }

    private void Dress() => Body.ShowSkin(FigureSkins.WornIndex(Game, Body.SkinCount));
}
