using System.Numerics;
using NineTrials.Platform.Core;
using NineTrials.Platform.Rendering;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// The needle in the player's hand: while a finger is down on the close-up of the carving,
/// its point rests on the candy's face under the finger, leaning towards the bottom right
/// of the screen as a pen in a right hand does, so that it never hides the spot it scrapes.
/// It is put down when the finger lifts, the level is decided or the close-up goes.
/// </summary>
public sealed class CandyNeedle : Behaviour
{
    // How far the shaft leans from upright, in radians.
    private const float Lean = 0.6f;

    public candySoilder? Guard;

    /// <summary>The close-up camera of the carving.</summary>
    public Camera? View;

    /// <summary>The needle, its point at its origin (see <see cref="CandyNeedleModel"/>).</summary>
    public SceneObject? Needle;

    /// <summary>Height of the candy's face, where the point rests.</summary>
    public float SurfaceY;

    protected override void OnStart()
    {
        if (Needle is null || View is null) return;
        Needle.SetActive(false);
        // Leaning away from the camera's up and towards its right, seen from above.
        var away = View.Transform.Right - View.Transform.Up;
        away.Y = 0f;
        var axis = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(away));
        Needle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Lean);
    }

    protected override void OnFrame()
    {
        if (Needle is null || View is null) return;
        bool touching = Guard is { startGame: true } && Gamemanager.Instance is { gameOver: false } && Game.Input.PointerHeld
            && ReferenceEquals(Game.Cameras.Live, View);
        if (touching)
        {
            var ray = View.ScreenPointToRay(Game.Input.PointerPosition);
            if (ray.Direction.Y < -1e-4f) Needle.Transform.Position = ray.GetPoint((SurfaceY - ray.Origin.Y) / ray.Direction.Y);
            else touching = false;
        }
        if (Needle.ActiveSelf != touching) Needle.SetActive(touching);
    }
}
