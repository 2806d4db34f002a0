using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using InputState = Kerbside.Engine.Input.Input;

namespace Kerbside.Engine.Rendering;

/// <summary>What a camera fills its viewport with before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings.skybox"/> (the background colour when there is none).</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps the colours below (an overlay camera) and clears only depth.</summary>
    Depth,
}

/// <summary>
/// A view into the scene, from its object's position along its forward axis (+Z), with +Y up. Every enabled
/// camera on an active object draws, lowest <see cref="depth"/> first, into its <see cref="rect"/> of the screen.
/// <para>
/// Screen points are pixels of the current screen size with the origin at the bottom left; their z is the
/// distance in front of the camera along its forward axis, in world units. Viewport points are the same,
/// normalised 0 to 1 across the camera's rect.
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Nearest drawn distance, world units.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Farthest drawn distance, world units (the quality level's draw distance may cut it shorter).</summary>
    public float farClipPlane = 1000f;

    /// <summary>Draw order: lower first, so a higher camera draws over it.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The part of the screen the camera draws to, normalised, origin bottom left.</summary>
    public ScreenRect rect = ScreenRect.Full;

    /// <summary>Layers drawn, one bit per layer (all by default).</summary>
    public int cullingMask = -1;

    /// <summary>When set, the camera draws into this picture instead of the screen (before the screen's cameras), its rect spanning the picture.</summary>
    public RenderTexture? targetTexture;

    [NotCopied] private bool registered;
    [NotCopied] internal long registrationOrder;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first enabled camera; null if none.</summary>
    public static Camera? main => RenderWorld.MainCamera();

    /// <summary>The cameras that draw this frame, by depth.</summary>
    public static Camera[] allCameras => RenderWorld.DrawingCameras().ToArray();

    /// <summary>The current screen size in pixels.</summary>
    public static Vector2 screenSize
    {
        get
        {
            var s = InputState.Source.ScreenSize;
            return new Vector2(MathF.Max(1f, s.X), MathF.Max(1f, s.Y));
        }
    }

    /// <summary>The camera's rect in pixels (of its target texture, if it has one).</summary>
    public ScreenRect pixelRect
    {
        get
        {
            var s = targetTexture is { } t ? new Vector2(t.width, t.height) : screenSize;
            return new ScreenRect(rect.x * s.X, rect.y * s.Y, rect.width * s.X, rect.height * s.Y);
        }
    }

    public float pixelWidth => MathF.Max(1f, pixelRect.width);
    public float pixelHeight => MathF.Max(1f, pixelRect.height);

    /// <summary>Width over height of the viewport.</summary>
    public float aspect => pixelWidth / pixelHeight;

    /// <summary>World to camera space (left-handed: +X right, +Y up, +Z ahead), ignoring the transform's scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(cameraToWorld, out var inv);
            return inv;
        }
    }

    /// <summary>tan of half the vertical field of view.</summary>
    public float tanHalfFov => MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);

    /// <summary>A world point to pixels (origin bottom left) with z the distance ahead of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    /// <summary>A world point to the camera's normalised viewport (0 to 1 across its rect) with z the distance ahead.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var c = Vector3.Transform(worldPoint, worldToCameraMatrix);
        var z = c.Z;
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var t = tanHalfFov;
        var ndcX = c.X / (safeZ * t * aspect);
        var ndcY = c.Y / (safeZ * t);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, z);
    }

    /// <summary>Pixels (origin bottom left) plus a distance ahead of the camera (z) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var r = pixelRect;
        return ViewportToWorldPoint(new Vector3((screenPoint.X - r.x) / pixelWidth, (screenPoint.Y - r.y) / pixelHeight, screenPoint.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var direction = ViewportDirection(viewportPoint.X, viewportPoint.Y);
        return transform.position + transform.TransformDirection(direction * viewportPoint.Z);
    }

    /// <summary>The ray from the near plane through a pixel (origin bottom left), for picking.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var r = pixelRect;
        return ViewportPointToRay(new Vector3((screenPoint.X - r.x) / pixelWidth, (screenPoint.Y - r.y) / pixelHeight, 0f));
    }

    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        // Camera-space direction with z = 1, so scaling by the near distance lands on the near plane.
        var local = ViewportDirection(viewportPoint.X, viewportPoint.Y);
        var origin = transform.position + transform.TransformDirection(local * nearClipPlane);
        return new Ray(origin, transform.TransformDirection(local));
    }

    private Vector3 ViewportDirection(float vx, float vy)
    {
        var t = tanHalfFov;
        return new Vector3((vx * 2f - 1f) * t * aspect, (vy * 2f - 1f) * t, 1f);
    }

    internal override void OnLiveChanged(bool live)
    {
        if (live == registered) return;
        registered = live;
        if (live) RenderWorld.Add(this);
        else RenderWorld.Remove(this);
    }
}
