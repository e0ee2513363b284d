/*
 * Checks that warm-up makes the runtime compile the platform's methods ahead of use, and that
 * repeating it costs almost nothing.
 */
using System.Runtime;
using NineTrials.Platform.Hosting;

namespace NineTrials.Tests.Platform.Hosting;

public sealed class CodeWarmupTests
{
    [Fact]
    public void Warming_up_compiles_the_platform_and_its_libraries_and_a_second_run_finds_it_done()
    {
        // Counting this thread only keeps compilation by parallel tests out of the figures.
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int prepared = CodeWarmup.Run(CodeWarmup.PlatformAssemblies);
        long first = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        CodeWarmup.Run(CodeWarmup.PlatformAssemblies);
        // Taking off both the starting count and the first run leaves the second run alone.
        long second = JitInfo.GetCompiledMethodCount(currentThread: true) - before - first;

        // Other tests running alongside have compiled some of it already, on their threads.
        Assert.True(prepared > 2000, $"{prepared} methods prepared");
        Assert.True(first > 500, $"{first} compiled of {prepared}");
        Assert.True(second < first / 10, $"{second} compiled on the second run");
    }
}
