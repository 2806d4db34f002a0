using System.Numerics;

namespace Kerbside.Engine.Physics;

// PLACEHOLDER API (the physics facade completes it): world settings and queries.
public static class Physics
{
    /// <summary>Layer 2 is left out of queries unless asked for.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    public static Vector3 gravity = new(0, -9.81f, 0);

    /// <summary>Whether queries that follow the global setting report trigger volumes.</summary>
    public static bool queriesHitTriggers = true;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        var length = d.Length();
        return Raycast(start, length > 0 ? d / length : Vector3.UnitZ, out hit, length, layerMask, triggers);
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => 0;

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) { }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => false;
}
