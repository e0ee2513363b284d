namespace NineTrials.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force,
    /// <summary>An acceleration over the next step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum (mass times velocity).</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
