using System.Numerics;
using Kerbside.Engine.Math;
using Kerbside.Engine.Navigation;

namespace Kerbside.Tests.Navigation;

/// <summary>Small road layouts, as a scene builder would lay them, and checks on the paths planned over them.</summary>
internal static class RoadLayouts
{
    /// <summary>
    /// A road along +X (x 5..45), a 10 m square (x 45..55) and a road along +Z (z 5..45): an L whose inner
    /// corner is (45, 0, 5). The whole layout is turned by <paramref name="yaw"/> degrees about the origin.
    /// </summary>
    public static NavMesh LShape(float yaw = 0f, bool clockwise = false)
    {
        var b = new NavMeshBuilder();
        AddBox(b, Turn(new Vector3(25, 0, 0), yaw), 40, 10, yaw, clockwise);
        AddBox(b, Turn(new Vector3(50, 0, 0), yaw), 10, 10, yaw, clockwise);
        AddBox(b, Turn(new Vector3(50, 0, 25), yaw), 10, 40, yaw, clockwise);
        return b.Build();
    }

    public static readonly Vector3 LStart = new(10, 0, 0);
    public static readonly Vector3 LEnd = new(50, 0, 40);
    public static readonly Vector3 LInnerCorner = new(45, 0, 5);

    /// <summary>A straight road x 0..100, z -5..5 at height 0.</summary>
    public static NavMesh Straight()
    {
        var b = new NavMeshBuilder();
        b.AddRectangle(new Vector3(50, 0, 0), 100, 10);
        return b.Build();
    }

    /// <summary>Turns a point about the origin by <paramref name="yaw"/> degrees (positive turns +Z towards +X).</summary>
    public static Vector3 Turn(Vector3 point, float yaw) => Vector3.Transform(point, Rotation.Euler(0, yaw, 0));

    private static void AddBox(NavMeshBuilder b, Vector3 center, float sizeX, float sizeZ, float yaw, bool clockwise)
    {
        if (!clockwise)
        {
            b.AddRectangle(center, sizeX, sizeZ, yaw);
            return;
        }
        Vector3 C(float x, float z) => center + Turn(new Vector3(x, 0, z), yaw);
        b.AddQuad(C(-sizeX / 2, -sizeZ / 2), C(-sizeX / 2, sizeZ / 2), C(sizeX / 2, sizeZ / 2), C(sizeX / 2, -sizeZ / 2));
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Every stretch between corners stays on the mesh (checked every 25 cm, in the ground plane).</summary>
    public static void StaysOnMesh(NavMesh mesh, Vector3[] corners)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var steps = System.Math.Max(1, (int)(Vector3.Distance(a, b) / 0.25f));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                Assert.True(mesh.FindPolygon(p) >= 0, $"{p} between corners {i - 1} and {i} is off the mesh");
            }
        }
    }
}
