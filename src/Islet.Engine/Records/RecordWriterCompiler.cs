/*
 * Turns the description of a type into expression trees and compiles them to delegates that write
 * a value to a Utf8JsonWriter. BuildTyped and BuildBoxed are the two ways in; both choose the
 * calls by kind in WriteExpression, and BuildBoxed lays out a record's fields through RecordBody.
 * The compiled code calls back into RecordWriter for floats, strings, lists, arrays and nested
 * records, so those methods' names and signatures must match what is looked up here.
 */
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Islet.Engine.Records;

/// <summary>
/// Builds, once per type, a compiled writer that reads fields and list items with their own types, so writing a
/// record boxes nothing. Nested records are reached through their own compiled writer at run time, which keeps
/// self-referring record types finite to build.
/// </summary>
[RequiresUnreferencedCode("Compiles writers for the types it is given.")]
[RequiresDynamicCode("Compiles writers for the types it is given.")]
internal static class RecordWriterCompiler
{
    /// <summary>
    /// Looked up by name alone, so each target must stay public and have a single overload; a
    /// second one makes GetMethod throw an ambiguity error.
    /// </summary>
    private static readonly MethodInfo WriteListMethod = typeof(RecordWriter).GetMethod(nameof(RecordWriter.WriteList))!;
    private static readonly MethodInfo WriteArrayMethod = typeof(RecordWriter).GetMethod(nameof(RecordWriter.WriteArray))!;
    private static readonly MethodInfo WriteBoxedMethod = typeof(RecordWriter).GetMethod(nameof(RecordWriter.WriteBoxed))!;
    private static readonly MethodInfo WritePropertyName =
        typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WritePropertyName), [typeof(JsonEncodedText)])!;

    /// <summary>A <see cref="ValueWriter{T}"/> for the described type.</summary>
    public static Delegate BuildTyped(RecordTypeInfo info)
    {
        var json = Expression.Parameter(typeof(Utf8JsonWriter), "json");
        var value = Expression.Parameter(info.Type, "value");
        var depth = Expression.Parameter(typeof(int), "depth");
        // For a record this body is just a call to WriteBoxed, so building a typed writer never
        // descends into the record's fields.
        var body = WriteExpression(json, value, info, depth);
        var type = typeof(ValueWriter<>).MakeGenericType(info.Type);
        return Expression.Lambda(type, body, json, value, depth).Compile();
    }

    /// <summary>Writes a value handed over as object: the entry point for nested records and the top level.</summary>
    public static Action<Utf8JsonWriter, object?, int> BuildBoxed(RecordTypeInfo info)
    {
        var json = Expression.Parameter(typeof(Utf8JsonWriter), "json");
        var boxed = Expression.Parameter(typeof(object), "boxed");
        var depth = Expression.Parameter(typeof(int), "depth");
        // A record must not go through WriteExpression here: that would emit a WriteBoxed call
        // leading straight back to this same delegate with the depth unchanged, so the depth check
        // would never stop it.
        Expression body = info.Kind == RecordKind.Record
            ? RecordBody(json, boxed, info, depth)
            : WriteExpression(json, Expression.Convert(boxed, info.Type), info, depth);
        return Expression.Lambda<Action<Utf8JsonWriter, object?, int>>(body, json, boxed, depth).Compile();
    }

    private static MethodCallExpression WriteExpression(Expression json, Expression value, RecordTypeInfo info, Expression depth)
    {
        switch (info.Kind)
        {
            case RecordKind.Boolean: return Call(json, nameof(Utf8JsonWriter.WriteBooleanValue), value);
            case RecordKind.Int32:
            case RecordKind.Int64:
            case RecordKind.UInt32:
            case RecordKind.UInt64:
            case RecordKind.Decimal:
                return Call(json, nameof(Utf8JsonWriter.WriteNumberValue), value);
            // WriteNumberValue has no overload for these types and an expression call does no
            // implicit widening; int holds all their values, such as 65535 for a ushort.
            case RecordKind.Int16:
            case RecordKind.UInt16:
            case RecordKind.Byte:
            case RecordKind.SByte:
                return Call(json, nameof(Utf8JsonWriter.WriteNumberValue), Expression.Convert(value, typeof(int)));
            case RecordKind.Single: return Static(nameof(RecordWriter.WriteSingle), json, value);
            case RecordKind.Double: return Static(nameof(RecordWriter.WriteDouble), json, value);
            case RecordKind.String: return Static(nameof(RecordWriter.WriteString), json, value);
            case RecordKind.Enum:
                // long holds the values of the other underlying types, but a ulong one above
                // long.MaxValue would turn negative: 18446744073709551615 would be written as -1.
                var number = info.EnumCode == TypeCode.UInt64 ? typeof(ulong) : typeof(long);
                return Call(json, nameof(Utf8JsonWriter.WriteNumberValue), Expression.Convert(value, number));
            case RecordKind.List:
            case RecordKind.Array:
            {
                var element = info.Element!;
                var method = (info.Kind == RecordKind.List ? WriteListMethod : WriteArrayMethod).MakeGenericMethod(element.Type);
                // The element's writer is fetched while this tree is built and embedded as a
                // constant, so the loop in WriteList or WriteArray calls it with no lookup per
                // item.
                var elementWriter = Expression.Constant(element.TypedWriter, typeof(ValueWriter<>).MakeGenericType(element.Type));
                return Expression.Call(method, json, value, elementWriter, depth);
            }
            // The depth is passed on as it stands, since RecordBody or the list loop has already
            // added the level; WriteBoxed checks it before writing. The conversion to object boxes
            // a struct record.
            default:
                // A nested record goes through its own writer, found at run time.
                return Expression.Call(WriteBoxedMethod, json, Expression.Convert(value, typeof(object)),
                    Expression.Constant(info), depth);
        }
    }

    /// <summary>{"a":…,"b":…} over the fields in order; null writes null.</summary>
    private static Expression RecordBody(ParameterExpression json, ParameterExpression boxed, RecordTypeInfo info, ParameterExpression depth)
    {
        var record = Expression.Variable(info.Type, "record");
        // Members are one level below their record: with the record at depth 0, a list field gets
        // 1 and its items 2.
        var inner = Expression.Variable(typeof(int), "inner");
        var steps = new List<Expression>
        {
            Expression.Assign(record, Expression.Convert(boxed, info.Type)),
            Expression.Assign(inner, Expression.Increment(depth)),
            Call(json, nameof(Utf8JsonWriter.WriteStartObject)),
        };
        // This loop runs at build time and leaves straight-line code, so the order of Members is
        // the order in the text.
        foreach (var member in info.Members)
        {
            steps.Add(Expression.Call(json, WritePropertyName, Expression.Constant(member.EncodedName)));
            steps.Add(WriteExpression(json, Expression.Field(record, member.Field), member.Type, inner));
        }
        steps.Add(Call(json, nameof(Utf8JsonWriter.WriteEndObject)));
        Expression body = Expression.Block([record, inner], steps);
        // The test must enclose the whole block, because reading a field of a null record would
        // throw. A struct's null box is not tested and fails on unboxing.
        if (!info.Type.IsValueType)
        {
            body = Expression.IfThenElse(Expression.Equal(boxed, Expression.Constant(null)),
                Call(json, nameof(Utf8JsonWriter.WriteNullValue)), body);
        }
        return body;
    }

    private static MethodCallExpression Call(Expression json, string name, params Expression[] arguments)
    {
        // The arguments' static types pick the overload, and no arguments picks the parameterless
        // one. A missing overload fails while the writer is being built, not when it is used.
        var types = Array.ConvertAll(arguments, a => a.Type);
        return Expression.Call(json, typeof(Utf8JsonWriter).GetMethod(name, types)!, arguments);
    }

    private static MethodCallExpression Static(string name, params Expression[] arguments) =>
        Expression.Call(typeof(RecordWriter).GetMethod(name)!, arguments);
}
