using System.Numerics;

namespace Kerbside.Game.Level;

/// <summary>
/// A bus stop of the city as free driving serves it: its name, its bay (where the bus's centre must stand, and the
/// way the bus faces there), and the places on the sidewalk where up to <see cref="FreeDriving.MaxBoarding"/>
/// people wait, all facing the road.
/// </summary>
public sealed record FreeStopBay(string name, Vector3 position, Quaternion rotation, Vector3[] waitingPlaces, Quaternion[] waitingFacing);
