namespace Broadside.Engine.Core;

/// <summary>
/// Copies of the .NET collections with the comparers and order of the originals. Collections of
/// plain values are copied in one call; others element by element through the copier.
/// </summary>
internal static class CollectionCopies
{
    public static object CopyList<T>(object source, ValueCopier copier)
    {
        var list = (List<T>)source;
        if (IsKept(typeof(T)))
        {
            var same = new List<T>(list);
            copier.Register(source, same);
            return same;
        }
        var copy = new List<T>(list.Count);
        copier.Register(source, copy);
        for (int i = 0; i < list.Count; i++) copy.Add(copier.CopyElement(list[i], i));
        return copy;
    }

    public static object CopyDictionary<TKey, TValue>(object source, ValueCopier copier) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)source;
        bool plainKeys = IsKept(typeof(TKey)), plainValues = IsKept(typeof(TValue));
        if (plainKeys && plainValues)
        {
            var same = new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);
            copier.Register(source, same);
            return same;
        }
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        copier.Register(source, copy);
        foreach (var (key, value) in dictionary)
        {
            var copiedKey = plainKeys ? key : copier.CopyElement(key, "key " + key);
            copy[copiedKey] = plainValues ? value : copier.CopyElement(value, key);
        }
        return copy;
    }

    public static object CopyHashSet<T>(object source, ValueCopier copier)
    {
        var set = (HashSet<T>)source;
        if (IsKept(typeof(T)))
        {
            var same = new HashSet<T>(set, set.Comparer);
            copier.Register(source, same);
            return same;
        }
        var copy = new HashSet<T>(set.Count, set.Comparer);
        copier.Register(source, copy);
        int i = 0;
        foreach (var item in set) copy.Add(copier.CopyElement(item, i++));
        return copy;
    }

    public static object CopyQueue<T>(object source, ValueCopier copier)
    {
        var queue = (Queue<T>)source;
        var copy = new Queue<T>(queue.Count);
        copier.Register(source, copy);
        bool kept = IsKept(typeof(T));
        int i = 0;
        foreach (var item in queue) copy.Enqueue(kept ? item : copier.CopyElement(item, i++));
        return copy;
    }

    public static object CopyStack<T>(object source, ValueCopier copier)
    {
        var stack = (Stack<T>)source;
        var copy = new Stack<T>(stack.Count);
        copier.Register(source, copy);
        // A stack lists its top first; pushing from the bottom keeps the order.
        var items = stack.ToArray();
        bool kept = IsKept(typeof(T));
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(kept ? items[i] : copier.CopyElement(items[i], i));
        return copy;
    }

    public static object CopyLinkedList<T>(object source, ValueCopier copier)
    {
        var list = (LinkedList<T>)source;
        var copy = new LinkedList<T>();
        copier.Register(source, copy);
        bool kept = IsKept(typeof(T));
        int i = 0;
        foreach (var item in list) copy.AddLast(kept ? item : copier.CopyElement(item, i++));
        return copy;
    }

    public static object CopySortedSet<T>(object source, ValueCopier copier)
    {
        var set = (SortedSet<T>)source;
        var copy = new SortedSet<T>(set.Comparer);
        copier.Register(source, copy);
        bool kept = IsKept(typeof(T));
        int i = 0;
        foreach (var item in set) copy.Add(kept ? item : copier.CopyElement(item, i++));
        return copy;
    }

    public static object CopySortedDictionary<TKey, TValue>(object source, ValueCopier copier) where TKey : notnull
    {
        var dictionary = (SortedDictionary<TKey, TValue>)source;
        var copy = new SortedDictionary<TKey, TValue>(dictionary.Comparer);
        copier.Register(source, copy);
        bool plainKeys = IsKept(typeof(TKey)), plainValues = IsKept(typeof(TValue));
        foreach (var (key, value) in dictionary)
            copy[plainKeys ? key : copier.CopyElement(key, "key " + key)] = plainValues ? value : copier.CopyElement(value, key);
        return copy;
    }

    public static object CopySortedList<TKey, TValue>(object source, ValueCopier copier) where TKey : notnull
    {
        var list = (SortedList<TKey, TValue>)source;
        var copy = new SortedList<TKey, TValue>(list.Count, list.Comparer);
        copier.Register(source, copy);
        bool plainKeys = IsKept(typeof(TKey)), plainValues = IsKept(typeof(TValue));
        foreach (var (key, value) in list)
            copy[plainKeys ? key : copier.CopyElement(key, "key " + key)] = plainValues ? value : copier.CopyElement(value, key);
        return copy;
    }

    /// <summary>Elements of this declared type are copied as they are: plain values, strings and shared types.</summary>
    private static bool IsKept(Type type) => CopyPlan.IsPlain(type) || type.IsSealed && CopyPlan.For(type).Kind == CopyKind.Keep;
}
