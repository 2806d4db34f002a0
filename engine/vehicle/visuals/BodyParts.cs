using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Vehicle.Visuals;

/// <summary>Parts of vehicle models made from the renderer's built-in shapes, with shared materials per colour.</summary>
public static class BodyParts
{
    private static readonly Dictionary<(Color, Color), Material> materials = new();

    /// <summary>A shared lit material of <paramref name="color"/>, glowing with <paramref name="emission"/> if given.</summary>
    public static Material Paint(Color color, Color? emission = null)
    {
        var key = (color, emission ?? Color.black);
        lock (materials)
        {
            if (!materials.TryGetValue(key, out var m))
                materials[key] = m = new Material(color, "Paint " + color.ToHex()) { emissionColor = emission ?? Color.black };
            return m;
        }
    }

    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="mesh"/> at a local place, size and rotation.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        if (localRotation is { } r) go.transform.localRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return renderer;
    }
}
