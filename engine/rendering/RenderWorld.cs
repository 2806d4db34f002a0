using Kerbside.Engine.Core;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// The cameras, lights and renderers of the running scenes, kept up to date as objects join and leave them,
/// so the platform's renderer walks lists instead of searching the hierarchy each frame.
/// Inactive or disabled entries stay listed; whoever draws checks <see cref="Renderer.isVisible"/>.
/// </summary>
public static class RenderWorld
{
    private static readonly HostLocal<List<Camera>> camerasPerHost = new(() => new());
    private static List<Camera> cameras => camerasPerHost.Value;
    private static readonly HostLocal<List<Light>> lightsPerHost = new(() => new());
    private static List<Light> lights => lightsPerHost.Value;
    private static readonly HostLocal<List<MeshRenderer>> meshRenderersPerHost = new(() => new());
    private static List<MeshRenderer> meshRenderers => meshRenderersPerHost.Value;
    private static readonly HostLocal<List<LineRenderer>> lineRenderersPerHost = new(() => new());
    private static List<LineRenderer> lineRenderers => lineRenderersPerHost.Value;
    private static readonly HostLocal<List<Camera>> drawingPerHost = new(() => new());
    private static List<Camera> drawing => drawingPerHost.Value;
    private static readonly HostLocal<List<Camera>> textureCamerasPerHost = new(() => new());
    private static List<Camera> textureCameras => textureCamerasPerHost.Value;
    private static readonly HostLocal<long> cameraCounterPerHost = new();
    private static long cameraCounter { get => cameraCounterPerHost.Value; set => cameraCounterPerHost.Value = value; }

    public static IReadOnlyList<Camera> Cameras => cameras;
    public static IReadOnlyList<Light> Lights => lights;
    public static IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public static IReadOnlyList<LineRenderer> LineRenderers => lineRenderers;

    /// <summary>
    /// Goes up whenever a mesh renderer on a static object joins or leaves, or it or its object is switched on or
    /// off; the static batcher rebuilds when it changes.
    /// </summary>
    private static readonly HostLocal<int> StaticVersionPerHost = new(() => 1);
    public static int StaticVersion { get => StaticVersionPerHost.Value; private set => StaticVersionPerHost.Value = value; }

    /// <summary>Goes up whenever any mesh renderer joins or leaves the list.</summary>
    private static readonly HostLocal<int> MeshRendererVersionPerHost = new(() => 1);
    public static int MeshRendererVersion { get => MeshRendererVersionPerHost.Value; private set => MeshRendererVersionPerHost.Value = value; }

    internal static void StaticChanged() => StaticVersion++;

    internal static void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                meshRenderers.Add(m);
                MeshRendererVersion++;
                if (m.gameObject.isStatic) StaticVersion++;
                break;
            case LineRenderer l: lineRenderers.Add(l); break;
        }
    }

    internal static void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                meshRenderers.Remove(m);
                MeshRendererVersion++;
                if (m.batched || m.gameObject.isStatic) StaticVersion++;
                m.batched = false;
                break;
            case LineRenderer l: lineRenderers.Remove(l); break;
        }
    }

    internal static void Add(Camera c)
    {
        c.registrationOrder = ++cameraCounter;
        cameras.Add(c);
    }

    internal static void Remove(Camera c) => cameras.Remove(c);

    internal static void Add(Light l) => lights.Add(l);

    internal static void Remove(Light l) => lights.Remove(l);

    /// <summary>The cameras that draw this frame (enabled, on active objects), lowest depth first. The list is reused.</summary>
    public static List<Camera> DrawingCameras() => Collect(drawing, toTextures: false);

    /// <summary>The cameras that draw into textures this frame, by depth.</summary>
    public static List<Camera> TextureCameras() => Collect(textureCameras, toTextures: true);

    private static List<Camera> Collect(List<Camera> into, bool toTextures)
    {
        into.Clear();
        foreach (var c in cameras)
            if (c.isActiveAndEnabled && (c.targetTexture is not null) == toTextures) into.Add(c);
        into.Sort(static (a, b) =>
        {
            var d = a.depth.CompareTo(b.depth);
            return d != 0 ? d : a.registrationOrder.CompareTo(b.registrationOrder);
        });
        return into;
    }

    internal static Camera? MainCamera()
    {
        Camera? first = null;
        foreach (var c in cameras)
        {
            if (!c.isActiveAndEnabled || c.targetTexture is not null) continue;
            if (c.CompareTag(Camera.MainCameraTag)) return c;
            first ??= c;
        }
        return first;
    }

    internal static Light? BrightestLight()
    {
        Light? best = null;
        foreach (var l in lights)
            if (l.isActiveAndEnabled && l.type == LightType.Directional && (best is null || l.intensity > best.intensity)) best = l;
        return best;
    }
}
