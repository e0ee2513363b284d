namespace NineTrials.Platform.Core;

/// <summary>A platform system advanced once a frame on scaled time (animation, particles).</summary>
public interface IFrameSystem
{
    void Update(float dt);
}
