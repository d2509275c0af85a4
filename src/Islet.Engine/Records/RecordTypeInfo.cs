using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Islet.Engine.Records;

/// <summary>
/// What the JSON form needs to know about a type, built once per type by reflection and cached: its kind, the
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

    /// <summary>The compiled <see cref="ValueWriter{T}"/> of the type, built on first use.</summary>
    public Delegate TypedWriter
    {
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
        var kind = KindOf(type, path);
        var info = new RecordTypeInfo(type, kind);
        pending[type] = info;
        switch (kind)
        {
            case RecordKind.Enum:
                info.EnumCode = System.Type.GetTypeCode(Enum.GetUnderlyingType(type));
                break;
            case RecordKind.List:
                info.Element = Build(type.GetGenericArguments()[0], pending, path + "[]");
                break;
            case RecordKind.Array:
                info.Element = Build(type.GetElementType()!, pending, path + "[]");
                break;
            case RecordKind.Record:
                info.Members = CollectFields(type);
                info.byName = new Dictionary<string, RecordMember>(StringComparer.Ordinal);
                foreach (var member in info.Members)
                {
                    info.byName[member.Name] = member;
                }
                foreach (var member in info.Members)
                {
                    member.Type = Build(member.Field.FieldType, pending, type.Name + "." + member.Name);
                }
                break;
        }
        return info;
    }

    private static RecordMember[] CollectFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        var members = new List<RecordMember>();
        foreach (var t in chain)
        {
            var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order; GetFields does not promise it.
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsInitOnly || field.IsDefined(typeof(CompilerGeneratedAttribute)))
                {
                    continue;
                }
                members.Add(new RecordMember(field));
            }
        }
        return members.ToArray();
    }

    private static RecordKind KindOf(Type type, string path)
    {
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
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return RecordKind.Array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return RecordKind.List;
        }
        bool plain = !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsGenericTypeDefinition
            && !typeof(Delegate).IsAssignableFrom(type) && Nullable.GetUnderlyingType(type) == null
            && (type.IsValueType || type.GetConstructor(System.Type.EmptyTypes) != null);
        if (plain && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
        {
            return RecordKind.Record;
        }
        throw new NotSupportedException(
            $"{path}: type {type} cannot be stored as a JSON record (use numbers, bool, string, enums, List<T>, arrays or classes with public fields and a parameterless constructor)");
    }
}
