/*
 * Plays levels of the real gameplay scene through the manager, stepping the host between actions
 * and then reading counters, saved progress and score. Load has to run first, since it sets the
 * manager that PlaceBus and the assertions use. One test serves the stops in design order and then
 * enters the finish; the other goes straight to the finish and expects no victory.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.State;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

/// <summary>
/// A whole route in the real gameplay scene: the test brings the bus into each bay (placing it there at rest,
/// as a careful driver would leave it), presses the door buttons when the game shows them, and finally enters
/// the parking zone.
/// </summary>
public class RouteScenarioTests : EngineTest
{
    private DummyGameManager manager = null!;

    private void Load(int level)
    {
        manager = GameplaySceneRun.Load(Host, level);
        manager.ObjectiveOK();
    }

    /// <summary>
    /// Clears both velocities so the bus carries no motion into the new pose. The bus keeps its
    /// current height, so the Y of the given position is ignored.
    /// </summary>
    private void PlaceBus(Vector3 position, Quaternion rotation)
    {
        var bus = manager.selectedObj!;
        var body = bus.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        bus.transform.SetPositionAndRotation(new Vector3(position.X, bus.transform.position.Y, position.Z), rotation);
    }

    private static bool Shown(Engine.Core.GameObject? o) => o is not null && o.activeInHierarchy;

    [Fact]
    public void Level_0_is_served_stop_by_stop_and_completes_in_its_final_zone()
    {
        Load(0);
        var design = LevelCatalogue.All[0];
        Host.RunFor(1f);   // settle on the wheels

        for (var i = 0; i < design.Stops.Count; i++)
        {
            var stop = design.Stops[i];
            PlaceBus(stop.Bay.Position + new Vector3(0.3f, 0f, -0.4f), stop.Bay.Rotation);
            // Waits for both conditions because the button can show before the bus has been turned
            // and marked as parked.
            Assert.True(Host.StepUntil(() => Shown(manager.doorOpening) && manager.isBusParked, 120), $"stop {i}: the bus was not held in the bay");
            Assert.True(manager.selectedObj!.GetComponent<Rigidbody>()!.isKinematic);

            manager.DoorOpen();
            Assert.True(Host.StepUntil(() => Shown(manager.doorClosing), 60 * 40), $"stop {i}: passengers never finished");
            // These counters are compared with this stop's own numbers, so they must start afresh
            // at each stop; the running sum is checked after the loop.
            Assert.Equal(stop.Picks, manager.pickCounter);
            Assert.Equal(stop.Drops, manager.dropCounter);

            manager.DoorClose();
            Assert.False(manager.selectedObj.GetComponent<Rigidbody>()!.isKinematic);
            Host.RunFor(2.5f);
            Assert.Equal(i + 1, manager.stopCounters);
            Assert.False(manager.isDoorOpened);
        }

        Assert.Equal(design.Stops.Sum(s => s.Picks), manager.totalPickCounter);
        Assert.True(manager.passengerXPText > 0);
        Assert.True(manager.passengerCashText > 0);
        // Taken before the finish, so the final score can be split into fares plus time bonus.
        var cash = manager.passengerCashText;

        PlaceBus(design.Finish.Position, design.Finish.Rotation);
        Assert.True(Host.StepUntil(() => Shown(manager.victoryPanel), 60 * 5), "the final zone did not complete the level");
        Assert.True(SavedState.IsLevelUnlocked(1));
        Assert.Equal(1, SavedState.LeveltoLoad);
        Assert.Equal(cash + manager.timeBonusText, manager.totalScoreText);
        // Equality with a single run's score requires the saved total to have started at zero.
        Assert.Equal(manager.totalScoreText, SavedState.TotalCashEarned);
    }

    [Fact]
    public void The_final_zone_stays_closed_until_every_stop_is_served()
    {
        Load(1);
        Host.RunFor(1f);
        var design = LevelCatalogue.All[1];
        PlaceBus(design.Finish.Position, design.Finish.Rotation);
        Host.RunFor(3f);
        Assert.False(Shown(manager.victoryPanel));
        Assert.Equal(0, SavedState.GetLevelStars(1));
    }
}
