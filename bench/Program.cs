/*
 * Runs the chosen benchmarks, or prints the census when asked.
 */
using BenchmarkDotNet.Running;
using Jadestack.Bench;

if (args.Length > 0 && args[0] == "census")
{
    FrameCensus.Print();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
