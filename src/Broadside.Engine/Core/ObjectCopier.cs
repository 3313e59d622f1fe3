using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Broadside.Engine.Core;

/// <summary>
/// Deep copy of object trees for <see cref="EngineObject.Instantiate(SceneObject, Transform?, bool)"/>.
/// Component fields are copied by value: references to objects inside the copied tree are
/// remapped to the copies, references to anything outside are kept. Lists, arrays and
/// dictionaries get their own copies; plain classes marked [Serializable] are cloned; listeners
/// (delegates) whose target lies inside the tree, directly or through a lambda's captured
/// variables, are rebound to the copy. Fields marked [NonSerialized] are not copied.
/// </summary>
internal sealed class ObjectCopier(EngineRuntime engine)
{
    private static readonly ConcurrentDictionary<(Type Type, Type Boundary), FieldInfo[]> FieldCache = new();

    public SceneObject Instantiate(SceneObject template, Transform? parent, bool keepWorldPose) =>
        Instantiate(template, parent, keepWorldPose, out _);

    public SceneObject Instantiate(SceneObject template, Transform? parent, bool keepWorldPose, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"Cannot instantiate destroyed object '{template.Name}'.", nameof(template));
        if (parent is not null && parent.IsDestroyed) throw new ArgumentException("Cannot instantiate under a destroyed parent.", nameof(parent));

        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.SceneObject.Scene ?? engine.CreationScene;
        var pairs = new List<(Component From, Component To)>();
        SceneObject root;
        using (engine.Lifecycle.Defer())
        {
            root = CopyObject(template, scene, map, pairs);
            root.Name = template.Name + "(Clone)";
            var visited = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            foreach (var (from, to) in pairs) CopyFields(from, to, from is Transform ? typeof(Transform) : typeof(Component), map, visited);
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPose);
        }
        return root;
    }

    private SceneObject CopyObject(SceneObject source, Scene scene, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
        var copy = new SceneObject(source.Name, transform, scene)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        if (!source.ActiveSelf) copy.SetActive(false);
        transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = transform;
        pairs.Add((source.Transform, transform));

        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.Enabled = component.Enabled;
            map[component] = clone;
            pairs.Add((component, clone));
            copy.AddComponent(clone);
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyObject(child.SceneObject, scene, map, pairs);
            childCopy.Transform.SetParent(transform, keepWorldPose: false);
        }
        return copy;
    }

    private static void CopyFields(object from, object to, Type boundary, Dictionary<object, object> map, Dictionary<object, object> visited)
    {
        foreach (var field in FieldsOf(from.GetType(), boundary))
            field.SetValue(to, CopyValue(field.GetValue(from), map, visited));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, Dictionary<object, object> visited)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Delegate callback:
                return RemapDelegate(callback, map, visited);
        }

        var type = value.GetType();
        if (type.IsValueType) return value;
        if (visited.TryGetValue(value, out var done)) return done;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            visited[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, visited), i);
            return copy;
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                visited[value] = list;
                foreach (var item in (IList)value) list.Add(CopyValue(item, map, visited));
                return list;
            }
            if (definition == typeof(Dictionary<,>))
            {
                var dictionary = (IDictionary)Activator.CreateInstance(type)!;
                visited[value] = dictionary;
                foreach (DictionaryEntry entry in (IDictionary)value)
                    dictionary[CopyValue(entry.Key, map, visited)!] = CopyValue(entry.Value, map, visited);
                return dictionary;
            }
        }

        if (IsClosure(type) || type.IsDefined(typeof(SerializableAttribute), inherit: false) && !(type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false))
        {
            var clone = RuntimeHelpers.GetUninitializedObject(type);
            visited[value] = clone;
            CopyFields(value, clone, typeof(object), map, visited);
            return clone;
        }
        return value;
    }

    private static Delegate? RemapDelegate(Delegate callback, Dictionary<object, object> map, Dictionary<object, object> visited)
    {
        Delegate? result = null;
        foreach (var part in callback.GetInvocationList())
        {
            var target = part.Target;
            object? newTarget = target switch
            {
                null => null,
                EngineObject engineObject => map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject,
                _ when IsClosure(target.GetType()) && ReferencesTree(target, map, new HashSet<object>(ReferenceEqualityComparer.Instance)) => CopyValue(target, map, visited),
                _ => target,
            };
            var rebuilt = ReferenceEquals(newTarget, target) ? part : Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, rebuilt);
        }
        return result;
    }

    private static bool ReferencesTree(object obj, Dictionary<object, object> map, HashSet<object> seen)
    {
        if (!seen.Add(obj)) return false;
        foreach (var field in FieldsOf(obj.GetType(), typeof(object)))
        {
            var value = field.GetValue(obj);
            switch (value)
            {
                case null: continue;
                case EngineObject engineObject when map.ContainsKey(engineObject): return true;
                case Delegate d:
                    foreach (var part in d.GetInvocationList())
                    {
                        if (part.Target is EngineObject e && map.ContainsKey(e)) return true;
                        if (part.Target is not null && IsClosure(part.Target.GetType()) && ReferencesTree(part.Target, map, seen)) return true;
                    }
                    continue;
            }
            if (IsClosure(value.GetType()) && ReferencesTree(value, map, seen)) return true;
        }
        return false;
    }

    private static bool IsClosure(Type type) => type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);

    private static FieldInfo[] FieldsOf(Type type, Type boundary) => FieldCache.GetOrAdd((type, boundary), static key =>
    {
        var fields = new List<FieldInfo>();
        for (var t = key.Type; t is not null && t != key.Boundary && t != typeof(object); t = t.BaseType)
        {
            if (key.Boundary != typeof(object) && (t == typeof(Component) || t == typeof(EngineObject))) break;
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
