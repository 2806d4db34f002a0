/*
 * Drives the end of a level on the manager a GameplayFixture loads: the sums for score, XP and
 * stars, what completion writes to SavedState, and when the victory, completed and failed panels
 * show. Most tests call Start, set the manager's counters, raise levelComplete or levelFailed,
 * then step the host once so the manager acts on the flag. Counters have to be in place before
 * that step, because the results are worked out and saved in it. The panels follow later, so those
 * tests run the host on for simulated seconds.
 */
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Level;

public class LevelResultTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees another's panels or
    /// counters.
    /// </summary>
    private readonly GameplayFixture fixture = new();

    public LevelResultTests() => GameplayFixture.Register(Host, fixture);

    /// <summary>
    /// The level number reaches the scene through SavedState, so it is written before Load; the
    /// manager is read only afterwards, from the loaded fixture.
    /// </summary>
    private DummyGameManager Start(int level)
    {
        SavedState.LeveltoLoad = level;
        fixture.Load(Host);
        return fixture.Manager;
    }

    /// <summary>
    /// Only whole pairs of seconds pay: 40.9 s holds 20 pairs, so 380 + 60 = 440, while 1.5 s pays
    /// nothing. XP gains a flat 150, so 120 becomes 270. A score of 500 with 250 XP earns three
    /// stars, but 501 with 249 XP earns two and 440 with 270 XP one: both sums count.
    /// </summary>
    [Theory]
    [InlineData(380, 40.9f, 120, 440, 270, 1, 0)]
    [InlineData(450, 34f, 99, 501, 249, 2, 1)]
    [InlineData(500, 1.5f, 100, 500, 250, 3, 3)]
    [InlineData(200, 100f, -300, 350, 0, 1, 0)]   // fines take a level's XP to nothing, never below
    public void The_score_is_the_fares_plus_three_per_two_seconds_left_and_stars_follow_score_and_xp(
        int cash, float left, int xp, int score, int totalXp, int stars, int starIndex)
    {
        var m = Start(2);
        m.passengerCashText = cash;
        m.levelTimer = left;
        m.passengerXPText = xp;
        m.ScoreCalculations();
        Assert.Equal(score, m.totalScoreText);
        Assert.Equal(totalXp, m.totalXpText);
        Assert.Equal(stars, m.totalStars);
        // The index is not simply the star count less one: one, two and three stars give 0, 1 and
        // 3.
        Assert.Equal(starIndex, m.stars);
    }

    [Theory]
    [InlineData(3, 4, 4)]
    [InlineData(8, 9, 9)]
    [InlineData(9, 0, 10)]
    [InlineData(12, 0, 13)]
    public void Completing_a_level_saves_wallet_unlock_focus_and_results(int level, int leveltoLoadAfter, int focus)
    {
        var m = Start(level);
        // Set after Start, which wrote the level itself here in order to load it. From 8 the value
        // moves on to 9, but from 0 it stays 0, while Focus still goes to level + 1.
        SavedState.LeveltoLoad = level <= 8 ? level : 0;   // what the menu left
        SavedState.TotalCashEarned = 100f;
        SavedState.TotalXpsEarned = 10;
        m.passengerCashText = 380;
        m.passengerXPText = 120;
        m.levelTimer = 40.9f;
        m.timer = 77.25f;
        m.levelComplete = true;
        Host.Step();

        // The wallets grow by the final sums, not the raw counters: 100 + 440 cash and 10 + 270
        // XP.
        Assert.Equal(540f, SavedState.TotalCashEarned);
        Assert.Equal(280, SavedState.TotalXpsEarned);
        Assert.True(SavedState.IsLevelUnlocked(level + 1));
        Assert.Equal(focus, SavedState.Focus);
        Assert.Equal(leveltoLoadAfter, SavedState.LeveltoLoad);
        Assert.Equal(1, SavedState.GetLevelStars(level));
        Assert.Equal(440f, SavedState.GetLevelScore(level));
        Assert.Equal(270f, SavedState.GetLevelXp(level));
        // The small range leaves room for time the completing step may add to the timer.
        Assert.InRange(SavedState.GetLevelTime(level), 77.25f, 77.3f);
    }

    [Fact]
    public void A_completed_level_whose_fines_outweigh_its_xp_leaves_the_xp_wallet_as_it_was()
    {
        var m = Start(15);
        SavedState.TotalCashEarned = 100f;
        SavedState.TotalXpsEarned = 40;
        m.passengerCashText = 300;
        // Even with the 150 bonus this is -515, which is held at 0, so nothing is taken from the
        // 40 XP already in the wallet.
        m.passengerXPText = -665;
        m.levelTimer = 0f;
        m.levelComplete = true;
        Host.Step();

        Assert.Equal(0, m.totalXpText);
        Assert.Equal(40, SavedState.TotalXpsEarned);
        Assert.Equal(400f, SavedState.TotalCashEarned);
        Assert.Equal(0f, SavedState.GetLevelXp(15));
    }

    /// <summary>
    /// A cash balance that is not finite counts as 0, leaving just the 440 earned. XP stops at
    /// int.MaxValue: 100 below the limit plus 270 would otherwise wrap to a negative number.
    /// </summary>
    public static TheoryData<string, float, int, float, int> WalletsAtTheEdges() => new()
    {
        // what the wallet held, what it holds after a level paying 440 cash and 270 XP
        { "tampered NaN cash", float.NaN, 10, 440f, 280 },
        { "tampered infinite cash", float.PositiveInfinity, 10, 440f, 280 },
        { "tampered negative infinite cash", float.NegativeInfinity, 10, 440f, 280 },
        { "XP just below the limit", 100f, int.MaxValue - 100, 540f, int.MaxValue },
        { "XP at the limit", 100f, int.MaxValue, 540f, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(WalletsAtTheEdges))]
    public void A_level_s_pay_reaches_a_wallet_at_the_edges_without_trapping_or_wrapping(string what, float cash, int xp, float cashAfter, int xpAfter)
    {
        var m = Start(3);
        // Written straight to the store under the wallet's key, so the odd value is met when the
        // wallet is read, as a damaged save would present it.
        Engine.Storage.PrefStore.SetFloat(SavedKeys.TotalCashEarned, cash);
        SavedState.TotalXpsEarned = xp;
        m.passengerCashText = 380;
        m.passengerXPText = 120;
        m.levelTimer = 40.9f;
        m.levelComplete = true;
        Host.Step();

        // The message carries the case name and the balance found, so a failure tells which edge
        // broke.
        Assert.True(cashAfter == SavedState.TotalCashEarned, $"{what}: cash {SavedState.TotalCashEarned}");
        Assert.True(xpAfter == SavedState.TotalXpsEarned, $"{what}: XP {SavedState.TotalXpsEarned}");
    }

    /// <summary>
    /// The last row mixes the two extremes yet gives -1, which fits an int: only a sum outside the
    /// range is clamped.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(-30, 55, 25)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Sums_of_xp_stop_at_the_ends_of_the_range(int total, int change, int expected) =>
        Assert.Equal(expected, Saturating.Add(total, change));

    /// <summary>
    /// The latest run wins, not the best one. No fares' XP is set here, so the saved 400 gives way
    /// to the bare bonus of 150.
    /// </summary>
    [Fact]
    public void A_worse_completion_replaces_the_saved_results()
    {
        SavedState.SetLevelStars(5, 3);
        SavedState.SetLevelScore(5, 900f);
        SavedState.SetLevelXp(5, 400f);
        var m = Start(5);
        m.passengerCashText = 100;
        m.levelTimer = 0f;
        m.levelComplete = true;
        Host.Step();
        Assert.Equal(1, SavedState.GetLevelStars(5));
        Assert.Equal(100f, SavedState.GetLevelScore(5));
        Assert.Equal(150f, SavedState.GetLevelXp(5));
    }

    [Fact]
    public void The_victory_and_result_panels_come_at_2_5_and_7_5_seconds()
    {
        var m = Start(4);
        m.ObjectiveOK();
        // Plenty of time, so the clock cannot run out during the sequence.
        m.levelTimer = 500f;
        m.levelComplete = true;
        Host.Step();
        Assert.False(fixture.Manager.controllers!.activeSelf);
        // Each pair of runs brackets a moment counted from completion: hidden at 2.4 s and shown
        // at 2.6 s, then hidden at 7.4 s and shown at 7.6 s.
        Host.RunFor(2.4f);
        Assert.False(fixture.VictoryPanel.activeSelf);
        Host.RunFor(0.2f);
        Assert.True(fixture.VictoryPanel.activeSelf);
        Host.RunFor(4.8f);
        Assert.False(fixture.CompletedPanel.activeSelf);
        Host.RunFor(0.2f);
        Assert.True(fixture.CompletedPanel.activeSelf);
        var clock = m.levelTimer;
        Host.RunFor(1f);
        Assert.Equal(clock, m.levelTimer);   // both panels shown: the clock stops
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_failed_panel_comes_1_5_seconds_plus_the_delay_after_the_request(float delay)
    {
        var m = Start(4);
        // Set before the failure is flagged. With a delay of 2 the panel is still hidden at 3.4 s
        // and up by 3.6 s.
        m.panelActivationDelay = delay;
        m.levelFailed = true;
        Host.Step();
        Host.RunFor(1.4f + delay);
        Assert.False(fixture.FailedPanel.activeSelf);
        Host.RunFor(0.2f);
        Assert.True(fixture.FailedPanel.activeSelf);
        Assert.Equal(0, SavedState.GetLevelStars(4));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void A_time_out_during_the_completion_sequence_neither_fails_nor_scores_the_level_again(int level)
    {
        var m = Start(level);
        m.ObjectiveOK();
        m.passengerCashText = 300;
        m.levelTimer = 3f;
        m.levelComplete = true;   // the final zone, with 3 s left
        Host.Step();
        // Taken after the completing step, so the level's pay is already included and any later
        // change would be a second payment.
        var cash = SavedState.TotalCashEarned;
        var xp = SavedState.TotalXpsEarned;
        Host.RunFor(9f);          // the clock runs out while the completion plays
        Assert.Equal(1, m.failedTrigger);
        Assert.Equal(cash, SavedState.TotalCashEarned);
        Assert.Equal(xp, SavedState.TotalXpsEarned);
        Assert.True(fixture.CompletedPanel.activeSelf);
        Assert.False(fixture.FailedPanel.activeSelf);
    }
}
