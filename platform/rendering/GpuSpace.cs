using System.Numerics;
using Kerbside.Engine.Math;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (+X right, +Y up, +Z forward) meets OpenGL's right-handed
/// eye space (the camera looks down -Z). Vertices, normals and the sun stay in engine coordinates all the way to
/// the shaders; only the view matrix flips Z after taking the world into camera space.
/// <para>
/// That flip mirrors the picture once more, so on screen the engine's front faces (clockwise seen from outside)
/// stay clockwise, while OpenGL calls counter-clockwise "front": the 3D passes therefore cull OpenGL's front
/// faces (<see cref="CullOurBackFaces"/>), which are the engine's back faces.
/// </para>
/// Matrices here are System.Numerics (row vectors); <see cref="ToRaylib"/> turns one into raylib's layout.
/// </summary>
internal static class GpuSpace
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>rlgl's cull-face value that removes counter-clockwise (OpenGL "front") faces.</summary>
    public const int CullOurBackFaces = 0;

    /// <summary>rlgl's default: removes clockwise faces (what raylib's own 2D and text drawing expect).</summary>
    public const int CullDefault = 1;

    /// <summary>Engine world to OpenGL eye space for a viewer at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * FlipZ;
    }

    /// <summary>OpenGL's perspective projection (depth -1 to 1), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * 0.5f * Mathf.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL's orthographic projection of a box in eye space (x and y half sizes, near and far distances).</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        new(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);

    /// <summary>raylib keeps matrices transposed relative to System.Numerics.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
