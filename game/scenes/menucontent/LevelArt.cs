using System.Collections.Concurrent;
using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Game.Scenes.City;
using Kerbside.Game.Scenes.Hud;
using Kerbside.Game.Scenes.Levels;

namespace Kerbside.Game.Scenes.MenuContent;

/// <summary>
/// The picture of a level on its button and card, drawn from its route: the city's blocks seen from above (north
/// up), the route along the streets from the start (green) through its stops (white) to the final bay (yellow).
/// Snow routes are drawn on snowy blocks, the time trial in orange. Each picture is painted once per run.
/// </summary>
public static class LevelArt
{
    /// <summary>Pixels of a picture (about the aspect of a level button's picture).</summary>
    public const int Width = 264, Height = 180;

    // Design units of the picture (the painter's box), and the map inside it.
    private const float Units = 160f;
    private const float UnitsHigh = Units * Height / Width;
    private const float MapMargin = 9f;

    private static readonly ConcurrentDictionary<int, HudTexture> pictures = new();

    /// <summary>The picture of <paramref name="level"/>.</summary>
    public static HudTexture Picture(LevelDesign level) => pictures.GetOrAdd(level.Number, _ => Paint(level));

    private static HudTexture Paint(LevelDesign level)
    {
        var p = new HudPainter(Width, Height, Units);
        var snow = level.IsSnow;
        var ground = UiColor.Hex(snow ? "#C9D6E3" : "#1B2A40");
        var road = UiColor.Hex(snow ? "#F4F8FC" : "#3C4F6C");
        var block = UiColor.Hex(snow ? "#E3EBF3" : "#24354F");
        var park = UiColor.Hex(snow ? "#D2E0EA" : "#24463A");
        var leg = UiColor.Hex(level.IsTimeTrial ? "#FF9A3D" : snow ? "#2F7DE1" : "#7CC8FF");
        var outline = UiColor.Hex(snow ? "#3A4A63" : "#0B1422");

        p.RoundedBox(Vector2.Zero, new Vector2(Units, UnitsHigh), 0f, ground);
        var (origin, scale) = Frame();
        var span = CityPlan.Extent * scale;
        p.RoundedBox(origin - new Vector2(4f), origin + new Vector2(span + 4f), 3f, road);
        var cell = CityPlan.Spacing * scale;
        const float streetHalf = 1.6f;
        for (var c = 0; c < CityPlan.Columns - 1; c++)
            for (var r = 0; r < CityPlan.Rows - 1; r++)
            {
                var min = origin + new Vector2(c * cell + streetHalf, (CityPlan.Rows - 2 - r) * cell + streetHalf);
                p.RoundedBox(min, min + new Vector2(cell - 2f * streetHalf), 1.5f, (c + r) % 5 == 2 ? park : block);
            }

        var path = RoutePath(level);
        for (var i = 1; i < path.Count; i++) p.Line(ToPicture(path[i - 1], origin, scale), ToPicture(path[i], origin, scale), 3.2f, leg);

        var stops = level.Stops;
        for (var i = 0; i < stops.Count; i++)
        {
            var at = ToPicture(stops[i].Bay.Position, origin, scale);
            p.Circle(at, 3.6f, outline);
            p.Circle(at, 2.6f, UiColor.white);
        }
        var start = ToPicture(level.Start.Position, origin, scale);
        p.Circle(start, 4.2f, outline);
        p.Circle(start, 3.2f, HudTheme.Go);
        var end = ToPicture(level.Finish.Position, origin, scale);
        p.RoundedBox(end - new Vector2(4.4f), end + new Vector2(4.4f), 1f, outline);
        p.RoundedBox(end - new Vector2(3.4f), end + new Vector2(3.4f), 1f, HudTheme.Accent);
        return p.ToTexture($"Level {level.Number + 1} route");
    }

    // The square map centred in the picture, as large as its height allows.
    private static (Vector2 origin, float scale) Frame()
    {
        var side = UnitsHigh - 2f * MapMargin;
        var scale = side / CityPlan.Extent;
        return (new Vector2((Units - side) / 2f, MapMargin), scale);
    }

    private static Vector2 ToPicture(Vector3 world, Vector2 origin, float scale) =>
        origin + new Vector2(world.X * scale, (CityPlan.Extent - world.Z) * scale);

    /// <summary>
    /// The route as the bus drives it along the streets: from each point on along its road to the next junction,
    /// then across the grid (first along the way it was heading) to the junction the next point's road leaves
    /// from, and along that road to the point. A point further along the same road is reached straight.
    /// </summary>
    public static List<Vector3> RoutePath(LevelDesign level)
    {
        var spots = new List<RoadSpot> { level.Start };
        spots.AddRange(level.Stops.Select(s => s.Bay));
        spots.Add(level.Finish);
        var path = new List<Vector3> { level.Start.Position };
        for (var i = 1; i < spots.Count; i++)
        {
            var a = spots[i - 1];
            var b = spots[i];
            if (a.Column == b.Column && a.Row == b.Row && a.Heading == b.Heading && b.Distance >= a.Distance)
            {
                path.Add(b.Position);
                continue;
            }
            var d = CityPlan.Direction(a.Heading);
            var exit = (c: a.Column + (int)MathF.Round(d.X), r: a.Row + (int)MathF.Round(d.Z));
            path.Add(Junction(exit.c, exit.r));
            var alongX = MathF.Abs(d.X) > 0.5f;
            var corner = alongX ? (c: b.Column, r: exit.r) : (c: exit.c, r: b.Row);
            if (corner != exit) path.Add(Junction(corner.c, corner.r));
            if ((b.Column, b.Row) != corner) path.Add(Junction(b.Column, b.Row));
            path.Add(b.Position);
        }
        return path;
    }

    private static Vector3 Junction(int column, int row)
    {
        var c = System.Math.Clamp(column, 0, CityPlan.Columns - 1);
        var r = System.Math.Clamp(row, 0, CityPlan.Rows - 1);
        return CityPlan.Intersection(c, r);
    }
}
