using System.Globalization;

namespace Kerbside.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader, or the next run after a crash, a kill or a power cut at any moment, sees either
/// the old content or the new, never a mix: the bytes go to a temporary file in the same folder, are forced to the
/// disk, the temporary file is renamed over the real one (a rename within a folder is atomic), and the folder itself
/// is forced to the disk so that the rename is kept too. Each write creates its own temporary file, exclusively and
/// under a name no other process uses, so two writers can never truncate each other's half-written file.
/// </summary>
internal static class AtomicFile
{
    /// <summary>The suffix of the temporary files next to <c>path</c>.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The single temporary name earlier versions wrote through (still cleaned up after them).</summary>
    public static string SharedTempPathFor(string path) => path + TempSuffix;

    /// <summary>The pattern (for <see cref="Directory.GetFiles(string, string)"/>) of the temporary files of <paramref name="fileName"/>.</summary>
    public static string TempPatternFor(string fileName) => $"{fileName}.*{TempSuffix}";

    /// <summary>A fresh temporary name beside <paramref name="path"/>: this process's id and a random part.</summary>
    public static string NewTempPathFor(string path) =>
        $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Random.Shared.NextInt64():x16}{TempSuffix}";

    /// <summary>
    /// Whether the process that named the temporary file <paramref name="temp"/> (see <see cref="NewTempPathFor"/>)
    /// is another process still running, which may be writing it now.
    /// </summary>
    public static bool WriterIsRunning(string temp)
    {
        var name = Path.GetFileName(temp);
        var start = name.LastIndexOf('.', name.Length - TempSuffix.Length - 1) + 1;
        var dash = name.IndexOf('-', start);
        if (start <= 0 || dash < 0
            || !int.TryParse(name.AsSpan(start, dash - start), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            || pid == Environment.ProcessId)
            return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically; throws on any I/O failure, leaving the old file as it was.</summary>
    /// <exception cref="IOException">The folder is full, missing or otherwise unwritable, or the data could not be forced to the disk.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(IStoreFileSystem files, string path, ReadOnlySpan<byte> bytes)
    {
        var (temp, stream) = CreateTemp(files, path);
        try
        {
            using (stream)
            {
                files.Write(stream, bytes);
                // Without this the rename could reach the disk before the data does, and a power cut would
                // leave an empty file under the real name.
                files.Sync(stream);
            }
            files.Replace(temp, path);
        }
        catch
        {
            files.TryDelete(temp);
            throw;
        }
        files.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    private static (string Path, Stream Stream) CreateTemp(IStoreFileSystem files, string path)
    {
        // A clash of two random 64-bit names is next to impossible; a few tries make it impossible in practice.
        for (var attempt = 1; ; attempt++)
        {
            var temp = NewTempPathFor(path);
            try
            {
                return (temp, files.CreateNew(temp));
            }
            catch (IOException) when (attempt < 4 && files.KindOf(temp) != StoreEntryKind.Missing)
            {
            }
        }
    }
}
