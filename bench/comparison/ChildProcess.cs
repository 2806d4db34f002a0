using System.Diagnostics;
using System.Reflection;

namespace Kerbside.Bench.Comparison;

/// <summary>
/// Runs this benchmark program again with other arguments and waits for it. Each measurement that opens a window
/// gets a process of its own, as the game does: raylib does not reliably open a second window in one process
/// (the X display sometimes refuses it), and a fresh process also starts each measurement from the same state.
/// </summary>
internal static class ChildProcess
{
    /// <summary>
    /// The lines the child wrote to its standard output; its error output goes to <paramref name="details"/> as it
    /// comes. A run that fails is tried again, up to <paramref name="attempts"/> times in all.
    /// </summary>
    /// <exception cref="InvalidOperationException">Every attempt failed.</exception>
    public static List<string> Run(IReadOnlyList<string> args, TextWriter details, int attempts = 3)
    {
        for (var attempt = 1; ; attempt++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Started through the dotnet host, the program is its first argument.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
            foreach (var a in args) start.ArgumentList.Add(a);
            var lines = new List<string>();
            using var process = new Process { StartInfo = start };
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (details) details.WriteLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.WaitForExit();
            if (process.ExitCode == 0) return lines;
            var tail = string.Join(" | ", lines.TakeLast(3));
            var message = $"the benchmark run \"{string.Join(' ', args)}\" ended with exit code {process.ExitCode} ({tail})";
            if (attempt >= attempts) throw new InvalidOperationException(message);
            lock (details) details.WriteLine($"  {message}; trying again");
        }
    }
}
