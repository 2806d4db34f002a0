namespace Kerbside.Engine.Rendering.Meshes;

/// <summary>
/// How far each side of a <see cref="PropKit.BevelledBox"/> is rounded, metres: the radius that side's edges
/// curve over towards the neighbouring sides (0 keeps its edges sharp).
/// </summary>
public readonly record struct Bevel(float left, float right, float bottom, float top, float back, float front)
{
    /// <summary>Every edge rounded by <paramref name="radius"/>.</summary>
    public static Bevel All(float radius) => new(radius, radius, radius, radius, radius, radius);

    /// <summary>A vehicle's shell: sides and ends curved by <paramref name="corner"/>, the roof edge by <paramref name="roof"/>, a flat, sharp bottom.</summary>
    public static Bevel Shell(float corner, float roof) => new(corner, corner, 0f, roof, corner, corner);

    /// <summary>No rounding at all: a plain box.</summary>
    public static Bevel None => default;
}
