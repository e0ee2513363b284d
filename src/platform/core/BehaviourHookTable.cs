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
        if (Overrides(type, nameof(Behaviour.OnFrame), Type.EmptyTypes)) hooks |= BehaviourHooks.Frame;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep), Type.EmptyTypes)) hooks |= BehaviourHooks.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnContactBegin), ContactParameters)) hooks |= BehaviourHooks.Contact;
        return hooks;
    }

    private static readonly Type[] ContactParameters = { typeof(Physics.Collider) };

    // By signature, so a script's own method of the same name (an overload) is no ambiguity.
    private static bool Overrides(Type type, string hook, Type[] parameters)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
