using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Rendering;

/// <summary>Small helpers for models built from the renderer's built-in shapes (cars, buses, walkers, lamps), with shared materials per colour.</summary>
public static class PrimitiveParts
{
    private static readonly Dictionary<(Color, Color, bool), Material> materials = new();

    /// <summary>A shared lit material of <paramref name="color"/> (glowing with <paramref name="emission"/>, if given).</summary>
    public static Material Paint(Color color, Color? emission = null, bool unlit = false)
    {
        var key = (color, emission ?? Color.black, unlit);
        lock (materials)
        {
            if (!materials.TryGetValue(key, out var m))
            {
                m = new Material(color, "Paint " + color.ToHex()) { emissionColor = emission ?? Color.black, unlit = unlit };
                materials[key] = m;
            }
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

    /// <summary>A wheel (a cylinder turned onto its side) of <paramref name="radius"/> and <paramref name="width"/>.</summary>
    public static MeshRenderer Wheel(Transform parent, string name, Vector3 localPosition, float radius, float width) =>
        Part(parent, name, Mesh.Cylinder, WheelPaint, localPosition, WheelScale(radius, width), Math.Rotation.Euler(0f, 0f, 90f));

    /// <summary>The tyres' material.</summary>
    public static Material WheelPaint => Paint(new Color(0.08f, 0.08f, 0.08f));

    /// <summary>Where <see cref="Wheel"/> puts the built-in cylinder, as one matrix (for parts merged into one mesh).</summary>
    public static Matrix4x4 WheelPlacement(Vector3 localPosition, float radius, float width) =>
        Matrix4x4.CreateScale(WheelScale(radius, width)) * Matrix4x4.CreateFromQuaternion(Math.Rotation.Euler(0f, 0f, 90f)) * Matrix4x4.CreateTranslation(localPosition);

    private static Vector3 WheelScale(float radius, float width) => new(radius * 2f, width / 2f, radius * 2f);
}
