using System.Runtime.InteropServices;

namespace Kerbside.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader, or the next run after a crash, a kill or a power cut at any moment, sees either
/// the old content or the new, never a mix: the bytes go to a temporary file in the same folder, are forced to the
/// disk, the temporary file is renamed over the real one (a rename within a folder is atomic), and the folder itself
/// is forced to the disk so that the rename is kept too.
/// </summary>
internal static class AtomicFile
{
    /// <summary>The suffix of the temporary file next to <c>path</c>.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathFor(string path) => path + TempSuffix;

    /// <summary>
    /// The temporary file used instead when <see cref="TempPathFor"/> cannot be (something that is not ours stands
    /// there, such as a folder); named after this process so that it is never shared.
    /// </summary>
    public static string AlternativeTempPathFor(string path) => $"{path}.{Environment.ProcessId}{TempSuffix}";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically; throws on any I/O failure.</summary>
    /// <exception cref="IOException">The folder is full, missing or otherwise unwritable.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        FileStream stream;
        try
        {
            stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (Exception ex) when ((ex is IOException or UnauthorizedAccessException) && Directory.Exists(Path.GetDirectoryName(path)))
        {
            // The usual temporary name is blocked (a folder of that name, a file we may not replace): step around it.
            temp = AlternativeTempPathFor(path);
            stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                // Without this the rename could reach the disk before the data does, and a power cut would
                // leave an empty file under the real name.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Deletes a file if it can; true when it is gone afterwards.</summary>
    public static bool TryDelete(string path)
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

    /// <summary>
    /// Forces a folder's entries (a rename into it) to the disk. Only where the system asks for it: on Linux and
    /// macOS a rename is durable only once its folder is synced; Windows has no such call and needs none. A folder
    /// that cannot be synced is not an error: the file itself is on the disk.
    /// </summary>
    private static void SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return;
        var fd = Open(folder, OperatingSystem.IsLinux() ? LinuxReadOnlyDirectory : MacReadOnlyDirectory);
        if (fd < 0) return;
        try
        {
            _ = Fsync(fd);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private const int LinuxReadOnlyDirectory = 0x10000;      // O_RDONLY | O_DIRECTORY
    private const int MacReadOnlyDirectory = 0x100000;       // O_RDONLY | O_DIRECTORY

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
