using System.Collections.Concurrent;
using System.Globalization;
using System.Linq.Expressions;
using System.Net;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Broadside.Engine.Core;

/// <summary>
/// What Instantiate does with values of one runtime type, worked out once per type: keep it,
/// remap it, copy it field by field or element by element, or refuse it with a reason.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> ComponentFieldPlans = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainTypes = new();
    private static readonly ConcurrentDictionary<Assembly, bool> BuiltOnEngine = new();
    private static readonly Assembly EngineAssembly = typeof(EngineObject).Assembly;

    /// <summary>Library types whose instances never change, so copies may share them.</summary>
    private static readonly Type[] ImmutableLibraryTypes =
    [
        typeof(object), typeof(Uri), typeof(Version), typeof(CultureInfo), typeof(Encoding), typeof(Regex),
        typeof(TimeZoneInfo), typeof(IPAddress), typeof(DBNull), typeof(StringComparer), typeof(MemberInfo),
    ];

    private static readonly Dictionary<Type, string> CollectionCopiers = new()
    {
        [typeof(List<>)] = nameof(CollectionCopies.CopyList),
        [typeof(Dictionary<,>)] = nameof(CollectionCopies.CopyDictionary),
        [typeof(HashSet<>)] = nameof(CollectionCopies.CopyHashSet),
        [typeof(Queue<>)] = nameof(CollectionCopies.CopyQueue),
        [typeof(Stack<>)] = nameof(CollectionCopies.CopyStack),
        [typeof(LinkedList<>)] = nameof(CollectionCopies.CopyLinkedList),
        [typeof(SortedSet<>)] = nameof(CollectionCopies.CopySortedSet),
        [typeof(SortedDictionary<,>)] = nameof(CollectionCopies.CopySortedDictionary),
        [typeof(SortedList<,>)] = nameof(CollectionCopies.CopySortedList),
    };

    private CopyPlan(CopyKind kind) => Kind = kind;

    public CopyKind Kind { get; }

    /// <summary>Fields of a struct or class, in declaration order from the most derived type.</summary>
    public FieldPlan[] Fields { get; private init; } = [];

    /// <summary>Arrays: the elements are plain values, so one clone copies the array.</summary>
    public bool PlainElements { get; private init; }

    /// <summary>Collections: the typed copy.</summary>
    public Func<object, ValueCopier, object>? CopyCollection { get; private init; }

    /// <summary>Classes: a new empty instance (the parameterless constructor when there is one).</summary>
    public Func<object>? Create { get; private init; }

    /// <summary>Why a refused type cannot be copied.</summary>
    public string Reason { get; private init; } = "";

    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, Build);

    /// <summary>The copied fields of a component type: those its own classes declare, below the engine's base classes.</summary>
    public static FieldPlan[] ComponentFields(Type type) => ComponentFieldPlans.GetOrAdd(type, static t =>
    {
        var boundary = typeof(Transform).IsAssignableFrom(t) ? typeof(Transform) : typeof(Component);
        return FieldsOf(t, boundary);
    });

    /// <summary>True for values that hold no references at all: a copy of the bits is a faithful copy.</summary>
    public static bool IsPlain(Type type) => PlainTypes.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string)) return true;
        if (!t.IsValueType) return false;
        foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!IsPlain(field.FieldType)) return false;
        return true;
    });

    private static CopyPlan Build(Type type)
    {
        if (type == typeof(string) || IsPlain(type)) return new CopyPlan(CopyKind.Keep);
        if (typeof(EngineObject).IsAssignableFrom(type)) return new CopyPlan(CopyKind.EngineObject);
        if (typeof(Delegate).IsAssignableFrom(type)) return new CopyPlan(CopyKind.Delegate);
        if (type.IsValueType) return new CopyPlan(CopyKind.Struct) { Fields = FieldsOf(type, typeof(object)) };
        if (type.IsArray) return new CopyPlan(CopyKind.Array) { PlainElements = IsPlain(type.GetElementType()!) };
        if (IsAlwaysShared(type)) return new CopyPlan(CopyKind.Keep);
        if (type.IsGenericType && CollectionCopiers.TryGetValue(type.GetGenericTypeDefinition(), out var copier))
        {
            var method = typeof(CollectionCopies).GetMethod(copier, BindingFlags.Static | BindingFlags.Public)!.MakeGenericMethod(type.GetGenericArguments());
            return new CopyPlan(CopyKind.Collection) { CopyCollection = method.CreateDelegate<Func<object, ValueCopier, object>>() };
        }

        bool closure = type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);
        bool tuple = type.FullName?.StartsWith("System.Tuple`", StringComparison.Ordinal) ?? false;
        if (!closure && !tuple && !IsBuiltOnEngine(type.Assembly))
            return Refused("it is a library type, and copying its private state could leave two owners of one resource");
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && CollectionCopiers.ContainsKey(t.GetGenericTypeDefinition()))
                return Refused($"it derives from {Describe(t)}; hold the collection in a field instead");
        return new CopyPlan(CopyKind.Object) { Fields = FieldsOf(type, typeof(object)), Create = Constructor(type) };
    }

    private static CopyPlan Refused(string reason) => new(CopyKind.Refuse) { Reason = reason };

    /// <summary>Classes whose instances copies share: marked so, immutable library types, the library's comparers.</summary>
    private static bool IsAlwaysShared(Type type)
    {
        if (type == typeof(string) || type.IsDefined(typeof(CopiedByReferenceAttribute), inherit: true)) return true;
        foreach (var shared in ImmutableLibraryTypes)
            if (type == shared || shared != typeof(object) && type.IsSubclassOf(shared)) return true;
        return IsLibraryComparer(type);
    }

    private static bool IsLibraryComparer(Type type)
    {
        if (!type.Assembly.Equals(typeof(object).Assembly)) return false;
        foreach (var face in type.GetInterfaces())
        {
            if (!face.IsGenericType) continue;
            var definition = face.GetGenericTypeDefinition();
            if (definition == typeof(IEqualityComparer<>) || definition == typeof(IComparer<>)) return true;
        }
        return false;
    }

    /// <summary>The engine's own types and those of assemblies built on it (the game, its tools and tests) are copied field by field.</summary>
    private static bool IsBuiltOnEngine(Assembly assembly) => BuiltOnEngine.GetOrAdd(assembly, static a =>
        a == EngineAssembly || a.GetReferencedAssemblies().Any(n => n.Name == EngineAssembly.GetName().Name));

    private static Func<object> Constructor(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null || type.IsAbstract) return () => RuntimeHelpers.GetUninitializedObject(type);
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
    }

    private static FieldPlan[] FieldsOf(Type type, Type boundary)
    {
        var fields = new List<FieldPlan>();
        for (var t = type; t is not null && t != boundary && t != typeof(object); t = t.BaseType)
        {
            if (boundary != typeof(object) && (t == typeof(Component) || t == typeof(EngineObject))) break;
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                bool isEvent = typeof(Delegate).IsAssignableFrom(field.FieldType)
                    && t.GetEvent(field.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null;
                fields.Add(new FieldPlan(field, IsPlain(field.FieldType) || IsSharedField(field.FieldType), isEvent));
            }
        }
        return [.. fields];
    }

    /// <summary>A field whose declared type is sealed and shared by copies needs no look at its value.</summary>
    private static bool IsSharedField(Type type) => type.IsSealed && !type.IsArray && IsAlwaysShared(type);

    public static string Describe(Type type)
    {
        if (!type.IsGenericType) return type.FullName ?? type.Name;
        var name = type.GetGenericTypeDefinition().FullName ?? type.Name;
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        if (tick >= 0) name = name[..tick];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }
}
