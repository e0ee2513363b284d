using System.Collections;
using NineTrials.Platform.Audio;
using NineTrials.Platform.Core;
using NineTrials.Platform.Physics;
using NineTrials.Platform.Storage;
using NineTrials.Shell;

namespace NineTrials.Minigames.Classic.Candy;

/// <summary>
/// The controller's candy carving: the touch delay after START, the per-frame touch test and
/// the guard's shot after a crack. The controller is the first object of a level scene, so in
/// every frame this touch test runs before the guard counts the pieces left: the frame that
/// breaks the last piece is also the frame the level is won, and a touch on the shape in any
/// later frame finds the level decided.
/// </summary>
public sealed class CandyCarving
{
    /// <summary>Tag of an outer piece that a touch breaks off.</summary>
    public const string PieceTag = "extra";

    /// <summary>Tag of the shape itself: touching it cracks the candy.</summary>
    public const string ShapeTag = "inside";

    private static readonly WaitSeconds TouchDelay = new(0.5f);

    private readonly Gamemanager _controller;
    private Action? _die;

    public CandyCarving(Gamemanager controller) => _controller = controller;

    /// <summary>Touches are taken half a second after play starts.</summary>
    public IEnumerator WaitStartTouch()
    {
        yield return TouchDelay;
        _controller.okTouchCandy = true;
    }

    /// <summary>While the finger is down on a running carving, every frame is a touch test.</summary>
    public void Frame()
    {
        var c = _controller;
        if (c.startLevel && c.okTouchCandy && !c.gameOver && c.Game.Input.PointerHeld) c.RayMethod();
    }

    /// <summary>
    /// One touch test: the ray from the live camera through the pointer breaks off the outer
    /// piece it hits; hitting the shape itself cracks the candy there and fails the level, and
    /// the guard shoots a second later. Anything else (a broken piece, the table, nothing) changes nothing.
    /// </summary>
    public void Touch()
    {
        var game = _controller.Game;
        var camera = game.Cameras.Live;
        if (camera is null || !game.Physics.RaycastFromScreen(camera, game.Input.PointerPosition, out var hit)) return;
        var touched = hit.Object;
        if (touched.CompareTag(PieceTag))
        {
            game.Log.Info("throw");
            touched.Tag = "Untagged";
            Loosen(touched);
            touched.Transform.SetParent(null);
            touched.GetComponent<AudioSource>()?.Play();
        }
        else if (touched.CompareTag(ShapeTag))
        {
            game.Log.Info("Fail");
            _controller.gameOver = true;
            touched.Tag = "Untagged";
            Loosen(touched);
            _controller.Invoke(_die ??= _controller.CandyDie, 1f);
            touched.GetComponent<AudioSource>()?.Play();
            touched.GetComponent<CandyCrack>()?.Crack(hit.Point);
            canvasmanager.Instance.Fail(3.5f);
        }
    }

    /// <summary>The candy guard shoots the player.</summary>
    public void Die() => _controller.Game.FindComponent<candySoilder>()?.Die();

    /// <summary>A won carving counts towards the candy wins kept in the store.</summary>
    public static void CountWin(SaveStore store) => store.SetInt(StoreKeys.Candy, CounterMath.Add(store.GetInt(StoreKeys.Candy, 0), 1));

    private static void Loosen(SceneObject obj)
    {
        if (obj.GetComponent<Rigidbody>() is not { } body) return;
        // A scene may keep an unbroken part's body asleep until it breaks.
        body.Enabled = true;
        body.IsKinematic = false;
        body.UseGravity = true;
    }
}
