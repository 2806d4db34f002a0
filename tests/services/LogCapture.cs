/*
 * Records what the static Log writes between construction and disposal, so tests can assert on
 * warnings and information lines. It must be disposed, since both the subscription and the console
 * switch are shared by the whole process.
 */
using Kerbside.Engine.Services;

namespace Kerbside.Tests.Services;

/// <summary>Collects the engine's log lines while alive and keeps them off the console.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool wasToConsole;
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture()
    {
        wasToConsole = Log.ToConsole;
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
    }

    /// <summary>
    /// Includes levels above Warning too, so an empty list also means that no error was logged.
    /// </summary>
    public IReadOnlyList<string> Warnings => lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();

    public IReadOnlyList<string> Infos => lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToList();

    public void Clear() => lines.Clear();

    private void OnLine(LogLevel level, string message) => lines.Add((level, message));

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.ToConsole = wasToConsole;
    }
}
