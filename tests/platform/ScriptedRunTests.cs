namespace Kerbside.Tests.Platform;

/// <summary>Whole runs of the app from the splash, driven by an input file, read back from what they leave behind.</summary>
public class ScriptedRunTests
{
    [Fact]
    public void A_plain_headless_launch_runs_splash_loader_menu_and_quits_through_the_exit_dialog()
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-scripted").FullName;
        try
        {
            var script = Path.Combine(folder, "quit.txt");
            File.WriteAllText(script, """
                # the title view is up about 14.5 s in: splash 6 s, loader 6 s, the menu's overlay 2.5 s
                15   key Escape
                15.5 press Exit_Yes
                """);
            var result = AppProcess.Run(null, "--headless", "--frames", "3000", "--data-dir", folder, "--input", script);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");

            var log = File.ReadAllText(Path.Combine(folder, "kerbside.log"));
            var splash = log.IndexOf("Scene \"Splash\" loaded", StringComparison.Ordinal);
            var loader = log.IndexOf("Scene \"Loader\" loaded", StringComparison.Ordinal);
            var menu = log.IndexOf("Scene \"MainMenu\" loaded", StringComparison.Ordinal);
            Assert.True(splash >= 0 && splash < loader && loader < menu, log);
            Assert.Matches(@"system memeory:\d+", log);
            Assert.Contains("Quit requested", log);

            var prefs = File.ReadAllText(Path.Combine(folder, "prefs.json"));
            foreach (var key in new[] { "first", "Level00", "Level011", "Level030", "Car0" }) Assert.Contains($"\"{key}\"", prefs);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_malformed_input_file_stops_the_run_before_it_starts_with_exit_2()
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-scripted").FullName;
        try
        {
            var script = Path.Combine(folder, "bad.txt");
            File.WriteAllText(script, "1 press Play\n2 honk\n");
            var result = AppProcess.Run(null, "--headless", "--frames", "10", "--data-dir", Path.Combine(folder, "data"), "--input", script);
            Assert.Equal(2, result.ExitCode);
            Assert.Contains("line 2", result.Error);
            Assert.DoesNotContain("   at ", result.Error);
            Assert.False(Directory.Exists(Path.Combine(folder, "data")), "the run started before the file was checked");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
