using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using Islet.Engine.Hosting;

namespace Islet.Engine.Records;

/// <summary>
/// What the JSON form needs to know about a type, built once per type from its registration (on the JIT, by
/// reflection when it has none) and cached: its kind, the
/// element of a list or array, and the public instance fields of a record in declaration order (base class first).
/// </summary>
internal sealed class RecordTypeInfo
{
    private static readonly ConcurrentDictionary<Type, RecordTypeInfo> Cache = new();
    private static readonly object BuildGate = new();

    /// <summary>Non-ASCII text (the Chinese language names) stays readable in stored values.</summary>
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private Dictionary<string, RecordMember>? byName;
    private Delegate? typedWriter;
    private Action<Utf8JsonWriter, object?, int>? boxedWriter;

    private RecordTypeInfo(Type type, RecordKind kind)
    {
        Type = type;
        Kind = kind;
    }

    /// <summary>The described type.</summary>
    public Type Type { get; }

    /// <summary>How values of the type are written.</summary>
    public RecordKind Kind { get; }

    /// <summary>Element of a list or array; null otherwise.</summary>
    public RecordTypeInfo? Element { get; private set; }

    /// <summary>Fields of a record in declaration order; empty otherwise.</summary>
    public RecordMember[] Members { get; private set; } = [];

    /// <summary>Underlying integer kind of an enumeration.</summary>
    public TypeCode EnumCode { get; private set; }

    /// <summary>A new record (its initialisers run); null for other kinds.</summary>
    public Func<object>? Create { get; private set; }

    /// <summary>A new list of the given capacity; null unless a list or an array.</summary>
    public Func<int, IList>? CreateList { get; private set; }

    /// <summary>A new array of the given length; null unless a list or an array.</summary>
    public Func<int, Array>? CreateArray { get; private set; }

    /// <summary>The boxed zero of a number, bool, enum or struct; null for the others.</summary>
    public object? DefaultValue { get; private set; }

    /// <summary>The compiled <see cref="ValueWriter{T}"/> of the type, built on first use.</summary>
    public Delegate TypedWriter
    {
        [RequiresUnreferencedCode("Compiles a writer.")]
        [RequiresDynamicCode("Compiles a writer.")]
        get
        {
            if (typedWriter == null)
            {
                lock (BuildGate)
                {
                    typedWriter ??= RecordWriterCompiler.BuildTyped(this);
                }
            }
            return typedWriter;
        }
    }

    /// <summary>The compiled writer taking the value as object, built on first use.</summary>
    public Action<Utf8JsonWriter, object?, int> BoxedWriter
    {
        [RequiresUnreferencedCode("Compiles a writer.")]
        [RequiresDynamicCode("Compiles a writer.")]
        get
        {
            if (boxedWriter == null)
            {
                lock (BuildGate)
                {
                    boxedWriter ??= RecordWriterCompiler.BuildBoxed(this);
                }
            }
            return boxedWriter;
        }
    }

    /// <summary>The record's member of the given JSON name.</summary>
    public bool TryGetMember(string name, out RecordMember member) => byName!.TryGetValue(name, out member!);

    /// <summary>The cached description of a type.</summary>
    public static RecordTypeInfo Of(Type type)
    {
        if (Cache.TryGetValue(type, out var info))
        {
            return info;
        }
        // Building is rare; one lock keeps nested, possibly self-referencing records consistent.
        lock (BuildGate)
        {
            var pending = new Dictionary<Type, RecordTypeInfo>();
            info = Build(type, pending, path: type.Name);
            foreach (var pair in pending)
            {
                Cache.TryAdd(pair.Key, pair.Value);
            }
            return Cache[type];
        }
    }

    private static RecordTypeInfo Build(Type type, Dictionary<Type, RecordTypeInfo> pending, string path)
    {
        if (Cache.TryGetValue(type, out var cached) || pending.TryGetValue(type, out cached))
        {
            return cached;
        }
        var kind = KindOf(type, path, out var record, out var collection);
        var info = new RecordTypeInfo(type, kind);
        pending[type] = info;
        switch (kind)
        {
            case RecordKind.Enum:
                info.EnumCode = System.Type.GetTypeCode(Enum.GetUnderlyingType(type));
                info.DefaultValue = Enum.ToObject(type, 0);
                break;
            case RecordKind.List:
            case RecordKind.Array:
                info.CreateList = collection!.CreateList;
                info.CreateArray = collection.CreateArray;
                info.Element = Build(collection.Element, pending, path + "[]");
                break;
            case RecordKind.Record:
                info.Create = record!.Create;
                info.Members = Array.ConvertAll(record.Fields, static field => new RecordMember(field));
                info.byName = new Dictionary<string, RecordMember>(StringComparer.Ordinal);
                foreach (var member in info.Members)
                {
                    info.byName[member.Name] = member;
                }
                foreach (var member in info.Members)
                {
                    member.Type = Build(member.Field.FieldType, pending, type.Name + "." + member.Name);
                }
                if (type.IsValueType)
                {
                    info.DefaultValue = info.Create();
                }
                break;
            default:
                info.DefaultValue = ZeroOf(kind);
                break;
        }
        return info;
    }

    private static object? ZeroOf(RecordKind kind) => kind switch
    {
        RecordKind.Boolean => false,
        RecordKind.Int32 => 0,
        RecordKind.Int64 => 0L,
        RecordKind.UInt32 => 0u,
        RecordKind.UInt64 => 0ul,
        RecordKind.Int16 => (short)0,
        RecordKind.UInt16 => (ushort)0,
        RecordKind.Byte => (byte)0,
        RecordKind.SByte => (sbyte)0,
        RecordKind.Single => 0f,
        RecordKind.Double => 0d,
        RecordKind.Decimal => 0m,
        _ => null,
    };

    private static RecordKind KindOf(Type type, string path, out RecordShape? record, out CollectionShape? collection)
    {
        record = null;
        collection = null;
        if (type.IsEnum)
        {
            return RecordKind.Enum;
        }
        switch (System.Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return RecordKind.Boolean;
            case TypeCode.Int32: return RecordKind.Int32;
            case TypeCode.Int64: return RecordKind.Int64;
            case TypeCode.UInt32: return RecordKind.UInt32;
            case TypeCode.UInt64: return RecordKind.UInt64;
            case TypeCode.Int16: return RecordKind.Int16;
            case TypeCode.UInt16: return RecordKind.UInt16;
            case TypeCode.Byte: return RecordKind.Byte;
            case TypeCode.SByte: return RecordKind.SByte;
            case TypeCode.Single: return RecordKind.Single;
            case TypeCode.Double: return RecordKind.Double;
            case TypeCode.Decimal: return RecordKind.Decimal;
            case TypeCode.String: return RecordKind.String;
        }
        bool isArray = type.IsArray && type.GetArrayRank() == 1;
        bool isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        if (isArray || isList)
        {
            if (!RecordTypes.TryGetCollection(type, out collection!))
            {
                var element = isArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                collection = JitFeature.IsSupported ? RecordTypes.ReflectCollection(type, element) : throw Unregistered(type, path);
            }
            return isArray ? RecordKind.Array : RecordKind.List;
        }
        if (RecordTypes.TryGetRecord(type, out record!))
        {
            return RecordKind.Record;
        }
        if (!IsPlainRecord(type))
        {
            throw new NotSupportedException(
                $"{path}: type {type} cannot be stored as a JSON record (use numbers, bool, string, enums, List<T>, arrays or classes with public fields and a parameterless constructor)");
        }
        record = JitFeature.IsSupported ? RecordTypes.ReflectRecord(type) : throw Unregistered(type, path);
        return RecordKind.Record;
    }

    private static bool IsPlainRecord(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsGenericTypeDefinition
        && !typeof(Delegate).IsAssignableFrom(type) && Nullable.GetUnderlyingType(type) == null
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || HasParameterlessConstructor(type));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only tells a plain record from other types; a trimmed constructor reads as missing.")]
    private static bool HasParameterlessConstructor(Type type) => type.GetConstructor(System.Type.EmptyTypes) != null;

    private static NotSupportedException Unregistered(Type type, string path) =>
        new($"{path}: type {type} is not a registered record type; add it with RecordTypes.Add or RecordTypes.AddList at start-up");
}
