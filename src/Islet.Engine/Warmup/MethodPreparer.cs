using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Islet.Engine.Warmup;

/// <summary>
/// Compiles a method ahead of its first call. Generic code is prepared in its shared form (every reference-type
/// argument runs the same code), with each type parameter bound to its class constraint or to object. Best effort:
/// it only changes when code gets compiled, never what runs.
/// </summary>
[RequiresUnreferencedCode("Reflects over every method of the given assemblies; JIT builds only.")]
[RequiresDynamicCode("Compiles methods ahead of their first call; JIT builds only.")]
internal static class MethodPreparer
{
    public const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                         BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Adds the type's own methods and constructors that have a body to compile.</summary>
    public static void AddMethods(Type type, List<MethodBase> into)
    {
        foreach (var m in type.GetMethods(Declared))
        {
            if (!m.IsAbstract && HasBody(m))
            {
                into.Add(m);
            }
        }
        foreach (var c in type.GetConstructors(Declared))
        {
            if (HasBody(c))
            {
                into.Add(c);
            }
        }
    }

    private static bool HasBody(MethodBase m) =>
        (m.MethodImplementationFlags & MethodImplAttributes.CodeTypeMask) == MethodImplAttributes.IL &&
        (m.Attributes & MethodAttributes.PinvokeImpl) == 0 && m.GetMethodBody() is not null;

    /// <summary>Compiles the method; false when it cannot be prepared ahead (it then compiles when called).</summary>
    public static bool TryPrepare(MethodBase m)
    {
        try
        {
            var declaring = m.DeclaringType!;
            RuntimeTypeHandle[]? typeArgs = null;
            if (declaring.IsGenericType)
            {
                if (declaring.ContainsGenericParameters)
                {
                    var open = declaring.GetGenericTypeDefinition();
                    var closed = open.MakeGenericType(SharedArguments(open.GetGenericArguments()));
                    m = MethodBase.GetMethodFromHandle(m.MethodHandle, closed.TypeHandle)!;
                    declaring = closed;
                }
                typeArgs = Handles(declaring.GetGenericArguments());
            }
            if (m is MethodInfo { IsGenericMethod: true } generic)
            {
                // A definition gets the shared stand-ins; an instantiation (over value types) its own arguments.
                var methodArgs = generic.IsGenericMethodDefinition
                    ? SharedArguments(generic.GetGenericArguments())
                    : generic.GetGenericArguments();
                var all = new RuntimeTypeHandle[(typeArgs?.Length ?? 0) + methodArgs.Length];
                typeArgs?.CopyTo(all, 0);
                Handles(methodArgs).CopyTo(all, typeArgs?.Length ?? 0);
                RuntimeHelpers.PrepareMethod(m.MethodHandle, all);
            }
            else
            {
                // Under tiered compilation preparing skips a method that has no entry point yet (an interface
                // method's implementation, an iterator's MoveNext): asking for its address first gives it one.
                m.MethodHandle.GetFunctionPointer();
                if (typeArgs is not null)
                {
                    RuntimeHelpers.PrepareMethod(m.MethodHandle, typeArgs);
                }
                else
                {
                    RuntimeHelpers.PrepareMethod(m.MethodHandle);
                }
            }
            return true;
        }
        catch (Exception)
        {
            // Constraints the shared form does not meet, value-type parameters, native stubs: compiled on first call.
            return false;
        }
    }

    // A reference type that meets the parameter's class constraint stands for every reference-type argument.
    private static Type[] SharedArguments(Type[] parameters)
    {
        var args = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0)
            {
                throw new NotSupportedException("A value-type parameter has no shared form.");
            }
            Type chosen = typeof(object);
            foreach (var constraint in p.GetGenericParameterConstraints())
            {
                if (constraint.ContainsGenericParameters)
                {
                    throw new NotSupportedException("A constraint naming another parameter.");
                }
                if (constraint.IsClass || constraint.IsInterface && chosen == typeof(object))
                {
                    chosen = constraint;
                }
            }
            args[i] = chosen;
        }
        return args;
    }

    private static RuntimeTypeHandle[] Handles(Type[] types)
    {
        var handles = new RuntimeTypeHandle[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            handles[i] = types[i].TypeHandle;
        }
        return handles;
    }
}
