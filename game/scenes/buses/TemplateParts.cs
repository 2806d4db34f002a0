using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// Objects for templates: every part is made outside the scenes and hung under its parent, so nothing of a
/// template ever wakes up or runs; only its copies do.
/// </summary>
public static class TemplateParts
{
    /// <summary>An empty child of <paramref name="parent"/> at a local place, on the parent's layer.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = GameObject.CreateTemplate(name);
        go.layer = parent.gameObject.layer;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        if (localRotation is { } r) go.transform.localRotation = r;
        return go;
    }

    /// <summary>A child drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer Renderer(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion? localRotation = null, Vector3? localScale = null)
    {
        var go = Child(parent, name, localPosition, localRotation);
        if (localScale is { } s) go.transform.localScale = s;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return renderer;
    }

    /// <summary>A child tagged <paramref name="tag"/> (a marker the game finds by its tag).</summary>
    public static GameObject Marker(Transform parent, string name, string tag, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = Child(parent, name, localPosition, localRotation);
        go.tag = tag;
        return go;
    }
}
