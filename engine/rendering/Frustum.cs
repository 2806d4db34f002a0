using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// The six planes of a view volume (a camera's frustum, or the sun's box for shadows), taken from its
/// world-to-clip matrix, for testing boxes against it.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="worldToClip">Row-vector matrix (System.Numerics) into a clip space where the volume is x, y and z each within ±w (OpenGL's).</param>
    public Frustum(Matrix4x4 worldToClip)
    {
        var m = worldToClip;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        near = c4 + c3;
        far = c4 - c3;
    }

    /// <summary>
    /// The volume a camera at <paramref name="worldToCamera"/> (world to its own space: +X right, +Y up, +Z ahead)
    /// sees with a vertical field of view of <paramref name="fovDegrees"/>, between the two distances.
    /// </summary>
    public static Frustum Perspective(Matrix4x4 worldToCamera, float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f);
        var projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
        return new Frustum(worldToCamera * projection);
    }

    /// <summary>False when the box lies wholly outside one of the planes (a box near a corner may pass without touching the volume).</summary>
    public bool Overlaps(Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    private static bool Inside(Vector4 plane, Bounds b)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        var e = b.extents;
        var reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return Vector3.Dot(n, b.center) + plane.W + reach >= 0f;
    }
}
