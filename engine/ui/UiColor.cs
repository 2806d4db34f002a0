namespace Kerbside.Engine.UI;

/// <summary>A colour for the UI: red, green, blue and alpha, each from 0 to 1 (straight, not premultiplied alpha).</summary>
public readonly record struct UiColor(float r, float g, float b, float a = 1f)
{
    public static readonly UiColor white = new(1f, 1f, 1f);
    public static readonly UiColor black = new(0f, 0f, 0f);
    public static readonly UiColor clear = new(0f, 0f, 0f, 0f);
    public static readonly UiColor gray = new(0.5f, 0.5f, 0.5f);
    public static readonly UiColor red = new(1f, 0f, 0f);
    public static readonly UiColor green = new(0f, 1f, 0f);
    public static readonly UiColor blue = new(0f, 0f, 1f);
    public static readonly UiColor yellow = new(1f, 0.92f, 0.016f);

    /// <summary>A colour from 0–255 channels.</summary>
    public static UiColor Rgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA" (the # is optional).</summary>
    /// <exception cref="FormatException">Not six or eight hexadecimal digits.</exception>
    public static UiColor Hex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
            throw new FormatException($"\"{hex}\" is not a colour of the form #RRGGBB or #RRGGBBAA.");
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return Rgb((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public UiColor WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Channel by channel product: how a tint darkens or fades a colour.</summary>
    public static UiColor operator *(UiColor x, UiColor y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static UiColor operator *(UiColor x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public static UiColor Lerp(UiColor x, UiColor y, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>Each channel as a byte, clamped, for the GPU.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
