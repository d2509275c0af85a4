// Every test has its own world, and the game keeps nothing of a run in statics (its single instances and run-wide
// values are the world's services): test classes run side by side. A test that measures the whole process (the
// live heap) runs alone, in the collection below.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]

namespace Islet.Game.Tests;

/// <summary>Tests that measure the whole process, run after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide measurements";
}
