using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Scenes;

/// <summary>
/// Compiles the methods of the component classes of a scene built in the background, a few each frame within the
/// build budget, while the scene waits to be released. A scene that becomes active wakes thousands of behaviours
/// in one frame; without this, that frame also pays for compiling every one of their classes on first use. Best
/// effort: it only changes when code gets compiled, never what runs.
/// </summary>
internal sealed class CodeWarmer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly HashSet<Type> Warmed = new();
    private readonly List<MethodBase> queue = new();
    private int next;

    public bool IsBusy => next < queue.Count;

    public void Clear()
    {
        queue.Clear();
        next = 0;
    }

    public void Begin(Node root)
    {
        Clear();
        var types = new HashSet<Type>();
        Collect(root, types);
        foreach (var type in types)
        {
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                if (t.ContainsGenericParameters || !Warmed.Add(t))
                {
                    continue;
                }
                foreach (var m in t.GetMethods(Declared))
                {
                    if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() is not null)
                    {
                        queue.Add(m);
                    }
                }
                foreach (var c in t.GetConstructors(Declared))
                {
                    if (c.GetMethodBody() is not null)
                    {
                        queue.Add(c);
                    }
                }
            }
        }
    }

    /// <summary>Compiles methods until the time budget is spent or, without one, until <paramref name="maxMethods"/> are done.</summary>
    public void Run(double budgetMs, int maxMethods)
    {
        long start = Stopwatch.GetTimestamp();
        int done = 0;
        while (next < queue.Count && (budgetMs > 0 || done++ < maxMethods))
        {
            var m = queue[next++];
            try
            {
                var declaring = m.DeclaringType!;
                if (declaring.IsGenericType)
                {
                    var args = declaring.GetGenericArguments();
                    var handles = new RuntimeTypeHandle[args.Length];
                    for (int i = 0; i < args.Length; i++)
                    {
                        handles[i] = args[i].TypeHandle;
                    }
                    RuntimeHelpers.PrepareMethod(m.MethodHandle, handles);
                }
                else
                {
                    RuntimeHelpers.PrepareMethod(m.MethodHandle);
                }
            }
            catch (Exception)
            {
                // Some methods cannot be prepared ahead (open generics inside, native stubs): they compile when called.
            }
            if (budgetMs > 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs)
            {
                return;
            }
        }
    }

    private static void Collect(Node node, HashSet<Type> into)
    {
        foreach (var c in node.ComponentList)
        {
            into.Add(c.GetType());
        }
        foreach (var child in node.ChildList)
        {
            Collect(child, into);
        }
    }
}
