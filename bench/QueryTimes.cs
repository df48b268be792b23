using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Kelvane.Bench;

/// <summary>
/// Times single queries inside a batch benchmark, so the summary can show how one query is spread
/// (median, 90th percentile, worst) beside the batch's mean. The benchmark's process writes its
/// figures to a file the host process reads when it builds the summary table.
/// </summary>
public static class QueryTimes
{
    /// <summary>The file both processes share; set by the host at start, inherited by the benchmark processes.</summary>
    public const string FileVariable = "KELVANE_BENCH_QUERY_TIMES";

    static string FilePath => Environment.GetEnvironmentVariable(FileVariable)
                              ?? Path.Combine(Path.GetTempPath(), "kelvane-bench-query-times.txt");

    /// <summary>Points the benchmark processes this host starts at a fresh file.</summary>
    public static void StartRun()
    {
        string path = Path.Combine(Path.GetTempPath(), $"kelvane-bench-query-times-{Environment.ProcessId}.txt");
        File.Delete(path);
        Environment.SetEnvironmentVariable(FileVariable, path);
    }

    /// <summary>
    /// Runs the batch a number of times, timing each query on its own, keeps each query's median
    /// time over the runs (so each is timed among the others, as in the batch), then records the
    /// spread of those over the batch under the benchmark's name.
    /// </summary>
    public static void Measure(string benchmark, int count, Action<int> query, int repeats = 15)
    {
        var times = new double[count, repeats];
        for (int r = 0; r < repeats; r++)
        {
            for (int q = 0; q < count; q++)
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                query(q);
                times[q, r] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        var perQuery = new double[count];
        var samples = new double[repeats];
        for (int q = 0; q < count; q++)
        {
            for (int r = 0; r < repeats; r++) samples[r] = times[q, r];
            Array.Sort(samples);
            perQuery[q] = samples[repeats / 2];
        }
        Array.Sort(perQuery);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        string line = string.Join('\t', benchmark, Percentile(perQuery, 0.5).ToString("R", invariant),
            Percentile(perQuery, 0.9).ToString("R", invariant), perQuery[^1].ToString("R", invariant));
        File.AppendAllLines(FilePath, new[] { line });
        Console.WriteLine($"// per query {benchmark}: median {Percentile(perQuery, 0.5):0.0000} ms, p90 {Percentile(perQuery, 0.9):0.0000} ms, worst {perQuery[^1]:0.0000} ms");
    }

    static double Percentile(double[] sorted, double p)
    {
        double at = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    internal static string? Read(string benchmark, int column)
    {
        if (!File.Exists(FilePath)) return null;
        string? found = null;
        foreach (string line in File.ReadLines(FilePath))
        {
            string[] parts = line.Split('\t');
            if (parts.Length == 4 && parts[0] == benchmark) found = parts[column];
        }
        return found;
    }

    /// <summary>Adds the per-query columns to a benchmark class's summary.</summary>
    public sealed class Config : ManualConfig
    {
        public Config()
        {
            AddColumn(new Column("Query median", 1), new Column("Query p90", 2), new Column("Query worst", 3));
        }
    }

    sealed class Column(string name, int index) : IColumn
    {
        public string Id => "QueryTimes." + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => index;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => $"{name} of one query in the batch, in ms (each query's median over repeated runs)";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            string? value = Read(benchmarkCase.Descriptor.WorkloadMethod.Name, index);
            return value is not null && double.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out double ms)
                ? $"{ms:0.0000} ms" : "-";
        }
    }
}
