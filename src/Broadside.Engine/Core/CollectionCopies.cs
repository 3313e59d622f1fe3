/*
 * Builds a new collection of the same kind for a source that arrives typed as object, working with
 * a ValueCopier. Each method casts the source, creates the copy with the same comparer instance
 * where the kind has one, registers the pair with the copier, and then fills the copy in the
 * source's order. Lists, dictionaries and hash sets whose element types are kept use the copying
 * constructor instead; the other kinds go through CopyEntries or CopiedItems, which decide per
 * type whether an element passes through the copier.
 */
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
        // The test reads the declared type, not the elements. A non-plain type must be sealed to
        // qualify, since a variable of an unsealed type could hold a derived instance that needs
        // copying.
        if (IsKept(typeof(T)))
        {
            var same = new List<T>(list);
            copier.Register(source, same);
            return same;
        }
        var copy = new List<T>(list.Count);
        // Registered while still empty, before any element is copied, so the copier already knows
        // this copy if an element refers back to the list. Keep this order in every method here.
        copier.Register(source, copy);
        for (int i = 0; i < list.Count; i++) copy.Add(copier.CopyElement(list[i], i));
        return copy;
    }

    public static object CopyDictionary<TKey, TValue>(object source, ValueCopier copier) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)source;
        if (IsKept(typeof(TKey)) && IsKept(typeof(TValue)))
        {
            var same = new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);
            copier.Register(source, same);
            return same;
        }
        return CopyEntries(dictionary, new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer), source, copier);
    }

    public static object CopySortedDictionary<TKey, TValue>(object source, ValueCopier copier) where TKey : notnull
    {
        var dictionary = (SortedDictionary<TKey, TValue>)source;
        return CopyEntries(dictionary, new SortedDictionary<TKey, TValue>(dictionary.Comparer), source, copier);
    }

    public static object CopySortedList<TKey, TValue>(object source, ValueCopier copier) where TKey : notnull
    {
        var list = (SortedList<TKey, TValue>)source;
        return CopyEntries(list, new SortedList<TKey, TValue>(list.Count, list.Comparer), source, copier);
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
        // Copied items are hashed anew by the source's comparer, so the copy may enumerate
        // differently, and items whose copies compare equal collapse into one.
        foreach (var item in CopiedItems(set, copier)) copy.Add(item);
        return copy;
    }

    public static object CopySortedSet<T>(object source, ValueCopier copier)
    {
        var set = (SortedSet<T>)source;
        var copy = new SortedSet<T>(set.Comparer);
        copier.Register(source, copy);
        // Kept elements need no separate branch here, because CopiedItems passes them through
        // unchanged.
        foreach (var item in CopiedItems(set, copier)) copy.Add(item);
        return copy;
    }

    public static object CopyQueue<T>(object source, ValueCopier copier)
    {
        var queue = (Queue<T>)source;
        var copy = new Queue<T>(queue.Count);
        copier.Register(source, copy);
        foreach (var item in CopiedItems(queue, copier)) copy.Enqueue(item);
        return copy;
    }

    public static object CopyStack<T>(object source, ValueCopier copier)
    {
        var stack = (Stack<T>)source;
        var copy = new Stack<T>(stack.Count);
        // With 3 on top of 2 and 1, the items come as 3, 2, 1 and are pushed as 1, 2, 3, so 3 ends
        // on top again.
        copier.Register(source, copy);
        // A stack lists its top first; pushing from the bottom keeps the order.
        var items = CopiedItems(stack, copier).ToArray();
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(items[i]);
        return copy;
    }

    public static object CopyLinkedList<T>(object source, ValueCopier copier)
    {
        var list = (LinkedList<T>)source;
        var copy = new LinkedList<T>();
        copier.Register(source, copy);
        foreach (var item in CopiedItems(list, copier)) copy.AddLast(item);
        return copy;
    }

    /// <summary>Fills <paramref name="copy"/> with copies of the entries, keys and values copied only where they need it.</summary>
    private static object CopyEntries<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> entries, IDictionary<TKey, TValue> copy, object source, ValueCopier copier)
    {
        copier.Register(source, copy);
        // Keys and values are judged separately: with string keys and copied values, only the
        // values go through the copier.
        bool plainKeys = IsKept(typeof(TKey)), plainValues = IsKept(typeof(TValue));
        foreach (var (key, value) in entries)
            copy[plainKeys ? key : copier.CopyElement(key, "key " + key)] = plainValues ? value : copier.CopyElement(value, key!);
        return copy;
    }

    /// <summary>The elements in their order, copied where their type needs it.</summary>
    private static IEnumerable<T> CopiedItems<T>(IEnumerable<T> items, ValueCopier copier)
    {
        bool kept = IsKept(typeof(T));
        int index = 0;
        // Runs lazily, as the caller enumerates, so copying begins only after the caller has
        // registered its collection. The index counts copied elements from 0 and does not move for
        // kept ones.
        foreach (var item in items) yield return kept ? item : copier.CopyElement(item, index++);
    }

    /// <summary>Elements of this declared type are copied as they are: plain values, strings and shared types.</summary>
    private static bool IsKept(Type type) => CopyPlan.IsPlain(type) || type.IsSealed && CopyPlan.For(type).Kind == CopyKind.Keep;
}
