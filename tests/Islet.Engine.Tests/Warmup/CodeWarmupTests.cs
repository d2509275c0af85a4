/*
 * Covers code warm-up from single methods to the background run. MethodPreparer is tried on small
 * generic shapes that it must accept or refuse, MethodCatalog on what it finds in this very
 * assembly, and BackgroundCodeWarmup on whole assemblies with real worker threads. The nested
 * types are the test material: their constraints, base types and method bodies are what the
 * assertions look for, so an edit to them can change a result.
 */
using System.Reflection;
using Islet.Engine.Hosting;
using Islet.Engine.Warmup;

namespace Islet.Engine.Tests.Warmup;

/// <summary>Compiling ahead off the frame thread: which methods can be prepared, and the workers' run.</summary>
public class CodeWarmupTests
{
    private abstract class Shape
    {
        public abstract int Corners();
    }

    private sealed class Box<T> where T : Shape
    {
        private readonly List<T> held = new();

        public int Count() => held.Count;
    }

    private sealed class Sample
    {
        public static int Plain(int x) => x + 1;

        public static string Shared<T>(T value) where T : class => value.ToString() ?? "";

        public static int OfStruct<T>(T value) where T : struct => value.GetHashCode();

        public static int Constrained<T>(T value) where T : Shape => value.Corners();

        public static int Linked<TA, TB>(TA a) where TB : TA => a is null ? 0 : 1;
    }

    /// <summary>
    /// Single throws when a name has no match or several, so the sample methods must not be
    /// overloaded.
    /// </summary>
    private static MethodBase Method(Type type, string name) =>
        type.GetMember(name, MethodPreparer.Declared).OfType<MethodBase>().Single();

    [Theory]
    [InlineData(typeof(Sample), nameof(Sample.Plain), true)]
    [InlineData(typeof(Sample), nameof(Sample.Shared), true)]
    [InlineData(typeof(Sample), nameof(Sample.Constrained), true)]
    [InlineData(typeof(Box<>), nameof(Box<Shape>.Count), true)]
    [InlineData(typeof(Sample), nameof(Sample.OfStruct), false)] // a value type has no shared code to prepare
    [InlineData(typeof(Sample), nameof(Sample.Linked), false)] // a parameter bound by another has no one stand-in
    public void Methods_are_prepared_in_their_shared_form_or_refused(Type type, string name, bool prepared)
    {
        Assert.Equal(prepared, MethodPreparer.TryPrepare(Method(type, name)));
    }

    [Fact]
    public void Abstract_methods_are_not_listed()
    {
        var listed = new List<MethodBase>();
        MethodPreparer.AddMethods(typeof(Shape), listed);
        Assert.DoesNotContain(listed, m => m.Name == nameof(Shape.Corners));
        // The constructor of an abstract class does have a body. Finding it also shows that the
        // list is not simply empty.
        Assert.Contains(listed, m => m is ConstructorInfo);
    }

    private readonly record struct Point(int X);

    /// <summary>
    /// Its type argument has to be a class derived from itself, so the closed form is reached
    /// through a subclass such as Mill.
    /// </summary>
    private abstract class Station<TSelf> where TSelf : Station<TSelf>
    {
        public int Level() => 1;
    }

    private sealed class Mill : Station<Mill>
    {
    }

    private static class Uses
    {
        public static int Run()
        {
            // The initializer calls List<Point>.Add and the next line calls Pick<Point>. Point is
            // a value type, so these need code of their own, and the catalogue learns of them from
            // this body.
            var points = new List<Point> { default };
            return Pick(points[0]);
        }

        public static int Pick<T>(T value) where T : struct => value.GetHashCode();
    }

    [Fact]
    public void The_catalogue_holds_self_bound_bases_and_the_value_type_generics_a_body_uses()
    {
        var listed = MethodCatalog.Collect([typeof(CodeWarmupTests).Assembly]);
        // Single makes the test fail both when an entry is missing and when it is listed twice.
        var expected = new[]
        {
            listed.Single(m => m.DeclaringType == typeof(Station<Mill>) && m.Name == nameof(Station<Mill>.Level)),
            listed.Single(m => m.DeclaringType == typeof(List<Point>) && m.Name == nameof(List<Point>.Add)),
            listed.Single(m => m is MethodInfo { IsGenericMethod: true } g && g.Name == nameof(Uses.Pick) &&
                               g.GetGenericArguments()[0] == typeof(Point)),
        };
        Assert.All(expected, m => Assert.True(MethodPreparer.TryPrepare(m), m.ToString()));
        Assert.DoesNotContain(listed, m => m.ContainsGenericParameters && m.DeclaringType == typeof(List<>));
    }

    [Fact]
    public void Workers_compile_the_engine_and_run_the_first_use_work_off_the_calling_thread()
    {
        int caller = Environment.CurrentManagedThreadId;
        // Starts as the caller's id, so the check below also fails if the work never ran.
        int ranOn = caller;
        var warmup = BackgroundCodeWarmup.Start([typeof(World).Assembly], threads: 2,
            firstUse: () => ranOn = Environment.CurrentManagedThreadId);
        // Has to come before ranOn and the counts are read, since the workers set them on other
        // threads. The limit keeps a stuck worker from hanging the test run.
        Assert.True(warmup.Wait(TimeSpan.FromMinutes(2)));
        Assert.True(warmup.IsDone);
        Assert.NotEqual(caller, ranOn);
        Assert.True(warmup.MethodCount > 1000, $"{warmup.MethodCount} methods listed");
        // Nearly all of them: only generic code without a shared stand-in is left to its first call.
        Assert.InRange(warmup.PreparedCount, warmup.MethodCount * 9 / 10, warmup.MethodCount);
    }

    [Fact]
    public void A_failing_first_use_leaves_the_compiling_to_go_on()
    {
        // The exception is thrown inside the first-use work. It must neither keep Wait from
        // returning true nor stop methods from being prepared.
        var warmup = BackgroundCodeWarmup.Start([typeof(CodeWarmupTests).Assembly], threads: 1,
            firstUse: () => throw new InvalidOperationException("no content"));
        Assert.True(warmup.Wait(TimeSpan.FromMinutes(2)));
        Assert.True(warmup.PreparedCount > 0);
    }
}
