using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;

namespace Islet.Engine.Warmup;

/// <summary>
/// The methods a warm-up compiles for a set of assemblies: every method of their types; the methods of the
/// generic bases those types close (a base whose parameter names itself has no other stand-in); and the generic
/// code over value types that their fields, signatures and method bodies name (a list of an enum, a tween of a
/// vector), which has code of its own that nothing else compiles. The body's instantiations come last.
/// </summary>
[RequiresUnreferencedCode("Reflects over every method of the given assemblies; JIT builds only.")]
[RequiresDynamicCode("Compiles methods ahead of their first call; JIT builds only.")]
internal static class MethodCatalog
{
    public static List<MethodBase> Collect(IReadOnlyList<Assembly> assemblies)
    {
        var list = new List<MethodBase>();
        var seen = new HashSet<Type>();
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            types.AddRange(TypesOf(assembly));
        }
        foreach (var type in types)
        {
            MethodPreparer.AddMethods(type, list);
            for (var b = type.BaseType; b is not null; b = b.BaseType)
            {
                if (b.IsGenericType && !b.ContainsGenericParameters && seen.Add(b))
                {
                    MethodPreparer.AddMethods(b, list);
                }
            }
            AddSignatureInstantiations(type, seen, list);
        }
        var seenMethods = new HashSet<MethodBase>();
        foreach (var type in types)
        {
            if (!type.ContainsGenericParameters)
            {
                AddBodyInstantiations(type, seen, seenMethods, list);
            }
        }
        return list;
    }

    private static void AddSignatureInstantiations(Type type, HashSet<Type> seen, List<MethodBase> list)
    {
        foreach (var field in type.GetFields(MethodPreparer.Declared))
        {
            AddValueInstantiation(field.FieldType, seen, list);
        }
        foreach (var method in type.GetMethods(MethodPreparer.Declared))
        {
            AddValueInstantiation(method.ReturnType, seen, list);
            foreach (var parameter in method.GetParameters())
            {
                AddValueInstantiation(parameter.ParameterType, seen, list);
            }
        }
    }

    /// <summary>A closed generic type with a value-type argument: its methods, and those of its nested types (enumerators).</summary>
    private static void AddValueInstantiation(Type type, HashSet<Type> seen, List<MethodBase> list)
    {
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }
        if (!type.IsGenericType || type.ContainsGenericParameters || !seen.Add(type))
        {
            return;
        }
        var args = type.GetGenericArguments();
        foreach (var arg in args)
        {
            AddValueInstantiation(arg, seen, list);
        }
        if (!Array.Exists(args, a => a.IsValueType))
        {
            return;
        }
        MethodPreparer.AddMethods(type, list);
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(MethodPreparer.Declared))
        {
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == args.Length)
            {
                try
                {
                    MethodPreparer.AddMethods(nested.MakeGenericType(args), list);
                }
                catch (ArgumentException)
                {
                    // A nested type with constraints of its own that these arguments do not meet.
                }
            }
        }
    }

    /// <summary>Generic methods and types over value types that the type's method bodies call or create.</summary>
    private static void AddBodyInstantiations(Type type, HashSet<Type> seen, HashSet<MethodBase> seenMethods, List<MethodBase> list)
    {
        var module = type.Module;
        foreach (var method in type.GetMethods(MethodPreparer.Declared).Cast<MethodBase>().Concat(type.GetConstructors(MethodPreparer.Declared)))
        {
            if (method.ContainsGenericParameters)
            {
                continue;
            }
            byte[]? il;
            try
            {
                il = method.GetMethodBody()?.GetILAsByteArray();
            }
            catch (Exception)
            {
                continue;
            }
            if (il is null)
            {
                continue;
            }
            foreach (int token in CalledTokens(il))
            {
                MethodBase? callee;
                try
                {
                    callee = module.ResolveMethod(token);
                }
                catch (Exception)
                {
                    continue;
                }
                if (callee is null || callee.ContainsGenericParameters)
                {
                    continue;
                }
                if (callee.DeclaringType is { IsGenericType: true } owner)
                {
                    AddValueInstantiation(owner, seen, list);
                }
                if (callee is MethodInfo { IsGenericMethod: true } generic &&
                    Array.Exists(generic.GetGenericArguments(), a => a.IsValueType) && seenMethods.Add(callee))
                {
                    list.Add(callee);
                }
            }
        }
    }

    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static MethodCatalog()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode op)
            {
                ushort value = (ushort)op.Value;
                if (value < 0x100)
                {
                    OneByte[value] = op;
                }
                else if ((value & 0xFF00) == 0xFE00)
                {
                    TwoByte[value & 0xFF] = op;
                }
            }
        }
    }

    /// <summary>The method tokens of the calls, object creations and function pointers in a method body.</summary>
    private static IEnumerable<int> CalledTokens(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            OpCode op = il[i] == 0xFE && i + 1 < il.Length ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            if (op.OperandType == OperandType.InlineMethod && i + 4 <= il.Length)
            {
                yield return BitConverter.ToInt32(il, i);
            }
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch when i + 4 <= il.Length => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
