namespace Kerbside.Engine.Storage;

// PLACEHOLDER API (being completed): persistent key-value store.
public static class PrefStore
{
    private static readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public static int GetInt(string key, int missing = 0) => values.TryGetValue(key, out var v) && v is int i ? i : missing;
    public static float GetFloat(string key, float missing = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : missing;
    public static string GetString(string key, string missing = "") => values.TryGetValue(key, out var v) && v is string s ? s : missing;
    public static void SetInt(string key, int value) => values[key] = value;
    public static void SetFloat(string key, float value) => values[key] = value;
    public static void SetString(string key, string value) => values[key] = value;
    public static void Save() { }
    internal static void Open(string folder) { }
    internal static void Tick(float unscaledDelta) { }
    internal static void Close() { }
    internal static void Reset() => values.Clear();
}
