using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace NineTrials.Platform.Core;

/// <summary>
/// Copies a template object with its children and the field values of its components. A field
/// that points into the template (an object, a transform or a component of it) is pointed at the
/// copy's counterpart; lists and arrays are copied so the clone never shares them with the
/// template; every other reference (materials, meshes, clips) is shared.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(Game game, SceneObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        game.Graph.BeginDefer();
        try
        {
            var root = CloneTree(game, template, parent, map, clones);
            foreach (var c in clones) Remap(c, map);
            foreach (var c in clones) c.Object.AttachComponent(c);
            return root;
        }
        finally
        {
            game.Graph.EndDefer();
        }
    }

    private static SceneObject CloneTree(Game game, SceneObject source, Transform? parent, Dictionary<object, object> map, List<Component> clones)
    {
        var copy = game.Graph.Create(source.Name, null);
        copy.Tag = source.Tag;
        copy.SetActive(source.ActiveSelf);
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        if (parent is not null) t.SetParent(parent, keepWorldPose: false);
        map[source] = copy;
        map[source.Transform] = t;
        foreach (var component in source.Components)
        {
            var clone = component.CloneShallow();
            clone.ResetForClone(copy);
            map[component] = clone;
            clones.Add(clone);
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CloneTree(game, source.Transform.GetChild(i).Object, t, map, clones);
        }
        return copy;
    }

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var field in Fields(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(clone, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var counterpart)) return counterpart;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var item = copy.GetValue(i);
                if (item is not null && map.TryGetValue(item, out var m)) copy.SetValue(m, i);
            }
            return copy;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
            {
                copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
            }
            return copy;
        }
        return value;
    }

    // Fields declared by the script classes, up to (not including) the platform's base classes,
    // whose own state is reset rather than copied.
    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Behaviour) && c != typeof(Component); c = c.BaseType)
        {
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        return fields.ToArray();
    });
}
