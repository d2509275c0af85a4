using System.Reflection;
using Islet.Autopilot;
using Islet.Engine.Records;

namespace Islet.Game.Tests.Core;

/// <summary>
/// The natively compiled build reads and writes only registered record types: every type the game stores or
/// configures must be in its registration, or that build refuses it where the JIT build quietly reflects.
/// </summary>
public sealed class RecordTypeRegistrationTests : GameTestBase
{
    [Fact]
    public void Every_type_a_registered_record_holds_is_registered_too()
    {
        var missing = new SortedSet<string>();
        foreach (var type in RecordTypes.Registered)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute)))
                {
                    Reach(field.FieldType, $"{type.Name}.{field.Name}", missing);
                }
            }
        }

        Assert.True(missing.Count == 0, "Add these to GameRecordTypes: " + string.Join("; ", missing));
    }

    [Fact]
    public void An_island_played_and_the_level_warm_up_need_no_reflected_record()
    {
        Host.FrameTime = 1f / 30f;
        var run = new SimRun(Host, islandLimit: 1);

        Assert.True(run.Play(), run.Failure);
        Assert.True(LevelWarmUp.Prepare(World.Content));

        // Types of the test assemblies may be reflected (tests are free to); the game's may not. Any game type
        // here was read or written somewhere in this test run without a registration: the native build refuses it.
        var reflected = RecordTypes.DescribedByReflection.Where(t => !FromTests(t)).Select(t => t.ToString()).ToList();
        Assert.True(reflected.Count == 0, "Register these in GameRecordTypes (the native build cannot reflect them): " + string.Join("; ", reflected));
    }

    private static void Reach(Type type, string where, SortedSet<string> missing)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return;
        }
        if (!RecordTypes.IsRegistered(type))
        {
            missing.Add($"{where}: {type}");
        }
        if (type.IsArray)
        {
            Reach(type.GetElementType()!, where + "[]", missing);
        }
        else if (type.IsGenericType)
        {
            Reach(type.GetGenericArguments()[0], where + "[]", missing);
        }
    }

    private static bool FromTests(Type type)
    {
        while (type.IsArray || type.IsGenericType)
        {
            type = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        }
        return type.Assembly != typeof(StorgeData).Assembly && type.Assembly.GetName().Name!.EndsWith(".Tests", StringComparison.Ordinal);
    }
}
