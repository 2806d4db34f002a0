/*
 * Launches the headless app twice on one data folder and compares the saved keys after each run.
 * Launch writes a timed input script and waits for the app to exit cleanly; Keys then reads the
 * prefs.json it left. The first result is held in memory, so it still shows the state before the
 * second launch when the two are compared.
 */
using System.Text.Json;

namespace Kerbside.Tests.Platform;

/// <summary>
/// Two launches of the app on one data folder, driven by input files: the first run confirms the profile empty,
/// claims the daily reward and changes the settings; the second finds all of it kept and no second reward.
/// </summary>
public class ProfileAndSettingsRunTests
{
    /// <summary>
    /// The JsonDocument is left undisposed because the returned element reads from it; disposing it
    /// here would make later GetProperty calls throw.
    /// </summary>
    private static JsonElement Keys(string folder) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json"))).RootElement.GetProperty("keys");

    /// <summary>
    /// Both launches share the data subfolder, which is what carries the state across, while each
    /// script gets its own file beside it. The null display drops DISPLAY from the child's
    /// environment.
    /// </summary>
    private static void Launch(string folder, string name, string script)
    {
        var file = Path.Combine(folder, name + ".txt");
        File.WriteAllText(file, script);
        var result = AppProcess.Run(null, "--headless", "--frames", "4000", "--data-dir", Path.Combine(folder, "data"), "--input", file);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
    }

    [Fact]
    public void A_first_run_keeps_its_profile_reward_and_settings_through_a_second_launch()
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-profile-run").FullName;
        try
        {
            // No prefs.json is written beforehand, so the app starts as a first run. The order
            // matters: the profile is confirmed before the menu is used, and the settings wait
            // until 22, past the moment at about 21 when the reward is recorded.
            Launch(folder, "first", """
                # the title view is up about 14.5 s in
                14.8 press Profile Done          # the first run's profile, confirmed with no name typed
                15.5 press Daily Reward
                16   press Collect               # recorded 5 s later
                22   press _SettingsBtn
                22.5 press SoundBtn
                23   press Tilt
                23.5 press High
                24   press Full Screen
                24.5 click 200,388               # the effects volume slider, a quarter of the way along
                25   press Settings Back
                26   key Escape
                26.5 press Exit_Yes
                """);
            var data = Path.Combine(folder, "data");
            var after = Keys(data);
            var name = after.GetProperty("PlayerName").GetProperty("string").GetString()!;
            // With no name typed the app makes one up: USER- and three to seven digits, none of
            // them zero. The exact value is kept to compare after the second launch.
            Assert.Matches("^USER-[1-9]{3,7}$", name);
            var cash = after.GetProperty("TotalCashEarned").GetProperty("float").GetSingle();
            Assert.InRange(cash, 50f, 160f);
            var day = after.GetProperty("LastLogIn").GetProperty("int").GetInt32();
            Assert.InRange(day, 1, 31);
            Assert.Equal(1, after.GetProperty("Sound").GetProperty("int").GetInt32());
            Assert.Equal(2, after.GetProperty("CurrentController").GetProperty("int").GetInt32());
            Assert.Equal(2, after.GetProperty("CurrentGraphics").GetProperty("int").GetInt32());
            Assert.Equal(1, after.GetProperty("Fullscreen").GetProperty("int").GetInt32());
            // The range is wide around the expected quarter, 0.25, as the click lands on a pixel
            // position rather than an exact value.
            Assert.InRange(after.GetProperty("EffectsVolume").GetProperty("float").GetSingle(), 0.05f, 0.5f);

            Launch(folder, "second", """
                14.8 press Daily Reward          # claimed today already: the note, no prize
                15.5 press _SettingsBtn
                16   press Settings Back
                17   key Escape
                17.5 press Exit_Yes
                """);
            var again = Keys(data);
            Assert.Equal(name, again.GetProperty("PlayerName").GetProperty("string").GetString());
            // An unchanged total shows that pressing Daily Reward again on the same day paid
            // nothing.
            Assert.Equal(cash, again.GetProperty("TotalCashEarned").GetProperty("float").GetSingle());
            Assert.Equal(day, again.GetProperty("LastLogIn").GetProperty("int").GetInt32());
            // Raw JSON text is compared, so a change in the stored type, such as int to float,
            // fails as well as a change in value.
            foreach (var key in new[] { "Sound", "CurrentController", "CurrentGraphics", "Fullscreen" })
                Assert.Equal(after.GetProperty(key).GetRawText(), again.GetProperty(key).GetRawText());
            // A press that finds no control shows up in the log, so this catches a script step
            // that silently did nothing, which the unchanged keys above could not reveal.
            var log = File.ReadAllText(Path.Combine(data, "kerbside.log"));
            Assert.DoesNotContain("no shown control named", log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
