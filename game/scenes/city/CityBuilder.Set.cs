using System.Numerics;
using Kerbside.Engine.Core;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Rendering.Meshes;
using Kerbside.Game.Atmosphere;

namespace Kerbside.Game.Scenes.City;

// A set: a short piece of the city's street made of the city's own parts (road paint, paving, kerbs, facades with
// shop fronts, lamps, trees, benches, parked cars), for scenes that only show a street, such as
// the menu's title view. Summer looks only, no colliders, no traffic.
public sealed partial class CityBuilder
{
    /// <summary>
    /// Builds a straight street along world X, its centre line at z = 0, with the city's parts. Distances from the
    /// centre line are the city's: the kerb at <see cref="CityPlan.RoadHalfWidth"/>, the sidewalk's back edge 3 m
    /// further, the building line <see cref="BuildingSetback"/> metres behind that. Call <see cref="Finish"/> last.
    /// </summary>
    internal sealed class Set
    {
        private readonly CityBuilder city;

        /// <param name="root">The object the set is built under.</param>
        /// <param name="seed">Seeds the buildings' sizes, colours and shops.</param>
        public Set(Transform root, int seed)
        {
            city = new CityBuilder(new CityOptions { seed = seed, qualityLevel = 2 }, root) { lookOnly = true };
            Sun = city.sun;
        }

        /// <summary>The sun the city builder makes (unlit until a <see cref="CityAtmosphere"/> or the caller sets it).</summary>
        public Light Sun { get; }

        /// <summary>Distance of the kerb from the centre line, metres.</summary>
        public const float KerbLine = Kerb;

        /// <summary>Distance of the sidewalk's back edge from the centre line, metres.</summary>
        public const float SidewalkBack = BlockEdge;

        /// <summary>Distance of the building fronts from the centre line, metres.</summary>
        public const float BuildingLine = BuildLine;

        /// <summary>Height of the sidewalk's top above the road, metres.</summary>
        public const float Pavement = SidewalkTop;

        /// <summary>
        /// The carriageway from <paramref name="x0"/> to <paramref name="x1"/> with its paint, the sidewalks with their kerbs on
        /// both sides, and the paved forecourts up to the building lines.
        /// </summary>
        public void Street(float x0, float x1)
        {
            var looks = city.looks;
            var centre = new Vector3((x0 + x1) / 2f, 0f, 0f);
            var width = 2f * Kerb;
            var v0 = x0 / width;
            var v1 = x1 / width;
            city.pile.For(looks.road, centre, 4).AddQuad(new Vector3(x0, 0f, Kerb), new Vector3(x0, 0f, -Kerb), new Vector3(x1, 0f, -Kerb),
                new Vector3(x1, 0f, Kerb), Vector3.UnitY, Color.white, new Vector2(0f, v0), new Vector2(1f, v0), new Vector2(1f, v1), new Vector2(0f, v1));

            var lift = Vector3.UnitY * PaintHeight;
            var yellow = city.pile.For(looks.paintYellow, centre, 8);
            foreach (var side in new[] { -CentreLineGap, CentreLineGap })
                PropKit.Strip(yellow, new Vector3(x0, 0f, side) + lift, new Vector3(x1, 0f, side) + lift, LineWidth, Color.white);
            var white = city.pile.For(looks.paintWhite, centre, 400);
            foreach (var lateral in new[] { -CityPlan.LaneWidth, CityPlan.LaneWidth })
                for (var s = x0 + 1f; s + DashLength <= x1 - 1f; s += DashLength + DashGap)
                    PropKit.Strip(white, new Vector3(s, 0f, lateral) + lift, new Vector3(s + DashLength, 0f, lateral) + lift, LineWidth, Color.white);

            foreach (var side in new[] { -1f, 1f })
            {
                var (k, e, b) = (side * Kerb, side * BlockEdge, side * BuildLine);
                city.SidewalkStrip(x0, MathF.Min(k, e), x1, MathF.Max(k, e));
                var stone = side > 0 ? (k - KerbProud, k - KerbProud + KerbStoneWidth) : (k + KerbProud - KerbStoneWidth, k + KerbProud);
                city.KerbRun(x0, stone.Item1, x1, stone.Item2);
                PropKit.Ground(city.pile.For(looks.plaza, centre, 4), x0, MathF.Min(e, b), x1, MathF.Max(e, b), SidewalkTop, Color.white, 0.5f);
            }
        }

        /// <summary>
        /// A row of shop-front buildings along one side of the street, fronts on the building line, from
        /// <paramref name="x0"/> to <paramref name="x1"/>; <paramref name="north"/> picks the side of +Z.
        /// </summary>
        public void ShopRow(float x0, float x1, bool north, int stream, float depth = 18f)
        {
            var r = city.Stream(SetStream, stream);
            var rules = city.CommercialRules;
            if (north) city.Row(new Vector3(x0, 0f, BuildLine), Vector3.UnitX, Vector3.UnitZ, x1 - x0, depth, rules, r, "Set");
            else city.Row(new Vector3(x1, 0f, -BuildLine), -Vector3.UnitX, -Vector3.UnitZ, x1 - x0, depth, rules, r, "Set");
        }

        /// <summary>One building on the footprint from <paramref name="min"/> to <paramref name="max"/> (x and z), in a commercial facade.</summary>
        public void Building(Vector3 min, Vector3 max, int floors, bool shopFront, int stream)
        {
            var r = city.Stream(SetStream, stream);
            city.Building(min, max, floors, OneOf(r, city.CommercialRules.styles), r, shopFront, "Set");
        }

        /// <summary>A street lamp standing on the sidewalk at <paramref name="foot"/>, its arm over <paramref name="towardRoad"/>.</summary>
        public void Lamp(Vector3 foot, Vector3 towardRoad) => city.LampPost(foot, towardRoad, collider: false);

        /// <summary>A leafy tree standing at <paramref name="at"/>.</summary>
        public void Tree(Vector3 at, int stream) => city.Tree(at, city.Stream(SetStream + 1, stream), spruce: false);

        public void Bench(Vector3 at, float headingDegrees) => city.Bench(at, headingDegrees);

        public void Bin(Vector3 at) => city.Bin(at);

        public void ParkedCar(Vector3 at, float headingDegrees, int stream) => city.ParkedCar(at, headingDegrees, city.Stream(SetStream + 2, stream), solid: false);

        /// <summary>
        /// Builds what <paramref name="build"/> adds into meshes of their own, under a new object standing at
        /// <paramref name="pivot"/> (world), instead of merging them with the rest: pieces that move, such as a car
        /// that drives by or a tree that sways about its foot.
        /// </summary>
        public Transform Loose(string name, Vector3 pivot, Action build)
        {
            var merged = city.pile;
            city.pile = NewPile();
            build();
            var root = new GameObject(name).transform;
            root.SetParent(city.city, false);
            root.position = pivot;
            var made = Folder(city.city, name + " pieces");
            city.pile.Flush(made, Folder(city.snow, name + " pieces"));
            while (made.childCount > 0)
            {
                var piece = made.GetChild(0);
                piece.SetParent(root, true);
                piece.gameObject.isStatic = false;
            }
            EngineObject.Destroy(made.gameObject);
            city.pile = merged;
            return root;
        }

        /// <summary>Merges the small pieces into their meshes and drops the unused snowy twin.</summary>
        public void Finish()
        {
            city.pile.Flush(Folder(city.city, "Merged"), Folder(city.snow, "Merged"));
            EngineObject.Destroy(city.snow.gameObject);
        }
    }

    private const int SetStream = 70;
}
