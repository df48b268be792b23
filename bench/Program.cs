using BenchmarkDotNet.Running;

namespace Kelvane.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's switcher: --filter '*Frame*').</summary>
    public static void Main(string[] args)
    {
        QueryTimes.StartRun();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
