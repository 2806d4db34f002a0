using System.Numerics;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Physics;

/// <summary>
/// World settings (gravity, which layers meet, whether queries see triggers) and queries: ray casts, line casts and
/// sphere overlaps. Queries see colliders where their transforms are now, including ones moved by code since the
/// last step. Distances in metres. The settings return to their defaults with each new host.
/// </summary>
public static class Physics
{
    /// <summary>Layer 2 is left out of queries unless asked for.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    /// <summary>Acceleration of bodies that use gravity, in m/s².</summary>
    private static readonly HostLocal<Vector3> gravityPerHost = new(() => DefaultGravity);
    public static Vector3 gravity { get => gravityPerHost.Value; set => gravityPerHost.Value = value; }

    /// <summary>Whether queries that follow the global setting report trigger volumes.</summary>
    private static readonly HostLocal<bool> queriesHitTriggersPerHost = new(() => true);
    public static bool queriesHitTriggers { get => queriesHitTriggersPerHost.Value; set => queriesHitTriggersPerHost.Value = value; }

    // Bit j of entry i: layers i and j do not meet.
    private static readonly HostLocal<int[]> ignoredLayersPerHost = new(() => new int[32]);
    private static int[] ignoredLayers => ignoredLayersPerHost.Value;

    /// <summary>
    /// The first collider along a ray from <paramref name="origin"/> (a ray starting inside a collider does not hit it).
    /// </summary>
    /// <param name="origin">Start, world space.</param>
    /// <param name="direction">Direction, world space; need not be of unit length.</param>
    /// <param name="hit">Where it hit: point, surface normal, distance in metres, collider.</param>
    /// <param name="maxDistance">Longest distance looked at, metres.</param>
    /// <param name="layerMask">Layers looked at (bit n is layer n).</param>
    /// <param name="triggers">Whether trigger volumes count.</param>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return PhysicsWorld.Current is { } w && w.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    /// <summary>Whether a ray from <paramref name="origin"/> hits a collider within <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/> (world space).</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        var length = d.Length();
        hit = default;
        return length > 0f && Raycast(start, d / length, out hit, length, layerMask, triggers);
    }

    /// <summary>Whether any collider lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => Linecast(start, end, out _, layerMask, triggers);

    /// <summary>
    /// The colliders touching a sphere (world centre, radius in metres), written into <paramref name="results"/>;
    /// returns how many. At most the buffer's length are reported. Allocates nothing.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return PhysicsWorld.Current is { } w ? w.OverlapSphere(position, radius, results, null, layerMask, HitsTriggers(triggers)) : 0;
    }

    /// <summary>Every collider touching a sphere (world centre, radius in metres), as a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (PhysicsWorld.Current is not { } w) return Array.Empty<Collider>();
        var list = new List<Collider>();
        w.OverlapSphere(position, radius, null, list, layerMask, HitsTriggers(triggers));
        return list.ToArray();
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphereNonAlloc(position, radius, CheckBuffer, layerMask, triggers) > 0;

    private static readonly Collider[] CheckBuffer = new Collider[1];

    /// <summary>Makes colliders on the two layers pass through each other and never report to each other (or meet again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        layerMatrixVersion++;
        if (ignore)
        {
            ignoredLayers[layer1] |= 1 << layer2;
            ignoredLayers[layer2] |= 1 << layer1;
        }
        else
        {
            ignoredLayers[layer1] &= ~(1 << layer2);
            ignoredLayers[layer2] &= ~(1 << layer1);
        }
    }

    /// <summary>Whether colliders on the two layers ignore each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return LayersIgnore(layer1, layer2);
    }

    /// <summary>Counts changes of the layer matrix, so that cached overlap results know when to be redone.</summary>
    private static readonly HostLocal<int> layerMatrixVersionPerHost = new();
    internal static int layerMatrixVersion { get => layerMatrixVersionPerHost.Value; set => layerMatrixVersionPerHost.Value = value; }

    internal static bool LayersIgnore(int layer1, int layer2) => LayersIgnore(ignoredLayers, layer1, layer2);

    internal static bool LayersIgnore(int[] matrix, int layer1, int layer2) => (matrix[layer1] & (1 << layer2)) != 0;

    /// <summary>The current host's layer matrix itself (changed in place), for its physics world to keep at hand.</summary>
    internal static int[] LayerMatrix => ignoredLayers;

    private static bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
    }
}
