using System.Globalization;
using Kerbside.Engine.Services.Ads;
using Kerbside.Engine.Host;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.State;
using Kerbside.Bench.Comparison;

namespace Kerbside.Bench.Routes;

/// <summary>
/// Drives every route with the autopilot, headless at 1/30 s frames and the game's fixed seed, at its careful setting
/// (the demo's, the one the catalogue's <c>drive</c> column records) and at its fast setting, and prints per level and
/// setting the time driven, the score and its parts, the stars and the fines. This is how the <c>drive</c> column is
/// measured again after the streets or the autopilot change: `dotnet run --project bench -c Release -- routes`
/// (`-- routes --one LEVEL careful|fast [BUS]` drives one). Each drive runs in a process of its own, several at once.
/// </summary>
public static class RouteDrives
{
    private const float FrameTime = 1f / 30f;

    public static void Run(TextWriter output, TextWriter details, int parallel, int bus)
    {
        var runs = new List<(int level, string setting)>();
        for (var level = 0; level < LevelCatalogue.All.Count; level++)
            foreach (var setting in new[] { "careful", "fast" }) runs.Add((level, setting));
        var lines = new string[runs.Count];
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var (level, setting) = runs[i];
            var got = ChildProcess.Run(["routes", "--one", level.ToString(CultureInfo.InvariantCulture), setting, bus.ToString(CultureInfo.InvariantCulture)], details);
            lines[i] = got.LastOrDefault() ?? $"{level} {setting}: no result";
        });
        output.WriteLine("level setting | result | time s | limit s | cash | time bonus | score | XP | stars | fines XP | fuel bought | red lights run");
        foreach (var line in lines) output.WriteLine(line);
        // The columns to copy into the catalogue, level by level (the limits follow from them).
        output.WriteLine("catalogue columns:");
        for (var level = 0; level < LevelCatalogue.All.Count; level++)
        {
            string Time(string setting) => lines[runs.IndexOf((level, setting))].Split('|') is { Length: > 2 } f ? f[2].Trim() : "?";
            output.WriteLine($"  level {level,2}: drive: {Time("careful")}f, fast: {Time("fast")}f");
        }
    }

    /// <summary>
    /// Every bus over every route at one autopilot setting: a table of time, score and stars per level and bus (NO for
    /// a route not finished), then per bus the routes finished, the whole pass's cash (the scores paid in), its XP,
    /// stars and fines. This is how the buses' values are checked against their prices: `-- routes --buses [careful|fast]`.
    /// </summary>
    public static void RunBuses(TextWriter output, TextWriter details, int parallel, string setting)
    {
        var buses = Kerbside.Game.Scenes.Buses.BusDesigns.All().Length;
        var levels = LevelCatalogue.All.Count;
        var cells = new string[levels, buses];
        Parallel.For(0, levels * buses, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var (level, bus) = (i / buses, i % buses);
            var got = ChildProcess.Run(["routes", "--one", level.ToString(CultureInfo.InvariantCulture), setting, bus.ToString(CultureInfo.InvariantCulture)], details);
            cells[level, bus] = got.LastOrDefault() ?? "";
        });
        var finished = new int[buses];
        var cash = new int[buses];
        var xp = new int[buses];
        var stars = new int[buses];
        var fines = new int[buses];
        output.WriteLine($"{setting} autopilot, bus by level: time s, score, stars (NO: not finished)");
        output.WriteLine("| lvl | " + string.Join(" | ", Enumerable.Range(0, buses).Select(b => $"bus {b}")) + " |");
        output.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", buses)));
        for (var level = 0; level < levels; level++)
        {
            var row = new List<string>();
            for (var bus = 0; bus < buses; bus++)
            {
                var f = cells[level, bus].Split('|').Select(x => x.Trim()).ToArray();
                if (f.Length < 12 || f[1] != "done") { row.Add("NO"); continue; }
                finished[bus]++;
                cash[bus] += int.Parse(f[6], CultureInfo.InvariantCulture);
                xp[bus] += int.Parse(f[7], CultureInfo.InvariantCulture);
                stars[bus] += int.Parse(f[8], CultureInfo.InvariantCulture);
                fines[bus] += int.Parse(f[9], CultureInfo.InvariantCulture);
                row.Add($"{f[2]} s {f[6]} {f[8]}");
            }
            output.WriteLine($"| {level} | " + string.Join(" | ", row) + " |");
        }
        output.WriteLine("| finished | " + string.Join(" | ", finished) + " |");
        output.WriteLine("| cash | " + string.Join(" | ", cash) + " |");
        output.WriteLine("| XP | " + string.Join(" | ", xp) + " |");
        output.WriteLine("| stars | " + string.Join(" | ", stars) + " |");
        output.WriteLine("| fines XP | " + string.Join(" | ", fines) + " |");
    }

    /// <summary>Drives one route and prints one line of figures.</summary>
    public static void RunOne(TextWriter output, int level, string setting, int bus)
    {
        using var host = new GameHost(new GameHostOptions { LogToConsole = false, LogToFile = false, DataFolder = Path.Combine(Path.GetTempPath(), $"kerbside-routes-{Environment.ProcessId}") });
        AdSimulator.Settings.FailLoads = true;
        AdSimulator.Settings.NoVideos = true;
        GameScenes.Register(host);
        SavedState.LeveltoLoad = level;
        SavedState.CarSelected = bus;
        SavedState.SetCarOwned(bus, true);
        BusAutopilot.autoplay = true;
        host.FrameTime = FrameTime;
        host.LoadFirstScene(GameplayScene.Name);
        host.Step();
        var manager = DummyGameManager.instance!;
        var pilot = manager.GetComponent<BusAutopilot>()!;
        if (setting == "fast") pilot.DriveFast();
        var design = LevelCatalogue.All[level];
        var allowed = design.TimeLimit + (design.IsTimeTrial ? BusPhysics.TimeTrialBonus * design.Stops.Count : 0f);
        var frames = (int)((allowed + 60f) / FrameTime);
        // KERBSIDE_ROUTE_TRACE=S prints where the bus is every S seconds (to the error output), to follow a drive that goes wrong.
        var trace = float.TryParse(Environment.GetEnvironmentVariable("KERBSIDE_ROUTE_TRACE"), NumberStyles.Float, CultureInfo.InvariantCulture, out var every) ? every : 0f;
        var traced = 0f;
        if (trace > 0f) manager.selectedObj!.AddComponent<CollisionTrace>();
        var lights = manager.selectedObj!.GetComponent<BusPhysics>()!;
        var wasCrossed = false;
        var redLightsRun = 0;
        for (var i = 0; i < frames && !(manager.victoryPanel!.activeSelf || manager.levelFailedPanel!.activeSelf || manager.levelFailed); i++)
        {
            host.Step();
            if (lights.isRedLightCrossed && !wasCrossed)
            {
                redLightsRun++;
                if (trace > 0f)
                {
                    var b = manager.selectedObj!.transform;
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  t={manager.timer:0.0} red light crossed at ({b.position.X:0.0},{b.position.Z:0.0}) heading {MathF.Atan2(b.forward.X, b.forward.Z) * 180f / MathF.PI:0}, {Kerbside.Game.View.DashboardInputs.instance?.KMH:0.0} km/h"));
                }
            }
            wasCrossed = lights.isRedLightCrossed;
            if (trace <= 0f || manager.timer - traced < trace) continue;
            traced = manager.timer;
            var t = manager.selectedObj!.transform;
            var dash = Kerbside.Game.View.DashboardInputs.instance;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"t={manager.timer:0.0} pos=({t.position.X:0.0},{t.position.Z:0.0}) heading={MathF.Atan2(t.forward.X, t.forward.Z) * 180f / MathF.PI:0} kmh={dash?.KMH:0.0} aim={pilot.targetSpeed:0.0} stops={manager.stopCounters} target={pilot.target?.name} fines={manager.penaltyXpText} fuel={dash?.fuel:0}"));
        }
        var completed = manager.victoryPanel!.activeSelf && manager.stopCounters == design.Stops.Count;
        var p = manager.selectedObj!.transform.position;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level,2} {setting,-7} | {(completed ? "done" : $"NOT DONE at ({p.X:0},{p.Z:0}) stops {manager.stopCounters}")} | {manager.timer:0.0} | {design.TimeLimit:0} | {manager.levelBonusText} | {manager.timeBonusText} | {manager.totalScoreText} | {manager.totalXpText} | {manager.totalStars} | {manager.penaltyXpText} | {pilot.fuelBought:0} | {redLightsRun}"));
    }
}

/// <summary>With a trace asked for, writes every collision of the bus: what it met and where.</summary>
internal sealed class CollisionTrace : Kerbside.Engine.Core.Behaviour
{
    public override void OnTriggerEnter(Kerbside.Engine.Physics.Collider other)
    {
        var p = other.transform.position;
        var b = transform;
        if (other.CompareTag("FailedTrigger"))
        {
            var walker = other.GetComponentInParent<Kerbside.Engine.Traffic.Pedestrian>();
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  t={DummyGameManager.instance?.timer:0.0} meets a walker at ({p.X:0.0},{p.Z:0.0}) crossing {walker?.currentPath?.isCrosswalk} walked {walker?.distanceWalked:0.0} detour {walker?.detour:0.0} waiting {walker?.waiting}; bus ({b.position.X:0.0},{b.position.Z:0.0}) heading {MathF.Atan2(b.forward.X, b.forward.Z) * 180f / MathF.PI:0}"));
            return;
        }
        if (!other.CompareTag("RedLightTrigger")) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  t={DummyGameManager.instance?.timer:0.0} enters stop-line strip {other.gameObject.name} at ({p.X:0.0},{p.Z:0.0}) size {(other as Kerbside.Engine.Physics.BoxCollider)?.size}, parent heading {other.transform.parent?.eulerAngles.Y:0}; bus ({b.position.X:0.0},{b.position.Z:0.0}) heading {MathF.Atan2(b.forward.X, b.forward.Z) * 180f / MathF.PI:0}"));
    }

    public override void OnCollisionEnter(Kerbside.Engine.Physics.Collision collision)
    {
        var other = collision.collider;
        var p = other.transform.position;
        var manager = DummyGameManager.instance;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  t={manager?.timer:0.0} hit {other.gameObject.name} (parent {other.transform.parent?.gameObject.name}) at ({p.X:0.0},{p.Z:0.0}), relative {collision.relativeVelocity.Length():0.0} m/s"));
    }
}
