/*
 * Turns the argument list into one checked set of options, or into one error message. Parse walks
 * the arguments from left to right and fills a fresh instance through the private setters. The
 * helpers below it convert a single value each and throw FormatException when it is unusable,
 * which Parse catches and hands back as text. Rules about combinations of options run after the
 * loop, so the order on the command line does not matter to them. Main prints the error and ends
 * with UsageError when it gets null.
 */
using System.Globalization;
using Kerbside.App.Demo;
using Kerbside.Game.Scenes.TestScenes;

namespace Kerbside.App;

/// <summary>What the command line asked for.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no limit: a headless run then steps at the frame rate until the game asks to
    /// quit.
    /// </summary>
    public int? Frames { get; private set; }
    public float FrameTime { get; private set; } = 1f / 60f;
    /// <summary>
    /// Tells an explicit --dt from the default of the same value: a window run steps by the fixed
    /// FrameTime only when this is set or a screenshot is taken.
    /// </summary>
    public bool FrameTimeGiven { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Width and Height take effect only when no window size is saved or --size was given; Program
    /// clears the saved size in the second case.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Whether --size was given (the window size saved in the settings then stands aside).</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Advertisements are neither shown nor waited for in this run (the saved setting is left as it is).</summary>
    public bool NoAds { get; private set; }
    /// <summary>
    /// An index into the quality levels. Without --quality it is only a fallback in a window run,
    /// where a valid saved graphics choice comes first; a replay can also bring its recorded level.
    /// </summary>
    public int Quality { get; private set; } = Engine.Rendering.RenderQuality.DefaultIndex;

    /// <summary>Whether --quality was given (the boot's choice from memory then stands aside).</summary>
    public bool QualityGiven { get; private set; }
    public bool ShowFps { get; private set; }
    /// <summary>
    /// Holds the scene's own spelling rather than what was typed, because TestScene and Program
    /// compare it by exact case.
    /// </summary>
    public string Scene { get; private set; } = Game.Boot.SceneNames.Splash;

    /// <summary>Whether --scene was given (--autoplay then starts there instead of in a level).</summary>
    public bool SceneGiven { get; private set; }

    /// <summary>The level to start the gameplay scene on (written as the menu would write it).</summary>
    public int? Level { get; private set; }

    /// <summary>The bus to drive (written as the garage would write it).</summary>
    public int? Bus { get; private set; }

    /// <summary>Whether the run opens the list of test scenes or one of them.</summary>
    public bool TestScene => Scene == TestScenes.BrowserName || Scene.StartsWith(TestScenes.Prefix, StringComparison.Ordinal);

    // "Test" or "Test:NAME" with NAME a test scene (either in any case), as the build list names it; null otherwise.
    private static string? TestSceneName(string scene)
    {
        // Returns the constant, not the typed text, so that "test" still satisfies the exact
        // comparison in TestScene.
        if (string.Equals(scene, TestScenes.BrowserName, StringComparison.OrdinalIgnoreCase)) return TestScenes.BrowserName;
        if (!scene.StartsWith(TestScenes.Prefix, StringComparison.OrdinalIgnoreCase)) return null;
        // The prefix is cut off by length, whatever its case, and the rest is looked up. A name
        // that is not found gives null, which lets Parse go on to its "There is no scene" error.
        return TestScenes.Find(scene[TestScenes.Prefix.Length..])?.SceneName;
    }

    /// <summary>The scenes --scene can start in (besides the test scenes).</summary>
    public static readonly string[] Scenes = { Game.Boot.SceneNames.Splash, Game.Scenes.MenuScene.Name, Game.Scenes.GameplayScene.Name, DemoScene.Name };
    /// <summary>
    /// Null leaves the choice of folder to DataPaths.Resolve.
    /// </summary>
    public string? DataDir { get; private set; }
    public DemoSky Sky { get; private set; } = DemoSky.Day;
    public bool ForceMobile { get; private set; }
    public bool NoAudio { get; private set; }
    public bool DebugDraw { get; private set; }

    /// <summary>The menu's developer keys (Space grants a daily reward, holding L wipes buses and wallet).</summary>
    public bool Developer { get; private set; }

    /// <summary>The master seed of the game's random numbers; null draws one from the operating system.</summary>
    public int? Seed { get; private set; }
    /// <summary>A recorded level run to play back (headless or in the window), or null.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>A file of timed inputs to play (see <see cref="Usage"/>).</summary>
    public string? InputPath { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The autopilot drives the bus (a demo of the game); starts the gameplay scene.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>A scripted click, in window pixels from the top-left corner (a screenshot's coordinates).</summary>
    public System.Numerics.Vector2? Click { get; private set; }

    /// <summary>
    /// The ranges here are written out by hand, while Parse takes its limits from the level
    /// catalogue, the bus names and the quality level count. Adding a level, bus or quality level
    /// therefore means editing this text too.
    /// </summary>
    public const string Usage = """
        Usage: Kerbside [options]
          --headless            run without a window
          --frames N            run N frames, then exit
          --dt SECONDS          frame time of headless runs and screenshots (default 1/60)
          --screenshot PATH     save the last of the --frames frames as a PNG, then exit
          --size WxH            window size in pixels (default: the size chosen in the settings, else 1280x720)
          --quality Q           rendering quality 0 (lowest) to 4 (highest)
          --fps                 show frame time and draw calls
          --scene NAME          start in a scene: Splash (default: splash, loader, menu), MainMenu, ITS_Test2 or Demo;
                        Test lists the test scenes (one menu panel or HUD cluster alone, and the
                        whole menu and HUD) in the window and on the console, Test:NAME opens
                        one (--scene Test:GaragePanel); they run on sample saved keys, never
                        the player's, and F2 or the gamepad's Select goes back to the list
          --level N             play level N (0 to 15) straight away, in the gameplay scene; counted
                                from 0, so the menu's "Level 1" is --level 0 and "Level 16" is 15;
                                --level 30 is free driving
          --bus B               drive bus B (0 to 7); with --level
          --autoplay            the autopilot drives (a demo); plays the saved level unless --level is given;
                                with --scene, starts there and drives every level the run plays
          --sky day|night|snow  the demo scene's sky
          --data-dir PATH       where saved settings and the log go
          --mobile              the mouse acts as a touch screen
          --no-audio            do not open the audio device
          --no-ads              show no advertisements this run: the ad calls are only logged, the pause
                                goes straight to its panel and reward videos are unavailable
          --debug-draw          start with the debug lines shown (F3 toggles them)
          --click X,Y           click the left mouse button at window pixel X,Y (from the top left)
                                halfway through the --frames run (for screenshot tests)
          --input FILE          play a file of timed inputs, one a line: SECONDS ACTION [ARGUMENT], where
                                SECONDS is unscaled time since the start (headless: frames x dt) and # starts
                                a comment. Actions: "key NAME" presses and releases a key (Escape, Enter, W,
                                Space, ...); "hold NAME SECONDS" holds it down; "click X,Y" clicks the left
                                button at window pixel X,Y (from the top left); "press NAME" clicks the shown
                                control whose object name or label is NAME, or whose click calls the operation
                                NAME, or NAME(ARGUMENT) with that argument (press _PlayBtn, press Next,
                                press z1_Level_No(3)); "type TEXT" types into the focused field. A bad line
                                stops the run before it starts.
          --seed N              start the random numbers (passengers, traffic, daily rewards, names) from seed
                                N, so a run repeats exactly; every run writes the seed it used to the log
          --replay FILE         play back a recorded level run (the game keeps them in the data folder's
                                "replays"); prints its result on the last line: level, outcome, score, stars.
                                Space pauses, F steps the speed (x1, x2, x4), C the camera, Escape leaves.
                                A damaged file, or one from a newer version, exits with code 2
          --developer           the menu's developer keys: Space grants a daily reward, holding L wipes the
                                buses, cash and XP
          --help                show this text
        """;

    /// <summary>Reads the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        // An index loop rather than foreach, because Value moves i past the argument it takes.
        // With "--frames 10 --fps", i goes from 0 to 1 inside Value, and the loop then continues
        // at 2 with --fps.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                // A following "--" option is not swallowed as a value, so "--frames --headless"
                // reports that --frames needs one. A single dash is let through, which is what
                // allows "--seed -5".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value.");
                return args[++i];
            }
            // The try sits inside the loop, so the first bad argument ends parsing and is the one
            // reported. Only FormatException is treated as a user's mistake; other exceptions pass
            // to the caller.
            try
            {
                // Options match by exact case. A repeated option simply assigns again, so the last
                // value given wins.
                switch (arg)
                {
                    case "--headless": c.Headless = true; break;
                    case "--fps": c.ShowFps = true; break;
                    case "--mobile": c.ForceMobile = true; break;
                    case "--no-audio": c.NoAudio = true; break;
                    case "--no-ads": c.NoAds = true; break;
                    case "--debug-draw": c.DebugDraw = true; break;
                    case "--developer": c.Developer = true; break;
                    case "--input":
                        // Only the path is kept here; Main loads the file afterwards and reports a
                        // bad one as a usage error. The same goes for --replay.
                        c.InputPath = Value();
                        break;
                    case "--replay":
                        c.ReplayPath = Value();
                        break;
                    // Help does not cut parsing short: Main looks at it only after Parse has
                    // succeeded, so "--help --nonsense" prints the error instead of the usage
                    // text.
                    case "--help" or "-h": c.Help = true; break;
                    case "--autoplay": c.Autoplay = true; break;
                    case "--frames":
                        c.Frames = Int(arg, Value(), 1, int.MaxValue);
                        break;
                    case "--dt":
                        var dt = Float(arg, Value());
                        // Zero is refused as well as negatives, and that includes a value too
                        // small for a float, such as 1e-50, which parses as 0.
                        if (!(dt > 0f && dt <= 1f)) throw new FormatException($"--dt must be above 0 and at most 1 second, not {dt.ToString(CultureInfo.InvariantCulture)}.");
                        c.FrameTime = dt;
                        c.FrameTimeGiven = true;
                        break;
                    case "--screenshot":
                        c.ScreenshotPath = Value();
                        break;
                    case "--size":
                        (c.Width, c.Height) = Size(Value());
                        // Set only once Size has accepted the text, so the flag never stands
                        // beside unparsed dimensions.
                        c.SizeGiven = true;
                        break;
                    case "--quality":
                        c.Quality = Int(arg, Value(), 0, Engine.Rendering.RenderQuality.LevelCount - 1);
                        c.QualityGiven = true;
                        break;
                    case "--scene":
                        var scene = Value();
                        c.SceneGiven = true;
                        // The ordinary scenes are tried first, then the test scenes, and the throw
                        // is reached only when both give nothing. Taking n from the list, not the
                        // typed text, is what normalises the case.
                        c.Scene = Scenes.FirstOrDefault(n => string.Equals(n, scene, StringComparison.OrdinalIgnoreCase))
                            ?? TestSceneName(scene)
                            ?? throw new FormatException($"There is no scene \"{scene}\"; scenes: {string.Join(", ", Scenes)}, {TestScenes.BrowserName} "
                                + $"(the list of test scenes) or {TestScenes.Prefix}NAME (one of them: {string.Join(", ", TestScenes.All.Select(t => t.Name))}).");
                        break;
                    case "--level":
                        // Kept in a local because each call to Value consumes an argument, and the
                        // text is needed twice.
                        var levelText = Value();
                        // Free driving lies outside the catalogue's range, so the exact text "30"
                        // is matched before the range check. With the sixteen levels Usage
                        // describes, 16 to 29 are refused, and so is "030".
                        c.Level = levelText == "30" ? Game.State.LevelRules.FreeDriveLevel : Int(arg, levelText, 0, Game.Scenes.Levels.LevelCatalogue.All.Count - 1);
                        break;
                    case "--bus":
                        c.Bus = Int(arg, Value(), 0, Game.Scenes.MenuScene.BusNames.Length - 1);
                        break;
                    case "--sky":
                        var sky = Value();
                        // Lowercased for matching only; the error quotes the text as typed.
                        c.Sky = sky.ToLowerInvariant() switch
                        {
                            "day" => DemoSky.Day,
                            "night" => DemoSky.Night,
                            "snow" => DemoSky.Snow,
                            _ => throw new FormatException($"--sky is day, night or snow, not \"{sky}\"."),
                        };
                        break;
                    case "--seed":
                        // The whole int range is valid, negatives and zero included, since null
                        // already stands for "no seed given".
                        c.Seed = Int(arg, Value(), int.MinValue, int.MaxValue);
                        break;
                    case "--data-dir":
                        c.DataDir = Value();
                        break;
                    case "--click":
                        c.Click = Point(Value());
                        break;
                    default:
                        // A stray word lands here too: in "--fps yes", --fps takes no value, so
                        // "yes" is reported as an unknown option.
                        throw new FormatException($"Unknown option \"{arg}\".");
                }
            }
            catch (FormatException ex)
            {
                error = ex.Message;
                return null;
            }
        }
        // Checked before the scene is chosen below. --bus is not listed because with --replay
        // there can be no --level, so the --bus rule further down refuses it.
        if (c.ReplayPath is not null && (c.Level is not null || c.Autoplay || c.SceneGiven || c.InputPath is not null))
        {
            error = "--replay plays a recorded run by itself; it does not go with --level, --autoplay, --scene or --input.";
            return null;
        }
        // A level or a replay overrides --scene, while --autoplay respects it: "--scene Demo
        // --level 3" starts in the gameplay scene, "--scene Demo --autoplay" in the demo.
        if (c.Level is not null || (c.Autoplay && !c.SceneGiven) || c.ReplayPath is not null) c.Scene = Game.Scenes.GameplayScene.Name;
        if (c.Bus is not null && c.Level is null)
        {
            error = "--bus goes with --level (the menu's garage chooses the bus otherwise).";
            return null;
        }
        // The click comes halfway through the run, and without a frame count there is no halfway
        // point.
        if (c.Click is not null && c.Frames is null)
        {
            error = "--click needs --frames, so it knows when to click.";
            return null;
        }
        if (c.Headless && c.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return null;
        }
        return c;
    }

    /// <summary>
    /// The limits are inclusive and also pick the wording of the error: --frames (1 to
    /// int.MaxValue) says "at least 1", --seed names the full range, --bus names both ends. The
    /// full-range case must come first, as the "at least" pattern would match it too.
    /// </summary>
    private static int Int(string flag, string text, int min, int max)
    {
        // A number too big for an int, such as 3000000000, fails TryParse and gets the same
        // message as text that is no number.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new FormatException((min, max) switch
            {
                (int.MinValue, int.MaxValue) => $"{flag} needs a whole number (from {min} to {max}), not \"{text}\".",
                (_, int.MaxValue) => $"{flag} needs a whole number of at least {min}, not \"{text}\".",
                _ => $"{flag} needs a whole number from {min} to {max}, not \"{text}\".",
            });
        return v;
    }

    private static float Float(string flag, string text)
    {
        // The invariant culture makes the decimal sign a point on every system, so "0.02" works
        // and "0,02" is refused. "NaN" and "Infinity" parse without complaint, hence the IsFinite
        // test.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"{flag} needs a number, not \"{text}\".");
        return v;
    }

    private static System.Numerics.Vector2 Point(string text)
    {
        // Exactly two parts of bare digits pass: NumberStyles.None rejects signs and spaces, so
        // "-5,80" and "100, 80" both fail, and a click can't have a negative coordinate. It is not
        // compared with the window's size here.
        var parts = text.Split(',');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var x)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var y))
            return new System.Numerics.Vector2(x, y);
        throw new FormatException($"--click is X,Y in window pixels (such as 100,80), not \"{text}\".");
    }

    private static (int, int) Size(string text)
    {
        // Lowercasing first lets "1280X720" split like "1280x720". A missing or extra part, as in
        // "1280" or "1280x720x2", fails the length test, and both ends of the 64 to 8192 range are
        // allowed.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
            return (w, h);
        throw new FormatException($"--size is WIDTHxHEIGHT in pixels, each 64 to 8192 (such as 1280x720), not \"{text}\".");
    }
}
