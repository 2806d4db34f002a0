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
/// atomically, so a crash or a kill mid-write leaves the previous complete file. A damaged file is moved aside
/// and the game starts from missing-key values; a failed write is logged and retried. Neither ever throws into
/// the game. Main thread only.
/// </para>
/// </summary>
public static class PrefStore
{
    /// <summary>The name of the saved-key file inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Unsaved changes reach the disk at most this many seconds (real, unscaled time) after the previous write.</summary>
    public const float AutoSaveIntervalSeconds = 3f;

    // Far beyond anything the game writes; a bigger file is damage and must not be read into memory whole.
    internal const long MaxFileBytes = 64L * 1024 * 1024;

    private static readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool dirty;
    private static double secondsSinceWrite;
    private static int failedWritesInARow;

    /// <summary>The full path of the saved-key file, or null while the store is memory-only.</summary>
    public static string? FilePath => filePath;

    /// <summary>True when some value written to a file-backed store has not reached the disk yet.</summary>
    public static bool HasUnsavedChanges => filePath is not null && dirty;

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
        if (values.Remove(Checked(key))) dirty = true;
    }

    /// <summary>Removes every key (for tools; the game never deletes keys).</summary>
    public static void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Makes every value written so far durable now. Returns false, after logging a warning, when the file could
    /// not be written; the store then keeps retrying on its schedule. A memory-only store has nothing to write and
    /// returns true.
    /// </summary>
    public static bool Save()
    {
        if (filePath is null || !dirty) return true;
        return Write(loudly: true);
    }

    /// <summary>
    /// Loads the saved keys of <paramref name="folder"/> (creating it if needed), after flushing and closing any file
    /// already open. Whatever was in memory is replaced by the file's content. A null or blank folder makes the
    /// store memory-only.
    /// </summary>
    internal static void Open(string? folder)
    {
        Close();
        Forget();
        if (string.IsNullOrWhiteSpace(folder)) return;

        string fullFolder;
        try
        {
            fullFolder = Path.GetFullPath(folder);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException)
        {
            Log.Warning($"Saved keys stay in memory only: the data folder \"{folder}\" is not a usable path ({ex.Message}).");
            return;
        }

        filePath = Path.Combine(fullFolder, FileName);
        try
        {
            Directory.CreateDirectory(fullFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep the path: the folder may become writable, and the scheduled retries will pick that up.
            Log.Warning($"Could not create the data folder {fullFolder}: {ex.Message}. Saved keys start empty.");
            return;
        }
        RemoveLeftoverTemp(filePath);
        Load(filePath);
    }

    /// <summary>Advances the save schedule by <paramref name="unscaledDelta"/> real seconds; writes when due.</summary>
    internal static void Tick(float unscaledDelta)
    {
        if (filePath is null) return;
        if (float.IsFinite(unscaledDelta) && unscaledDelta > 0f) secondsSinceWrite += unscaledDelta;
        if (dirty && secondsSinceWrite >= AutoSaveIntervalSeconds) Write(loudly: false);
    }

    /// <summary>Flushes unsaved changes and detaches the file; the values stay readable in memory.</summary>
    internal static void Close()
    {
        if (filePath is null) return;
        if (dirty) Write(loudly: true);
        filePath = null;
    }

    /// <summary>Forgets every value and detaches any file without writing it (a new host).</summary>
    internal static void Reset() => Forget();

    private static void Forget()
    {
        values.Clear();
        filePath = null;
        dirty = false;
        failedWritesInARow = 0;
        // The first change after opening is written at the next tick; later ones are batched.
        secondsSinceWrite = AutoSaveIntervalSeconds;
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static void Put(string key, PrefValue value)
    {
        Checked(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        dirty = true;
    }

    private static bool Write(bool loudly)
    {
        var path = filePath!;
        secondsSinceWrite = 0;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, PrefFile.Serialize(values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failedWritesInARow++;
            // A full disk would otherwise log every few seconds for the rest of the session.
            if (loudly || failedWritesInARow == 1)
                Log.Warning($"Could not save the saved keys to {path}: {ex.Message}. Retrying every {AutoSaveIntervalSeconds} s.");
            return false;
        }
        if (failedWritesInARow > 0)
            Log.Info($"Saved keys written to {path} after {failedWritesInARow} failed attempt(s).");
        failedWritesInARow = 0;
        dirty = false;
        return true;
    }

    private static void RemoveLeftoverTemp(string path)
    {
        // A temp file only outlives a write that was killed before its rename; the real file still holds the
        // last complete save, so the leftover is never newer data worth keeping.
        var temp = AtomicFile.TempPathFor(path);
        if (!File.Exists(temp)) return;
        if (AtomicFile.TryDelete(temp)) Log.Info($"Removed {temp}, left by an interrupted save.");
        else Log.Warning($"Could not remove {temp}, left by an interrupted save; it is ignored.");
    }

    private static void Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                SetAside(path, $"implausibly large ({info.Length} bytes)", copy: false);
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"unreadable ({ex.Message})", copy: false);
            return;
        }

        var skipped = new List<string>();
        Dictionary<string, PrefValue> loaded;
        try
        {
            loaded = PrefFile.Parse(WithoutByteOrderMark(bytes), skipped);
        }
        catch (Exception ex) when (ex is JsonException or PrefFileFormatException or ArgumentException or FormatException)
        {
            SetAside(path, $"corrupt ({ex.Message})", copy: false);
            return;
        }

        foreach (var (key, value) in loaded) values[key] = value;
        if (skipped.Count > 0)
        {
            // The good entries are in use and will be rewritten without the bad ones, so keep the original.
            var names = string.Join(", ", skipped.Take(10).Select(k => $"\"{k}\""));
            SetAside(path, $"partly unreadable ({skipped.Count} entries ignored: {names})", copy: true);
        }
    }

    // Editors on some desktops add a BOM when someone hand-edits the file; JSON readers reject it.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;

    private static void SetAside(string path, string problem, bool copy)
    {
        var stamp = Device.Now.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (copy) File.Copy(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved-key file {path} is {problem} and could not be set aside ({ex.Message}); "
                + (copy ? "the readable keys are in use." : "saved keys start empty and the file will be replaced on the next save."));
            return;
        }
        Log.Warning($"The saved-key file {path} is {problem}; kept a copy as {aside}. "
            + (copy ? "The readable keys are in use." : "Saved keys start empty."));
    }
}
