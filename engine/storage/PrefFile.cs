using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kerbside.Engine.Storage;

/// <summary>
/// The on-disk layout of the saved keys. Every entry names its type, so an int 1 and a float 1.0 stay distinct:
/// <code>
/// { "format": 1, "keys": {
///     "Level011": { "int": 3 },
///     "Volume":   { "float": 0.1, "bits": "3DCCCCCD" },
///     "Name":     { "string": "Ann" } } }
/// </code>
/// A float is written twice: as a readable shortest round-trip number (or "NaN", "Infinity", "-Infinity") and as
/// its IEEE bit pattern in hex. The bits win when reading, which keeps -0 and NaN payloads exact; someone
/// hand-editing a float should delete its "bits".
/// </summary>
internal static class PrefFile
{
    public const int Format = 1;

    private const string KeysProperty = "keys";
    private const string FormatProperty = "format";
    private const string IntProperty = "int";
    private const string FloatProperty = "float";
    private const string BitsProperty = "bits";
    private const string StringProperty = "string";

    // Relaxed escaping keeps non-ASCII text readable in the file; quotes, backslashes and control characters are
    // still escaped, and lone surrogates become U+FFFD rather than failing the write. Written compact, so that what
    // is written is never much bigger than what was read: the reader's size bound holds for the writer too.
    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions readerOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Lays out <paramref name="values"/> as UTF-8 JSON, keys in ordinal order so rewrites diff cleanly.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatProperty, Format);
            writer.WriteStartObject(KeysProperty);
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                WriteValue(writer, values[key]);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int:
                writer.WriteNumber(IntProperty, value.Int);
                break;
            case PrefKind.Float:
                var f = value.Float;
                if (float.IsFinite(f))
                {
                    // "R" gives the shortest text that parses back to the same float; JSON accepts its exponent form.
                    writer.WritePropertyName(FloatProperty);
                    writer.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
                }
                else
                {
                    writer.WriteString(FloatProperty, f.ToString(CultureInfo.InvariantCulture));
                }
                writer.WriteString(BitsProperty, BitConverter.SingleToUInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(StringProperty, value.String);
                break;
        }
    }

    /// <summary>
    /// Reads a saved-key file. Entries that cannot be understood are left out and their keys listed in
    /// <paramref name="skipped"/>; a file that is not JSON or not laid out as a saved-key file throws.
    /// </summary>
    /// <exception cref="JsonException">The bytes are not JSON.</exception>
    /// <exception cref="PrefFileFormatException">The JSON is not a saved-key file.</exception>
    public static Dictionary<string, PrefValue> Parse(ReadOnlyMemory<byte> utf8, List<string> skipped) => Parse(utf8, skipped, out _);

    /// <summary>
    /// <see cref="Parse(ReadOnlyMemory{byte}, List{string})"/>, also telling whether rewriting the file would lose
    /// anything besides the skipped entries: <paramref name="beyondUs"/> names what this version does not know (a
    /// newer "format", other sections, other fields of an entry), or is null when everything was understood.
    /// </summary>
    public static Dictionary<string, PrefValue> Parse(ReadOnlyMemory<byte> utf8, List<string> skipped, out string? beyondUs)
    {
        using var document = JsonDocument.Parse(utf8, readerOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new PrefFileFormatException("the top level is not an object");
        if (!root.TryGetProperty(KeysProperty, out var keys) || keys.ValueKind != JsonValueKind.Object)
            throw new PrefFileFormatException($"there is no \"{KeysProperty}\" object");

        beyondUs = null;
        // A file without "format" (written by hand) is read as this format.
        if (root.TryGetProperty(FormatProperty, out var format) && !(format.ValueKind == JsonValueKind.Number && format.TryGetInt32(out var n) && n == Format))
            beyondUs = $"it is format {format.GetRawText()}, this version writes format {Format}";
        foreach (var section in root.EnumerateObject())
            if (section.Name is not (FormatProperty or KeysProperty))
                beyondUs ??= $"it has a section \"{section.Name}\" this version does not know";

        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in keys.EnumerateObject())
        {
            // A repeated key (only possible by hand-editing) keeps its last value, as JSON readers usually do.
            if (TryReadValue(entry.Value, out var value)) values[entry.Name] = value;
            else skipped.Add(entry.Name);
            if (entry.Value.ValueKind == JsonValueKind.Object)
                foreach (var field in entry.Value.EnumerateObject())
                    if (field.Name is not (IntProperty or FloatProperty or BitsProperty or StringProperty))
                        beyondUs ??= $"its entry \"{entry.Name}\" has a field \"{field.Name}\" this version does not know";
        }
        return values;
    }

    private static bool TryReadValue(JsonElement entry, out PrefValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return false;
        var hasInt = entry.TryGetProperty(IntProperty, out var i);
        var hasFloat = entry.TryGetProperty(FloatProperty, out var f);
        var hasString = entry.TryGetProperty(StringProperty, out var s);
        if ((hasInt ? 1 : 0) + (hasFloat ? 1 : 0) + (hasString ? 1 : 0) != 1) return false;

        if (hasInt)
        {
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out var n)) return false;
            value = PrefValue.Of(n);
            return true;
        }
        if (hasString)
        {
            if (s.ValueKind != JsonValueKind.String) return false;
            value = PrefValue.Of(s.GetString()!);
            return true;
        }
        if (!TryReadFloat(entry, f, out var x)) return false;
        value = PrefValue.Of(x);
        return true;
    }

    private static bool TryReadFloat(JsonElement entry, JsonElement number, out float value)
    {
        if (entry.TryGetProperty(BitsProperty, out var bits))
        {
            if (bits.ValueKind == JsonValueKind.String
                && bits.GetString() is { Length: 8 } hex
                && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var pattern))
            {
                value = BitConverter.UInt32BitsToSingle(pattern);
                return true;
            }
            value = 0f;
            return false;
        }
        switch (number.ValueKind)
        {
            case JsonValueKind.Number:
                return number.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                return float.TryParse(number.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            default:
                value = 0f;
                return false;
        }
    }
}
