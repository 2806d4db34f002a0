using Kerbside.Engine.Host;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Tests.Support;
using static Kerbside.Tests.Game.Menu.MenuTestScene;

namespace Kerbside.Tests.Game.Menu;

/// <summary>A wallet change the player chose reaches the disk at once, not at the next scheduled save.</summary>
public sealed class WalletFlushTests : DataFolderTest
{
    public WalletFlushTests() : base("kerbside-wallet") { }

    // What a kill right now would leave: the file as it is, read without the store.
    private Dictionary<string, PrefValue> OnDisk() =>
        PrefFile.Parse(File.ReadAllBytes(Path.Combine(Folder, PrefStore.FileName)), new List<string>());

    // A scheduled save has just been written, so the next one is about 3 s away: a change left to the schedule
    // would be lost to a kill in that time.
    private void JustSaved()
    {
        Host.RunFor(3.1f);
        SavedState.Focus = SavedState.Focus + 1;
        Host.Step();
        Assert.False(PrefStore.HasUnsavedChanges);
    }

    [Fact]
    public void A_bought_bus_and_its_charge_are_on_the_disk_the_moment_it_is_bought()
    {
        SavedState.TotalCashEarned = 100000f;
        SavedState.TotalXpsEarned = 100000;
        var scene = LoadToTitle(Host);
        scene.Tap(scene.ui.title.playButton);
        Host.RunFor(4.1f);
        scene.Tap(scene.ui.garage.nextBus);
        JustSaved();

        scene.Tap(scene.ui.garage.buyButton);

        Assert.True(SavedState.IsCarOwned(1));
        Assert.False(PrefStore.HasUnsavedChanges);
        var saved = OnDisk();
        Assert.Equal(1, saved["Car1"].Int);
        Assert.Equal(SavedState.TotalCashEarned, saved["TotalCashEarned"].Float);
        Assert.True(saved["TotalCashEarned"].Float < 100000f);
    }

    [Fact]
    public void A_daily_reward_is_on_the_disk_the_moment_it_is_paid()
    {
        SavedState.TotalCashEarned = 10f;
        var scene = LoadToTitle(Host);
        JustSaved();

        scene.manager.RewardCase00();

        Assert.False(PrefStore.HasUnsavedChanges);
        Assert.Equal(10f + DailyRewardRows.Cash[0], OnDisk()["TotalCashEarned"].Float);
    }
}
