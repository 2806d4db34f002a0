using System.Numerics;
using Kerbside.Engine.Rendering;
using Camera = Kerbside.Engine.Rendering.Camera;
using Color = Kerbside.Engine.Rendering.Color;
using Material = Kerbside.Engine.Rendering.Material;
using Mesh = Kerbside.Engine.Rendering.Mesh;

namespace Kerbside.Bench.Comparison;

/// <summary>One camera as it stood when a frame was drawn.</summary>
internal struct CameraShot
{
    public Vector3 position;
    public Quaternion rotation;
    public float fieldOfView, nearClip, farClip;
    public ScreenRect rect;
    public CameraClearFlags clearFlags;
    public Color background;
    public int cullingMask;
}

/// <summary>One moving (not batched) mesh as it stood when a frame was drawn.</summary>
internal struct MeshShot
{
    public Mesh mesh;
    public Material material;
    public Matrix4x4 model;
    public Bounds bounds;
    public Vector3 position;
    public float minDrawDistance, maxDrawDistance;
    public int layerBit;
    public bool castShadows;
}

/// <summary>
/// What the engine's scene held in one frame, taken after the frame so the bare loop can draw the same frame:
/// the drawing cameras (in drawing order), the one the shadows follow, and every visible mesh that is not in a
/// static batch. It says nothing about what was culled: the bare loop decides that for itself.
/// </summary>
internal sealed class FrameRecord
{
    public readonly List<CameraShot> cameras = new();
    public readonly List<MeshShot> meshes = new();
    public Vector3 shadowEye, shadowForward;
    public int shadowMask;

    /// <summary>Cameras that drew into pictures (mirrors) this frame: the bare loop does not draw those.</summary>
    public int pictureCameras;

    /// <summary>Fills the record from the running scenes (reusing its lists).</summary>
    public void Take()
    {
        cameras.Clear();
        meshes.Clear();
        var drawing = RenderWorld.DrawingCameras();
        foreach (var c in drawing)
        {
            var t = c.transform;
            cameras.Add(new CameraShot
            {
                position = t.position,
                rotation = t.rotation,
                fieldOfView = c.fieldOfView,
                nearClip = c.nearClipPlane,
                farClip = c.farClipPlane,
                rect = c.rect,
                clearFlags = c.clearFlags,
                background = c.backgroundColor,
                cullingMask = c.cullingMask,
            });
        }
        pictureCameras = RenderWorld.TextureCameras().Count;
        var main = Camera.main ?? (drawing.Count > 0 ? drawing[0] : null);
        if (main is not null)
        {
            shadowEye = main.transform.position;
            shadowForward = main.transform.forward;
            shadowMask = main.cullingMask;
        }
        var renderers = RenderWorld.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.isBatched || !r.isVisible || r.mesh is null || r.material is null) continue;
            meshes.Add(new MeshShot
            {
                mesh = r.mesh,
                material = r.material,
                model = r.transform.localToWorldMatrix,
                bounds = r.bounds,
                position = r.transform.position,
                minDrawDistance = r.minDrawDistance,
                maxDrawDistance = r.maxDrawDistance,
                layerBit = 1 << r.gameObject.layer,
                castShadows = r.castShadows,
            });
        }
    }
}
