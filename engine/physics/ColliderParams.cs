using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>A collider's own settings, compared each step to notice changes made by code.</summary>
internal readonly struct ColliderParams(Vector3 center, Vector3 size, float radius, float height, int direction)
{
    public readonly Vector3 center = center;
    public readonly Vector3 size = size;
    public readonly float radius = radius;
    public readonly float height = height;
    public readonly int direction = direction;

    public bool Same(in ColliderParams other) =>
        center == other.center && size == other.size && radius == other.radius && height == other.height && direction == other.direction;
}
