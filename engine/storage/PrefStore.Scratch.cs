using Kerbside.Engine.Core;
using System.Text.Json;

namespace Kerbside.Engine.Storage;

// Copies of the whole store, and a scratch store that borrows one: watching a replay plays a level again (which
// writes its result and pays out) without touching the player's real progress.
public static partial class PrefStore
{
    private static readonly HostLocal<Dictionary<string, PrefValue>?> stashedValuesPerHost = new();
    private static Dictionary<string, PrefValue>? stashedValues { get => stashedValuesPerHost.Value; set => stashedValuesPerHost.Value = value; }
    private static readonly HostLocal<string?> stashedPathPerHost = new();
    private static string? stashedPath { get => stashedPathPerHost.Value; set => stashedPathPerHost.Value = value; }
    private static readonly HostLocal<bool> stashedDirtyPerHost = new();
    private static bool stashedDirty { get => stashedDirtyPerHost.Value; set => stashedDirtyPerHost.Value = value; }

    /// <summary>True while <see cref="BeginScratch"/> has the store.</summary>
    public static bool InScratch
    {
        get
        {
            lock (gate) return stashedValues is not null;
        }
    }

    /// <summary>Every key and value as the saved-key file's own text (UTF-8 JSON).</summary>
    public static byte[] Export()
    {
        lock (gate) return PrefFile.Serialize(values);
    }

    /// <summary>
    /// Reads text made by <see cref="Export"/> into a key table, without touching the store. Throws
    /// <see cref="FormatException"/> when the text is not a readable saved-key table.
    /// </summary>
    public static IReadOnlyDictionary<string, object> ReadExport(ReadOnlyMemory<byte> utf8)
    {
        var table = ParseExport(utf8);
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in table)
            result[key] = value.Kind switch { PrefKind.Int => value.Int, PrefKind.Float => value.Float, _ => value.String };
        return result;
    }

    /// <summary>
    /// Replaces the store, for now, by the keys of <paramref name="exported"/> (text from <see cref="Export"/>):
    /// what is unsaved is written first, the file is detached so nothing written until <see cref="EndScratch"/>
    /// reaches the disk, and <see cref="EndScratch"/> brings the player's keys back. Throws
    /// <see cref="FormatException"/> on unreadable text and <see cref="InvalidOperationException"/> when already in scratch.
    /// </summary>
    public static void BeginScratch(ReadOnlyMemory<byte> exported)
    {
        var table = ParseExport(exported);
        Save();
        lock (gate)
        {
            if (stashedValues is not null) throw new InvalidOperationException("The store is already lent to a scratch run.");
            stashedValues = new Dictionary<string, PrefValue>(values, StringComparer.Ordinal);
            stashedPath = filePath;
            stashedDirty = dirty;
            filePath = null;
            values.Clear();
            foreach (var (key, value) in table) values[key] = value;
            dirty = false;
        }
    }

    /// <summary>Forgets the scratch keys and gives the store back its own keys and file; nothing when not in scratch.</summary>
    public static void EndScratch()
    {
        lock (gate)
        {
            if (stashedValues is null) return;
            values.Clear();
            foreach (var (key, value) in stashedValues) values[key] = value;
            filePath = stashedPath;
            dirty = stashedDirty;
            stashedValues = null;
            stashedPath = null;
        }
    }

    private static Dictionary<string, PrefValue> ParseExport(ReadOnlyMemory<byte> utf8)
    {
        try
        {
            return PrefFile.Parse(utf8, new List<string>());
        }
        catch (Exception ex) when (ex is JsonException or PrefFileFormatException or ArgumentException)
        {
            throw new FormatException($"The saved keys are unreadable: {ex.Message}", ex);
        }
    }
}
