using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Animation;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Cosmetics;

/// <summary>
/// A level figure that wears the worn skin and hair: at the start of the level, and again at the
/// first frame after the HUD's notice that they may have changed (which it takes). A cheering
/// figure, put in the winner's place, plays its victory on the shown skin.
/// </summary>
public sealed class WornSkinFigure : Behaviour
{
    public Figure Body = null!;

    /// <summary>The shown skin plays its victory cheer.</summary>
    public bool Cheer;

    protected override void OnStart() => Dress();

    protected override void OnFrame()
    {
        if (FigureRoutines.TakeCharacterChange()) Dress();
    }

    private void Dress()
    {
        Body.ShowSkin(FigureSkins.WornIndex(Game, Body.SkinCount));
        Body.ShowHair(Game.Store.GetInt(StoreKeys.CurrentHair, StoreKeys.CurrentHairDefault));
        if (Cheer) Body.Skin(Body.SkinIndex).GetComponent<Animator>()?.SetBool("isVictory", true);
    }
}
