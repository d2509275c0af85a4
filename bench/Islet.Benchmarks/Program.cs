/*
 * Hands check runs to BenchmarkCheck, whose result becomes the exit code, and other arguments to
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Islet.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // BenchmarkCheck starts this program again with --check-one for each ratio, so that flag
        // must also route there.
        if (args.Contains("--check") || args.Contains("--check-one"))
        {
            return BenchmarkCheck.Run(args);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
