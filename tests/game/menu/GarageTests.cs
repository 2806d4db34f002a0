/*
 * Tests the garage inside the loaded menu: turning through eight buses, buying, choosing, painting
 * and the four values on show. The manager keeps a template of each bus in objects and shows a
 * copy of one as mainMenuCar, so many checks compare the shown copy with its template. Some tests
 * open the garage with OpenGarage and tap its buttons; others call the manager's methods straight
 * after LoadToTitle. The wallet, ownership and saved bus are put into SavedState before the load.
 * Labels and buttons follow a change on the next frame, hence the Host.Step calls before they are
 * read.
 */
using Kerbside.Engine.Core;
using Kerbside.Engine.Host;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Storage;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The garage in the real menu: the shown bus, turning through the buses, buying, the warning, choosing and paint.</summary>
public class GarageTests : EngineTest
{
    /// <summary>Loads the menu with the given wallet and opens the garage through Play.</summary>
    private MenuTestScene OpenGarage(float cash = 0f, int xp = 0)
    {
        // Written before the load, so that the menu starts with this wallet.
        SavedState.TotalCashEarned = cash;
        SavedState.TotalXpsEarned = xp;
        var scene = MenuTestScene.LoadToTitle(Host);
        scene.Tap(scene.ui.title.playButton);
        // Lets the delay after Play run out; the garage is not looked for until then.
        Host.RunFor(4.1f);
        Assert.True(MenuTestScene.Shown(scene.ui.garage.selectionPanel));
        return scene;
    }

    /// <summary>
    /// Reads the index from the copy on show and not from activeObjectIndex, so that a test can
    /// notice if the two disagree.
    /// </summary>
    private static int ShownBus(MainMenuManager m) => m.mainMenuCar!.GetComponent<CarsValues>()!.carIndex;

    /// <summary>
    /// The bus the copies are made from. Its values, price and paint are the reference for what the
    /// garage shows.
    /// </summary>
    private static CarsValues Template(MainMenuManager m, int bus) => m.objects[bus].GetComponent<CarsValues>()!;

    [Fact]
    public void A_fresh_install_shows_bus_0_owned_with_drive_shown_and_buy_and_lock_hidden()
    {
        var scene = OpenGarage();
        var m = scene.manager;
        Assert.Equal(0, m.activeObjectIndex);
        Assert.Equal(0, ShownBus(m));
        Assert.Same(m.vehicleParent!.transform, m.mainMenuCar!.transform.parent);
        Assert.True(SavedState.IsCarOwned(0));
        Assert.True(MenuTestScene.Shown(m.selectBtn));
        Assert.False(MenuTestScene.Shown(m.purchaseBtn));
        Assert.False(MenuTestScene.Shown(m.lockedImage));
        // The price label is checked through its parent, since that is the object that is hidden.
        Assert.False(MenuTestScene.Shown(m.purchasePrice!.transform.parent!.gameObject));
        Assert.Equal("City Standard", scene.ui.garage.busName.text);
        // The values: powerVal shows the acceleration value and acclerationVal the handling value.
        var v = Template(m, 0);
        Assert.Equal(MainMenuManager.RealText(v.engine), m.enigneVal!.text);
        Assert.Equal(MainMenuManager.RealText(v.accleration), m.powerVal!.text);
        Assert.Equal(MainMenuManager.RealText(v.handling), m.acclerationVal!.text);
        Assert.Equal(MainMenuManager.RealText(v.brakes), m.brakesVal!.text);
        // The bars turn a value of 0 to 100 into a fill of 0 to 1, in the order of the labels, so
        // index 2 is handling. The 4 is the number of decimal places compared.
        Assert.Equal(v.handling / 100f, m.valueBars[2].fillAmount, 4);
    }

    [Fact]
    public void Next_and_previous_wrap_round_the_line_up_and_show_a_locked_bus_with_its_price()
    {
        var scene = OpenGarage();
        var m = scene.manager;
        scene.Tap(scene.ui.garage.previousBus);
        Host.Step();   // the labels and controls follow on the next frame
        // Indexes run from 0 to 7, so going back from 0 gives 7, while the label counts from one
        // and reads "8 / 8".
        Assert.Equal(7, m.activeObjectIndex);
        Assert.Equal(7, ShownBus(m));
        Assert.Equal(1, m.vehicleParent!.transform.childCount);   // the old copy is gone
        Assert.True(MenuTestScene.Shown(m.lockedImage));
        Assert.True(MenuTestScene.Shown(m.purchaseBtn));
        Assert.False(MenuTestScene.Shown(m.selectBtn));
        Assert.Equal(MainMenuManager.RealText(Template(m, 7).price), m.purchasePrice!.text);
        Assert.Equal("8 / 8", scene.ui.garage.busNumber.text);
        scene.Tap(scene.ui.garage.nextBus);
        Assert.Equal(0, ShownBus(m));
        scene.Tap(scene.ui.garage.nextBus);
        Assert.Equal(1, ShownBus(m));
        // Back from bus 1 is bus 0, and back from bus 0 wraps to the last again.
        scene.Tap(scene.ui.garage.previousBus);
        Assert.Equal(0, ShownBus(m));
        scene.Tap(scene.ui.garage.previousBus);
        Assert.Equal(7, ShownBus(m));
        Assert.Equal(1, m.vehicleParent!.transform.childCount);
    }

    /// <summary>
    /// The cases sit on the edge of the rule: a wallet equal to the cost buys, while half a unit of
    /// cash or a single XP too little does not, however much there is of the other.
    /// </summary>
    public static TheoryData<string, float, int, bool> Wallets()
    {
        // Costs come from the design itself, so a new price does not upset the rows. It has to be
        // the design that stands at index 2 of the line-up, as the test buys that bus.
        var bus2 = Kerbside.Game.Scenes.Buses.BusDesigns.Minibus().garage;
        return new TheoryData<string, float, int, bool>
        {
            { "plenty", bus2.price + 500f, bus2.xps + 300, true },
            { "exactly the price and the XP cost", bus2.price, bus2.xps, true },
            { "a little too little cash", bus2.price - 0.5f, bus2.xps + 300, false },
            { "one XP too few", bus2.price + 500f, bus2.xps - 1, false },
        };
    }

    [Theory]
    [MemberData(nameof(Wallets))]
    public void Buying_bus_2_takes_its_price_and_xp_or_warns_for_3_seconds_and_changes_nothing(string wallet, float cash, int xp, bool buys)
    {
        // The name only labels the case in the test report; the discard marks the parameter as
        // used.
        _ = wallet;
        var scene = OpenGarage(cash, xp);
        var m = scene.manager;
        scene.Tap(scene.ui.garage.nextBus);
        scene.Tap(scene.ui.garage.nextBus);
        var costs = Template(m, 2);
        scene.Tap(scene.ui.garage.buyButton);
        if (buys)
        {
            Assert.True(SavedState.IsCarOwned(2));
            Assert.Equal(cash - costs.price, SavedState.TotalCashEarned);
            Assert.Equal(xp - costs.xps, SavedState.TotalXpsEarned);
            // The manager holds a total of its own, which must move together with the saved one.
            Assert.Equal(cash - costs.price, m.totalCashEarned);
            Host.Step();
            Assert.True(MenuTestScene.Shown(m.selectBtn));
            Assert.False(MenuTestScene.Shown(m.purchaseBtn));
            Assert.False(MenuTestScene.Shown(m.errorMessage));
            // Bought once: a second press (were it reachable) charges nothing more.
            m.Purchase();
            Assert.Equal(cash - costs.price, SavedState.TotalCashEarned);
            return;
        }
        Assert.True(MenuTestScene.Shown(m.errorMessage));
        Assert.False(SavedState.IsCarOwned(2));
        Assert.Equal(cash, SavedState.TotalCashEarned);
        Assert.Equal(xp, SavedState.TotalXpsEarned);
        // Looks at 2.8 s and at 3.1 s, either side of the 3 s for which the warning stays. By then
        // the buy button must still be there, for the bus is still not owned.
        Host.RunFor(2.8f);
        Assert.True(MenuTestScene.Shown(m.errorMessage));
        Host.RunFor(0.3f);
        Assert.False(MenuTestScene.Shown(m.errorMessage));
        Assert.True(MenuTestScene.Shown(m.purchaseBtn));
    }

    [Fact]
    public void The_warning_goes_sooner_with_its_cross_or_when_turning_to_another_bus()
    {
        var scene = OpenGarage();
        var m = scene.manager;
        // The wallet is empty, so trying to buy bus 1 is sure to raise the warning. No time is run
        // between the taps, so it cannot have gone by its own 3 s.
        scene.Tap(scene.ui.garage.nextBus);
        scene.Tap(scene.ui.garage.buyButton);
        Assert.True(MenuTestScene.Shown(m.errorMessage));
        scene.Tap(scene.ui.warning.warningClose);
        Assert.False(MenuTestScene.Shown(m.errorMessage));
        scene.Tap(scene.ui.garage.buyButton);
        scene.Tap(scene.ui.garage.nextBus);
        Assert.False(MenuTestScene.Shown(m.errorMessage));
    }

    [Fact]
    public void Drive_saves_the_chosen_bus_durably_and_opens_the_modes()
    {
        // Drive is shown only for a bus that is owned, so bus 3 is made so before the menu loads.
        SavedState.SetCarOwned(3, true);
        var scene = OpenGarage();
        for (var i = 0; i < 3; i++) scene.Tap(scene.ui.garage.nextBus);
        scene.Tap(scene.ui.garage.driveButton);
        Assert.Equal(3, SavedState.CarSelected);
        // The choice has to be on disk when the tap returns and not wait for a later save.
        Assert.False(PrefStore.HasUnsavedChanges);
        Assert.False(MenuTestScene.Shown(scene.ui.garage.selectionPanel));
        Assert.True(MenuTestScene.Shown(scene.ui.modes.modesPanel));
    }

    [Fact]
    public void The_modification_panel_on_a_bus_not_owned_still_saves_it_as_chosen_and_shows_the_wallet()
    {
        SavedState.TotalCashEarned = 12.5f;
        SavedState.TotalXpsEarned = 40;
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        m.Next();
        m.ToUpgradePanel();
        // Opening this panel saves the shown bus whether it is owned or not, so CarSelected alone
        // does not tell that a bus has been bought.
        Assert.Equal(1, SavedState.CarSelected);
        Assert.Equal("12.5", m.upgradeCash!.text);
        Assert.Equal("40", m.UpgradeXp!.text);
        Assert.True(MenuTestScene.Shown(m.UpgradesPanel));
        Assert.False(MenuTestScene.Shown(m.selectionPanel));
        m.BackFromUpgradePanel();
        Assert.True(MenuTestScene.Shown(m.selectionPanel));
        Assert.False(MenuTestScene.Shown(m.UpgradesPanel));
    }

    [Fact]
    public void The_garage_offers_the_paint_shop_only_for_an_owned_bus()
    {
        var scene = OpenGarage();
        Assert.True(MenuTestScene.Shown(scene.ui.garage.paintShopButton.gameObject));
        scene.Tap(scene.ui.garage.nextBus);
        Host.Step();
        Assert.False(MenuTestScene.Shown(scene.ui.garage.paintShopButton.gameObject));
    }

    [Fact]
    public void Painting_a_tint_material_bus_white_tints_it_green_on_the_shown_bus_too()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        var tinted = Array.FindIndex(m.objects, b => b.GetComponent<CarsValues>()!.jeep01);
        // Also turns down -1, for no such bus. With -1 the loop below would never end, since the
        // active index never takes that value.
        Assert.True(tinted > 0, "one of the buses takes its paint as a tint");
        while (m.activeObjectIndex != tinted) m.Next();
        m.Change_color_White();
        // Here the tint expected of Change_color_White is pure green. It is set on the template's
        // material and has to reach the renderer of the copy already on show.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Template(m, tinted).CarMat!.color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), m.mainMenuCar!.GetComponent<CarsValues>()!.rend!.material!.color);
        m.Change_color_yellow();
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), Template(m, tinted).CarMat!.color);
    }

    [Fact]
    public void Paint_on_bus_3_survives_next_and_previous_but_not_a_new_run_of_the_game()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        for (var i = 0; i < 3; i++) m.Next();
        var own = Template(m, 3).rend!.material!.mainTexture;
        m.Change_color_Red();
        // In this array the red paint has index 4. The checks compare references, so the shown bus
        // must carry this very texture and not merely one that looks like it.
        var red = Template(m, 3).tex[4];
        // Turning away and back replaces the copy, so the paint survives only because it was put
        // on the template.
        m.Next();
        m.Previous();
        Assert.Equal(3, ShownBus(m));
        Assert.Same(red, m.mainMenuCar!.GetComponent<CarsValues>()!.rend!.material!.mainTexture);
        // The paint goes into the emission slot as well as the main one, so both have to be
        // checked.
        Assert.Same(red, m.mainMenuCar.GetComponent<CarsValues>()!.rend!.material!.GetTexture(Material.EmissionMapSlot));

        // A new run builds the templates again, in their own paint.
        Host.Dispose();
        using var next = new GameHost(GameHostOptions.ForTests());
        var again = MenuTestScene.LoadToTitle(next);
        var fresh = again.manager.objects[3].GetComponent<CarsValues>()!;
        Assert.NotSame(red, fresh.rend!.material!.mainTexture);
        // The new run has texture objects of its own, so the check above would pass even if the
        // bus were red again. This one compares with the red of the new run.
        Assert.NotSame(fresh.tex[4], fresh.rend.material.mainTexture);
        Assert.NotNull(own);
    }

    [Fact]
    public void The_four_values_are_stored_until_bus_6_has_been_shown_and_read_back_after()
    {
        var scene = MenuTestScene.LoadToTitle(Host);
        var m = scene.manager;
        // FirstTime tells the two phases apart. While it is 0, showing a bus stores its four
        // values, beginning with bus 0 as the menu loads; showing bus 6 sets it to 1, and from
        // then on the stored values are read.
        Assert.Equal(0, SavedState.FirstTime);
        Assert.Equal(Template(m, 0).engine, SavedState.GetCarStat(0, BusStat.Engine));
        for (var i = 0; i < 5; i++) m.Next();
        Assert.Equal(0, SavedState.FirstTime);
        Assert.Equal(Template(m, 5).brakes, SavedState.GetCarStat(5, BusStat.Brakes));
        m.Next();
        Assert.Equal(1, SavedState.FirstTime);

        // From now on the stored values are read; one outside the garage's scale gives way to the bus's own.
        SavedState.SetCarStat(1, BusStat.Engine, 41f);
        SavedState.SetCarStat(1, BusStat.Handling, 500f);
        // NaN compares false with every number, so a check that only looks for values below or
        // above the scale would let it through.
        SavedState.SetCarStat(1, BusStat.Brakes, float.NaN);
        for (var i = 0; i < 3; i++) m.Next();   // 7, 0, then 1
        Host.Step();
        // 41 lies within the scale, so the stored value is shown in place of the bus's own.
        Assert.Equal("41", m.enigneVal!.text);
        Assert.Equal(MainMenuManager.RealText(Template(m, 1).handling), m.acclerationVal!.text);
        Assert.Equal(MainMenuManager.RealText(Template(m, 1).brakes), m.brakesVal!.text);
    }

    [Fact]
    public void On_a_fresh_profile_the_dearest_bus_shows_its_own_values_not_zeros()
    {
        var scene = OpenGarage();
        var m = scene.manager;
        // Through the line-up in order: bus 6 switches every bus from storing its values to reading them, and
        // bus 7, which comes after it, never stored any.
        for (var i = 0; i < 7; i++) scene.Tap(scene.ui.garage.nextBus);
        Host.Step();
        Assert.Equal(7, ShownBus(m));
        Assert.Equal(1, SavedState.FirstTime);
        var v = Template(m, 7);
        // Without this the comparisons below would pass on a template full of zeros, which is the
        // very display the test is meant to rule out.
        Assert.True(v.engine > 0f && v.accleration > 0f && v.handling > 0f && v.brakes > 0f);
        Assert.Equal(MainMenuManager.RealText(v.engine), m.enigneVal!.text);
        Assert.Equal(MainMenuManager.RealText(v.accleration), m.powerVal!.text);
        Assert.Equal(MainMenuManager.RealText(v.handling), m.acclerationVal!.text);
        Assert.Equal(MainMenuManager.RealText(v.brakes), m.brakesVal!.text);
        Assert.Equal(v.engine / 100f, m.valueBars[0].fillAmount, 4);
        Assert.Equal(v.brakes / 100f, m.valueBars[3].fillAmount, 4);
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_saved_bus_beyond_the_line_up_shows_bus_0(int saved)
    {
        // 99 and -1 lie beyond either end of the eight buses. Neither may be used as an index, so
        // the menu falls back to bus 0.
        SavedState.CarSelected = saved;
        var scene = MenuTestScene.Load(Host);
        Assert.Equal(0, scene.manager.activeObjectIndex);
        Assert.Equal(0, ShownBus(scene.manager));
    }

    [Fact]
    public void A_saved_bus_is_shown_when_the_menu_starts()
    {
        // Any index but 0 will do here, since 0 is also the fallback and would prove nothing. The
        // bus is in place straight after Load, before the title or the garage is reached.
        SavedState.CarSelected = 5;
        var scene = MenuTestScene.Load(Host);
        Assert.Equal(5, ShownBus(scene.manager));
    }
}
