using BenchmarkDotNet.Running;

namespace Kelvane.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's switcher: --filter '*Frame*'), or plays the battle straight through for a profiler (--battle-trace FRAMES).</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == BattleTrace.Switch)
        {
            BattleTrace.Run(args.Length > 1 && int.TryParse(args[1], out int frames) ? frames : 6000);
            return;
        }
        QueryTimes.StartRun();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
