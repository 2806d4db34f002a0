/*
 * Runs the app headless as a child process to test replays from outside, by exit code, printed
 * lines and files left on disk. Two tests first let the autopilot record a run, then pass the
 * resulting file to a second process with a data folder of its own, so anything found there came
 * from the replay alone. The refusal test makes its bad files itself and expects exit code 2.
 */
using System.Buffers.Binary;

namespace Kerbside.Tests.Platform;

/// <summary>The app's --replay, on a run the app itself recorded and on files it must refuse.</summary>
public sealed class ReplayAppTests : IDisposable
{
    /// <summary>
    /// Only a path, unique to each test case because xUnit builds a new instance for each; nothing
    /// is created here, hence the existence check in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kb-replay-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// 4000 frames of 0.0333333 s give the autopilot about 133 game seconds to finish the level;
    /// the best-run file asserted below is what the caller replays.
    /// </summary>
    private string RecordLevelZero()
    {
        var data = Path.Combine(folder, "recorded");
        var run = AppProcess.Run(null, "--headless", "--level", "0", "--autoplay", "--dt", "0.0333333", "--frames", "4000", "--data-dir", data);
        Assert.Equal(0, run.ExitCode);
        var best = Path.Combine(data, "replays", "best-level00.kbreplay");
        Assert.True(File.Exists(best), run.Error);
        return best;
    }

    [Fact]
    public void A_recorded_run_replays_headless_and_prints_its_result_last()
    {
        var file = RecordLevelZero();
        var data = Path.Combine(folder, "watching");
        var replay = AppProcess.Run(null, "--headless", "--replay", file, "--data-dir", data);
        Assert.Equal(0, replay.ExitCode);
        // Trimming first keeps the final newline from making the last element empty.
        var last = replay.Output.TrimEnd().Split('\n')[^1];
        Assert.Matches(@"^level 0, completed, score \d+, stars [123]$", last);
        // Watching pays nothing and saves nothing, and is not itself kept as a run.
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")) && File.ReadAllText(Path.Combine(data, "prefs.json")).Contains("ScoreLevel00"));
        Assert.False(Directory.Exists(Path.Combine(data, "replays")));
    }

    [Fact]
    public void A_level_the_game_quits_in_the_middle_of_is_kept_unfinished_and_replays_as_such()
    {
        var data = Path.Combine(folder, "quit");
        // 300 frames end the run while the level is still being driven.
        var run = AppProcess.Run(null, "--headless", "--level", "0", "--autoplay", "--frames", "300", "--data-dir", data);
        Assert.Equal(0, run.ExitCode);
        var kept = Directory.GetFiles(Path.Combine(data, "replays"));
        var file = Assert.Single(kept);
        Assert.Matches(@"run-\d{8}-\d{9}-level00\.kbreplay$", file);
        var replay = AppProcess.Run(null, "--headless", "--replay", file, "--data-dir", Path.Combine(folder, "watch"));
        Assert.Equal(0, replay.ExitCode);
        Assert.Equal("level 0, unfinished, score 0, stars 0", replay.Output.TrimEnd().Split('\n')[^1]);
    }

    [Theory]
    [InlineData("damaged", "--replay: The replay file is damaged (its check sum does not match).")]
    [InlineData("newer", "--replay: The replay was made by a newer version of the game (replay format 9; this version plays format 1 and older).")]
    [InlineData("text", "--replay: This is not a replay file (it does not start with the replay mark).")]
    [InlineData("missing", "--replay: There is no replay file")]
    public void A_file_that_cannot_be_played_exits_with_code_two_and_says_why(string kind, string message)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, kind + ".kbreplay");
        // A small but well-formed replay to damage: the header mark, format 1 and a body.
        var good = Kerbside.Engine.Replay.ReplayFile.Write(new Kerbside.Engine.Replay.RunRecording());
        // "missing" matches no case, so no file is written at the path.
        switch (kind)
        {
            case "damaged":
                // Flipping one bit leaves length and header intact, so only the check sum can
                // tell.
                good[^1] ^= 0x01;
                File.WriteAllBytes(path, good);
                break;
            case "newer":
                // The format number is the two bytes after the 8-byte mark; the check sum is not
                // recomputed, so the format must be reported ahead of any mismatch.
                BinaryPrimitives.WriteUInt16LittleEndian(good.AsSpan(8), 9);
                File.WriteAllBytes(path, good);
                break;
            case "text":
                File.WriteAllText(path, "level 3 score 900");
                break;
        }
        var run = AppProcess.Run(null, "--headless", "--replay", path, "--data-dir", Path.Combine(folder, "data"));
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith(message, run.Error.Trim());
        // .NET stack trace lines begin this way, so the refusal must not surface as an exception
        // dump.
        Assert.DoesNotContain("   at ", run.Error);
    }
}
