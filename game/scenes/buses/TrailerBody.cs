using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Bus;

namespace Kerbside.Game.Scenes.Buses;

/// <summary>
/// Moves the part of an articulated bus's body that lies behind the joint onto the trailer: the body is built
/// whole along the bus under the front section's holder, then every merged mesh is cut between its triangles,
/// those behind <paramref name="cutZ"/> going to a renderer of the trailer's holder (whose origin is the joint),
/// and single parts behind the cut (signs) move across whole.
/// </summary>
public static class TrailerBody
{
    /// <summary>Cuts the body under <paramref name="chassis"/>; parts whose middle lies behind <paramref name="cutZ"/> go to <paramref name="trailerChassis"/>.</summary>
    public static void Split(Transform chassis, Transform trailerChassis, float jointZ, float cutZ)
    {
        var toTrailer = new Vector3(0f, 0f, -jointZ);
        var children = new List<Transform>();
        for (var i = 0; i < chassis.childCount; i++) children.Add(chassis.GetChild(i));
        foreach (var child in children)
        {
            if (child.gameObject.GetComponent<MeshRenderer>() is not { mesh: { } mesh } renderer) continue;
            var merged = child.localPosition == Vector3.Zero && child.localRotation == Quaternion.Identity && child.localScale == Vector3.One;
            if (!merged)
            {
                if (child.localPosition.Z >= cutZ) continue;
                var local = child.localPosition + toTrailer;
                child.SetParent(trailerChassis, false);
                child.localPosition = local;
                continue;
            }
            var (front, rear) = Cut(mesh, cutZ, toTrailer);
            if (rear is null) continue;
            if (front is null)
            {
                child.SetParent(trailerChassis, false);
                child.localPosition = toTrailer;
                continue;
            }
            renderer.mesh = front;
            var half = TemplateParts.Renderer(trailerChassis, child.gameObject.name, rear, renderer.material!, Vector3.Zero);
            half.castShadows = renderer.castShadows;
            half.gameObject.AddComponent<MaterialFollower>().leader = renderer;
        }
    }

    /// <summary>The triangles ahead of <paramref name="cutZ"/> and those behind it (moved by <paramref name="shift"/>); null for a side with none.</summary>
    public static (Mesh? front, Mesh? rear) Cut(Mesh mesh, float cutZ, Vector3 shift)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var ahead = new List<int>();
        var behind = new List<int>();
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var z = (v[t[i]].Z + v[t[i + 1]].Z + v[t[i + 2]].Z) / 3f;
            (z < cutZ ? behind : ahead).Add(i);
        }
        if (behind.Count == 0) return (mesh, null);
        if (ahead.Count == 0) return (null, Part(mesh, behind, shift, mesh.name));
        return (Part(mesh, ahead, Vector3.Zero, mesh.name), Part(mesh, behind, shift, mesh.name + " (trailer)"));
    }

    private static Mesh Part(Mesh mesh, List<int> triangleStarts, Vector3 shift, string name)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        var c = mesh.colors;
        var t = mesh.triangles;
        var remap = new Dictionary<int, int>();
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var cols = new List<Color>();
        var tris = new List<int>(triangleStarts.Count * 3);
        foreach (var start in triangleStarts)
        {
            for (var k = 0; k < 3; k++)
            {
                var old = t[start + k];
                if (!remap.TryGetValue(old, out var index))
                {
                    index = verts.Count;
                    remap[old] = index;
                    verts.Add(v[old] + shift);
                    if (n.Length == v.Length) norms.Add(n[old]);
                    if (uv.Length == v.Length) uvs.Add(uv[old]);
                    if (c.Length == v.Length) cols.Add(c[old]);
                }
                tris.Add(index);
            }
        }
        var part = new Mesh(name);
        part.SetData(verts.ToArray(), tris.ToArray(), norms.Count > 0 ? norms.ToArray() : null, uvs.Count > 0 ? uvs.ToArray() : null, cols.Count > 0 ? cols.ToArray() : null);
        part.RecalculateBounds();
        return part;
    }
}
