using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Game.Level;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// The bus depot in the block between intersections (0,0) and (1,1), entered from the road z = 0: where its
/// gate and bays are, for levels that end there. Positions in world units on the ground (y = 0).
/// </summary>
/// <param name="entrance">The middle of the driveway at the kerb line.</param>
/// <param name="gatePosition">The middle of the gate opening.</param>
/// <param name="gateRotation">Facing into the depot (north).</param>
/// <param name="bays">The bays, west to east, all free.</param>
/// <param name="gate">The gate object (trigger, barrier controller, animator, boom).</param>
/// <param name="barrier">The gate's barrier controller.</param>
public sealed record CityDepot(Vector3 entrance, Vector3 gatePosition, Quaternion gateRotation, IReadOnlyList<DepotBay> bays,
    GameObject gate, BarrierController barrier);
