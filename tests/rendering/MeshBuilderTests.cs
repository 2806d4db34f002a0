/*
 * Checks the geometry made by MeshBuilder and the car bodies made by CarBodyBuilder. The first
 * test merges a cylinder under a transform and compares vertices, normals and winding with what
 * the scene transform gives, using Face for the winding. The second builds two cars of one style
 * with different last arguments and compares their renderers pairwise, so it relies on both builds
 * listing their parts in the same order.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Math;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Traffic;
using Kerbside.Engine.Traffic.Visuals;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Rendering;

public sealed class MeshBuilderTests : EngineTest
{
    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(2f, 0.5f, 3f, 0f)]
    [InlineData(0.66f, 0.12f, 0.66f, 90f)]
    [InlineData(-1f, 1f, 1f, 30f)]
    public void A_merged_mesh_puts_each_vertex_and_normal_where_a_part_with_that_transform_would(float sx, float sy, float sz, float roll)
    {
        var go = new GameObject("Part");
        go.transform.localPosition = new Vector3(1f, 2f, -3f);
        go.transform.localScale = new Vector3(sx, sy, sz);
        go.transform.localRotation = Rotation.Euler(10f, 20f, roll);
        var part = go.transform.localToWorldMatrix;
        var b = new MeshBuilder();
        b.AddMesh(Mesh.Cylinder, part);
        var merged = b.ToMesh();

        var source = Mesh.Cylinder;
        // The inverse transpose keeps normals perpendicular to the surface under uneven scale such
        // as (2, 0.5, 3). No case has a zero scale, so the inverse exists.
        Matrix4x4.Invert(part, out var inverse);
        for (var i = 0; i < source.vertices.Length; i++)
        {
            Assert.True(Vector3.Distance(go.transform.TransformPoint(source.vertices[i]), merged.vertices[i]) < 1e-4f, $"vertex {i}");
            var expected = Vector3.Normalize(Vector3.TransformNormal(source.normals[i], Matrix4x4.Transpose(inverse)));
            Assert.True(Vector3.Dot(expected, merged.normals[i]) > 0.9999f, $"normal {i}");
        }
        // A mirroring transform turns the triangles round, so their fronts still face outwards.
        var faceBefore = Face(source, 0);
        var faceAfter = Face(merged, 0);
        // With scale (-1, 1, 1) the determinant is negative, so a cross product of the moved edges
        // would point opposite to this vector unless the merge had swapped the winding.
        var expectedFace = Vector3.TransformNormal(faceBefore, Matrix4x4.Transpose(inverse));
        Assert.True(Vector3.Dot(Vector3.Normalize(expectedFace), Vector3.Normalize(faceAfter)) > 0.999f);
    }

    [Theory]
    [InlineData(CarStyle.Sedan, 5)]
    [InlineData(CarStyle.Taxi, 6)]
    [InlineData(CarStyle.Van, 5)]
    [InlineData(CarStyle.Pickup, 5)]
    public void A_car_body_is_one_renderer_per_material_with_meshes_shared_by_its_style(CarStyle style, int renderers)
    {
        var a = new GameObject("Car A");
        var b = new GameObject("Car B");
        CarBodyBuilder.Build(a.transform, style, 1);
        CarBodyBuilder.Build(b.transform, style, 2);
        var partsA = a.GetComponentsInChildren<MeshRenderer>();
        var partsB = b.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(renderers, partsA.Length);
        Assert.Equal(partsA.Select(r => r.material).Distinct().Count(), partsA.Length);
        Assert.Equal(partsA.Select(r => r.mesh), partsB.Select(r => r.mesh));
        // The paint is the car's own (taxis are all yellow); the same size of body carries it.
        Assert.Equal(style == CarStyle.Taxi, ReferenceEquals(partsA[0].material, partsB[0].material));
        // Part 0 has to be the paintwork here. Only width and length are compared, to two
        // decimals; height is left open.
        var size = CarStyles.Size(style);
        var paintwork = partsA[0].mesh!.bounds;
        Assert.Equal(size.X, paintwork.size.X, 2);
        Assert.Equal(size.Z, paintwork.size.Z, 2);
    }

    /// <summary>
    /// The cross product of two edges from the first corner points to the side the winding faces.
    /// Its length is twice the area, so callers normalize before comparing directions.
    /// </summary>
    private static Vector3 Face(Mesh m, int triangle)
    {
        var t = m.triangles;
        var v = m.vertices;
        return Vector3.Cross(v[t[triangle * 3 + 1]] - v[t[triangle * 3]], v[t[triangle * 3 + 2]] - v[t[triangle * 3]]);
    }
}
