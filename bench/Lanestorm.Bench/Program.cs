/*
 * Picks a tool by its first argument; whatever matches no pattern, such as `growth` with a further
 * argument, goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Lanestorm.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["sounds", var folder]) return SoundRender.Run(folder);
        if (args is ["table", ..]) return Table.Run(args[1..]);
        if (args is ["alloc", ..]) return AllocationSampler.Run(args[1..]);
        if (args is ["growth"]) return CrowdGrowth.Print();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
