using System.Globalization;

namespace Peek.Bench;

/// <summary>The memory of a process, as the kernel counts it.</summary>
internal static class Memory
{
    private const double KilobytesPerMegabyte = 1024;

    /// <summary>What it holds in memory now.</summary>
    public static double ResidentMegabytes(int processId) => Read(processId, "VmRSS:");

    /// <summary>The most that it has held in memory.</summary>
    public static double PeakMegabytes(int processId) => Read(processId, "VmHWM:");

    private static double Read(int processId, string key)
    {
        var line = File.ReadLines($"/proc/{processId}/status").FirstOrDefault(line => line.StartsWith(key, StringComparison.Ordinal));
        return line is null ? 0 : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / KilobytesPerMegabyte;
    }
}
