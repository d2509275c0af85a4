using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Islet.Engine.Records;

/// <summary>
/// The record types a program stores, told to the engine once at start-up. A registered type is described from
/// what the registration hands over (its fields, seen by the compiler through the annotation, and a typed
/// factory), so reading and writing it needs no reflection over unknown types and works in a natively compiled
/// build. Elsewhere (the JIT) an unregistered type is still described by reflection and listed in
/// <see cref="DescribedByReflection"/>; a native build refuses it with a message naming the type.
/// </summary>
public static class RecordTypes
{
    /// <summary>What a registration keeps visible of a record type.</summary>
    public const DynamicallyAccessedMemberTypes Kept =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private static readonly ConcurrentDictionary<Type, RecordShape> Records = new();
    private static readonly ConcurrentDictionary<Type, CollectionShape> Collections = new();
    private static readonly ConcurrentDictionary<Type, byte> Reflected = new();

    /// <summary>Registers a record type: a class or struct of public fields with a parameterless constructor.</summary>
    public static void Add<[DynamicallyAccessedMembers(Kept)] T>() where T : new()
    {
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        Records.TryAdd(typeof(T), new RecordShape(static () => new T(), Writable(fields)));
    }

    /// <summary>Registers <c>List&lt;T&gt;</c> and <c>T[]</c> of an element type (itself registered, if a record).</summary>
    public static void AddList<T>()
    {
        Collections.TryAdd(typeof(List<T>), new CollectionShape(typeof(T), static n => new List<T>(n), static n => new T[n]));
        Collections.TryAdd(typeof(T[]), new CollectionShape(typeof(T), static n => new List<T>(n), static n => new T[n]));
    }

    /// <summary>True when the type was registered as a record, a list or an array.</summary>
    public static bool IsRegistered(Type type) => Records.ContainsKey(type) || Collections.ContainsKey(type);

    /// <summary>Every registered type: records, lists and arrays.</summary>
    public static IReadOnlyCollection<Type> Registered => Records.Keys.Concat(Collections.Keys).ToArray();

    /// <summary>Types described by reflection because nobody registered them (JIT builds only), for tests to check.</summary>
    public static IReadOnlyCollection<Type> DescribedByReflection => Reflected.Keys.ToArray();

    internal static bool TryGetRecord(Type type, out RecordShape shape) => Records.TryGetValue(type, out shape!);

    internal static bool TryGetCollection(Type type, out CollectionShape shape) => Collections.TryGetValue(type, out shape!);

    /// <summary>An unregistered type's shape, by reflection; only where the JIT runs.</summary>
    [RequiresUnreferencedCode("Reflects over a type nobody registered.")]
    [RequiresDynamicCode("Creates lists and arrays of a type nobody registered.")]
    internal static RecordShape ReflectRecord(Type type)
    {
        Reflected.TryAdd(type, 0);
        return new RecordShape(() => Activator.CreateInstance(type)!, Writable(type.GetFields(BindingFlags.Public | BindingFlags.Instance)));
    }

    /// <inheritdoc cref="ReflectRecord"/>
    [RequiresUnreferencedCode("Reflects over a type nobody registered.")]
    [RequiresDynamicCode("Creates lists and arrays of a type nobody registered.")]
    internal static CollectionShape ReflectCollection(Type type, Type element)
    {
        Reflected.TryAdd(type, 0);
        var listType = typeof(List<>).MakeGenericType(element);
        return new CollectionShape(element, n => (IList)Activator.CreateInstance(listType, n)!, n => Array.CreateInstance(element, n));
    }

    /// <summary>
    /// The stored fields in declaration order, base class first; readonly, [NonSerialized] and compiler-made
    /// fields are left out.
    /// </summary>
    private static FieldInfo[] Writable(FieldInfo[] fields)
    {
        var kept = new List<FieldInfo>(fields.Length);
        foreach (var field in fields)
        {
            if (!field.IsDefined(typeof(NonSerializedAttribute)) && !field.IsInitOnly && !field.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                kept.Add(field);
            }
        }
        // Metadata order is declaration order within a class; GetFields does not promise it. A natively compiled
        // build has no metadata tokens, and there GetFields keeps the order the compiler found the fields in.
        bool tokens = kept.Count == 0 || HasMetadataToken(kept[0]);
        return kept
            .Select(static (field, index) => (field, index))
            .OrderBy(static pair => Depth(pair.field.DeclaringType))
            .ThenBy(pair => tokens ? pair.field.MetadataToken : pair.index)
            .Select(static pair => pair.field)
            .ToArray();
    }

    private static bool HasMetadataToken(FieldInfo field)
    {
        try
        {
            _ = field.MetadataToken;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (var t = type; t != null; t = t.BaseType)
        {
            depth++;
        }
        return depth;
    }
}

/// <summary>How to make a record and which fields it stores.</summary>
internal sealed record RecordShape(Func<object> Create, FieldInfo[] Fields);

/// <summary>How to make a list or an array of an element type.</summary>
internal sealed record CollectionShape(Type Element, Func<int, IList> CreateList, Func<int, Array> CreateArray);
