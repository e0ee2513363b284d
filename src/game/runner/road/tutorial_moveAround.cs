/*
 * Each frame advances an angle in radians and sets the local position from it, at 2 radians per
 * second a lap of about 3.14 seconds.
 */
using System.Numerics;
using NineTrials.Platform.Core;

namespace NineTrials.Runner.Road;

/// <summary>A tutorial hand that circles on an ellipse around (0.08, 0, 0.28) of its parent.</summary>
public sealed class tutorial_moveAround : Behaviour
{
    public float timeCounter;
    public float speed;
    public float width;
    public float height;

    protected override void OnStart()
    {
        // Overwrites values set earlier; equal radii make the path a circle, x from -0.72 to 0.88.
        speed = 2f;
        width = 0.8f;
        height = 0.8f;
    }

    protected override void OnFrame()
    {
        timeCounter += Game.Time.DeltaTime * speed;
        Transform.LocalPosition = new Vector3(MathF.Cos(timeCounter) * width + 0.08f, 0f, MathF.Sin(timeCounter) * height + 0.28f);
    }
}
