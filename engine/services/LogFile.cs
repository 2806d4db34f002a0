using System.Text;
using Kerbside.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Kerbside.Engine.Services;

/// <summary>Where the log's lines go once a file is open (tests give one that fails as a full disk would).</summary>
internal interface ILogFile : IDisposable
{
    string Path { get; }

    /// <summary>Appends one line; throws <see cref="IOException"/> when it could not.</summary>
    void Append(string line);
}

/// <summary>
/// The log file, opened for appending in the system's own sense (O_APPEND on Linux and macOS): every line is one
/// write that lands at the end of the file as it is at that moment, so two processes logging to one file never
/// write over each other's lines.
/// </summary>
internal sealed class LogFile : ILogFile
{
    private readonly FileStream stream;
    private readonly int fd = -1;

    private LogFile(string path, FileStream stream, int fd)
    {
        Path = path;
        this.stream = stream;
        this.fd = fd;
    }

    public string Path { get; }

    /// <summary>Opens (creating) <paramref name="path"/> for appending; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static LogFile Open(string path)
    {
        if (!Posix.Available)
            return new LogFile(path, new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1), -1);
        var fd = Posix.Open(path, Posix.WriteOnly | Posix.Create | Posix.Append | Posix.CloseOnExec, 0b110_100_100);
        if (fd < 0)
        {
            var reason = Posix.LastError(out var errno);
            if (errno == 13) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied: {reason}");
            throw new IOException($"Could not open {path}: {reason}", errno);
        }
        // The stream only owns and closes the descriptor; lines go through write(2) itself.
        return new LogFile(path, new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, 1), fd);
    }

    /// <summary>Appends <paramref name="line"/> and a line break in one write; throws <see cref="IOException"/> when it could not.</summary>
    public void Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + Environment.NewLine);
        if (fd < 0)
        {
            stream.Write(bytes);
            return;
        }
        var written = Posix.Write(fd, bytes, bytes.Length);
        if (written < 0) throw new IOException($"Could not write to {Path}: {Posix.LastError(out var errno)}", errno);
        // A short write (a disk that filled mid-line) leaves the line cut; the rest is not worth a second write
        // that another process's line could land in the middle of.
        if (written < bytes.Length) throw new IOException($"Could not write the whole line to {Path} ({written} of {bytes.Length} bytes)");
    }

    public void Dispose() => stream.Dispose();
}
