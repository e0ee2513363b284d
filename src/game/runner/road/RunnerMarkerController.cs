/*
 * Builds the animation graph that RunningLevel gives to the marker's Animator. Four clips move one
 * child, named by Part, and three parameters choose between them: a bool switches waiting and
 * running back and forth, while two triggers lead to the endings.
 */
using System.Numerics;
using NineTrials.Platform.Animation;

namespace NineTrials.Runner.Road;

/// <summary>
/// The controller of the marker over the runner (its "Arrow" child): it bobs while waiting,
/// bounces while running ("moving"), sinks out of sight on "die" and spins on "win".
/// </summary>
public static class RunnerMarkerController
{
    /// <summary>
    /// RunningLevel names the arrow prop with this constant and the clips key their poses by it, so
    /// both sides stay matched.
    /// </summary>
    public const string Part = "Arrow";

    public static AnimatorController Create()
    {
        var c = new AnimatorController("RunnerMarker");
        c.AddBool("moving");
        c.AddTrigger("die");
        c.AddTrigger("win");
        // First and last keys are equal, so the loop closes without a jump.
        var idle = c.AddState("Idle", new AnimationClip("MarkerIdle", 1.6f, loop: true)
            .Key(Part, 0f, Vector3.Zero)
            .Key(Part, 0.8f, Vector3.Zero, new Vector3(0f, 0.12f, 0f))
            .Key(Part, 1.6f, Vector3.Zero));
        var moving = c.AddState("Moving", new AnimationClip("MarkerMoving", 0.4f, loop: true)
            .Key(Part, 0f, Vector3.Zero)
            .Key(Part, 0.2f, Vector3.Zero, new Vector3(0f, 0.18f, 0f))
            .Key(Part, 0.4f, Vector3.Zero));
        var die = c.AddState("Die", new AnimationClip("MarkerDie", 0.5f, loop: false)
            .Key(Part, 0f, Vector3.Zero)
            .Key(Part, 0.5f, new Vector3(0f, 0f, 80f), new Vector3(0f, -3f, 0f)));
        // The turn ends at 359 degrees, one short of its starting pose, and the height returns to
        // 0.3, so repeats join almost seamlessly.
        var win = c.AddState("Win", new AnimationClip("MarkerWin", 0.8f, loop: true)
            .Key(Part, 0f, Vector3.Zero, new Vector3(0f, 0.3f, 0f))
            .Key(Part, 0.4f, new Vector3(0f, 180f, 0f), new Vector3(0f, 0.5f, 0f))
            .Key(Part, 0.8f, new Vector3(0f, 359f, 0f), new Vector3(0f, 0.3f, 0f)));
        c.DefaultState = idle;
        idle.AddTransition(moving).When("moving");
        moving.AddTransition(idle).WhenNot("moving");
        // Reachable from Idle and Moving alike; no transition leads back to either.
        c.AddAnyStateTransition(die).When("die");
        c.AddAnyStateTransition(win).When("win");
        return c;
    }
}
