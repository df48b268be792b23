using System.Globalization;
using System.Runtime.InteropServices;

namespace Kelvane.Loomkit;

/// <summary>
/// What the analytics session says about the machine: model, system, memory and processors, and
/// the store that installed the game. <see cref="Read"/> asks this machine; tests set fixed values.
/// </summary>
public sealed class DeviceInfo
{
    public string model = "";
    public string osVersion = "";
    /// <summary>System memory in megabytes.</summary>
    public int memorySize;
    public int processorCount;
    /// <summary>Processor frequency in MHz, 0 when the system does not say.</summary>
    public int processorFrequency;
    public string processorType = "";
    /// <summary>The store that installed the game; a desktop build has none.</summary>
    public string installerName = "";

    /// <summary>This machine, as far as it tells; anything it keeps to itself is left empty or 0.</summary>
    public static DeviceInfo Read()
    {
        var info = new DeviceInfo
        {
            model = FirstLine("/sys/devices/virtual/dmi/id/product_name") ?? "Desktop",
            osVersion = RuntimeInformation.OSDescription,
            memorySize = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)),
            processorCount = Environment.ProcessorCount,
            processorType = RuntimeInformation.ProcessArchitecture.ToString(),
        };
        // Linux says the rest in /proc/cpuinfo: "model name : ..." and "cpu MHz : 2400.000".
        try
        {
            if (!File.Exists("/proc/cpuinfo")) return info;
            foreach (string line in File.ReadLines("/proc/cpuinfo"))
            {
                int colon = line.IndexOf(':');
                if (colon < 0) continue;
                string key = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
                if (key == "model name" && info.processorType == RuntimeInformation.ProcessArchitecture.ToString()) info.processorType = value;
                else if (key == "cpu MHz" && info.processorFrequency == 0
                    && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double mhz)) info.processorFrequency = (int)mhz;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return info;
    }

    static string? FirstLine(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            string text = File.ReadAllText(file).Trim();
            return text.Length == 0 ? null : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
