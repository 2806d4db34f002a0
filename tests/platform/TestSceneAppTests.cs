/*
 * Checks the test scenes at two levels. Some tests call the command-line parser directly for
 * accepted names, refused names and the help text. Others run the whole game in a child process,
 * headless or in a window, and judge it by its exit code, its printed output and the absence of a
 * saved-keys file. Each run gets its own data folder below one temporary folder, which Dispose
 * deletes.
 */
using Kerbside.App;

namespace Kerbside.Tests.Platform;

/// <summary>
/// --scene Test lists the test scenes (printed, and in the window) and --scene Test:NAME opens one; both run on
/// sample saved keys, so nothing a developer does there reaches the player's progress.
/// </summary>
[Collection("Display")]
public sealed class TestSceneAppTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kerbside-test-scenes").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Matching ignores case but the parsed scene takes the listed spelling: "TEST:garagepanel"
    /// comes out as "Test:GaragePanel".
    /// </summary>
    [Theory]
    [InlineData("Test", "Test")]
    [InlineData("test", "Test")]
    [InlineData("Test:GaragePanel", "Test:GaragePanel")]
    [InlineData("TEST:garagepanel", "Test:GaragePanel")]
    [InlineData("Test:ResultsPanel", "Test:ResultsPanel")]
    public void Test_scene_names_are_read_in_any_case(string given, string scene)
    {
        var c = CommandLine.Parse(new[] { "--scene", given }, out var error);
        Assert.Null(error);
        Assert.Equal(scene, c!.Scene);
        Assert.True(c.TestScene);
    }

    /// <summary>
    /// A name has to match in full: "Test:Garage" is just the start of GaragePanel, "Test:" names
    /// nothing, and "Tests" is not "Test". Parse then returns null and the error lists the valid
    /// names.
    /// </summary>
    [Theory]
    [InlineData("Test:Garage")]
    [InlineData("Test:")]
    [InlineData("Tests")]
    public void An_unknown_test_scene_is_refused_with_the_names_there_are(string given)
    {
        Assert.Null(CommandLine.Parse(new[] { "--scene", given }, out var error));
        Assert.Contains("Test:NAME", error);
        Assert.Contains("GaragePanel", error);
    }

    [Fact]
    public void The_help_names_the_test_scenes()
    {
        Assert.Contains("Test lists the test scenes", CommandLine.Usage);
        Assert.Contains("--scene Test:GaragePanel", CommandLine.Usage);
    }

    [Theory]
    [InlineData("Test")]
    [InlineData("Test:GaragePanel")]
    [InlineData("Test:SettingsPanel")]
    public void A_test_scene_runs_headless_and_leaves_no_saved_keys(string scene)
    {
        // A folder per scene keeps one case's files from being seen by another; the colon becomes
        // a dash, as in "Test-GaragePanel".
        var data = Directory.CreateDirectory(Path.Combine(folder, scene.Replace(':', '-'))).FullName;
        var result = AppProcess.Run(null, "--headless", "--scene", scene, "--frames", "90", "--dt", "0.0333333", "--data-dir", data);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}\n{result.Output}");
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "a test scene wrote the player's saved keys");
        // The list scene also has to print the names and descriptions it offers.
        if (scene == "Test")
        {
            Assert.Contains("Test:GaragePanel", result.Output);
            Assert.Contains("Test:ResultsPanel", result.Output);
            Assert.Contains("The garage's bus choice", result.Output);
        }
    }

    [DisplayFact]
    public void The_list_opens_a_scene_with_the_keyboard_and_f2_comes_back()
    {
        var display = VirtualDisplay.Name;
        Assert.True(display is not null, VirtualDisplay.Problem);
        var data = Directory.CreateDirectory(Path.Combine(folder, "browse")).FullName;
        var script = Path.Combine(folder, "browse.input");
        // Down once: the garage; Enter opens it; F2 goes back to the list; a click on the settings opens those.
        File.WriteAllText(script, "1 key Down\n2 key Enter\n4 key F2\n6 press Test:SettingsPanel\n");
        // 240 frames of 1/30 s make 8 s of game time, leaving about 2 s after the script's last
        // entry at 6.
        var shot = Path.Combine(folder, "browse.png");
        var result = AppProcess.RunWindowed(display!, "--scene", "Test", "--no-audio", "--size", "1280x720", "--dt", "0.0333333", "--frames", "240",
            "--input", script, "--screenshot", shot, "--data-dir", data);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}\n{result.Output}");
        var log = result.Output + result.Error;
        var garage = log.IndexOf("Scene \"Test:GaragePanel\" loaded", StringComparison.Ordinal);
        // The list also loads at start-up, so the search begins after the garage's entry to find
        // the return. IndexOf gives -1 for a missing entry, which the order checks below turn into
        // a failure; a missing garage entry makes the search start at 0, so it does not throw.
        var back = log.IndexOf("Scene \"Test\" loaded", garage + 1, StringComparison.Ordinal);
        var settings = log.IndexOf("Scene \"Test:SettingsPanel\" loaded", StringComparison.Ordinal);
        Assert.True(garage > 0, log);
        Assert.True(back > garage, "F2 did not come back to the list\n" + log);
        Assert.True(settings > back, "the list's SettingsPanel button did not open it\n" + log);
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
    }
}
