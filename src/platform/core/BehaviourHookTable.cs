using System.Collections.Concurrent;
using System.Reflection;

namespace NineTrials.Platform.Core;

/// <summary>The hooks each behaviour class overrides, found by reflection once per class.</summary>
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
