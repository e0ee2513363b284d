using System.Collections.Concurrent;
using System.Reflection;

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

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> ByType = new();

    public static BehaviourHooks Of(Behaviour behaviour) => ByType.GetOrAdd(behaviour.GetType(), Find);

    private static BehaviourHooks Find(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.OnFrame))) hooks |= BehaviourHooks.Frame;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) hooks |= BehaviourHooks.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnContactBegin))) hooks |= BehaviourHooks.Contact;
        return hooks;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
