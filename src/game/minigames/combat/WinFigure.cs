using NineTrials.Content.Figures;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Core;
using NineTrials.Shell;

namespace NineTrials.Minigames.Combat;

/// <summary>The figure put in the winner's place: it wears the worn skin and hair and cheers.</summary>
public sealed class WinFigure : Behaviour
{
    public Figure Body = null!;

    protected override void OnStart()
    {
        Body.ShowSkin(FigureSkins.WornIndex(Game, Body.SkinCount));
        Body.ShowHair(Game.Store.GetInt(StoreKeys.CurrentHair, StoreKeys.CurrentHairDefault));
        FigureRoutines.AnimatorOf(Body.Skins.Object, Body.SkinIndex)?.SetBool("isVictory", true);
    }
}
