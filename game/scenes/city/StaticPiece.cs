/*
 * Puts a finished mesh into the scene as static objects: Twin calls Make once for each environment
 * the look has a material for, so both copies share one mesh and differ only in material and
 * parent.
 */
using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes.City;

/// <summary>Makes static, drawn-only objects.</summary>
internal static class StaticPiece
{
    /// <summary>
    /// Position and rotation are taken in the parent's space, so they match world coordinates only
    /// while the parent is unmoved, unturned and unscaled; a null rotation leaves the new object's
    /// own.
    /// </summary>
    public static MeshRenderer Make(string name, Mesh mesh, Material material, Vector3 position, Transform parent, bool castShadows = true, Quaternion? rotation = null,
        float minDrawDistance = 0f, float maxDrawDistance = float.PositiveInfinity)
    {
        var go = new GameObject(name) { isStatic = true };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        if (rotation is { } r) go.transform.localRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.castShadows = castShadows;
        renderer.minDrawDistance = minDrawDistance;
        renderer.maxDrawDistance = maxDrawDistance;
        return renderer;
    }

    /// <summary>The same mesh under both environments, with each look's material (where it has one).</summary>
    public static void Twin(string name, Mesh mesh, Look look, Vector3 position, Transform cityParent, Transform snowParent, Quaternion? rotation = null)
    {
        // A null material skips that root, so a look with neither makes no object.
        if (look.city is { } c) Make(name, mesh, c, position, cityParent, look.castShadows, rotation, look.minDrawDistance, look.maxDrawDistance);
        if (look.snow is { } s) Make(name, mesh, s, position, snowParent, look.castShadows, rotation, look.minDrawDistance, look.maxDrawDistance);
    }
}
