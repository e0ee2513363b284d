namespace NineTrials.Platform.Core;

/// <summary>A platform system stepped with every fixed physics step (the physics world).</summary>
public interface IFixedStepSystem
{
    void Step(float dt);
}
