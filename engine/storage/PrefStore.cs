using Kerbside.Engine.Core;
using System.Globalization;
using System.Text.Json;
using Kerbside.Engine.Services;

namespace Kerbside.Engine.Storage;

/// <summary>
/// The game's saved keys: 32-bit ints, 32-bit floats and strings under case-sensitive keys, kept in
/// <see cref="FileName"/> in the per-user data folder. Keys are used exactly as given ("Level011" and
/// "Level01Stars" are simply different keys). A key holds one value of one type; writing another type replaces
/// it, and reading a key that is missing or holds another type gives the caller's <c>missing</c> value.
/// <para>
/// Writes land in memory at once and reach the disk on <see cref="Save"/>, on a clean shutdown, and on their own
/// every <see cref="AutoSaveIntervalSeconds"/> while something is unsaved. Each write replaces the file
/// atomically, so a crash or a kill mid-write leaves the previous complete file. Anything at the file's path that
/// cannot be read as a saved-key file (damaged bytes, text no JSON reader accepts, more than
/// <see cref="MaxFileBytes"/>, a folder, a pipe or a device, which is never opened in a way that could block) is
/// moved aside, the game starts from missing-key values, and <see cref="SetAsideAtOpen"/> says so. A file this
/// version does not fully understand (written by a newer one, or partly unreadable) is copied aside before anything
/// overwrites it, and is never overwritten when no copy could be made. A failed write (at any step, including an
/// fsync the system could not do, or one that would exceed what a launch reads) keeps the previous file and what is
/// in memory, is logged and is retried. A data folder other users can write to is not used. None of this ever
/// throws into the game; <see cref="Status"/> says whether progress is being saved, for the game to tell the player.
/// Every file-system call goes through <see cref="IStoreFileSystem"/>. One game per data folder is the app's
/// job (<see cref="DataFolderLock"/>); the store itself only never shares a temporary file with another writer.
/// Main thread only, except that a flush at process exit may come from another thread (writes are locked).
/// </para>
/// </summary>
public static partial class PrefStore
{
    /// <summary>The name of the saved-key file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Unsaved changes reach the disk at most this many seconds (real, unscaled time) after the previous write.</summary>
    public const float AutoSaveIntervalSeconds = 3f;

    /// <summary>
    /// Far beyond anything the game writes; a bigger file is damage and must not be read into memory whole. The
    /// writer holds itself to the same bound, so it never writes what the next launch would refuse.
    /// </summary>
    internal const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The bound in force (tests lower it rather than build 64 MB stores).</summary>
    private static readonly HostLocal<long> maxFileBytesPerHost = new(() => MaxFileBytes);
    internal static long maxFileBytes { get => maxFileBytesPerHost.Value; set => maxFileBytesPerHost.Value = value; }

    /// <summary>The file system the store goes through (tests replace it to make any one step fail).</summary>
    private static readonly HostLocal<IStoreFileSystem> fileSystemPerHost = new(() => DiskFileSystem.Instance);
    internal static IStoreFileSystem fileSystem { get => fileSystemPerHost.Value; set => fileSystemPerHost.Value = value; }

    private static readonly HostLocal<Dictionary<string, PrefValue>> valuesPerHost = new(() => new(StringComparer.Ordinal));
    private static Dictionary<string, PrefValue> values => valuesPerHost.Value;
    private static readonly HostLocal<object> gatePerHost = new(() => new());
    private static object gate => gatePerHost.Value;
    private static readonly HostLocal<string?> filePathPerHost = new();
    private static string? filePath { get => filePathPerHost.Value; set => filePathPerHost.Value = value; }
    private static readonly HostLocal<bool> dirtyPerHost = new();
    private static bool dirty { get => dirtyPerHost.Value; set => dirtyPerHost.Value = value; }
    private static readonly HostLocal<double> secondsSinceWritePerHost = new(() => AutoSaveIntervalSeconds);
    private static double secondsSinceWrite { get => secondsSinceWritePerHost.Value; set => secondsSinceWritePerHost.Value = value; }
    private static readonly HostLocal<int> failedWritesInARowPerHost = new();
    private static int failedWritesInARow { get => failedWritesInARowPerHost.Value; set => failedWritesInARowPerHost.Value = value; }
    private static readonly HostLocal<bool> folderUnusablePerHost = new();
    private static bool folderUnusable { get => folderUnusablePerHost.Value; set => folderUnusablePerHost.Value = value; }
    private static readonly HostLocal<string?> refusalPerHost = new();
    private static string? refusal { get => refusalPerHost.Value; set => refusalPerHost.Value = value; } // why the file must not be overwritten, or null

    /// <summary>How a file is copied aside (tests replace it to make the copy fail).</summary>
    private static readonly HostLocal<Action<string, string>> copyAsidePerHost = new(() => static (from, to) => File.Copy(from, to));
    internal static Action<string, string> copyAside { get => copyAsidePerHost.Value; set => copyAsidePerHost.Value = value; }

    static PrefStore()
    {
        // A quit that skips the host's shutdown (Environment.Exit, the end of Main without disposing) still flushes.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushEveryOpenStore();
    }

    /// <summary>Whether progress is reaching the disk; the game shows a notice for anything but <see cref="SaveStatus.Saving"/>.</summary>
    public static SaveStatus Status
    {
        get
        {
            lock (gate)
            {
                if (filePath is null) return SaveStatus.Saving;
                if (refusal is not null || folderUnusable) return SaveStatus.WillNotSave;
                return failedWritesInARow > 0 ? SaveStatus.SaveFailed : SaveStatus.Saving;
            }
        }
    }

    /// <summary>
    /// When the file could not be read as it was opened and the keys started empty: where the unreadable file was
    /// set aside (or its own path, when even that failed). Null otherwise. The game tells the player.
    /// </summary>
    private static readonly HostLocal<string?> SetAsideAtOpenPerHost = new();
    public static string? SetAsideAtOpen { get => SetAsideAtOpenPerHost.Value; private set => SetAsideAtOpenPerHost.Value = value; }

    /// <summary>The full path of the saved-key file, or null while the store is memory-only.</summary>
    public static string? FilePath => filePath;

    /// <summary>True when some value written to a file-backed store has not reached the disk yet.</summary>
    public static bool HasUnsavedChanges
    {
        get
        {
            lock (gate) return filePath is not null && dirty;
        }
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public static bool HasKey(string key) => values.ContainsKey(Checked(key));

    /// <summary>The int under <paramref name="key"/>, or <paramref name="missing"/> when it is absent or holds another type.</summary>
    public static int GetInt(string key, int missing = 0) =>
        values.TryGetValue(Checked(key), out var v) && v.Kind == PrefKind.Int ? v.Int : missing;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="missing"/> when it is absent or holds another type.</summary>
    public static float GetFloat(string key, float missing = 0f) =>
        values.TryGetValue(Checked(key), out var v) && v.Kind == PrefKind.Float ? v.Float : missing;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="missing"/> when it is absent or holds another type.</summary>
    public static string GetString(string key, string missing = "") =>
        values.TryGetValue(Checked(key), out var v) && v.Kind == PrefKind.String ? v.String : missing;

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever it held.</summary>
    public static void SetInt(string key, int value) => Put(key, PrefValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/> bit for bit (including -0 and NaN), replacing whatever it held.</summary>
    public static void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));

    /// <summary>
    /// Stores a string under <paramref name="key"/>, replacing whatever it held. A null value is stored as "".
    /// Unpaired UTF-16 surrogates cannot be written to the file and come back as U+FFFD after a reload.
    /// </summary>
    public static void SetString(string key, string? value) => Put(key, PrefValue.Of(value ?? ""));

    /// <summary>Removes <paramref name="key"/> (for tools; the game never deletes keys).</summary>
    public static void DeleteKey(string key)
    {
        lock (gate)
            if (values.Remove(Checked(key))) dirty = true;
    }

    /// <summary>Removes every key (for tools; the game never deletes keys).</summary>
    public static void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>
    /// Makes every value written so far durable now. Returns false, after logging a warning, when the file could
    /// not be written; the store then keeps retrying on its schedule. A memory-only store has nothing to write and
    /// returns true.
    /// </summary>
    public static bool Save()
    {
        lock (gate)
        {
            if (filePath is null || !dirty) return true;
            return Write(loudly: true);
        }
    }

    /// <summary>
    /// Loads the saved keys of <paramref name="folder"/> (creating it if needed), after flushing and closing any file
    /// already open. Whatever was in memory is replaced by the file's content. A null or blank folder makes the
    /// store memory-only.
    /// </summary>
    internal static void Open(string? folder)
    {
        Close();
        lock (gate)
        {
            Forget();
            if (string.IsNullOrWhiteSpace(folder)) return;

            string fullFolder;
            try
            {
                fullFolder = Path.GetFullPath(folder);
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException)
            {
                Log.Warning($"Progress will not be saved: the data folder \"{folder}\" is not a usable path ({ex.Message}).");
                return;
            }

            filePath = Path.Combine(fullFolder, FileName);
            lock (openIn) openIn.Add(World.Current);
            try
            {
                if (DataPaths.PrepareFolder(fullFolder) is { } unsafeFolder)
                {
                    // Not read either: what is there may not be the player's.
                    refusal = unsafeFolder;
                    Log.Warning($"Progress will not be saved: {unsafeFolder}. Give the game a folder of your own (--data-dir or {DataPaths.EnvironmentVariable}).");
                    return;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Keep the path: the folder may become usable, and the scheduled retries will pick that up.
                folderUnusable = true;
                Log.Warning($"Progress will not be saved: the data folder {fullFolder} cannot be created ({ex.Message}). The game plays on and keeps trying.");
                return;
            }
            RemoveLeftoverTemp(filePath);
            Load(filePath);
        }
    }

    /// <summary>Advances the save schedule by <paramref name="unscaledDelta"/> real seconds; writes when due.</summary>
    internal static void Tick(float unscaledDelta)
    {
        lock (gate)
        {
            if (filePath is null) return;
            if (float.IsFinite(unscaledDelta) && unscaledDelta > 0f) secondsSinceWrite += unscaledDelta;
            if (dirty && secondsSinceWrite >= AutoSaveIntervalSeconds) Write(loudly: false);
        }
    }

    /// <summary>Flushes unsaved changes and detaches the file; the values stay readable in memory.</summary>
    internal static void Close()
    {
        lock (gate)
        {
            if (filePath is null) return;
            if (dirty) Write(loudly: true);
            filePath = null;
            lock (openIn) openIn.Remove(World.Current);
        }
    }

    /// <summary>Writes what is unsaved now, from any thread (a termination signal, the process ending); true when nothing is left unsaved.</summary>
    // The hosts whose store has a file, for the flush at the end of the process (which runs on a thread that sees no host).
    private static readonly HashSet<World> openIn = new();

    private static void FlushEveryOpenStore()
    {
        World[] open;
        lock (openIn) open = [.. openIn];
        foreach (var world in open)
        {
            using var _ = world.BeginStepping();
            FlushAtExit();
        }
    }

    internal static bool FlushAtExit()
    {
        lock (gate)
        {
            if (filePath is null || !dirty) return true;
            return Write(loudly: true);
        }
    }

    /// <summary>Forgets every value and detaches any file without writing it (a test starting the store over).</summary>
    internal static void Reset()
    {
        lock (gate) Forget();
    }

    private static void Forget()
    {
        lock (openIn) openIn.Remove(World.Current);
        values.Clear();
        stashedValues = null;
        filePath = null;
        dirty = false;
        failedWritesInARow = 0;
        folderUnusable = false;
        refusal = null;
        SetAsideAtOpen = null;
        // The first change after opening is written at the next tick; later ones are batched.
        secondsSinceWrite = AutoSaveIntervalSeconds;
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static void Put(string key, PrefValue value)
    {
        Checked(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    private static bool Write(bool loudly)
    {
        var path = filePath!;
        secondsSinceWrite = 0;
        // A file we do not fully understand and could not copy aside is never overwritten; values stay in memory.
        if (refusal is not null) return false;
        try
        {
            var bytes = PrefFile.Serialize(values);
            // The next launch would refuse a bigger file and start from nothing; keep the last one it can read.
            if (bytes.Length > maxFileBytes)
                throw new StoreTooLargeException($"the saved keys would take {bytes.Length} bytes, more than the {maxFileBytes} a launch reads");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(fileSystem, path, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failedWritesInARow++;
            // A full disk would otherwise log every few seconds for the rest of the session; an unusable folder
            // was reported when the store opened.
            if (loudly || (failedWritesInARow == 1 && !folderUnusable))
                Log.Warning($"Could not save the saved keys to {path}: {ex.Message}. Progress is kept in memory; retrying every {AutoSaveIntervalSeconds} s.");
            return false;
        }
        if (failedWritesInARow > 0 || folderUnusable)
            Log.Info($"Saved keys written to {path} after {failedWritesInARow} failed attempt(s).");
        failedWritesInARow = 0;
        folderUnusable = false;
        dirty = false;
        return true;
    }

    private static void RemoveLeftoverTemp(string path)
    {
        // A temp file only outlives a write that was killed before its rename; the real file still holds the
        // last complete save, so the leftover is never newer data worth keeping.
        var folder = Path.GetDirectoryName(path)!;
        string[] leftovers;
        try
        {
            leftovers = Directory.GetFiles(folder, AtomicFile.TempPatternFor(Path.GetFileName(path)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            leftovers = [];
        }
        foreach (var temp in leftovers.Append(AtomicFile.SharedTempPathFor(path)).Distinct(StringComparer.Ordinal))
        {
            switch (fileSystem.KindOf(temp))
            {
                case StoreEntryKind.Missing:
                    break;
                case StoreEntryKind.Folder:
                    // Not ours: removed only when empty; saves never write through it anyway.
                    try
                    {
                        Directory.Delete(temp);
                        Log.Info($"Removed the empty folder {temp}, which stood where saves used to be written first.");
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        Log.Warning($"A folder {temp} stands beside the saved keys ({ex.Message}); saves go around it.");
                    }
                    break;
                case StoreEntryKind.File when AtomicFile.WriterIsRunning(temp):
                    // Another process (a tool, or a game on this folder that took no lock) is saving through it now.
                    break;
                default:
                    if (fileSystem.TryDelete(temp)) Log.Info($"Removed {temp}, left by an interrupted save.");
                    else Log.Warning($"Could not remove {temp}, left by an interrupted save; saves go around it.");
                    break;
            }
        }
    }

    private static void Load(string path)
    {
        byte[] bytes;
        try
        {
            switch (fileSystem.KindOf(path))
            {
                case StoreEntryKind.Missing:
                    return;
                case StoreEntryKind.Folder:
                    // Every save would fail on it for ever.
                    SetAside(path, "a folder, not a file", copy: false);
                    return;
                case StoreEntryKind.Other:
                    // A named pipe would hang the launch; a device could be endless.
                    SetAside(path, "not a regular file", copy: false);
                    return;
            }
            bytes = fileSystem.ReadAll(path, maxFileBytes);
        }
        catch (StoreTooLargeException ex)
        {
            SetAside(path, ex.Message, copy: false);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"unreadable ({ex.Message})", copy: false);
            return;
        }

        var skipped = new List<string>();
        Dictionary<string, PrefValue> loaded;
        string? beyondUs;
        try
        {
            loaded = PrefFile.Parse(WithoutByteOrderMark(bytes), skipped, out beyondUs);
        }
        catch (Exception ex)
        {
            // Whatever the reader throws at (JSON that is not a saved-key file, a lone surrogate escape another
            // tool wrote, a nesting too deep), the file is damage: starting afresh beats never starting again.
            SetAside(path, $"corrupt ({ex.Message})", copy: false);
            return;
        }

        foreach (var (key, value) in loaded) values[key] = value;
        if (beyondUs is not null)
        {
            // Probably written by a newer version: what we read is in use, and the next save would drop the rest,
            // so the original is kept first.
            KeepBeforeOverwriting(path, $"not fully understood by this version ({beyondUs})", "kept");
        }
        else if (skipped.Count > 0)
        {
            // The good entries are in use and will be rewritten without the bad ones, so keep the original.
            var names = string.Join(", ", skipped.Take(10).Select(k => $"\"{k}\""));
            KeepBeforeOverwriting(path, $"partly unreadable ({skipped.Count} entries ignored: {names})", "corrupt");
        }
    }

    private static void KeepBeforeOverwriting(string path, string problem, string label)
    {
        if (SetAside(path, problem, copy: true, label)) return;
        refusal = problem;
        Log.Warning($"Progress will not be saved: {path} is {problem} and no copy of it could be kept, so it is left as it is.");
    }

    // Editors on some desktops add a BOM when someone hand-edits the file; JSON readers reject it.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;

    /// <summary>Moves or copies the file to a time-stamped name beside it; false (after a warning) when that failed.</summary>
    private static bool SetAside(string path, string problem, bool copy, string label = "corrupt")
    {
        var stamp = Device.Now.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{label}-{stamp}";
        for (var n = 1; fileSystem.KindOf(aside) != StoreEntryKind.Missing; n++) aside = $"{path}.{label}-{stamp}-{n}";
        try
        {
            if (copy) copyAside(path, aside);
            else fileSystem.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!copy) SetAsideAtOpen = path;
            Log.Warning($"The saved-key file {path} is {problem} and could not be set aside ({ex.Message}); "
                + (copy ? "the readable keys are in use." : "saved keys start empty and the file will be replaced on the next save."));
            return false;
        }
        if (!copy) SetAsideAtOpen = aside;
        Log.Warning($"The saved-key file {path} is {problem}; kept a copy as {aside}. "
            + (copy ? "The readable keys are in use." : "Saved keys start empty."));
        return true;
    }
}
