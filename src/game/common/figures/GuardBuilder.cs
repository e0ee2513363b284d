using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Common.Figures;

/// <summary>
/// Builds a guard: a jointed figure (see <see cref="FigureBuilder"/>) in the hooded, masked
/// dark pink suit, a little sturdier than a runner, with rank bands on the left sleeve and a
/// rifle ("Gun", with its "Muzzle" anchor) in the right hand, pointing forward.
/// </summary>
public static class GuardBuilder
{
    /// <param name="rank">0 to 2: the number of sleeve bands is rank + 1.</param>
    /// <param name="withGun">Hand the guard its rifle; a scene that shows the gun later finds it
    /// as <c>figure.Part("Gun")</c>.</param>
    public static Figure Build(Game game, string name, Transform? parent = null, int rank = 0, bool withGun = true)
    {
        var figure = FigureBuilder.Build(game, name, parent, new FigureOptions
        {
            Looks = new[] { SkinPalette.Guard },
            Bulk = 1.12f,
            WithHair = false,
            SleeveBands = Math.Clamp(rank, 0, 2) + 1,
        });
        if (withGun)
        {
            var gun = HandProps.Gun(game, figure.Part("HandR"));
            gun.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        }
        return figure;
    }
}
