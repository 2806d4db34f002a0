/*
 * Launches the app headless with a timed input script and judges the run by its exit code, its
 * error output and what it leaves in its data folder. Each test makes a temporary folder, writes
 * its script there, calls AppProcess.Run and deletes the folder in a finally block, so no saved
 * state carries over from one run to the next. Two tests play a valid script from the splash to
 * the exit dialog and read kerbside.log back, one of them prefs.json too. The third passes a
 * malformed script and expects the run to be refused.
 */
namespace Kerbside.Tests.Platform;

/// <summary>Whole runs of the app from the splash, driven by an input file, read back from what they leave behind.</summary>
public class ScriptedRunTests
{
    [Fact]
    public void A_plain_headless_launch_runs_splash_loader_menu_and_quits_through_the_exit_dialog()
    {
        // The folder has to be new and empty: both the profile prompt that the script answers and
        // the preferences checked at the end belong to a first start.
        var folder = Directory.CreateTempSubdirectory("kerbside-scripted").FullName;
        try
        {
            var script = Path.Combine(folder, "quit.txt");
            File.WriteAllText(script, """
                # the title view is up about 14.5 s in: splash 6 s, loader 6 s, the menu's overlay 2.5 s
                14.8 press ProfileSettingsOK  # the first run offers the profile
                15   key Escape
                15.5 press Exit_Yes
                """);
            var result = AppProcess.Run(null, "--headless", "--frames", "3000", "--data-dir", folder, "--input", script);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");

            var log = File.ReadAllText(Path.Combine(folder, "kerbside.log"));
            var splash = log.IndexOf("Scene \"Splash\" loaded", StringComparison.Ordinal);
            var loader = log.IndexOf("Scene \"Loader\" loaded", StringComparison.Ordinal);
            var menu = log.IndexOf("Scene \"MainMenu\" loaded", StringComparison.Ordinal);
            // IndexOf gives -1 for a missing line. Requiring splash >= 0 and then strictly rising
            // positions therefore proves that all three scenes loaded, and in this order.
            Assert.True(splash >= 0 && splash < loader && loader < menu, log);
            // The pattern repeats the log's own spelling, so the two can only be changed together.
            Assert.Matches(@"system memeory:\d+", log);
            Assert.Contains("Quit requested", log);

            // What a first start leaves in the store.
            using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
            var keys = prefs.RootElement.GetProperty("keys");
            var expected = new Dictionary<string, int>
            {
                ["first"] = 0, ["New"] = 1, ["Sound"] = 0, ["Music"] = 0, ["Level00"] = 1, ["Level011"] = 1, ["Level030"] = 1, ["Car0"] = 1,
            };
            // A missing key fails here with the whole store in the message, because TryGetProperty
            // is asked before the value is read.
            foreach (var (key, value) in expected)
                Assert.True(keys.TryGetProperty(key, out var entry) && entry.GetProperty("int").GetInt32() == value, $"\"{key}\" is not {value}: {keys}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_plain_launch_goes_from_the_splash_through_the_menu_into_a_level_and_back_to_the_menu()
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-scripted").FullName;
        try
        {
            var script = Path.Combine(folder, "round-trip.txt");
            // Times are seconds into the run, and each step waits for the screen opened by an
            // earlier one, so moving one line means moving those after it. Escape acts on whatever
            // is up at that moment: the advertisement opened at 36 can be skipped from 41, and the
            // key at 42 leaves a second to spare.
            File.WriteAllText(script, """
                14.8 press ProfileSettingsOK   # the first run offers the profile
                15.5 press _PlayBtn            # the garage 4 s later
                20.5 press Select              # the modes 2 s later
                23.5 press City
                25   press Level 1
                26   press _Load_level(0)      # an interstitial comes up half a second later
                28   key Escape                # closes it; the level follows
                34   press ObjectiveOK
                36   key Escape                # pause: a video advertisement, skippable after 5 s
                42   key Escape                # skips it
                43   press HomeBtn
                53   key Escape                # back in the title view: the exit dialog
                53.5 press Exit_Yes
                """);
            // The level switches informational log lines off; keep them, to read the way the run went.
            var environment = new Dictionary<string, string> { ["KERBSIDE_DIAGNOSTICS"] = "1" };
            // 4200 frames of 0.0166667 s make 70 s of game time, which leaves about 16 s after the
            // last scripted press at 53.5.
            var result = AppProcess.Run(null, environment, "--headless", "--frames", "4200", "--dt", "0.0166667", "--data-dir", folder, "--input", script);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");

            var log = File.ReadAllText(Path.Combine(folder, "kerbside.log"));
            var order = new[] { "Scene \"Splash\" loaded", "Scene \"Loader\" loaded", "Scene \"MainMenu\" loaded", "Scene \"ITS_Test2\" loaded",
                "Scene \"MainMenu\" loaded", "Quit requested" };
            // The search resumes behind each match. MainMenu is listed twice, and only a second
            // load logged after ITS_Test2 can satisfy the second entry.
            var at = 0;
            foreach (var step in order)
            {
                var next = log.IndexOf(step, at, StringComparison.Ordinal);
                Assert.True(next >= 0, $"\"{step}\" missing after character {at} of the log:\n{log}");
                at = next + step.Length;
            }
            // The scene order alone could hold even if some press had found no control, so the log
            // must also be free of this message.
            Assert.DoesNotContain("no shown control", log);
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
            // The data folder is a subfolder that the test does not create, so its absence
            // afterwards shows that the run never got as far as making it.
            var result = AppProcess.Run(null, "--headless", "--frames", "10", "--data-dir", Path.Combine(folder, "data"), "--input", script);
            Assert.Equal(2, result.ExitCode);
            Assert.Contains("line 2", result.Error);
            // Stack trace lines in .NET begin with this text; the user should get a message naming
            // the line, not a trace.
            Assert.DoesNotContain("   at ", result.Error);
            Assert.False(Directory.Exists(Path.Combine(folder, "data")), "the run started before the file was checked");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
