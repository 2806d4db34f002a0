using Kerbside.Engine.Core;
using System.Globalization;

namespace Kerbside.Engine.Services;

/// <summary>
/// The engine's log: levelled, time-stamped lines for developers, written to the console and, once the host
/// has opened one, to a log file in the data folder. The player never sees these lines.
/// Lines below <see cref="MinimumLevel"/> are dropped; tests can read recent lines through <see cref="Recent"/>.
/// </summary>
public static class Log
{
    private static readonly HostLocal<object> gatePerHost = new(() => new());
    private static object gate => gatePerHost.Value;
    private static readonly HostLocal<Queue<string>> recentPerHost = new(() => new());
    private static Queue<string> recent => recentPerHost.Value;
    private static readonly HostLocal<ILogFile?> filePerHost = new();
    private static ILogFile? file { get => filePerHost.Value; set => filePerHost.Value = value; }
    private static readonly HostLocal<int> linesLostPerHost = new();
    private static int linesLost { get => linesLostPerHost.Value; set => linesLostPerHost.Value = value; } // lines that did not reach the file since the last one that did
    private static readonly HostLocal<string?> lossReasonPerHost = new();
    private static string? lossReason { get => lossReasonPerHost.Value; set => lossReasonPerHost.Value = value; }
    private const int RecentCapacity = 512;

    /// <summary>Lines below this level are dropped.</summary>
    private static readonly HostLocal<LogLevel> MinimumLevelPerHost = new(() => LogLevel.Info);
    public static LogLevel MinimumLevel { get => MinimumLevelPerHost.Value; set => MinimumLevelPerHost.Value = value; }

    /// <summary>
    /// A developer setting: keep diagnostic (debug and info) lines even after the game has switched them off.
    /// Set from the environment variable KERBSIDE_DIAGNOSTICS=1.
    /// </summary>
    private static readonly HostLocal<bool> KeepDiagnosticsPerHost = new(() => Environment.GetEnvironmentVariable("KERBSIDE_DIAGNOSTICS") == "1");
    public static bool KeepDiagnostics { get => KeepDiagnosticsPerHost.Value; set => KeepDiagnosticsPerHost.Value = value; }

    /// <summary>Switches diagnostic lines off for the rest of the run (warnings and errors still go out), unless <see cref="KeepDiagnostics"/> is set.</summary>
    public static void SwitchOffDiagnostics()
    {
        if (!KeepDiagnostics && MinimumLevel < LogLevel.Warning) MinimumLevel = LogLevel.Warning;
    }

    /// <summary>Whether lines are echoed to the console (standard error for warnings and errors).</summary>
    private static readonly HostLocal<bool> ToConsolePerHost = new(() => true);
    public static bool ToConsole { get => ToConsolePerHost.Value; set => ToConsolePerHost.Value = value; }

    /// <summary>The path of the open log file, if any.</summary>
    private static readonly HostLocal<string?> FilePathPerHost = new();
    public static string? FilePath { get => FilePathPerHost.Value; private set => FilePathPerHost.Value = value; }

    /// <summary>Optional extra sink (tests capture lines with it).</summary>
    public static event Action<LogLevel, string>? LineWritten
    {
        add => lineWritten.Value += value;
        remove => lineWritten.Value -= value;
    }

    private static readonly Core.HostLocal<Action<LogLevel, string>?> lineWritten = new();

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(level)} {message}";
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > RecentCapacity) recent.Dequeue();
            if (file is not null) WriteToFile(line);
            if (ToConsole)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
        }
        lineWritten.Value?.Invoke(level, message);
    }

    // A full disk must not take the game down, nor end logging for the rest of the session: every line is tried,
    // and the first that gets through again says how many did not.
    private static void WriteToFile(string line)
    {
        try
        {
            if (linesLost > 0)
            {
                file!.Append($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Tag(LogLevel.Warning)} {linesLost} log line(s) could not be written to this file ({lossReason}).");
                linesLost = 0;
            }
            file!.Append(line);
        }
        catch (IOException ex)
        {
            if (linesLost == 0 && ToConsole) Console.Error.WriteLine($"Could not write to the log file {FilePath}: {ex.Message}. Retrying with every line.");
            if (linesLost == 0) lossReason = ex.Message;
            linesLost++;
        }
    }

    /// <summary>The most recent lines (at most 512), oldest first.</summary>
    public static string[] Recent()
    {
        lock (gate) return recent.ToArray();
    }

    /// <summary>Opens (appending) the log file in <paramref name="folder"/>; lines go there from now on.</summary>
    public static void OpenFile(string folder, string fileName = "kerbside.log")
    {
        lock (gate)
        {
            CloseFileLocked();
            try
            {
                // A log in a folder others can write to could be pointed at someone else's file.
                if (DataPaths.PrepareFolder(folder) is { } unsafeFolder)
                {
                    Console.Error.WriteLine($"Not writing a log file: {unsafeFolder}.");
                    return;
                }
                UseFileLocked(LogFile.Open(Path.Combine(folder, fileName)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not open the log file in {folder}: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) CloseFileLocked();
    }

    /// <summary>Sends lines to <paramref name="logFile"/> from now on (tests: a file that fails on demand).</summary>
    internal static void UseFile(ILogFile logFile)
    {
        lock (gate)
        {
            CloseFileLocked();
            UseFileLocked(logFile);
        }
    }

    private static void UseFileLocked(ILogFile logFile)
    {
        file = logFile;
        FilePath = logFile.Path;
        linesLost = 0;
        lossReason = null;
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
        FilePath = null;
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
