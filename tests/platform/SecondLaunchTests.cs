/*
 * Runs real game processes against one temporary folder to check that its lock admits a single
 * game at a time. One test starts a headless game, waits until it holds the folder, launches a
 * second that must be refused, then kills the first and launches a third that must succeed. The
 * other test takes the lock in its own process and checks the refusal window by its pixels.
 */
using System.Diagnostics;
using Kerbside.App;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Platform;

/// <summary>Two games started on one data folder: the second says so and ends, and no save is lost or damaged.</summary>
public sealed class SecondLaunchTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not the folder itself, so Dispose checks that it exists before
    /// deleting.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kerbside-twice-" + Guid.NewGuid().ToString("N"));

    private string Prefs => Path.Combine(folder, PrefStore.FileName);

    [Fact]
    public void A_second_launch_on_the_same_data_folder_ends_with_a_message_and_a_killed_game_never_blocks_the_next()
    {
        Directory.CreateDirectory(folder);
        // A player with a bought bus and some cash.
        File.WriteAllBytes(Prefs, PrefFile.Serialize(new Dictionary<string, PrefValue>
        {
            ["Car2"] = PrefValue.Of(1),
            ["TotalCashEarned"] = PrefValue.Of(4321f),
        }));

        using var first = StartHeadless();
        try
        {
            // Without this wait the second launch could reach the lock first and run normally
            // instead of being refused.
            WaitUntilHeld(first);
            // Read once the first game holds the folder, so the comparison below spans just the
            // second launch.
            var before = File.ReadAllBytes(Prefs);

            var second = AppProcess.Run(null, "--headless", "--frames", "30", "--data-dir", folder);

            Assert.Equal(Program.AlreadyRunning, second.ExitCode);
            Assert.Contains("Kerbside is already running with this data folder", second.Error);
            Assert.Contains("Kerbside is already running with this data folder", File.ReadAllText(Path.Combine(folder, "kerbside.log")));
            Assert.Equal(before, File.ReadAllBytes(Prefs));
        }
        finally
        {
            // Killed outright, as a crash would: its lock must die with it.
            first.Kill(entireProcessTree: true);
            // Kill returns before the process is gone; the third launch must not start while the
            // lock may still be held.
            first.WaitForExit();
        }

        var third = AppProcess.Run(null, "--headless", "--frames", "30", "--data-dir", folder);
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}\n{third.Error}");
        var kept = PrefFile.Parse(File.ReadAllBytes(Prefs), new List<string>());
        Assert.Equal(1, kept["Car2"].Int);
        Assert.Equal(4321f, kept["TotalCashEarned"].Float);
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void With_a_display_the_second_launch_says_so_in_a_window()
    {
        var display = VirtualDisplay.Name;
        Assert.True(display is not null, VirtualDisplay.Problem);
        // The using declaration holds the lock until the test returns, so it covers the whole run
        // of the second launch.
        using var running = DataFolderLock.TryTake(folder, out _);   // this process stands for the first game
        var shot = Path.Combine(folder, "message.png");

        var second = AppProcess.RunWindowed(display, "--screenshot", shot, "--frames", "3", "--no-audio", "--data-dir", folder);

        Assert.Equal(Program.AlreadyRunning, second.ExitCode);
        var image = AppProcess.ReadPng(shot);
        Assert.Equal((720, 240), (image.Width, image.Height));
        // The heading is drawn in the game's yellow on the dark ground.
        var yellow = 0;
        // Four bytes make a pixel. A pixel of 255, 200, 0 counts as yellow, while white fails on
        // its blue.
        for (var i = 0; i < image.Rgba.Length; i += 4)
            if (image.Rgba[i] > 200 && image.Rgba[i + 1] > 150 && image.Rgba[i + 2] < 100) yellow++;
        Assert.True(yellow > 500, $"only {yellow} yellow pixels: no heading drawn");
        Assert.False(File.Exists(Prefs));
    }

    /// <summary>
    /// Starts a game with no frame limit, so it keeps the folder until the test kills it.
    /// </summary>
    private Process StartHeadless()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "--headless", "--data-dir", folder }) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        var process = Process.Start(info)!;
        // The empty handlers drain both redirected streams; a full pipe would otherwise stall the
        // game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    // Until the first game holds the folder, as seen from this (another) process; generous for a busy machine.
    private void WaitUntilHeld(Process game)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromMinutes(2))
        {
            // The message is built even when the check passes, and ExitCode throws on a running
            // process, hence the inner test.
            Assert.False(game.HasExited, $"the first game ended on its own (exit {(game.HasExited ? game.ExitCode : 0)})");
            // Null means another process has the lock. If the probe gets it instead, the using
            // block gives it back before the sleep so that the game can take it.
            using (var probe = DataFolderLock.TryTake(folder, out _))
            {
                if (probe is null) return;
            }
            Thread.Sleep(50);
        }
        Assert.Fail("the first game never took the data folder");
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
