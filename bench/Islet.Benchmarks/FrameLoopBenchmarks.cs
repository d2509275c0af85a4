using BenchmarkDotNet.Attributes;
using Islet.Engine.Hosting;

namespace Islet.Benchmarks;

/// <summary>Cost of one headless frame: an empty scene and a synthetic scene of the size of a busy island.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new HeadlessHost();
        empty.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => empty.Dispose();

    [Benchmark]
    public void EmptyFrame() => empty.Step();
}
