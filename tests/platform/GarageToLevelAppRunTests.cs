using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Kerbside.Tests.Platform;

/// <summary>
/// The game's loop as an app run: the headless app plays GarageToLevel.input from the menu (buy and paint the
/// minibus, pick the first route at night in fog, the autopilot drives it, home, back to the route's card), and
/// the saved keys it leaves show the purchase, the choices and the route's result.
/// </summary>
public class GarageToLevelAppRunTests
{
    [Fact]
    public void The_scripted_app_run_buys_a_bus_plays_the_route_with_it_and_comes_back_to_its_card()
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-garage-run").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "prefs.json"),
                """{ "format": 1, "keys": { "TotalCashEarned": { "float": 1500 }, "TotalXpsEarned": { "int": 600 }, "New": { "int": 1 } } }""");
            var script = Path.Combine(Path.GetDirectoryName(SourceFile())!, "..", "game", "menu", "GarageToLevel.input");
            // 144.5 s at 30 frames a second: the result panel is up at 118.4 s, the level closes at 128.6 s, the script's
            // last press (the route's card) is at 141 s, and the run ends before the menu's autopilot, 10 s after the
            // last input, would pick the next route.
            // The script's times hold for one set of riders (how many board, so how long each stop takes): the run is
            // started from a fixed seed, as the in-process run of the same script is.
            var result = AppProcess.Run(null, "--headless", "--scene", "MainMenu", "--autoplay", "--dt", "0.0333333", "--frames", "4335", "--seed", "12345",
                "--data-dir", folder, "--input", script);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");

            var log = File.ReadAllText(Path.Combine(folder, "kerbside.log"));
            Assert.Contains("Scene \"ITS_Test2\" loaded", log);

            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
            var keys = prefs.RootElement.GetProperty("keys");
            int Int(string key) => keys.GetProperty(key).GetProperty("int").GetInt32();
            float Float(string key) => keys.GetProperty(key).GetProperty("float").GetSingle();
            Assert.Equal(1, Int("Car2"));
            Assert.Equal(2, Int("CarSelected"));
            Assert.Equal("Night", keys.GetProperty("Skybox").GetProperty("string").GetString());
            Assert.Equal(1, Int("Fog"));
            Assert.InRange(Int("Level00Stars"), 1, 3);
            Assert.Equal(1, Int("Level01"));
            var score = Float("ScoreLevel00");
            Assert.True(score > 0f);
            Assert.Equal(1500f - 1200f + score, Float("TotalCashEarned"));
            // Completing the route moved the level to play on to 1; the card, back in the menu, picked the route again.
            Assert.Equal(0, Int("LeveltoLoad"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string SourceFile([CallerFilePath] string path = "") => path;
}
