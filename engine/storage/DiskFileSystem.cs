using Microsoft.Win32.SafeHandles;

namespace Kerbside.Engine.Storage;

/// <summary>
/// The store's file-system calls on the real disk. On Linux and macOS the data is forced to the disk with a direct
/// fsync whose result is checked (<see cref="FileStream.Flush(bool)"/> returns normally when fsync fails), and the
/// file is opened without blocking so that a named pipe at its path cannot hang the game.
/// </summary>
internal sealed class DiskFileSystem : IStoreFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem()
    {
    }

    public StoreEntryKind KindOf(string path)
    {
        if (Directory.Exists(path)) return StoreEntryKind.Folder;
        if (!File.Exists(path)) return StoreEntryKind.Missing;
        if (!Posix.Available) return StoreEntryKind.File;
        // .NET reports pipes, sockets and devices as plain files; only a regular file can be moved to its end.
        var fd = Posix.Open(path, Posix.ReadOnly | Posix.NonBlocking | Posix.CloseOnExec, 0);
        if (fd < 0) return StoreEntryKind.Other;   // a socket, or a device that refuses: not something to read
        try
        {
            return Posix.Lseek(fd, 0, Posix.SeekEnd) < 0 ? StoreEntryKind.Other : StoreEntryKind.File;
        }
        finally
        {
            _ = Posix.Close(fd);
        }
    }

    public byte[] ReadAll(string path, long maxBytes)
    {
        using var stream = OpenForReading(path);
        if (stream.Length > maxBytes) throw new StoreTooLargeException($"implausibly large ({stream.Length} bytes)");
        // Read at most one byte past the cap: a device such as /dev/zero reports no length and never ends.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, (int)System.Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new StoreTooLargeException($"implausibly large (more than {maxBytes} bytes)");
        }
        return buffer.ToArray();
    }

    private static FileStream OpenForReading(string path)
    {
        if (!Posix.Available) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var fd = Posix.Open(path, Posix.ReadOnly | Posix.NonBlocking | Posix.CloseOnExec, 0);
        if (fd < 0) throw new IOException($"Could not open {path}: {Posix.LastError(out var errno)}", errno);
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new IOException($"{path} is not a regular file");
    }

    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);

    public void Write(Stream file, ReadOnlySpan<byte> bytes) => file.Write(bytes);

    public void Sync(Stream file)
    {
        var stream = (FileStream)file;
        if (!Posix.Available)
        {
            // On Windows this is FlushFileBuffers, whose failure .NET does report.
            stream.Flush(flushToDisk: true);
            return;
        }
        stream.Flush();
        var handle = stream.SafeFileHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            Posix.FsyncOrThrow((int)handle.DangerousGetHandle(), stream.Name);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>
    /// Only where the system asks for it: on Linux and macOS a rename is durable only once its folder is synced;
    /// Windows has no such call and needs none. A folder that cannot be opened, or a file system that cannot sync
    /// folders, is no failure; a sync the system tried and failed is.
    /// </summary>
    public void SyncFolder(string folder)
    {
        if (!Posix.Available) return;
        var fd = Posix.Open(folder, Posix.ReadOnly | Posix.Directory | Posix.CloseOnExec, 0);
        if (fd < 0) return;
        try
        {
            Posix.FsyncOrThrow(fd, "the folder " + folder);
        }
        catch (IOException ex) when (ex.HResult == Posix.EINVAL || ex.HResult == Posix.ENOTSUP)
        {
        }
        finally
        {
            _ = Posix.Close(fd);
        }
    }

    public void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    public bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return !File.Exists(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
