using System.Globalization;
using System.Text;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive advisory lock on <see cref="FileName"/> in the folder, held for as long
/// as the game runs. Two games on one folder would each save over the other's progress. The lock is the system's
/// (flock on Linux and macOS, an unshared open on Windows), so it dies with its process: a game that was killed
/// never blocks the next start, whatever its lock file still says.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "kerbside.lock";

    /// <summary>What a second launch says before it ends.</summary>
    public const string AlreadyRunningMessage = "Kerbside is already running with this data folder";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (creating the folder if needed). Null when another running game
    /// holds it. When the lock file cannot be made at all (a read-only folder), the start goes on without a lock:
    /// the store will say that progress cannot be saved there, so nothing can be written over.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            if (DataPaths.PrepareFolder(folder) is { } unsafeFolder)
            {
                // The store will not save there either, so two games cannot write over each other.
                problem = $"not locking: {unsafeFolder}";
                return new DataFolderLock(null);
            }
            // Unshared: .NET takes the lock itself (flock on Linux and macOS); it is taken again explicitly below,
            // so a setting that turns .NET's own file locking off cannot turn this lock off.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException ex) when (HeldElsewhere(ex.HResult))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"could not make the lock file {path} ({ex.Message}); starting without it";
            return new DataFolderLock(null);
        }

        if (Posix.Available && Posix.Flock((int)stream.SafeFileHandle.DangerousGetHandle(), Posix.LockExclusive | Posix.LockNonBlocking) != 0)
        {
            var reason = Posix.LastError(out var errno);
            stream.Dispose();
            if (HeldElsewhere(errno)) return null;
            problem = $"could not lock {path} ({reason}); starting without the lock";
            return new DataFolderLock(null);
        }

        // For a person looking at the folder: which process holds it. The lock itself does not depend on this.
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
        }
        return new DataFolderLock(stream);
    }

    // EWOULDBLOCK from flock; on Windows a sharing or lock violation (HRESULT 0x80070020, 0x80070021).
    private static bool HeldElsewhere(int error) =>
        Posix.Available ? error == Posix.EWOULDBLOCK : (error & 0xFFFF) is 0x20 or 0x21;

    /// <summary>Whether the lock is really held (false when the start went on without one).</summary>
    public bool Held => file is not null;

    /// <summary>Lets the lock go (the process ending does the same).</summary>
    public void Dispose() => file?.Dispose();
}
