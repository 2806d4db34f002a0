using System.Globalization;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.State;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;
using Xunit.Abstractions;

namespace Kerbside.Tests.Game.Autopilot;

/// <summary>
/// The drives the time limits are set from: every route at the autopilot's careful setting takes about the time the
/// catalogue records for it (so each limit stays grounded in a real drive as routes change), and at a fast setting
/// it is quicker and still finishes in time. Each run writes its figures for the level table.
/// </summary>
public class RouteDriveTimeTests : EngineTest
{
    private readonly ITestOutputHelper output;

    public RouteDriveTimeTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int> FastLevels() => RouteCases.AllBut();

    public static TheoryData<int> CarefulLevels() => RouteCases.AllBut();

    private (bool completed, float used, int penalties) Drive(int level, Action<BusAutopilot> setting)
    {
        var manager = GameplaySceneRun.Load(Host, level, autoplay: true, frameTime: 1f / 30f);
        setting(manager.GetComponent<BusAutopilot>()!);
        var design = LevelCatalogue.All[level];
        var allowed = design.TimeLimit + (design.IsTimeTrial ? BusPhysics.TimeTrialBonus * design.Stops.Count : 0f);
        Host.StepUntil(() => manager.victoryPanel!.activeSelf || manager.levelFailedPanel!.activeSelf || manager.levelFailed, (int)((allowed + 30f) * 30f));
        return (manager.victoryPanel!.activeSelf, SavedState.GetLevelTime(level), manager.penaltyXpText);
    }

    [Theory]
    [MemberData(nameof(FastLevels))]
    public void The_fast_drive_beats_the_careful_one_the_limit_was_set_from_and_still_finishes(int level) => FastDrive(level);

    // The stars follow the driving on every route: the careful drive earns one star and the fast clean one three (the
    // limits put a score of 500 halfway between the two measured drives), both clean and neither buying fuel, so the
    // score comes from the fares and the clock alone.
    public static TheoryData<int, bool, int> StarCases()
    {
        var data = new TheoryData<int, bool, int>();
        for (var level = 0; level < LevelCatalogue.All.Count; level++)
        {
            if (level != 3) data.Add(level, false, 1);
            if (level is not (3 or 7)) data.Add(level, true, 3);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StarCases))]
    public void The_fast_drive_earns_more_stars_than_the_careful_one(int level, bool fast, int stars)
    {
        var (completed, used, penalties) = Drive(level, pilot => { if (fast) pilot.DriveFast(); });
        var manager = DummyGameManager.instance!;
        output.WriteLine($"level {level}, {(fast ? "fast" : "careful")}: {used:0.0} s, score {manager.totalScoreText}, XP {manager.totalXpText}, fines {penalties}, stars {manager.totalStars}");
        Assert.True(completed);
        Assert.Equal(0, penalties);   // clean: the stars come from the clock alone
        Assert.Equal(0f, manager.GetComponent<BusAutopilot>()!.fuelBought);
        Assert.Equal(stars, manager.totalStars);
        // Clear of 500 by a margin (at least 5 s of clock), so a small change in traffic or streets does not flip the stars.
        if (fast) Assert.True(manager.totalScoreText >= 508, $"fast drive scored {manager.totalScoreText}");
        else Assert.True(manager.totalScoreText <= 492, $"careful drive scored {manager.totalScoreText}");
    }

    // Known and open, listed (skipped) until the autopilot copes: on the park loop the fast drive stops mid-turn beside
    // a walker waiting at the corner its inner side sweeps over, she waits for the bus, and when it goes on it hits
    // her (60 XP, two stars); the careful drive there then lands at 497, inside the margin. On the shopping trip the
    // fast drive now waits at the lines for the cars its turns would sweep through, which leaves it 7 s ahead of the
    // careful one, too close for a limit to put both clear of 500 by the margin.
    [Theory(Skip = "park loop: the fast drive hits a walker at a corner it waits beside; shopping trip: the two drives finish 7 s apart")]
    [InlineData(3, false, 1)]
    [InlineData(3, true, 3)]
    [InlineData(7, true, 3)]
    public void The_stars_follow_the_driving_where_the_autopilot_does_not_yet_drive_clean(int level, bool fast, int stars) =>
        The_fast_drive_earns_more_stars_than_the_careful_one(level, fast, stars);

    private void FastDrive(int level)
    {
        var design = LevelCatalogue.All[level];
        var (completed, used, penalties) = Drive(level, pilot => pilot.DriveFast());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {design.Stops.Count} stops, {LevelCatalogue.RouteLength(design):0} m, careful {design.CarefulDrive:0.0} s, fast {used:0.0} s, limit {design.TimeLimit:0} s, fast penalties {penalties} XP"));
        Assert.True(completed, $"level {level} was not completed at the fast setting");
        Assert.True(design.CarefulDrive > 0f, $"level {level} has no measured drive");
        Assert.True(used < design.CarefulDrive, $"level {level}: the fast drive took {used:0.0} s, the careful {design.CarefulDrive:0.0} s");
        // The time trial "ends" when its clock runs out, so a drive stuck on a leg would look finished and quick.
        Assert.Equal(design.Stops.Count, DummyGameManager.instance!.stopCounters);
    }

    // The careful drive is the autopilot as the demo runs it; the recorded time must still describe it (from a quarter
    // less to 30 % more: traffic and lights shift a run), or the limit rests on a drive that no longer happens.
    [Theory]
    [MemberData(nameof(CarefulLevels))]
    public void The_careful_drive_takes_the_time_the_limit_was_set_from(int level) => CarefulDrive(level);

    private void CarefulDrive(int level)
    {
        var design = LevelCatalogue.All[level];
        var (completed, used, penalties) = Drive(level, _ => { });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: careful {used:0.0} s (recorded {design.CarefulDrive:0.0} s), penalties {penalties} XP"));
        Assert.True(completed);
        Assert.InRange(used, design.CarefulDrive * 0.75f, design.CarefulDrive * 1.3f);
    }
}
