using System.Numerics;

namespace Kerbside.Game.Scenes.City;

/// <summary>A painted parking bay: its centre on the ground (where a bus's origin stands when parked) and the way a parked bus faces.</summary>
public readonly record struct DepotBay(Vector3 position, Quaternion rotation);
