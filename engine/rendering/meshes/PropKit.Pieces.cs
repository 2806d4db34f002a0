using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Rendering.Meshes;

// Props as objects of their own, for the few that cannot be merged: paint that lights up (its own material),
// a stop's shelter and sign (found and switched with their level). Each is a named child drawing a built-in
// shape, placed and sized in its parent's space.
public static partial class PropKit
{
    /// <summary>A child of <paramref name="parent"/> drawing the unit cube, <paramref name="size"/> big, centred at <paramref name="localPosition"/>.</summary>
    public static GameObject BoxPiece(Transform parent, string name, Vector3 localPosition, Vector3 size, Material material, bool isStatic = false) =>
        Piece(parent, name, Mesh.Cube, localPosition, size, material, isStatic);

    /// <summary>A child drawing the built-in cylinder (2 high) scaled by <paramref name="size"/>.</summary>
    public static GameObject CylinderPiece(Transform parent, string name, Vector3 localPosition, Vector3 size, Material material, bool isStatic = false) =>
        Piece(parent, name, Mesh.Cylinder, localPosition, size, material, isStatic);

    /// <summary>A flat painted rectangle lying on the road, <paramref name="width"/> across and <paramref name="length"/> along the parent's forward.</summary>
    public static GameObject RoadPaint(Transform parent, string name, Vector3 localCentre, float width, float length, Material material) =>
        BoxPiece(parent, name, localCentre + new Vector3(0f, 0.015f, 0f), new Vector3(width, 0.02f, length), material);

    /// <summary>The outline of a rectangle on the road, in strips <paramref name="stripe"/> wide.</summary>
    public static void RoadOutline(Transform parent, string name, float width, float length, float stripe, Material material)
    {
        RoadPaint(parent, name + " left", new Vector3(-width / 2f, 0f, 0f), stripe, length, material);
        RoadPaint(parent, name + " right", new Vector3(width / 2f, 0f, 0f), stripe, length, material);
        RoadPaint(parent, name + " front", new Vector3(0f, 0f, length / 2f), width + stripe, stripe, material);
        RoadPaint(parent, name + " back", new Vector3(0f, 0f, -length / 2f), width + stripe, stripe, material);
    }

    private static GameObject Piece(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 size, Material material, bool isStatic)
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
