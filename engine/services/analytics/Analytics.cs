using System.Globalization;
using System.Text.Json;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Services.Analytics;

/// <summary>
/// The analytics service: custom events with an optional set of named parameters, appended as JSON lines
/// (one object per event: time, name, parameters) to <c>analytics.jsonl</c> in the data folder. Nothing is
/// sent anywhere. Without a data folder (tests) events are only kept in memory; <see cref="Recent"/> lists them.
/// </summary>
public static class Analytics
{
    private static readonly HostLocal<List<AnalyticsEvent>> recentPerHost = new(() => new());
    private static List<AnalyticsEvent> recent => recentPerHost.Value;
    private static readonly HostLocal<string?> filePathPerHost = new();
    private static string? filePath { get => filePathPerHost.Value; set => filePathPerHost.Value = value; }
    private static readonly HostLocal<bool> appendFailingPerHost = new();
    private static bool appendFailing { get => appendFailingPerHost.Value; set => appendFailingPerHost.Value = value; }

    /// <summary>The events sent since the host started, oldest first (at most 1000 kept).</summary>
    public static IReadOnlyList<AnalyticsEvent> Recent => recent;

    /// <summary>Where events are appended, or null.</summary>
    public static string? FilePath => filePath;

    /// <summary>
    /// Starts appending events to the data folder's analytics file. A folder that cannot be made is said once in the
    /// log, and events are then kept in memory only; the game plays on.
    /// </summary>
    public static void Open(string dataFolder)
    {
        filePath = null;
        appendFailing = false;
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Analytics: events are kept in memory only, the data folder {dataFolder} cannot be created ({ex.Message}).");
            return;
        }
        filePath = Path.Combine(dataFolder, "analytics.jsonl");
    }

    /// <summary>Sends a custom event. Parameter values should be strings, numbers or booleans.</summary>
    public static void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var e = new AnalyticsEvent(name, parameters is null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters), DateTime.UtcNow);
        recent.Add(e);
        if (recent.Count > 1000) recent.RemoveAt(0);
        if (filePath is null) return;
        try
        {
            File.AppendAllText(filePath, ToJson(e) + "\n");
            appendFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Said once until an append succeeds again, not at every event.
            if (!appendFailing) Log.Warning($"Analytics: could not append \"{name}\" to {filePath}: {ex.Message}");
            appendFailing = true;
        }
    }

    internal static string ToJson(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters)
            {
                switch (value)
                {
                    case bool b: w.WriteBoolean(key, b); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f: w.WriteNumber(key, f); break;
                    case double d: w.WriteNumber(key, d); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

}
