using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>A rectangle on the screen, origin at the bottom left: normalised (0 to 1) for viewports, or pixels.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    /// <summary>The whole screen, normalised.</summary>
    public static ScreenRect Full => new(0f, 0f, 1f, 1f);

    public float xMax => x + width;
    public float yMax => y + height;

    public bool Contains(Vector2 point) => point.X >= x && point.Y >= y && point.X < x + width && point.Y < y + height;
}
