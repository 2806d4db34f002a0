using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Engine.Traffic;

namespace Kerbside.Game.Scenes.City;

// The one-way streets' no-entry signs, and cars parked along the kerb where a street has room for them: the left-hand kerb of a one-way street, whose lanes
// keep to the right-hand half. How many of the places are taken is the level's (CityOptions.parkedShare); which
// ones, and the cars' looks, come from the city's own seed, so traffic and passengers draw nothing for them.
public sealed partial class CityBuilder
{
    /// <summary>Length of one parking place along the kerb, metres.</summary>
    public const float ParkingPlace = 6f;

    /// <summary>A parked car's middle, metres from the street's centre line (0.3 m off the kerb for a 1.8 m car).</summary>
    public const float ParkedFromCentre = CityPlan.RoadHalfWidth - 1.2f;

    /// <summary>No car parks this close to a junction's edge, so the crossings and the corners stay clear, metres.</summary>
    public const float ParkingFromJunction = 8f;

    /// <summary>No car parks within this distance of a stop's bay, metres.</summary>
    public const float ParkingFromStop = 22f;

    /// <summary>The group of the parked cars' colliders under the shared root's "Colliders".</summary>
    public const string ParkedCarsGroup = "Parked cars";

    private const int ParkingStream = 34;

    private void ParkedCars()
    {
        var share = System.Math.Clamp(options.parkedShare, 0f, 1f);
        if (share <= 0f) return;
        for (var i = 0; i < network.layout.roads.Count; i++)
        {
            var road = network.layout.roads[i];
            if (!road.oneWay || road.ring) continue;
            var a = network.intersections[road.from];
            var b = network.intersections[road.to];
            var length = Vector3.Distance(a.position, b.position);
            var d = (b.position - a.position) / length;
            var left = -Vector3.Cross(Vector3.UnitY, d);
            var first = MathF.Max(a.radius, Kerb) + CityPlan.SidewalkWidth + ParkingFromJunction;
            var last = length - MathF.Max(b.radius, Kerb) - CityPlan.SidewalkWidth - ParkingFromJunction;
            var r = Stream(ParkingStream, i);
            for (var s = first + ParkingPlace / 2f; s + ParkingPlace / 2f <= last; s += ParkingPlace)
            {
                var taken = r.NextDouble() < share;
                var nudge = Range(r, -0.4f, 0.4f);
                if (!taken) continue;
                var at = a.position + d * (s + nudge) + left * ParkedFromCentre;
                if (NearAStop(at)) continue;
                ParkedCar(at, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, r, solid: false);
                var reach = new Vector3(MathF.Abs(d.X) * 2.4f + MathF.Abs(d.Z) * 0.9f, 0f, MathF.Abs(d.Z) * 2.4f + MathF.Abs(d.X) * 0.9f);
                Solid(ParkedCarsGroup, at - reach, at + reach + Vector3.UnitY * 1.55f);
            }
        }
    }

    /// <summary>
    /// A no-entry sign where a one-way street's traffic comes out into a junction: on the kerb a driver turning in
    /// the wrong way has on their right, facing them, so they see it before the turn.
    /// </summary>
    private void NoEntrySigns()
    {
        foreach (var road in network.layout.roads)
        {
            if (!road.oneWay || road.ring) continue;
            var a = network.intersections[road.from].position;
            var b = network.intersections[road.to].position;
            var d = Vector3.Normalize(b - a);
            var left = -Vector3.Cross(Vector3.UnitY, d);
            var foot = b - d * (BlockEdge + 1.5f) + left * (Kerb + 0.45f) + Vector3.UnitY * SidewalkTop;
            PropKit.Append(pile.For(looks.metal, foot, 40), cylinder, PropKit.Place(foot, new Vector3(0.08f, 2.6f, 0.08f)), Color.white);
            var facing = Engine.Math.Rotation.Euler(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
            var middle = foot + Vector3.UnitY * 2.25f + d * 0.06f;
            var sign = pile.For(looks.cars, middle, 80);
            // The disc: the standing cylinder turned to lie along the street, its face towards the junction.
            PropKit.Append(sign, cylinder, PropKit.Place(middle - d * 0.03f, new Vector3(0.75f, 0.05f, 0.75f), facing * Engine.Math.Rotation.Euler(90f, 0f, 0f)), new Color(0.78f, 0.1f, 0.1f));
            PropKit.Append(sign, Mesh.Cube, PropKit.Place(middle + d * 0.04f, new Vector3(0.52f, 0.13f, 0.02f), facing), new Color(0.95f, 0.95f, 0.95f));
        }
    }

    private bool NearAStop(Vector3 at)
    {
        foreach (var bay in options.keepClear)
        {
            var dx = bay.X - at.X;
            var dz = bay.Z - at.Z;
            if (dx * dx + dz * dz < ParkingFromStop * ParkingFromStop) return true;
        }
        return false;
    }
}
