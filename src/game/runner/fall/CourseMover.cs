using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Runner.Fall;

/// <summary>How a <see cref="CourseMover"/> moves its object.</summary>
public enum CourseMotion
{
    /// <summary>Back and forth between <see cref="CourseMover.From"/> and <see cref="CourseMover.To"/>, easing at both ends.</summary>
    Slide,

    /// <summary>Round and round about the local Z axis (the axis facing the camera).</summary>
    Spin,
}

/// <summary>
/// Moves a course obstacle on a fixed rhythm from the moment its course appears: a slide
/// between two local positions or a spin. <see cref="Phase"/> (0..1 of a period) staggers
/// obstacles that share a period.
/// </summary>
public sealed class CourseMover : Behaviour
{
    public CourseMotion Motion;

    /// <summary>Seconds of one back-and-forth or one turn.</summary>
    public float Period = 3f;

    public float Phase;

    public Vector3 From, To;

    /// <summary>+1 turns counter-clockwise as the camera sees it, -1 clockwise.</summary>
    public float Direction = 1f;

    private double _startedAt;
    private Quaternion _baseRotation = Quaternion.Identity;

    protected override void OnStart()
    {
        _startedAt = Game.Time.Time;
        _baseRotation = Transform.LocalRotation;
        Apply(0.0);
    }

    protected override void OnFrame() => Apply(Game.Time.Time - _startedAt);

    private void Apply(double elapsed)
    {
        double turns = elapsed / Math.Max(Period, 1e-3f) + Phase;
        float cycle = (float)(turns - Math.Floor(turns));
        if (Motion == CourseMotion.Slide)
        {
            float s = 0.5f - 0.5f * MathF.Cos(cycle * MathF.Tau);
            Transform.LocalPosition = Vector3.Lerp(From, To, s);
        }
        else
        {
            // The spin turns the object from the pose it was placed in.
            Transform.LocalRotation = _baseRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Direction * cycle * MathF.Tau);
        }
    }
}
