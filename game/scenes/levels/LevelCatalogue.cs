using Kerbside.Game.Scenes.City;

namespace Kerbside.Game.Scenes.Levels;

/// <summary>
/// The sixteen routes, through the districts of <see cref="CityDistricts"/>. City levels 0 to 9 climb from a short
/// quiet shuttle with no lights and no turn across traffic to six-stop runs through the old town; level 10 is the time
/// trial (a short limit that every door opening extends by 60 s); levels 11 to 15 are driven under snow on routes of
/// their own. Shapes differ: straight runs, loops round a block, an out-and-back, staircases and cross-town runs.
/// Stops are far-side (30 to 60 m past a junction), mid-block (about 100 m), near-side (150 m and more, just before
/// the next junction) or in the bus station's bays on Park Road.
/// <para>
/// Every route is driven without U-turns: each stop lies ahead of the one before along the shortest legal drive.
/// Each level's time limit comes from measured drives: the autopilot drove the route in the gameplay scene with
/// traffic at its careful setting (the <c>drive</c> column, seconds of game time) and at its fast clean setting (the
/// <c>fast</c> column); the limits are set from both so that the stars follow the driving (see the time-limit rules
/// below). The bench's <c>routes</c> command measures both columns again.
/// </para>
/// </summary>
public static class LevelCatalogue
{
    private const float N = CityPlan.North, E = CityPlan.East, S = CityPlan.South, W = CityPlan.West;

    /// <summary>The whole catalogue, indexed by level number.</summary>
    public static readonly IReadOnlyList<LevelDesign> All = Build();

    private static RoadSpot At(int c, int r, float heading, float distance = 100f) => new(c, r, heading, distance);

    private static StopDesign Stop(string name, RoadSpot bay, int drops, int picks) => new(name, bay, drops, picks);

    // A bay of the bus station on Park Road (westbound, west of intersection 1,2): A to D.
    private static RoadSpot Bay(char letter) => At(1, 2, W, CityBuilder.StationBays[letter - 'A']);

    private static LevelDesign[] Build() => new[]
    {
        // Harbour Works. One thing to learn: pulling in and out of a stop. No lights, no turn across traffic: one
        // wide left-hand bend at the city's corner, where nobody comes the other way.
        City(0, "Morning Shuttle", drive: 96.5f, fast: 78.8f, At(3, 0, E, 30), At(4, 0, N, 165),
            Stop("Harbour Road", At(3, 0, E, 105), 0, 3),
            Stop("Mill Lane", At(4, 0, N, 85), 2, 2)),
        // Centre. The first lights, straight over; the first right turn, at the end.
        City(1, "Market Run", drive: 153.1f, fast: 120.0f, At(1, 0, N, 40), At(1, 2, E, 110),
            Stop("Market Square", At(1, 0, N, 120), 1, 3),
            Stop("Bakers Row", At(1, 1, N, 50), 2, 2)),
        // Harbour Works: the long straight of Harbour Road, under the viaduct, and the first left turn across traffic.
        City(2, "Harbour Road", drive: 278.4f, fast: 205.1f, At(0, 1, S, 120), At(4, 1, W, 100),
            Stop("Depot Road", At(0, 0, E, 150), 0, 3),
            Stop("Container Yard", At(2, 0, E, 60), 2, 1),
            Stop("Foundry Gate", At(3, 0, E, 150), 1, 2)),
        // Station and Park: a loop round the park, right turns only, starting in the avenue's bus lane.
        City(3, "Park Loop", drive: 243.6f, fast: 222.5f, At(2, 2, N, 35), At(3, 2, W, 130),
            Stop("Park Gates", At(2, 2, N, 120), 1, 2),
            Stop("Rose Gardens", At(2, 3, E, 100), 2, 2),
            Stop("Bandstand", At(3, 3, S, 150), 2, 1)),
        // Depot Quarter to the Garden Suburb across the centre, up the bus lane of the avenue.
        City(4, "Cross Town", drive: 359.5f, fast: 256.5f, At(0, 0, N, 120), At(2, 3, E, 120),
            Stop("Tannery Lane", At(0, 1, E, 150), 0, 2),
            Stop("Central Library", At(1, 1, E, 100), 2, 2),
            Stop("Avenue", At(2, 1, N, 100), 1, 3),
            Stop("Park Avenue", At(2, 2, N, 160), 3, 1)),
        // Old Town: a loop of left turns round the cathedral's block.
        City(5, "Old Town", drive: 273.0f, fast: 225.8f, At(0, 2, N, 60), At(0, 4, S, 120),
            Stop("West Gate", At(0, 2, N, 150), 1, 2),
            Stop("Town Hall", At(0, 3, E, 100), 2, 2),
            Stop("Cathedral", At(1, 3, N, 100), 2, 2),
            Stop("Cobbler Street", At(1, 4, W, 110), 2, 1)),
        // From the harbour up through the centre in steps, left and right in turn.
        City(6, "Zigzag", drive: 383.2f, fast: 341.1f, At(1, 0, E, 50), At(2, 3, W, 100),
            Stop("Southgate", At(2, 0, N, 45), 0, 3),
            Stop("Fire Station", At(2, 1, E, 150), 2, 2),
            Stop("Hospital", At(3, 1, N, 100), 2, 2),
            Stop("School", At(3, 2, W, 60), 2, 2),
            Stop("Bus Lane North", At(2, 2, N, 150), 3, 1)),
        // Centre: out along the shopping street, round by the avenue and back down the other side.
        City(7, "Shopping Trip", drive: 398.6f, fast: 391.8f, At(1, 1, N, 40), At(1, 1, S, 120),
            Stop("Arcade", At(1, 1, N, 150), 1, 2),
            Stop("High Street", At(1, 2, N, 100), 2, 2),
            Stop("Department Store", At(1, 3, E, 140), 1, 3),
            Stop("Cinema", At(2, 3, S, 100), 2, 2),
            Stop("Market Hall", At(1, 2, S, 60), 1, 1)),
        // Every district but the old town's heart: harbour, viaduct, avenue, suburb, into the bus station.
        City(8, "The Long Haul", drive: 597.5f, fast: 530.7f, At(0, 1, S, 50), Bay('B'),
            Stop("Depot Road", At(0, 0, E, 130), 0, 3),
            Stop("Viaduct", At(2, 0, N, 150), 1, 2),
            Stop("Central", At(2, 1, N, 100), 1, 2),
            Stop("Water Tower", At(3, 2, N, 150), 2, 2),
            Stop("Orchard Road", At(3, 3, W, 60), 2, 2),
            Stop("Old Market", At(2, 3, W, 150), 2, 1)),
        // From the works through the centre into the old town's narrow corners, at rush hour.
        City(9, "Rush Hour", drive: 638.0f, fast: 566.8f, At(4, 0, N, 150), At(0, 2, E, 120),
            Stop("Foundry Lane", At(3, 1, W, 60), 1, 3),
            Stop("Exchange", At(2, 1, N, 150), 1, 2),
            Stop("Cathedral Gate", At(2, 3, W, 60), 1, 2),
            Stop("Cloth Hall", At(1, 3, N, 150), 2, 2),
            Stop("Northgate", At(1, 4, W, 60), 1, 2),
            Stop("Old Wall", At(0, 4, S, 100), 2, 1)),
        TimeTrial(drive: 419.8f, fast: 254.1f, At(0, 1, N, 30), At(3, 1, E),
            Stop("Sprint One", At(0, 2, E), 1, 2),
            Stop("Sprint Two", At(1, 2, E), 1, 2),
            Stop("Sprint Three", At(2, 2, S), 1, 2),
            Stop("Sprint Four", At(2, 1, E), 1, 2)),
        // Snow levels: few riders step off on a day like this (one at most stops), so the 250 cash a snow level starts
        // with does not hand out stars by itself; the boarders' XP is as in the city.
        // Garden Suburb under snow: the north edge, one right turn, down the crescent and round the roundabout.
        Snow(11, "First Snow", drive: 201.8f, fast: 158.8f, At(1, 4, E, 50), At(3, 3, S, 120),
            Stop("Frost Hill", At(2, 4, E), 1, 3),
            Stop("Ice Rink", At(3, 4, S, 45), 1, 2)),
        // Harbour Works under snow: down the east edge, under the viaduct, along Harbour Road.
        Snow(12, "Frozen Harbour", drive: 261.0f, fast: 198.2f, At(3, 2, E, 100), At(2, 0, W, 120),
            Stop("Lighthouse", At(4, 1, S, 60), 0, 2),
            Stop("Fish Market", At(4, 0, W, 100), 0, 2),
            Stop("Ferry Terminal", At(3, 0, W, 100), 1, 1)),
        // Old Town under snow, from the park's corner to the north edge.
        Snow(13, "Winter Market", drive: 289.0f, fast: 223.9f, At(0, 2, N, 150), At(3, 4, E, 120),
            Stop("Chestnut Stall", At(1, 3, E, 150), 0, 3),
            Stop("Lantern Walk", At(2, 3, N, 60), 0, 2),
            Stop("Snowy Square", At(2, 4, E, 100), 1, 1)),
        // Through the bus station's bay C, down the west edge and back east.
        Snow(14, "Blizzard Route", drive: 351.5f, fast: 246.1f, At(2, 2, W, 40), At(1, 0, E, 120),
            Stop("Bus Station", Bay('C'), 0, 2),
            Stop("Sledge Hill", At(0, 2, S), 1, 2),
            Stop("Frozen Pond", At(0, 1, E), 0, 2),
            Stop("Mitten Lane", At(1, 1, S), 1, 1)),
        // The longest snow route: the east side stair down to Harbour Road, at night.
        Snow(15, "Midwinter Night", drive: 373.6f, fast: 309.4f, At(4, 4, S, 55), At(2, 0, E),
            Stop("Aurora", At(4, 3, S), 0, 3),
            Stop("Glacier Street", At(4, 2, W), 0, 2),
            Stop("Icicle Row", At(3, 2, S), 1, 2),
            Stop("Polar Park", At(3, 1, W), 0, 2),
            Stop("Snowfall", At(2, 1, S, 60), 1, 1)),
    };

    private static LevelDesign City(int number, string title, float drive, float fast, RoadSpot start, RoadSpot finish, params StopDesign[] stops) =>
        new(number, title, start, stops, finish, CityLimit(drive, fast, start, stops, finish), Objective(stops, "Park in the marked bay at the end of the route."))
        {
            CarefulDrive = drive,
            FastDrive = fast,
        };

    private static LevelDesign Snow(int number, string title, float drive, float fast, RoadSpot start, RoadSpot finish, params StopDesign[] stops) =>
        new(number, title, start, stops, finish, SnowLimit(drive, fast, start, stops, finish),
            Objective(stops, "The roads are icy: brake early. Park in the marked bay at the end."))
        {
            CarefulDrive = drive,
            FastDrive = fast,
        };

    // The time trial starts short; every door opening adds 60 s, so serving the stops is what keeps the clock alive.
    private static LevelDesign TimeTrial(float drive, float fast, RoadSpot start, RoadSpot finish, params StopDesign[] stops) =>
        new(10, "Time Trial", start, stops, finish, TimeTrialLimit(drive, fast, start, stops, finish),
            $"Beat the clock! Every stop you open the doors at adds 60 seconds.\nServe all {stops.Length} stops and park at the end.")
        {
            CarefulDrive = drive,
            FastDrive = fast,
        };

    private static string Objective(StopDesign[] stops, string ending)
    {
        var passengers = stops.Sum(s => s.Picks);
        return $"Serve {stops.Length} stops and pick up {passengers} passengers.\n{ending}";
    }

    // ---- Time limits: where the stars fall ----
    //
    // A level scores its takings (fares less fuel bought) plus 3 for every 2 s left on the clock, and two stars need a
    // score of 500 (three also need 250 XP, which five boarders and a clean drive reach). So the clock decides the
    // stars: each limit is set so that a drive exactly halfway between the measured careful drive (the `drive`
    // column) and the measured fast clean one (`fast`) scores 500. The careful drive then finishes short of it (1 star),
    // the fast one beyond it (3 stars when clean, 2 with fines), and any drive between is ranked by its time alone:
    // a second saved is worth 1.5, never less, and the takings do not depend on speed (every bus starts with a full
    // tank, which a clean drive of any route at either setting does not empty, so no fuel is bought). Never tighter
    // than the careful drive with a margin, so a careful player always finishes. Where the fares alone come near 500
    // that margin would win and hand the careful drive stars, so the long routes let fewer riders off than their
    // length would suggest, and snow routes, with their 250 starting cash, fewer still: a route's fares stay below
    // 500 less the time bonus its careful margin brings. When the streets change, measure both columns again (bench
    // `routes`) and the stars follow.

    /// <summary>What a rider pays on average, cash (the riders' fares run from 35 to 50).</summary>
    public const float MeanFare = 41f;

    /// <summary>Fuel a drive burns a second on average, units, and how much of the tank it starts with it can burn before it must buy (down to the warning at 100).</summary>
    public const float FuelPerSecond = 1.1f, FreeFuel = Buses.BusTemplates.StartingFuel - 100f;

    /// <summary>The score that earns two stars (three with enough XP).</summary>
    public const int StarScore = 500;

    /// <summary>The level's expected takings at a drive of <paramref name="seconds"/>: fares, the starting cash, less the fuel bought (in 50s).</summary>
    public static float ExpectedCash(IReadOnlyList<StopDesign> stops, float startCash, float seconds)
    {
        var fuel = MathF.Ceiling(MathF.Max(0f, FuelPerSecond * seconds - FreeFuel) / 50f) * 50f;
        return MeanFare * stops.Sum(s => s.Drops) + startCash - fuel;
    }

    /// <summary>The clock at which a drive of <paramref name="pivot"/> seconds scores <see cref="StarScore"/>.</summary>
    private static float StarLimit(IReadOnlyList<StopDesign> stops, float startCash, float pivot) =>
        pivot + (StarScore - ExpectedCash(stops, startCash, pivot)) / 1.5f;

    private static float Pivot(float drive, float fast) => fast > 0f && fast < drive ? (drive + fast) / 2f : drive;

    /// <summary>A city level's limit: the star rule above, but never less than the careful drive plus 10 % and 15 s.</summary>
    public static float CityLimit(float drive, float fast, RoadSpot start, IReadOnlyList<StopDesign> stops, RoadSpot finish)
    {
        var careful = Drive(drive, start, stops, finish);
        return Round(MathF.Max(careful * 1.1f + 15f, StarLimit(stops, 0f, Pivot(careful, fast))));
    }

    /// <summary>A snow level's limit: the same rule with the level's 250 starting cash counted; the margin is 15 % and 20 s (ice).</summary>
    public static float SnowLimit(float drive, float fast, RoadSpot start, IReadOnlyList<StopDesign> stops, RoadSpot finish)
    {
        var careful = Drive(drive, start, stops, finish);
        return Round(MathF.Max(careful * 1.15f + 20f, StarLimit(stops, Kerbside.Game.Level.DummyGameManager.SnowStartingCash, Pivot(careful, fast))));
    }

    /// <summary>
    /// The time trial's starting clock: the star rule, less the 60 s each door opening adds; at least enough to reach
    /// the first stop, and with every stop's 60 s at least the careful drive plus 15 %.
    /// </summary>
    public static float TimeTrialLimit(float drive, float fast, RoadSpot start, IReadOnlyList<StopDesign> stops, RoadSpot finish)
    {
        var careful = Drive(drive, start, stops, finish);
        var toFirst = CityPlan.DriveLength(start.Position, stops[0].Bay.Position) / PlanSpeed + 30f;
        var bonus = 60f * stops.Count;
        return Round(MathF.Max(MathF.Max(toFirst, careful * 1.15f - bonus), StarLimit(stops, 0f, Pivot(careful, fast)) - bonus));
    }

    // Speed and stop time a route is planned at before it has been driven: m/s, s.
    private const float PlanSpeed = 8f, PlanStop = 20f;

    private static float Drive(float measured, RoadSpot start, IReadOnlyList<StopDesign> stops, RoadSpot finish) =>
        measured > 0f ? measured : RouteLength(start, stops, finish) / PlanSpeed + PlanStop * stops.Count;

    private static float Round(float seconds) => MathF.Round(seconds / 5f) * 5f;

    /// <summary>Every place a bus pulls in on any route (starts, stops, final bays), which parked cars keep clear of.</summary>
    public static IReadOnlyList<System.Numerics.Vector3> Bays()
    {
        var list = new List<System.Numerics.Vector3>();
        foreach (var level in All)
        {
            list.Add(level.Start.Position);
            foreach (var stop in level.Stops) list.Add(stop.Bay.Position);
            list.Add(level.Finish.Position);
        }
        return list;
    }

    /// <summary>The route's length along the roads, as a bus drives it from the start through the stops to the final bay, metres.</summary>
    public static float RouteLength(RoadSpot start, IReadOnlyList<StopDesign> stops, RoadSpot finish)
    {
        var points = new List<System.Numerics.Vector3> { start.Position };
        points.AddRange(stops.Select(s => s.Bay.Position));
        points.Add(finish.Position);
        var length = 0f;
        for (var i = 1; i < points.Count; i++) length += CityPlan.DriveLength(points[i - 1], points[i]);
        return length;
    }

    /// <summary>The route's length in the design of level <paramref name="level"/>, metres.</summary>
    public static float RouteLength(LevelDesign level) => RouteLength(level.Start, level.Stops, level.Finish);
}
