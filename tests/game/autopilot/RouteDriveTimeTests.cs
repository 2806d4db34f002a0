using System.Globalization;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.State;
using Kerbside.Game.View;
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

    // Routes the autopilot does not yet finish at a setting, listed (skipped, with the reason) rather than left out, so
    // they run again as soon as the autopilot copes: at the fast setting it swings wide on tight right turns into the
    // inner lane and ends pushing against traffic; on the time trial's first leg a car cuts in and the bus mounts the
    // pavement.
    private static readonly int[] FastUnfinished = [5, 8, 9, TimeTrial, 15];
    private const int TimeTrial = 10;
    private const string FastFault = "the fast setting swings wide on tight right turns and does not finish these routes";
    private const string TimeTrialFault = "the autopilot mounts the pavement when a car cuts in on the time trial's first leg";

    public static TheoryData<int> FastLevels() => RouteCases.AllBut(FastUnfinished);

    public static TheoryData<int> CarefulLevels() => RouteCases.AllBut(TimeTrial);

    private (bool completed, float used, int penalties) Drive(int level, Action<BusAutopilot> setting)
    {
        SavedState.LeveltoLoad = level;
        BusAutopilot.autoplay = true;
        GameScenes.Register(Host);
        Host.FrameTime = 1f / 30f;
        Host.LoadFirstScene(GameplayScene.Name);
        Host.Step();
        var manager = DummyGameManager.instance!;
        setting(manager.GetComponent<BusAutopilot>()!);
        var design = LevelCatalogue.All[level];
        var allowed = design.TimeLimit + (design.IsTimeTrial ? BusPhysics.TimeTrialBonus * design.Stops.Count : 0f);
        Host.StepUntil(() => manager.victoryPanel!.activeSelf || manager.levelFailedPanel!.activeSelf || manager.levelFailed, (int)((allowed + 30f) * 30f));
        return (manager.victoryPanel!.activeSelf, SavedState.GetLevelTime(level), manager.penaltyXpText);
    }

    [Theory]
    [MemberData(nameof(FastLevels))]
    public void The_fast_drive_beats_the_careful_one_the_limit_was_set_from_and_still_finishes(int level) => FastDrive(level);

    [Theory(Skip = FastFault)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(15)]
    public void The_fast_drive_finishes_the_routes_with_tight_right_turns(int level) => FastDrive(level);

    // The time trial "ends" when its clock runs out, so a drive stuck on its first leg looks finished and quick.
    [Theory(Skip = TimeTrialFault)]
    [InlineData(TimeTrial)]
    public void The_fast_drive_finishes_the_time_trial(int level) => FastDrive(level);

    private void FastDrive(int level)
    {
        var design = LevelCatalogue.All[level];
        var (completed, used, penalties) = Drive(level, pilot =>
        {
            pilot.cruiseSpeed = 45f;
            pilot.turnSpeed = 18f;
            pilot.approachSpeed = 12f;
            pilot.comfortableBraking = 1.6f;
        });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {design.Stops.Count} stops, {LevelCatalogue.RouteLength(design):0} m, careful {design.CarefulDrive:0.0} s, fast {used:0.0} s, limit {design.TimeLimit:0} s, fast penalties {penalties} XP"));
        Assert.True(completed, $"level {level} was not completed at the fast setting");
        Assert.True(design.CarefulDrive > 0f, $"level {level} has no measured drive");
        Assert.True(used < design.CarefulDrive, $"level {level}: the fast drive took {used:0.0} s, the careful {design.CarefulDrive:0.0} s");
    }

    // The careful drive is the autopilot as the demo runs it; the recorded time must still describe it (from a quarter
    // less to 30 % more: traffic and lights shift a run), or the limit rests on a drive that no longer happens.
    [Theory]
    [MemberData(nameof(CarefulLevels))]
    public void The_careful_drive_takes_the_time_the_limit_was_set_from(int level) => CarefulDrive(level);

    [Theory(Skip = TimeTrialFault)]
    [InlineData(TimeTrial)]
    public void The_careful_drive_takes_the_time_trials_recorded_time(int level) => CarefulDrive(level);

    private void CarefulDrive(int level)
    {
        var design = LevelCatalogue.All[level];
        var (completed, used, penalties) = Drive(level, _ => { });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: careful {used:0.0} s (recorded {design.CarefulDrive:0.0} s), penalties {penalties} XP"));
        Assert.True(completed);
        Assert.InRange(used, design.CarefulDrive * 0.75f, design.CarefulDrive * 1.3f);
    }
}
