using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// One camera's view as the renderer draws it this frame: where it is, its layers, its frustum with the far plane
/// cut to the quality's draw distance.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 eye, int cullingMask, Frustum frustum, float near, float far)
    {
        this.eye = eye;
        this.cullingMask = cullingMask;
        this.frustum = frustum;
        this.near = near;
        this.far = far;
    }

    /// <summary>The view of <paramref name="camera"/> into a viewport of <paramref name="aspect"/> (width over height), drawing no farther than <paramref name="drawDistance"/>.</summary>
    public static CameraView Of(Camera camera, float aspect, float drawDistance)
    {
        var near = MathF.Max(0.01f, camera.nearClipPlane);
        var far = MathF.Max(near + 0.01f, MathF.Min(camera.farClipPlane, drawDistance));
        var frustum = Frustum.Perspective(camera.worldToCameraMatrix, camera.fieldOfView, aspect, near, far);
        return new CameraView(camera.transform.position, camera.cullingMask, frustum, near, far);
    }

    public Vector3 eye { get; }

    /// <summary>Layers drawn, one bit per layer.</summary>
    public int cullingMask { get; }

    public Frustum frustum { get; }

    /// <summary>The near and far planes in force, world units.</summary>
    public float near { get; }

    /// <inheritdoc cref="near"/>
    public float far { get; }
}
