using System.Text.RegularExpressions;

namespace Kerbside.Tests.Platform;

/// <summary>
/// The app's random numbers as a player meets them: every launch starts from a fresh seed that it writes to the
/// log, and <c>--seed N</c> plays a run again exactly.
/// </summary>
public sealed class RandomSeedRunTests
{
    // The first-run profile confirmed with no name typed: the game makes one up ("USER-" and digits).
    private static (string Name, string Log) FirstRunName(params string[] extra)
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-seed").FullName;
        try
        {
            var script = Path.Combine(folder, "confirm.input");
            File.WriteAllText(script, "4 press ProfileSettingsOK\n");
            var args = new List<string> { "--headless", "--scene", "MainMenu", "--frames", "600", "--no-audio", "--data-dir", folder, "--input", script };
            args.AddRange(extra);
            var result = AppProcess.Run(null, args.ToArray());
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            var prefs = File.ReadAllText(Path.Combine(folder, "prefs.json"));
            var name = Regex.Match(prefs, "\"PlayerName\":\\s*\\{\\s*\"string\":\\s*\"([^\"]*)\"").Groups[1].Value;
            Assert.StartsWith("USER-", name);
            return (name, File.ReadAllText(Path.Combine(folder, "kerbside.log")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int LoggedSeed(string log)
    {
        var m = Regex.Match(log, @"INFO  Random seed (-?\d+)");
        Assert.True(m.Success, "the log does not say which random seed the run used");
        return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Two_plain_launches_draw_different_seeds_and_say_which_in_the_log()
    {
        var first = FirstRunName();
        var second = FirstRunName();

        Assert.NotEqual(LoggedSeed(first.Log), LoggedSeed(second.Log));
        Assert.NotEqual(first.Name, second.Name);
    }

    [Fact]
    public void A_seed_from_the_log_given_back_with_seed_makes_the_same_name()
    {
        var plain = FirstRunName();
        var again = FirstRunName("--seed", LoggedSeed(plain.Log).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(plain.Name, again.Name);
        Assert.Equal(LoggedSeed(plain.Log), LoggedSeed(again.Log));
    }

    // A whole level driven by the autopilot: the saved results of two runs of one seed match to the bit. Level 2 has
    // traffic enough that another seed changes the drive (level 0's few cars never meet the bus).
    private static string AutoplayedLevel(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-seed-level").FullName;
        try
        {
            var result = AppProcess.Run(null, "--headless", "--autoplay", "--level", "2", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--dt", "0.0333333", "--frames", "9000", "--no-audio", "--data-dir", folder);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            var prefs = File.ReadAllText(Path.Combine(folder, "prefs.json"));
            Assert.Contains("\"TimeLevel02\"", prefs);   // level 2 was completed and its result saved
            return prefs;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_plays_a_level_to_the_same_saved_result()
    {
        Assert.Equal(AutoplayedLevel(5), AutoplayedLevel(5));
        Assert.NotEqual(AutoplayedLevel(5), AutoplayedLevel(6));
    }
}
