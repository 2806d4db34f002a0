/*
 * Plays the menu's daily reward against a device clock that the test sets, from the bare countdown
 * arithmetic up to a whole claim made on the title screen. Most tests set the clock and the saved
 * state, load the scene with LoadToTitle, tap the card's button and read SavedState and the panels
 * afterwards. Two kinds of time run side by side: device.Clock gives the date and moves only when
 * a test moves it, while host.RunFor and host.Step play frames and with them the 5 s confirmation.
 * A test that crosses midnight during a confirmation therefore has to move both.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Services;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using static Kerbside.Tests.Game.Menu.MenuTestScene;

namespace Kerbside.Tests.Game.Menu;

/// <summary>The daily reward: its clock arithmetic, readiness, the prizes, the claim and its recording.</summary>
public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// Held as a field so that a test can still move the clock after the host has been built on it.
    /// </summary>
    private readonly TestDeviceServices device = new();
    private readonly GameHost host;

    /// <summary>
    /// xUnit makes a new instance for every test case, so each case gets its own device and host
    /// and no claim carries over from another.
    /// </summary>
    public DailyRewardTests()
    {
        host = new GameHost(GameHostOptions.ForTests(device));
    }

    /// <summary>
    /// In the test with two hosts of its own, this host has already been disposed through
    /// GameHost.Current when xUnit calls this, so a second Dispose has to be harmless.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The month is fixed at March 2026, so the day given here is the very number that LastLogIn is
    /// compared with.
    /// </summary>
    private void SetClock(int day, int hour, int minute, int second) =>
        device.Clock.Now = new DateTime(2026, 3, day, hour, minute, second, DateTimeKind.Local);

    /// <summary>
    /// Each row is a day of 86400 s less the seconds since midnight: 21:15:30 is 76530 s, which
    /// leaves 9870 s, or 02:44:30. At midnight the whole day is left and must read 24:00:00, so the
    /// format may not wrap to 00:00:00.
    /// </summary>
    [Theory]
    [InlineData(21, 15, 30, "02:44:30")]
    [InlineData(23, 59, 59, "00:00:01")]
    [InlineData(0, 0, 0, "24:00:00")]
    [InlineData(12, 0, 0, "12:00:00")]
    public void The_countdown_shows_the_time_left_to_midnight(int hour, int minute, int second, string expected)
    {
        var now = new DateTime(2026, 5, 9, hour, minute, second, DateTimeKind.Local);
        var clock = new DailyRewardClock(() => now);
        var left = DailyRewardClock.SecondsPerDay - DailyRewardClock.SecondsSinceMidnight(clock.Now);
        Assert.Equal(expected, DailyRewardClock.Countdown(left));
    }

    /// <summary>
    /// Only the day of the month is kept, so the rule has to be "a different day" and not "a later
    /// day": 1 after 31 counts as new. 0 is no day of any month, which lets it stand for never
    /// claimed.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]     // never claimed
    [InlineData(5, 4, true)]     // the next day
    [InlineData(5, 5, false)]    // claimed today
    [InlineData(1, 31, true)]    // claimed on the 31st, now the 1st of the next month
    [InlineData(1, 28, true)]    // claimed at the end of February
    public void The_reward_is_ready_on_any_day_other_than_the_day_of_the_last_claim(int today, int lastClaim, bool ready) =>
        Assert.Equal(ready, DailyRewardClock.IsNewDay(today, lastClaim));

    /// <summary>
    /// The claim has two halves. The opening tap pays the prize and records the day; the collect
    /// tap closes the panel and starts the 5 s confirmation.
    /// </summary>
    [Fact]
    public void On_the_first_run_the_reward_is_ready_and_after_collecting_and_5_s_the_label_counts_down()
    {
        SetClock(10, 21, 15, 30);
        var scene = LoadToTitle(host);
        Assert.Equal("Your Daily Reward is Ready..!!", scene.ui.dailyRewardCard.rewardTimerText.text);

        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
        Assert.True(Shown(scene.ui.dailyReward.rewardPanel));
        // The wallet starts at 0 here, so its total is the prize itself and can be looked up among
        // the rows.
        Assert.Contains((int)SavedState.TotalCashEarned, DailyRewardRows.Cash);   // paid on opening
        scene.Tap(scene.ui.dailyReward.rewardCollect);
        Assert.False(Shown(scene.ui.dailyReward.rewardPanel));
        Assert.Equal(10, SavedState.LastLogIn);   // recorded with the payment

        // Goes just past the 5 s. The device clock stands still meanwhile, so the label still
        // counts from 21:15:30.
        host.RunFor(5.1f);
        Assert.Equal(10, SavedState.LastLogIn);
        Assert.Equal("02:44:30", scene.ui.dailyRewardCard.rewardTimerText.text);
    }

    /// <summary>
    /// Two confirmations overlap. In run time the first lasts from 0 to 5 s and the second from 3
    /// to 8 s, and the checks fall at about 5.5 s and 8.5 s. If the first wrote its own day, 10,
    /// over the 11 when it ended, the reward would look ready again and the third tap would pay a
    /// second time.
    /// </summary>
    [Fact]
    public void A_reward_taken_after_midnight_while_the_last_confirmation_runs_is_not_paid_a_second_time()
    {
        SetClock(10, 23, 59, 58);
        var scene = LoadToTitle(host);
        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
        scene.Tap(scene.ui.dailyReward.rewardCollect);        // the 10th's reward, confirmed on the 10th
        // Takes the date from 23:59:58 on the 10th to 00:00:01 on the 11th; the RunFor after it
        // gives the running confirmation the same 3 s.
        device.Clock.Advance(TimeSpan.FromSeconds(3));
        host.RunFor(3f);
        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);    // the 11th's reward, 3 s into the confirmation
        Assert.True(Shown(scene.ui.dailyReward.rewardPanel));
        Assert.Equal(11, SavedState.LastLogIn);
        var paid = SavedState.TotalCashEarned;
        scene.Tap(scene.ui.dailyReward.rewardCollect);
        host.RunFor(2.5f);                        // the first confirmation has ended, the second has not
        Assert.Equal(11, SavedState.LastLogIn);
        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
        Assert.False(Shown(scene.ui.dailyReward.rewardPanel));
        host.RunFor(3f);
        Assert.Equal(11, SavedState.LastLogIn);
        Assert.Equal(paid, SavedState.TotalCashEarned);
    }

    /// <summary>
    /// LastLogIn is written twice: on payment with the day of the opening, and at the end of the
    /// confirmation with the day of the collect tap. Here these are the 10th and the 11th, so the
    /// change from 10 to 11 shows exactly when the second write happens.
    /// </summary>
    [Fact]
    public void A_confirmation_made_after_midnight_records_its_own_day_5_s_later_and_not_sooner()
    {
        SetClock(10, 23, 59, 59);
        var scene = LoadToTitle(host);
        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
        Assert.Equal(10, SavedState.LastLogIn);   // the day of the payment
        device.Clock.Advance(TimeSpan.FromSeconds(2));
        scene.Tap(scene.ui.dailyReward.rewardCollect);       // confirmed on the 11th
        // The checks fall at 2.6, 4.9 and 5.1 s after the collect tap, the last two just either
        // side of the 5 s.
        host.RunFor(2.6f);
        Assert.Equal(10, SavedState.LastLogIn);
        host.RunFor(2.3f);
        Assert.Equal(10, SavedState.LastLogIn);
        host.RunFor(0.2f);
        Assert.Equal(11, SavedState.LastLogIn);
    }

    [Fact]
    public void Opening_the_gift_again_and_again_before_the_confirmations_5_s_pays_once()
    {
        SetClock(10, 12, 0, 0);
        SavedState.TotalCashEarned = 1f;
        var scene = LoadToTitle(host);
        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
        scene.Tap(scene.ui.dailyReward.rewardCollect);
        var paid = SavedState.TotalCashEarned;
        var xp = SavedState.TotalXpsEarned;
        // Without this the equal totals below would also pass if no prize were paid at all.
        Assert.True(paid > 1f, "the first opening paid nothing");

        // Ten more tries within 4 s: the gift is no longer ready, so each shows the not-ready note instead.
        for (var i = 0; i < 10; i++)
        {
            scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
            Assert.False(Shown(scene.ui.dailyReward.rewardPanel), $"try {i + 1} opened the reward again");
            // Ten waits of 0.35 s come to 3.5 s, inside the 5 s. Each is also shorter than the 0.7
            // s for which the not-ready note stays, so the later taps arrive while a note is still
            // up.
            host.RunFor(0.35f);
        }
        Assert.Equal(paid, SavedState.TotalCashEarned);
        Assert.Equal(xp, SavedState.TotalXpsEarned);
        Assert.Equal(paid, scene.manager.totalCashEarned);
    }

    /// <summary>
    /// Two hosts, one after the other, share a data folder and a clock, as two runs of the game on
    /// one day would. Collect is never tapped, so only the write made with the payment can have
    /// stored the claim.
    /// </summary>
    [Fact]
    public void The_claim_is_on_disk_the_moment_the_prize_is_paid_so_a_kill_before_the_confirmation_cannot_pay_it_again()
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-daily").FullName;
        try
        {
            var clock = new TestDeviceServices();
            clock.Clock.Now = new DateTime(2026, 3, 14, 20, 0, 0, DateTimeKind.Local);
            float paid;
            GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
            using (var first = new GameHost(new GameHostOptions { DataFolder = folder, Device = clock, RethrowBehaviourExceptions = true, LogToConsole = false }))
            {
                var scene = LoadToTitle(first);
                scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
                Assert.True(Shown(scene.ui.dailyReward.rewardPanel));
                paid = SavedState.TotalCashEarned;
                // Nothing waits to be written: the process could end here.
                Assert.False(Engine.Storage.PrefStore.HasUnsavedChanges);
                // Read while the first host is still alive, so that nothing written during its
                // Dispose can make the check pass.
                var onDisk = File.ReadAllText(Path.Combine(folder, "prefs.json"));
                // Ties the test to the layout of the file, an int nested under the key, but allows
                // any white space between them.
                Assert.Matches("\"LastLogIn\":\\s*\\{\\s*\"int\":\\s*14", onDisk);
            }
            // This using declaration ends with the try block, so the host is disposed before the
            // finally deletes its folder.
            using var second = new GameHost(new GameHostOptions { DataFolder = folder, Device = clock, RethrowBehaviourExceptions = true, LogToConsole = false });
            var again = LoadToTitle(second);
            Assert.NotEqual("Your Daily Reward is Ready..!!", again.ui.dailyRewardCard.rewardTimerText.text);
            again.Tap(again.ui.dailyRewardCard.dailyRewardButton);
            Assert.False(Shown(again.ui.dailyReward.rewardPanel));
            Assert.Equal(paid, SavedState.TotalCashEarned);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_label_reads_one_second_at_23_59_59_and_the_ready_message_at_midnight_of_the_next_day()
    {
        SetClock(10, 23, 59, 59);
        SavedState.LastLogIn = 10;
        var scene = LoadToTitle(host);
        Assert.Equal("00:00:01", scene.ui.dailyRewardCard.rewardTimerText.text);
        // One frame after the clock moves is enough, because the label follows the clock and keeps
        // no count of its own.
        device.Clock.Advance(TimeSpan.FromSeconds(1));
        host.Step();
        Assert.Equal("Your Daily Reward is Ready..!!", scene.ui.dailyRewardCard.rewardTimerText.text);
    }

    [Fact]
    public void A_claim_on_the_31st_leaves_the_reward_ready_on_the_1st_of_the_next_month()
    {
        // Set directly because SetClock only knows March. With today 1 and the last claim 31, a
        // test for a later day would refuse this claim.
        device.Clock.Now = new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Local);
        SavedState.LastLogIn = 31;
        var scene = LoadToTitle(host);
        Assert.Equal("Your Daily Reward is Ready..!!", scene.ui.dailyRewardCard.rewardTimerText.text);
        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
        Assert.True(Shown(scene.ui.dailyReward.rewardPanel));
    }

    [Fact]
    public void Asking_before_the_reward_is_ready_shows_the_note_for_0_7_s_and_pays_nothing()
    {
        SetClock(10, 9, 0, 0);
        SavedState.LastLogIn = 10;
        SavedState.TotalCashEarned = 40f;
        var scene = LoadToTitle(host);
        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
        Assert.True(Shown(scene.ui.notReadyNote.rewardNotReady));
        Assert.False(Shown(scene.ui.dailyReward.rewardPanel));
        // Looks at 0.6 s and then at 0.75 s, either side of the 0.7 s.
        host.RunFor(0.6f);
        Assert.True(Shown(scene.ui.notReadyNote.rewardNotReady));
        host.RunFor(0.15f);
        Assert.False(Shown(scene.ui.notReadyNote.rewardNotReady));
        Assert.Equal(40f, SavedState.TotalCashEarned);
        Assert.Equal(40f, scene.manager.totalCashEarned);
    }

    [Fact]
    public void Row_3_pays_100_cash_and_20_xp_and_shows_them_and_marks_its_prize()
    {
        SavedState.TotalCashEarned = 12.5f;
        SavedState.TotalXpsEarned = 3;
        var scene = LoadToTitle(host);
        // Calls the row directly, since a draw could land on any of them. The reward panel shows
        // the prize alone, 100 and 20, while the player card shows the new totals, 12.5 + 100 and
        // 3 + 20, and only after the next frame.
        scene.manager.RewardCase03();
        Assert.Equal(112.5f, SavedState.TotalCashEarned);
        Assert.Equal(23, SavedState.TotalXpsEarned);
        Assert.Equal("Cash : 100", scene.ui.dailyReward.dailyRewardsCash.text);
        Assert.Equal("XP's : 20", scene.ui.dailyReward.dailyRewardsXp.text);
        Assert.True(scene.ui.dailyReward.dailyPrizeMark.activeSelf);
        host.Step();
        Assert.Equal("112.5", scene.ui.playerCard.infoCashEarned.text);
        Assert.Equal("23", scene.ui.playerCard.infoXpEarned.text);
    }

    [Fact]
    public void A_draw_of_exactly_7_pays_nothing_and_marks_no_prize()
    {
        // The top of the draw's range lies outside the rows: 6.9999 still belongs to row 6, but 7
        // gives NoPrize. Paying NoPrize still writes the label, as "Cash : 0".
        Assert.Equal(DailyRewardRows.NoPrize, DailyRewardRows.RowOf(DailyRewardRows.MaxDraw));
        Assert.Equal(6, DailyRewardRows.RowOf(6.9999f));
        var scene = LoadToTitle(host);
        scene.manager.PayDailyRewardRow(DailyRewardRows.RowOf(7f));
        Assert.Equal(0f, SavedState.TotalCashEarned);
        Assert.Equal(0, SavedState.TotalXpsEarned);
        Assert.Equal("Cash : 0", scene.ui.dailyReward.dailyRewardsCash.text);
        Assert.False(scene.ui.dailyReward.dailyPrizeMark.activeSelf);
    }

    [Fact]
    public void Every_draw_pays_one_of_the_seven_rows()
    {
        var scene = LoadToTitle(host);
        var before = 0f;
        for (var i = 0; i < 200; i++)
        {
            scene.manager.DailyRewardsContainers();
            // The total keeps growing, so each prize is measured as the rise since the pass
            // before.
            var paid = scene.manager.totalCashEarned - before;
            before = scene.manager.totalCashEarned;
            Assert.Contains((int)paid, DailyRewardRows.Cash);
        }
    }

    /// <summary>
    /// The scene goes 2 s into the confirmation, and the further 5 s run past the moment it would
    /// have ended. The day stands because it was written with the payment.
    /// </summary>
    [Fact]
    public void Leaving_the_menu_during_the_5_s_confirmation_keeps_the_claim_that_was_paid()
    {
        SetClock(10, 12, 0, 0);
        var scene = LoadToTitle(host);
        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
        scene.Tap(scene.ui.dailyReward.rewardCollect);
        host.RunFor(2f);
        host.LoadFirstScene(GameplayScene.Name);
        host.RunFor(5f);
        Assert.Equal(10, SavedState.LastLogIn);
    }

    /// <summary>
    /// The confirmation starts at 23:59:58 on the 10th and ends with the clock at 00:00:03 on the
    /// 11th. It has to record the day of the tap; taking the day at its end would use up the reward
    /// of the 11th, and the label would not be ready.
    /// </summary>
    [Fact]
    public void A_claim_confirmed_just_before_midnight_is_recorded_for_that_day()
    {
        SetClock(10, 23, 59, 58);
        var scene = LoadToTitle(host);
        scene.Tap(scene.ui.dailyRewardCard.dailyRewardButton);
        scene.Tap(scene.ui.dailyReward.rewardCollect);
        device.Clock.Advance(TimeSpan.FromSeconds(5));
        host.RunFor(5.1f);
        Assert.Equal(10, SavedState.LastLogIn);
        Assert.Equal("Your Daily Reward is Ready..!!", scene.ui.dailyRewardCard.rewardTimerText.text);
    }

    [Fact]
    public void The_developer_space_key_grants_a_row_whatever_the_timer_says()
    {
        MenuScene.DeveloperKeys = true;
        SetClock(10, 9, 0, 0);
        // Today's reward counts as taken, so the prize can only come from the key, which pays
        // without opening the panel.
        SavedState.LastLogIn = 10;
        var scene = LoadToTitle(host);
        scene.Key(Engine.Input.KeyCode.Space);
        Assert.Contains((int)SavedState.TotalCashEarned, DailyRewardRows.Cash);
        Assert.False(Shown(scene.ui.dailyReward.rewardPanel));
    }

    [Fact]
    public void The_keyboard_and_gamepad_reach_collect_and_close_the_daily_reward()
    {
        SetClock(10, 12, 0, 0);
        var scene = LoadToTitle(host);
        host.Step();
        scene.Key(Engine.Input.KeyCode.RightArrow);   // Play, then the records beside the settings
        scene.Key(Engine.Input.KeyCode.RightArrow);   // then across to the side column
        Assert.Same(scene.ui.dailyRewardCard.dailyRewardButton.gameObject, Engine.UI.EventSystem.current!.currentSelectedGameObject);
        // The press and the release each get a frame of their own, so that the button is seen
        // going down and coming up.
        host.Scripted.PressGamepad(Engine.Input.GamepadButton.South);
        host.Step();
        host.Scripted.ReleaseGamepad(Engine.Input.GamepadButton.South);
        host.Step();
        Assert.True(Shown(scene.ui.dailyReward.rewardPanel));
        // Gives the selection a frame to move into the newly opened panel.
        host.Step();
        Assert.Same(scene.ui.dailyReward.rewardCollect.gameObject, Engine.UI.EventSystem.current!.currentSelectedGameObject);
        scene.Key(Engine.Input.KeyCode.Return);
        Assert.False(Shown(scene.ui.dailyReward.rewardPanel));
        // The key press that closes the reward must not open the exit panel as well.
        Assert.False(Shown(scene.ui.exit.exitPanel));
    }
}
