namespace Kerbside.Engine.Storage;

/// <summary>One saved value: its type and its payload. Only the field matching <see cref="Kind"/> is meaningful.</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue ?? "";
    }

    public PrefKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string String { get; }

    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>
    /// Exact sameness, so that rewriting a key with what it already holds does not schedule a write.
    /// Floats compare by bit pattern: -0 differs from 0 and a NaN equals the same NaN.
    /// </summary>
    public bool SameAs(PrefValue other) => Kind == other.Kind && Kind switch
    {
        PrefKind.Int => Int == other.Int,
        PrefKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
