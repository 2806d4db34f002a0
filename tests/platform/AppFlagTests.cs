/*
 * Checks how the command line is read and how the game starts and ends. The first tests call
 * CommandLine.Parse inside the test process and look at the values or the refusal. The later ones
 * start the real program as a child process and judge it by its exit code, its error text and the
 * files in its data folder. The exit codes checked are 0 for a normal end, 1 when no window can be
 * opened, 2 for a refused flag and 128 plus the number for a signal. Tests that need files make a
 * temporary path of their own and remove it in a finally block.
 */
using Kerbside.App;

namespace Kerbside.Tests.Platform;

public sealed class AppFlagTests
{
    /// <summary>
    /// The cases cover unknown flags, missing values, values out of range and flags that do not go
    /// together, such as a bus without a level. In "--screenshot --frames 3" the next flag must not
    /// be taken for the file name, and 2147483648 is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames")]
    [InlineData("--dt", "0")]
    [InlineData("--dt", "5")]
    [InlineData("--size", "640")]
    [InlineData("--size", "10x10")]
    [InlineData("--quality", "5")]
    [InlineData("--quality", "-1")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--sky", "green")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--level", "16")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "two")]
    [InlineData("--level", "2", "--bus", "8")]
    [InlineData("--bus", "3")]
    [InlineData("--seed")]
    [InlineData("--seed", "lucky")]
    [InlineData("--seed", "2147483648")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        // A refusal returns null and must also give a text, since that is what the user gets to
        // see.
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Good_command_lines_are_read()
    {
        var c = CommandLine.Parse(new[] { "--size", "800x450", "--quality", "4", "--frames", "12", "--dt", "0.02", "--scene", "demo", "--sky", "Night", "--fps", "--data-dir", "/tmp/k" }, out var error);
        Assert.Null(error);
        Assert.NotNull(c);
        Assert.Equal((800, 450), (c!.Width, c.Height));
        Assert.Equal(4, c.Quality);
        Assert.Equal(12, c.Frames);
        Assert.Equal(0.02f, c.FrameTime);
        // The scene was given as "demo" and comes back as "Demo": case does not matter on input,
        // and the result carries the proper name.
        Assert.Equal("Demo", c.Scene);
        Assert.Equal(Kerbside.App.Demo.DemoSky.Night, c.Sky);
        Assert.True(c.ShowFps);
        Assert.Equal("/tmp/k", c.DataDir);
    }

    /// <summary>
    /// Without the flag the seed is null and not 0, so a caller can tell "not given" from a seed
    /// the user chose.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--seed", "42" }, 42)]
    [InlineData(new[] { "--seed", "-7" }, -7)]
    public void A_seed_is_read_when_given_and_left_to_the_system_otherwise(string[] args, int? seed)
    {
        var c = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(seed, c!.Seed);
    }

    [Fact]
    public void No_ads_and_a_given_size_are_read_and_off_by_default()
    {
        var plain = CommandLine.Parse(Array.Empty<string>(), out _)!;
        Assert.False(plain.NoAds);
        // SizeGiven tells a size the user asked for from the default one, which Width and Height
        // alone could not show.
        Assert.False(plain.SizeGiven);
        var c = CommandLine.Parse(new[] { "--no-ads", "--size", "1024x768" }, out var error);
        Assert.Null(error);
        Assert.True(c!.NoAds);
        Assert.True(c.SizeGiven);
        Assert.Contains("--no-ads", CommandLine.Usage);
    }

    [Fact]
    public void A_level_and_bus_start_the_gameplay_scene()
    {
        var c = CommandLine.Parse(new[] { "--level", "12", "--bus", "3" }, out var error);
        Assert.Null(error);
        // No scene is named here: the level and bus select "ITS_Test2" by themselves, while an
        // empty command line gives "Splash".
        Assert.Equal((12, 3, "ITS_Test2"), (c!.Level, c.Bus, c.Scene));
        Assert.Equal("Splash", CommandLine.Parse(Array.Empty<string>(), out _)!.Scene);
    }

    [Fact]
    public void A_bad_flag_exits_with_code_two_and_no_stack_trace()
    {
        var result = AppProcess.Run(null, "--quality", "9");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--quality", result.Error);
        // Lines of a .NET stack trace begin with "   at ", so this text would show that an
        // exception got out.
        Assert.DoesNotContain("   at ", result.Error);
    }

    [Fact]
    public void The_demo_runs_headless_without_any_display()
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-headless").FullName;
        try
        {
            // The frame limit makes the run end by itself, and the data folder keeps it away from
            // the user's own files.
            var result = AppProcess.Run(null, "--headless", "--frames", "120", "--scene", "Demo", "--data-dir", folder);
            // Assert.True is used in place of Assert.Equal so that a failure shows the program's
            // error text.
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            // Headless runs keep their log too.
            Assert.Contains("Scene \"Demo\" loaded", File.ReadAllText(Path.Combine(folder, "kerbside.log")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_level_runs_headless_from_the_command_line()
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-level").FullName;
        try
        {
            var result = AppProcess.Run(null, "--headless", "--level", "12", "--bus", "2", "--frames", "120", "--data-dir", folder);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            // The run must have saved its settings by the time it exits; the key is looked for as
            // text, whatever its value.
            var prefs = File.ReadAllText(Path.Combine(folder, "prefs.json"));
            Assert.Contains("\"LeveltoLoad\"", prefs);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_a_window_run_says_so_instead_of_crashing()
    {
        // The null display leaves the child process without one, and no --headless is given, so
        // opening the window has to fail.
        var result = AppProcess.Run(null, "--frames", "3", "--no-audio");
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Could not open a window", result.Error);
    }

    [DisplayFact]
    public void On_a_display_without_OpenGL_a_window_run_exits_with_a_message_instead_of_crashing()
    {
        var display = VirtualDisplay.WithoutOpenGl;
        // If the virtual display could not be started, the test fails here with the reason and not
        // later with a misleading exit code.
        Assert.True(display is not null, VirtualDisplay.Problem);
        var folder = Directory.CreateTempSubdirectory("kerbside-nogl").FullName;
        try
        {
            var result = AppProcess.Run(display, "--scene", "Demo", "--frames", "3", "--no-audio", "--data-dir", folder);
            Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Error}");
            Assert.Contains("Could not open a window", result.Error);
            Assert.Contains("OpenGL", result.Error);
            Assert.DoesNotContain("   at ", result.Error);
            Assert.Contains("Could not open a window", File.ReadAllText(Path.Combine(folder, "kerbside.log")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// 15 is SIGTERM and 2 is SIGINT. By the usual shell convention a program ended by them exits
    /// with 128 plus the number, so 143 and 130 are expected.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(2)]
    public async Task A_termination_signal_ends_a_run_through_its_shutdown_which_saves(int signal)
    {
        var folder = Directory.CreateTempSubdirectory("kerbside-signal").FullName;
        try
        {
            // Through env, which puts both signals back to their default handling and then becomes the game: a test
            // run started in the background inherits an ignored SIGINT, and a game started so rightly ignores it.
            var info = new System.Diagnostics.ProcessStartInfo("env")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--default-signal=INT,TERM");
            info.ArgumentList.Add("dotnet");
            info.ArgumentList.Add(typeof(Kerbside.App.Program).Assembly.Location);
            // No frame limit is given, so the game goes on until the signal stops it.
            foreach (var a in new[] { "--headless", "--level", "3", "--data-dir", folder }) info.ArgumentList.Add(a);
            using var process = System.Diagnostics.Process.Start(info)!;
            // Both streams are read from the start: a pipe that nobody empties fills up and would
            // block the game.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            // Running once the level is loaded (the log file is written line by line) and a first save is made.
            var log = Path.Combine(folder, "kerbside.log");
            // Waits at most 300 × 100 ms = 30 s, and stops early if the game has ended.
            for (var i = 0; i < 300 && !process.HasExited; i++)
            {
                if (File.Exists(log) && ReadShared(log).Contains("Scene \"ITS_Test2\" loaded", StringComparison.Ordinal)) break;
                await Task.Delay(100);
            }
            // The message is read only once the game has stopped: reading its error stream waits for its end.
            if (process.HasExited) Assert.Fail("the game stopped by itself: " + await error);
            await Task.Delay(500);

            // kill returns 0 when the signal was sent. The id is that of the game itself, because
            // env is replaced by the program it starts.
            Assert.Equal(0, SendSignal(process.Id, signal));
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                // Ends the process before the test fails, so that it does not run on and write to
                // a folder that is being deleted.
                process.Kill();
                Assert.Fail("the game did not stop on the signal");
            }
            await output;

            Assert.Equal(128 + signal, process.ExitCode);
            Assert.DoesNotContain("   at ", await error);
            Assert.Contains($"Stopping on signal {signal}", ReadShared(log));
            Assert.Contains("\"LeveltoLoad\"", File.ReadAllText(Path.Combine(folder, "prefs.json")));
            Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_does_not_stop_the_game_which_says_once_that_progress_will_not_be_saved()
    {
        // No folder can be made below a path that is a plain file, so creating the data folder
        // fails whatever rights the user has. The GUID keeps runs at the same time apart.
        var blocker = Path.Combine(Path.GetTempPath(), "kerbside-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the data folder should go");
        try
        {
            var result = AppProcess.Run(null, "--headless", "--frames", "240", "--level", "1", "--data-dir", Path.Combine(blocker, "kerbside"));
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            Assert.DoesNotContain("   at ", result.Error);
            // Exactly one line may carry the warning, however many of the 240 frames try to save.
            Assert.Single(result.Error.Split('\n'), line => line.Contains("Progress will not be saved", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// Reads a file that the game may still have open for writing. FileShare.ReadWrite accepts that
    /// writer, where File.ReadAllText shares for reading only and can be refused.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Calls the C library directly because Process.Kill cannot send a chosen signal. It returns 0
    /// on success and -1 on failure, and works only on Unix-like systems.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
