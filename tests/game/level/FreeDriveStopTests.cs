using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes.Levels;
using Kerbside.Game.State;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Support;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

/// <summary>Serving the city's stops in free driving: the nearest one opens, it is served as on a route, and pays a smaller share.</summary>
public class FreeDriveStopTests : EngineTest
{
    [Theory]
    [InlineData(60, 24)]
    [InlineData(40, 16)]
    [InlineData(35, 14)]
    [InlineData(30, 12)]
    [InlineData(25, 10)]
    [InlineData(20, 8)]
    [InlineData(15, 6)]
    [InlineData(10, 4)]
    [InlineData(0, 0)]
    public void A_free_drive_rider_pays_two_fifths_of_a_route_fare(int route, int free) => Assert.Equal(free, FreeDriving.Share(route));

    [Fact]
    public void The_city_has_its_stops_once_each()
    {
        var stops = FreeDriveLevel.CityStops();
        Assert.Equal(stops.Count, stops.Select(s => s.Bay.Position).Distinct().Count());
        // Every route's stop is one of them, within a few metres.
        foreach (var stop in LevelCatalogue.All.SelectMany(l => l.Stops))
            Assert.Contains(stops, s => Vector3.Distance(s.Bay.Position, stop.Bay.Position) < FreeDriveLevel.SameStop);
        Assert.True(stops.Count >= 40, $"only {stops.Count} stops");
    }

    [Fact]
    public void The_nearest_stop_ahead_opens_is_served_for_the_smaller_pay_into_the_wallet_and_the_next_one_opens()
    {
        var m = GameplaySceneRun.Load(Host, LevelRules.FreeDriveLevel, frameTime: 1f / 30f);
        var free = m.levels[LevelRules.FreeDriveLevel].GetComponent<FreeDriving>()!;
        var first = free.openBay;
        Assert.True(first >= 0, "no stop opened");
        var bay = free.bays[first];
        // The stop card names it, and its guidance line and map marker are there.
        Assert.Equal(bay.name, StopBoard.CurrentStop(m, out _)!.stopName);
        Assert.True(free.stop!.activeInHierarchy);
        Assert.Equal(bay.position, free.stop.transform.position);
        // The riders pay free driving's share of their route fares.
        var routeFares = Kerbside.Game.Scenes.Passengers.PassengerTemplates.BuildInBus();
        for (var i = 0; i < m.inBusPassengers.Length; i++)
            Assert.Equal(FreeDriving.Share(routeFares[i].GetComponent<CharacterDropping>()!.playerCash), m.inBusPassengers[i].GetComponent<CharacterDropping>()!.playerCash);

        m.ObjectiveOK();
        var cashBefore = SavedState.TotalCashEarned;
        var xpBefore = SavedState.TotalXpsEarned;
        var startedAt = Vector3.Distance(m.selectedObj!.transform.position, bay.position);
        Assert.InRange(startedAt, FreeDriving.MinDistance, 600f);

        // Drive up: the bus is brought to a standstill in the bay.
        ServeOpenStop(m, free);
        Assert.Equal(1, free.served);
        Assert.Equal(free.aboard, m.totalPickCounter);
        // The first stop: nobody on board to get off, one to three waiting, each earning a share of their XP.
        Assert.Equal(0, m.passengerCashText);
        Assert.InRange(m.totalPickCounter, 1, FreeDriving.MaxBoarding);
        Assert.InRange(m.passengerXPText, 4 * m.totalPickCounter, 12 * m.totalPickCounter);
        Assert.Equal(m.passengerXPText, SavedState.TotalXpsEarned - xpBefore);
        Assert.Equal(cashBefore, SavedState.TotalCashEarned);
        // The stop's pay is shown as it goes into the wallet.
        var paid = $"Stop paid :\n 0 cash, {m.passengerXPText} XP";
        Assert.Contains(Kerbside.Engine.Core.EngineObject.FindObjectsOfType<Kerbside.Engine.UI.Text>(), t => t.text == paid && t.gameObject.activeInHierarchy);

        // The next stop opens elsewhere; served, its riders pay and the wallet gets exactly the level's cash.
        Assert.True(Host.StepUntil(() => free.openBay != first, 30 * 2), "no next stop opened");
        Host.Step();
        Assert.NotEqual(bay.name, free.bays[free.openBay].name);
        // The next-stop card names the new stop (the same stop object, moved on to another bay).
        Assert.Equal(free.bays[free.openBay].name, Kerbside.Engine.Core.EngineObject.FindObjectOfType<StopBoard>()!.nextStopName!.text);
        Host.RunFor(2.5f);
        ServeOpenStop(m, free);
        Assert.Equal(2, free.served);
        Assert.True(m.passengerCashText > 0, "nobody paid at the second stop");
        Assert.InRange(m.passengerCashText, 8, 3 * 24);
        Assert.Equal(cashBefore + m.passengerCashText, SavedState.TotalCashEarned);
        Assert.Equal(m.passengerXPText, SavedState.TotalXpsEarned - xpBefore);
        Assert.Equal(1_000_000f, m.levelTimer);   // the clock held far out of reach
        Assert.False(m.levelFailedPanel!.activeSelf);
        Assert.False(m.levelCompletedPanel!.activeSelf);

        // Only an empty tank ends free driving; the panel says so, and what the stops paid stays in the wallet.
        var wallet = SavedState.TotalCashEarned;
        DashboardInputs.instance!.fuel = 30f;   // the gauge on empty
        Assert.True(Host.StepUntil(() => m.levelFailedPanel.activeSelf, 30 * 10), "an empty tank did not end the drive");
        Assert.Contains(m.levelFailedPanel.GetComponentsInChildren<Kerbside.Engine.UI.Text>(), t => t.text == "Out of fuel or overheated:\nthe drive is over. Your fares are kept.");
        Assert.Equal(wallet, SavedState.TotalCashEarned);
    }

    [Fact]
    public void Driving_off_elsewhere_moves_the_open_stop_to_one_much_nearer_and_its_waiting_people_go_home()
    {
        var m = GameplaySceneRun.Load(Host, LevelRules.FreeDriveLevel, frameTime: 1f / 30f);
        m.ObjectiveOK();
        var free = m.levels[LevelRules.FreeDriveLevel].GetComponent<FreeDriving>()!;
        var first = free.openBay;
        // The bay farthest from the first: the bus is put 100 m before it, facing it.
        var far = Enumerable.Range(0, free.bays.Length).MaxBy(i => Vector3.Distance(free.bays[i].position, free.bays[first].position));
        var bay = free.bays[far];
        var forward = Vector3.Transform(Vector3.UnitZ, bay.rotation);
        var bus = m.selectedObj!;
        var body = bus.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.Zero;
        bus.transform.SetPositionAndRotation(bay.position - forward * 100f + new Vector3(0f, LevelBuilder.StartHeight, 0f), bay.rotation);
        bus.GetComponent<BusPhysics>()!.Placed();
        Assert.True(Host.StepUntil(() => free.openBay != first, 30 * (int)(FreeDriving.RecheckSeconds + 1f)), "the open stop stayed where it was");
        var now = free.bays[free.openBay];
        Assert.True(Vector3.Distance(now.position, bus.transform.position) <= 100.5f, $"{now.name} is {Vector3.Distance(now.position, bus.transform.position)} m away");
        Assert.Equal(now.name, StopBoard.CurrentStop(m, out _)!.stopName);
        Host.Step();
        // Only the new stop's people wait now.
        Assert.Equal(m.picks, Kerbside.Engine.Core.EngineObject.FindObjectsOfType<CharacterControl>().Length);
    }

    [Fact]
    public void The_panel_that_ends_free_driving_fits_every_window()
    {
        var m = Kerbside.Tests.Game.Support.GameplaySceneRun.Start(Host, LevelRules.FreeDriveLevel);
        Host.RunFor(1.5f);
        while (Kerbside.Engine.Services.Ads.AdSimulator.PressClose()) Host.Step();
        m.levelFailedPanel!.SetActive(true);
        Kerbside.Tests.UI.Support.LayoutCheck.AssertFitsEveryWindow(Host, "free driving ended");
    }

    // Puts the bus at rest in the open stop's bay, opens the doors with the button, waits for everyone, closes them.
    private void ServeOpenStop(DummyGameManager m, FreeDriving free)
    {
        var bay = free.bays[free.openBay];
        var bus = m.selectedObj!;
        var body = bus.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        bus.transform.SetPositionAndRotation(bay.position + new Vector3(0f, LevelBuilder.StartHeight, 0f), bay.rotation);
        bus.GetComponent<BusPhysics>()!.Placed();
        Assert.True(Host.StepUntil(() => m.doorOpening!.activeInHierarchy, 30 * 5), "the door button never showed in the bay");
        Host.RunFor(1f);
        m.DoorOpen();
        Assert.True(Host.StepUntil(() => m.doorClosing!.activeInHierarchy, 30 * 60), "the stop was never done");
        m.DoorClose();
        var before = free.served;
        Assert.True(Host.StepUntil(() => free.served > before, 10), "the stop was not counted");
    }
}
