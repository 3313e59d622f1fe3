using System.Runtime.CompilerServices;

namespace Broadside.Engine.Core;

/// <summary>
/// Copies the field values of one Instantiate call. Engine objects inside the copied tree map to
/// their copies (<see cref="Map"/>), those outside stay as they are; structs, arrays, collections
/// and the engine's and game's own classes are copied deeply, each instance once, so shared
/// references and cycles come out shared and cyclic among the copies. A value it cannot copy
/// raises <see cref="CopyRefusedException"/> naming where it was found.
/// </summary>
internal sealed class ValueCopier(Dictionary<object, object> map)
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Originals of the copied tree (objects, transforms, components) to their copies.</summary>
    public Dictionary<object, object> Map => map;

    /// <summary>Copies the fields of <paramref name="from"/> into <paramref name="to"/> of the same type.</summary>
    public void CopyFields(object from, object to, FieldPlan[] fields)
    {
        foreach (var plan in fields)
        {
            if (plan.IsEvent) continue;
            var field = plan.Field;
            var value = field.GetValue(from);
            if (!plan.Plain && value is not null)
            {
                try { value = Copy(value); }
                catch (CopyRefusedException refusal) { throw refusal.At(field.Name); }
            }
            field.SetValue(to, value);
        }
    }

    public object? Copy(object? value)
    {
        if (value is null) return null;
        if (value is EngineObject engineObject) return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
        var type = value.GetType();
        var plan = CopyPlan.For(type);
        switch (plan.Kind)
        {
            case CopyKind.Keep:
            case CopyKind.EngineObject:
                return value;
            case CopyKind.Delegate:
                return RemapDelegate((Delegate)value);
            case CopyKind.Struct:
                return CopyStruct(value, plan);
            case CopyKind.Refuse:
                throw new CopyRefusedException(type, plan.Reason);
        }
        if (copies.TryGetValue(value, out var done)) return done;
        switch (plan.Kind)
        {
            case CopyKind.Array:
                return CopyArray((Array)value, plan.PlainElements);
            case CopyKind.Collection:
                return plan.CopyCollection!(value, this);
            default:
                var clone = plan.Create!();
                copies[value] = clone;
                CopyFields(value, clone, plan.Fields);
                return clone;
        }
    }

    /// <summary>Copies one element of a collection, naming its place if it cannot be copied.</summary>
    public T CopyElement<T>(T value, object place)
    {
        try
        {
            var copied = Copy(value);
            return copied is null ? default! : (T)copied;
        }
        catch (CopyRefusedException refusal)
        {
            throw refusal.At($"[{place}]");
        }
    }

    /// <summary>Records the copy of a collection before its elements are copied, so elements that point back at it find it.</summary>
    public void Register(object original, object copy) => copies[original] = copy;

    private object CopyStruct(object boxed, CopyPlan plan)
    {
        // A fresh box: the original may be a box a field of type object shares with the template.
        var clone = RuntimeHelpers.GetUninitializedObject(boxed.GetType());
        CopyFields(boxed, clone, plan.Fields);
        return clone;
    }

    private Array CopyArray(Array array, bool plainElements)
    {
        var copy = (Array)array.Clone();
        copies[array] = copy;
        if (plainElements || copy.Length == 0) return copy;
        if (copy is object?[] references)
        {
            var source = (object?[])array;
            for (int i = 0; i < references.Length; i++) references[i] = CopyElement(source[i], i);
            return copy;
        }
        var index = new int[array.Rank];
        for (int d = 0; d < index.Length; d++) index[d] = array.GetLowerBound(d);
        for (int n = 0; n < array.Length; n++)
        {
            copy.SetValue(CopyElement(array.GetValue(index), string.Join(", ", index)), index);
            for (int d = index.Length - 1; d >= 0; d--)
            {
                if (++index[d] <= array.GetUpperBound(d)) break;
                index[d] = array.GetLowerBound(d);
            }
        }
        return copy;
    }

    /// <summary>
    /// Rebinds each listener whose target is copied: an object of the tree, a class copied with it,
    /// or a lambda's captured variables that reach into the tree. Other listeners stay as they are.
    /// </summary>
    private Delegate? RemapDelegate(Delegate callback)
    {
        Delegate? result = null;
        foreach (var part in callback.GetInvocationList())
        {
            var target = part.Target;
            object? newTarget = target switch
            {
                null => null,
                EngineObject engineObject => map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject,
                _ when copies.TryGetValue(target, out var copied) => copied,
                _ when IsClosure(target.GetType()) && ReferencesTree(target, new HashSet<object>(ReferenceEqualityComparer.Instance)) => Copy(target),
                _ => target,
            };
            var rebuilt = ReferenceEquals(newTarget, target) ? part : Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, rebuilt);
        }
        return result;
    }

    private bool ReferencesTree(object obj, HashSet<object> seen)
    {
        if (!seen.Add(obj)) return false;
        foreach (var plan in CopyPlan.For(obj.GetType()).Fields)
        {
            var value = plan.Field.GetValue(obj);
            switch (value)
            {
                case null: continue;
                case EngineObject engineObject when map.ContainsKey(engineObject): return true;
                case Delegate d:
                    foreach (var part in d.GetInvocationList())
                    {
                        if (part.Target is EngineObject e && map.ContainsKey(e)) return true;
                        if (part.Target is not null && IsClosure(part.Target.GetType()) && ReferencesTree(part.Target, seen)) return true;
                    }
                    continue;
            }
            if (IsClosure(value.GetType()) && ReferencesTree(value, seen)) return true;
        }
        return false;
    }

    private static bool IsClosure(Type type) => type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);
}
