using System.Globalization;

namespace Kerbside.Bench.Comparison;

/// <summary>
/// The line a benchmark prints first: how many threads Mesa's software rasteriser draws with (LP_NUM_THREADS, else
/// one per core) and how busy the machine was, since both move every figure that follows.
/// </summary>
internal static class MachineNote
{
    public static string Describe()
    {
        var set = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
        var threads = int.TryParse(set, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? $"{n} (LP_NUM_THREADS={n})"
            : $"{Environment.ProcessorCount} (LP_NUM_THREADS unset: one per core)";
        string load;
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            load = $"{parts[0]} {parts[1]} {parts[2]}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException)
        {
            load = "unknown";
        }
        return $"software GL threads: {threads}; {Environment.ProcessorCount} cores; load average {load}";
    }
}
