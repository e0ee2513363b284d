namespace NineTrials.Platform.Core;

/// <summary>
/// Which of the per-frame hooks a behaviour's class overrides, found once per class. The frame
/// loop lists a behaviour only for the hooks it has, so the hundreds of colliders and bodies of
/// a crowd cost nothing in the frame and physics-step passes.
/// </summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    Contact = 4,
}
