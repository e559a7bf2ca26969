/*
 * Prints the traffic frame table or lets BenchmarkDotNet choose benchmarks from the arguments.
 */
using BenchmarkDotNet.Running;

namespace Haulwork.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // Matches only as the sole argument, case-sensitively.
        if (args is ["traffic-frames"])
        {
            TrafficFrames.Run(Console.Out);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
