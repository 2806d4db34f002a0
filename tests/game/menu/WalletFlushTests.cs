using Kerbside.Engine.Host;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using static Kerbside.Tests.Game.Menu.MenuTestScene;

namespace Kerbside.Tests.Game.Menu;

/// <summary>A wallet change the player chose reaches the disk at once, not at the next scheduled save.</summary>
[Collection("Engine")]
public sealed class WalletFlushTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-wallet").FullName;
    private readonly GameHost host;

    public WalletFlushTests()
    {
        host = new GameHost(new GameHostOptions
        {
            DataFolder = folder,
            Device = new TestDeviceServices(),
            RethrowBehaviourExceptions = true,
            LogToConsole = false,
        });
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // What a kill right now would leave: the file as it is, read without the store.
    private Dictionary<string, PrefValue> OnDisk() =>
        PrefFile.Parse(File.ReadAllBytes(Path.Combine(folder, PrefStore.FileName)), new List<string>());

    // A scheduled save has just been written, so the next one is about 3 s away: a change left to the schedule
    // would be lost to a kill in that time.
    private void JustSaved()
    {
        host.RunFor(3.1f);
        SavedState.Focus = SavedState.Focus + 1;
        host.Step();
        Assert.False(PrefStore.HasUnsavedChanges);
    }

    [Fact]
    public void A_bought_bus_and_its_charge_are_on_the_disk_the_moment_it_is_bought()
    {
        SavedState.TotalCashEarned = 100000f;
        SavedState.TotalXpsEarned = 100000;
        var scene = LoadToTitle(host);
        scene.Tap(scene.ui.playButton);
        host.RunFor(4.1f);
        scene.Tap(scene.ui.nextBus);
        JustSaved();

        scene.Tap(scene.ui.buyButton);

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
        var scene = LoadToTitle(host);
        JustSaved();

        scene.manager.RewardCase00();

        Assert.False(PrefStore.HasUnsavedChanges);
        Assert.Equal(10f + DailyRewardRows.Cash[0], OnDisk()["TotalCashEarned"].Float);
    }
}
