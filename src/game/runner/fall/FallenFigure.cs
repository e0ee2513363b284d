using System.Numerics;
using NineTrials.Common.Figures;
using NineTrials.Minigames.Classic;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;

namespace NineTrials.Runner.Fall;

/// <summary>
/// The dead body: when it is first shown it takes the living figure's place, pose, skin and
/// fall, and goes limp through the shared body-physics switch, thrown by the blow.
/// </summary>
public sealed class FallenFigure : Behaviour
{
    /// <summary>The living player it replaces.</summary>
    public PlayerControl? Player;

    public Figure? Body;

    /// <summary>Velocity of the blow given to the top of the head (less towards the feet).</summary>
    public Vector3 Blow = new(2.5f, 5f, 2f);

    public List<Rigidbody> rbs = new();

    protected override void OnStart()
    {
        if (Player is null || Body is null) return;
        Transform.Position = Player.Transform.Position;
        Transform.Rotation = Player.Transform.Rotation;
        int skin = Array.IndexOf(Player.Players, Player.SelectedPlayer);
        FigureRoutines.ShowCharacter(Body.Skins.Object, Math.Max(skin, 0));
        CopyPose(Player.SelectedPlayer?.Transform, Body.Skin(Math.Max(skin, 0)).Transform);
        int hair = -1;
        FigureRoutines.ShowWornHair(Game, Body.Hair, ref hair);
        FigureRoutines.GatherBodies(Object, rbs);
        var fall = Player.rb?.Velocity ?? Vector3.Zero;
        FigureRoutines.GoLimp(rbs, Transform, Blow);
        foreach (var body in rbs) body.AddForce(fall, ForceMode.VelocityChange);
    }

    // The dead body starts in the pose the living one had, part for part.
    private static void CopyPose(Transform? from, Transform to)
    {
        if (from is null) return;
        foreach (var name in Figure.PartNames)
        {
            var a = from.FindDeep(name);
            var b = to.FindDeep(name);
            if (a is not null && b is not null) b.LocalRotation = a.LocalRotation;
        }
    }
}
