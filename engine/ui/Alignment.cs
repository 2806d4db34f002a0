namespace Kerbside.Engine.UI;

/// <summary>One of nine places in a rectangle: where text sits in its label, or where a placement anchors.</summary>
public enum Alignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>Fractions of a rectangle for each <see cref="Alignment"/> (0 left/bottom, 1 right/top).</summary>
public static class AlignmentExtensions
{
    /// <summary>0 for the left column, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this Alignment a) => (int)a % 3 * 0.5f;

    /// <summary>1 for the top row, 0.5 middle, 0 bottom.</summary>
    public static float Vertical(this Alignment a) => 1f - (int)a / 3 * 0.5f;

    public static System.Numerics.Vector2 Fraction(this Alignment a) => new(a.Horizontal(), a.Vertical());
}
