using System.Globalization;

namespace Kerbside.Engine.Services;

/// <summary>Reads the machine's physical memory.</summary>
internal static class SystemMemory
{
    private const string MemInfoPath = "/proc/meminfo";

    /// <summary>
    /// Physical memory in MB: the kernel's MemTotal on Linux, else what the runtime sees as available (which
    /// honours container limits, and is close enough elsewhere). At least 1.
    /// </summary>
    public static int ReadTotalMB()
    {
        long? kilobytes = null;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                kilobytes = ParseMemTotalKB(File.ReadAllText(MemInfoPath));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Debug($"Could not read {MemInfoPath}: {ex.Message}");
            }
        }
        var bytes = kilobytes is { } kb ? kb * 1024 : GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)System.Math.Clamp(bytes / (1024 * 1024), 1, int.MaxValue);
    }

    /// <summary>The MemTotal line of /proc/meminfo text in kB ("MemTotal:  16314532 kB"), or null if absent or malformed.</summary>
    public static long? ParseMemTotalKB(string memInfo)
    {
        foreach (var line in memInfo.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var rest = line["MemTotal:".Length..].Trim();
            var space = rest.IndexOf(' ');
            var number = space < 0 ? rest : rest[..space];
            var unit = space < 0 ? "kB" : rest[(space + 1)..].Trim();
            // The kernel has always written kB; anything else means this is not the file we think it is.
            if (!unit.Equals("kB", StringComparison.OrdinalIgnoreCase)) return null;
            return long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) && kb > 0 ? kb : null;
        }
        return null;
    }
}
