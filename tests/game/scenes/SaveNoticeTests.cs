/*
 * Spoils a data folder under a temporary root and checks what the save notice then shows on either
 * screen, and when it goes. Start builds the host on that folder and returns the notice; the tests
 * then advance the host's time and read the panel. A fault met at startup has to be on disk before
 * Start, while a mid-run fault comes after a first quiet save interval. xUnit makes a new instance
 * per theory case, so cases share neither root nor host.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Storage;
using Kerbside.Game.State;
using Kerbside.Game.View;
using Kerbside.Tests.Game.Menu;
using Kerbside.Tests.Game.Scenes.Hud;

namespace Kerbside.Tests.Game.Scenes;

/// <summary>A save that cannot reach the disk is said on the player's screen, in the level's HUD and in the menu.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("kerbside-notice").FullName;
    private GameHost? host;

    public void Dispose()
    {
        // The host's data folder lies under root, so the host ends before the tree is deleted.
        host?.Dispose();
        Directory.Delete(root, recursive: true);
    }

    private SaveNotice Start(string screen, string dataFolder)
    {
        host = new GameHost(new GameHostOptions { DataFolder = dataFolder, RethrowBehaviourExceptions = true, LogToConsole = false });
        return screen == "menu" ? MenuTestScene.LoadToTitle(host).ui.saveNotice : HudTestScene.Build(host).hud.saveNotice;
    }

    [Theory]
    [InlineData("hud")]
    [InlineData("menu")]
    public void A_data_folder_that_cannot_be_made_is_shown_until_saves_reach_the_disk(string screen)
    {
        var blocker = Path.Combine(root, "in the way");
        File.WriteAllText(blocker, "a file where the data folder should go");
        // The parent of this path is a file, so no directory can be created there.
        var notice = Start(screen, Path.Combine(blocker, "kerbside"));

        host!.RunFor(0.5f);
        Assert.True(notice.panel.activeInHierarchy);
        Assert.Equal("Progress will not be saved: the save folder cannot be used.", notice.label.text);

        File.Delete(blocker);
        SavedState.LeveltoLoad = 3;   // something to save
        // Half a second beyond the interval lets an automatic save fall due inside the run.
        host.RunFor(PrefStore.AutoSaveIntervalSeconds + 0.5f);
        Assert.False(notice.panel.activeSelf);
    }

    [Theory]
    [InlineData("hud")]
    [InlineData("menu")]
    public void A_saved_file_that_could_not_be_read_is_said_for_15_seconds_from_when_it_first_shows(string screen)
    {
        var folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        // The key is an unpaired surrogate escape: it fits JSON's grammar but stands for no valid
        // text.
        File.WriteAllText(Path.Combine(folder, PrefStore.FileName), "{\"format\": 1, \"keys\": {\"\\ud800\": {\"int\": 1}}}");
        var notice = Start(screen, folder);

        host!.RunFor(0.5f);
        Assert.True(notice.panel.activeInHierarchy);
        Assert.Equal("Saved progress could not be read. It was set aside; starting afresh.", notice.label.text);

        // The notice appeared within the first 0.5 s, so by 15.5 s its 15 seconds are over.
        host.RunFor(15f);
        Assert.False(notice.panel.activeSelf);
    }

    [Theory]
    [InlineData("hud")]
    [InlineData("menu")]
    public void A_save_that_fails_mid_run_is_shown_while_it_is_retried_and_goes_once_one_succeeds(string screen)
    {
        var folder = Path.Combine(root, "data");
        var notice = Start(screen, folder);
        host!.RunFor(PrefStore.AutoSaveIntervalSeconds + 0.5f);
        Assert.False(notice.panel.activeSelf);

        // The folder goes away under the game and a file takes its place: the next save fails.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way");
        SavedState.LeveltoLoad = 5;
        host.RunFor(PrefStore.AutoSaveIntervalSeconds + 0.5f);
        Assert.True(notice.panel.activeInHierarchy);
        Assert.Equal("Saving failed. Trying again; your progress is kept while the game runs.", notice.label.text);
        Assert.Equal(5, SavedState.LeveltoLoad);

        File.Delete(folder);
        // Nothing is set after the failure, so only a retry of the pending value can write the key
        // read below.
        host.RunFor(PrefStore.AutoSaveIntervalSeconds + 0.5f);
        Assert.False(notice.panel.activeSelf);
        Assert.Contains("\"LeveltoLoad\"", File.ReadAllText(Path.Combine(folder, PrefStore.FileName)));
    }
}
