using Kerbside.Game.Scenes.City;

namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// The sixteen routes. City levels 0 to 9 grow from two stops to six; level 10 is the time trial (a short limit
/// that every door opening extends by 60 s); levels 11 to 15 are driven under snow. Every route follows the
/// grid without U-turns: each stop lies ahead of the one before, reached by going straight or turning at the
/// next junctions. Stops sit mid-block in the kerb lane. Routes start at different places along their streets,
/// and several with a turn before the first stop, so no two begin alike.
/// <para>
/// Time limits come from the route: its length at a steady 8 m/s (about 29 km/h, allowing for lights and
/// turns), plus each stop's time (pulling in, the doors, one second per alighting passenger, the walks), plus a
/// margin. Routes stay within a full tank (500 units burn down to the 50-unit failure line over roughly 1.8 km
/// of city driving); the long six-stop routes and the late snow routes ask for a refuel from the fares.
/// </para>
/// </summary>
public static class LevelCatalogue
{
    private const float N = CityPlan.North, E = CityPlan.East, S = CityPlan.South, W = CityPlan.West;

    /// <summary>Average speed a route is planned at, m/s.</summary>
    public const float PlannedSpeed = 8f;

    /// <summary>Seconds a stop takes besides its passengers: pulling in, opening and closing, the walk starts.</summary>
    public const float StopOverhead = 18f;

    /// <summary>Seconds each alighting passenger adds (they are let out one per second).</summary>
    public const float PerDrop = 1f;

    /// <summary>The whole catalogue, indexed by level number.</summary>
    public static readonly IReadOnlyList<LevelDesign> All = Build();

    private static RoadSpot At(int c, int r, float heading, float distance = 100f) => new(c, r, heading, distance);

    private static StopDesign Stop(string name, RoadSpot bay, int drops, int picks) => new(name, bay, drops, picks);

    private static LevelDesign[] Build() => new[]
    {
        // The first route teaches one thing: pulling in and out of a stop. No lights, no turn across traffic: one
        // wide left-hand bend at the city's corner, where no one comes the other way.
        City(0, "Morning Shuttle", At(3, 0, E, 30), At(4, 0, N, 165),
            Stop("Harbour Road", At(3, 0, E, 105), 0, 2),
            Stop("Mill Lane", At(4, 0, N, 85), 2, 1)),
        City(1, "Market Run", At(1, 0, N, 40), At(2, 2, W),
            Stop("Market Square", At(1, 1, E), 1, 2),
            Stop("Bakers Row", At(2, 1, N), 2, 2)),
        City(2, "East Side", At(4, 0, N, 45), At(3, 3, W),
            Stop("Foundry Gate", At(4, 1, N), 0, 3),
            Stop("Canal Bridge", At(4, 2, W), 2, 1),
            Stop("Library", At(3, 2, N), 1, 2)),
        City(3, "Hilltop Loop", At(0, 4, E, 30), At(2, 2, S, 120),
            Stop("Hilltop", At(1, 4, S), 1, 2),
            Stop("Park Gates", At(1, 3, E), 2, 2),
            Stop("Clock Tower", At(2, 3, S), 2, 1)),
        City(4, "Cross Town", At(1, 1, W, 60), At(2, 3, E),
            Stop("Depot Corner", At(0, 1, N), 0, 2),
            Stop("Museum", At(0, 2, E), 2, 2),
            Stop("Town Hall", At(1, 2, E), 1, 3),
            Stop("Theatre", At(2, 2, N), 3, 1)),
        City(5, "Old Town", At(4, 4, W, 70), At(1, 2, S, 120),
            Stop("Northgate", At(3, 4, W), 1, 2),
            Stop("Cathedral", At(2, 4, S), 2, 2),
            Stop("Old Market", At(2, 3, W), 2, 2),
            Stop("Cobbler Street", At(1, 3, S), 2, 1)),
        City(6, "Zigzag", At(1, 0, E, 50), At(2, 4, W),
            Stop("Southgate", At(2, 1, N), 0, 3),
            Stop("Fire Station", At(2, 2, E), 2, 2),
            Stop("Hospital", At(3, 2, N), 2, 2),
            Stop("School", At(3, 3, W), 2, 2),
            Stop("Rose Gardens", At(2, 3, N), 3, 1)),
        City(7, "Shopping Trip", At(0, 2, E, 30), At(4, 2, N),
            Stop("West End", At(1, 2, S), 1, 2),
            Stop("Arcade", At(1, 1, E), 2, 2),
            Stop("High Street", At(2, 1, E), 1, 3),
            Stop("Department Store", At(3, 1, N), 3, 2),
            Stop("Cinema", At(3, 2, E), 2, 1)),
        City(8, "The Long Haul", At(0, 0, E, 30), At(4, 3, N),
            Stop("Depot Road", At(1, 0, N), 0, 3),
            Stop("Tannery", At(1, 1, E), 2, 2),
            Stop("Brewery", At(2, 1, N), 2, 2),
            Stop("Central", At(2, 2, E), 2, 2),
            Stop("University", At(3, 2, N), 2, 2),
            Stop("Observatory", At(3, 3, E), 3, 1)),
        City(9, "Rush Hour", At(4, 1, S, 45), At(0, 3, N, 120),
            Stop("Quayside", At(3, 0, W), 1, 3),
            Stop("Warehouse", At(2, 0, N), 2, 2),
            Stop("Chapel", At(2, 1, W), 2, 2),
            Stop("Bus Garage", At(1, 1, N), 2, 2),
            Stop("Stadium", At(1, 2, W), 2, 2),
            Stop("Westfield", At(0, 2, N), 3, 1)),
        TimeTrial(At(0, 1, N, 30), At(3, 1, E),
            Stop("Sprint One", At(0, 2, E), 1, 1),
            Stop("Sprint Two", At(1, 2, E), 1, 1),
            Stop("Sprint Three", At(2, 2, S), 1, 1),
            Stop("Sprint Four", At(2, 1, E), 1, 1)),
        Snow(11, "First Snow", At(1, 4, E, 50), At(3, 3, S, 120),
            Stop("Frost Hill", At(2, 4, E), 1, 2),
            Stop("Ice Rink", At(3, 4, S), 2, 1)),
        Snow(12, "Frozen Harbour", At(4, 2, S, 80), At(2, 0, W, 120),
            Stop("Lighthouse", At(4, 1, S), 1, 2),
            Stop("Fish Market", At(4, 0, W), 2, 2),
            Stop("Ferry Terminal", At(3, 0, W), 2, 1)),
        Snow(13, "Winter Market", At(0, 3, E, 65), At(3, 4, E, 120),
            Stop("Chestnut Stall", At(1, 3, E), 0, 3),
            Stop("Lantern Walk", At(2, 3, N), 2, 2),
            Stop("Snowy Square", At(2, 4, E), 3, 1)),
        Snow(14, "Blizzard Route", At(2, 2, W, 40), At(1, 0, E, 120),
            Stop("Pine Avenue", At(1, 2, W), 1, 2),
            Stop("Sledge Hill", At(0, 2, S), 2, 2),
            Stop("Frozen Pond", At(0, 1, E), 2, 2),
            Stop("Mitten Lane", At(1, 1, S), 2, 1)),
        Snow(15, "Midwinter Night", At(4, 4, S, 55), At(2, 0, E),
            Stop("Aurora", At(4, 3, S), 1, 3),
            Stop("Glacier Street", At(4, 2, W), 2, 2),
            Stop("Icicle Row", At(3, 2, S), 2, 2),
            Stop("Polar Park", At(3, 1, W), 2, 2),
            Stop("Snowfall", At(2, 1, S), 3, 1)),
    };

    private static LevelDesign City(int number, string title, RoadSpot start, RoadSpot finish, params StopDesign[] stops) =>
        new(number, title, start, stops, finish, PlannedTime(start, stops, finish, margin: 1.35f, extra: 40f), Objective(stops, "Park in the marked bay at the end of the route."));

    private static LevelDesign Snow(int number, string title, RoadSpot start, RoadSpot finish, params StopDesign[] stops) =>
        new(number, title, start, stops, finish, PlannedTime(start, stops, finish, margin: 1.6f, extra: 60f),
            Objective(stops, "The roads are icy: brake early. Park in the marked bay at the end."));

    // The time trial starts short; every door opening adds 60 s, so serving the stops is what keeps the clock alive.
    private static LevelDesign TimeTrial(RoadSpot start, RoadSpot finish, params StopDesign[] stops) =>
        new(10, "Time Trial", start, stops, finish, RouteLength(start, stops, finish) / PlannedSpeed * 0.6f + 20f,
            $"Beat the clock! Every stop you open the doors at adds 60 seconds.\nServe all {stops.Length} stops and park at the end.");

    private static string Objective(StopDesign[] stops, string ending)
    {
        var passengers = stops.Sum(s => s.Picks);
        return $"Serve {stops.Length} stops and pick up {passengers} passengers.\n{ending}";
    }

    /// <summary>The planned time limit, rounded up to 10 s.</summary>
    public static float PlannedTime(RoadSpot start, IReadOnlyList<StopDesign> stops, RoadSpot finish, float margin, float extra)
    {
        var driving = RouteLength(start, stops, finish) / PlannedSpeed;
        var atStops = stops.Sum(s => StopOverhead + PerDrop * s.Drops);
        var total = (driving + atStops) * margin + extra;
        return MathF.Ceiling(total / 10f) * 10f;
    }

    /// <summary>The route's length along the grid (Manhattan distances between its points), metres.</summary>
    public static float RouteLength(RoadSpot start, IReadOnlyList<StopDesign> stops, RoadSpot finish)
    {
        var points = new List<System.Numerics.Vector3> { start.Position };
        points.AddRange(stops.Select(s => s.Bay.Position));
        points.Add(finish.Position);
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
            length += MathF.Abs(points[i].X - points[i - 1].X) + MathF.Abs(points[i].Z - points[i - 1].Z);
        return length;
    }
}
