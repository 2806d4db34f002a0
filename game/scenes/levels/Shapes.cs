using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.Levels;

/// <summary>Small builders for primitive props: a named child with a built-in mesh, placed and sized in its parent's space.</summary>
internal static class Shapes
{
    public static GameObject Box(Transform parent, string name, Vector3 localPosition, Vector3 size, Material material, bool isStatic = false) =>
        Make(parent, name, Mesh.Cube, localPosition, size, material, isStatic);

    public static GameObject Cylinder(Transform parent, string name, Vector3 localPosition, Vector3 size, Material material, bool isStatic = false) =>
        Make(parent, name, Mesh.Cylinder, localPosition, size, material, isStatic);

    /// <summary>A flat painted rectangle lying on the road, <paramref name="width"/> across and <paramref name="length"/> along the parent's forward.</summary>
    public static GameObject Paint(Transform parent, string name, Vector3 localCentre, float width, float length, Material material) =>
        Box(parent, name, localCentre + new Vector3(0f, 0.015f, 0f), new Vector3(width, 0.02f, length), material);

    /// <summary>The outline of a rectangle on the road, in strips <paramref name="stripe"/> wide.</summary>
    public static void Outline(Transform parent, string name, float width, float length, float stripe, Material material)
    {
        Paint(parent, name + " left", new Vector3(-width / 2f, 0f, 0f), stripe, length, material);
        Paint(parent, name + " right", new Vector3(width / 2f, 0f, 0f), stripe, length, material);
        Paint(parent, name + " front", new Vector3(0f, 0f, length / 2f), width + stripe, stripe, material);
        Paint(parent, name + " back", new Vector3(0f, 0f, -length / 2f), width + stripe, stripe, material);
    }

    private static GameObject Make(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 size, Material material, bool isStatic)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        go.isStatic = isStatic;
        return go;
    }
}
