namespace Kerbside.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader, or the next run after a crash or a kill at any moment, sees either the
/// old content or the new, never a mix: the bytes go to a temporary file in the same folder, are forced to
/// the disk, and the temporary file is then renamed over the real one (a rename within a folder is atomic).
/// </summary>
internal static class AtomicFile
{
    /// <summary>The suffix of the temporary file next to <c>path</c>.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathFor(string path) => path + TempSuffix;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically; throws on any I/O failure.</summary>
    /// <exception cref="IOException">The folder is full, missing or otherwise unwritable.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
}
