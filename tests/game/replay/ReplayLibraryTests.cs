/*
 * Checks which recordings ReplayLibrary keeps on disk and which it hands back. The recordings are
 * built by hand with results only, and are saved to a temporary folder set through the static
 * ReplayLibrary.folderOverride and deleted in Dispose.
 */
using Kerbside.Engine.Replay;
using Kerbside.Game.Replay;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.Replay;

public class ReplayLibraryTests : EngineTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kb-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayLibraryTests() => ReplayLibrary.folderOverride = folder;

    public override void Dispose()
    {
        // The test without a data folder writes nothing, so the folder may not exist.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// Level, outcome and score are enough for the library to name a file and choose the best run.
    /// Numbers are written in the invariant culture so that the text doesn't depend on the
    /// machine's settings.
    /// </summary>
    private static RunRecording Run(int level, string outcome, int score)
    {
        var run = new RunRecording();
        run.Result[RecordingKeys.Level] = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        run.Result[RecordingKeys.Outcome] = outcome;
        run.Result[RecordingKeys.Score] = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return run;
    }

    [Fact]
    public void The_best_completed_run_of_each_level_and_the_five_latest_runs_are_kept()
    {
        // Nine runs are kept in all. The five latest are those scoring 650, 90 and 120, the failed
        // one and the unfinished one of level 7, so the limit spans levels. The 700 run is older
        // than these and survives only as the best of level 2: five files and one make six.
        int[] scores = { 300, 520, 410, 700, 650, 90, 120 };
        foreach (var s in scores)
        {
            Assert.NotNull(ReplayLibrary.Keep(Run(2, RecordingKeys.Completed, s)));
            Thread.Sleep(2);   // names carry the time to the millisecond
        }
        // A failed run never becomes the best, however it scored.
        ReplayLibrary.Keep(Run(2, RecordingKeys.Failed, 5000));
        ReplayLibrary.Keep(Run(7, RecordingKeys.Unfinished, 0));

        // Ordinal order puts "best-" before "run-", so the best run is the first name.
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(6, names.Length);
        Assert.Equal("best-level02.kbreplay", names[0]);
        Assert.Equal(5, names.Count(n => n!.StartsWith("run-", StringComparison.Ordinal)));
        Assert.Equal("700", ReplayLibrary.LoadBest(2)!.ResultOf(RecordingKeys.Score));
        Assert.Null(ReplayLibrary.LoadBest(7));
        Assert.EndsWith("-level07.kbreplay", ReplayLibrary.LatestPath(7));
        Assert.Equal("unfinished", ReplayFile.Load(ReplayLibrary.LatestPath(7)!).ResultOf(RecordingKeys.Outcome));
    }

    [Fact]
    public void A_damaged_best_run_is_passed_over_and_replaced_by_the_next_completion()
    {
        // Nothing has been kept yet, so the folder must be made by hand before the broken file can
        // be written.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(ReplayLibrary.BestPath(4)!, "KBREPLAY broken"u8.ToArray());
        Assert.Null(ReplayLibrary.LoadBest(4));
        // The damaged file counts as no best at all, so even a score of 10 takes its place.
        ReplayLibrary.Keep(Run(4, RecordingKeys.Completed, 10));
        Assert.Equal("10", ReplayLibrary.LoadBest(4)!.ResultOf(RecordingKeys.Score));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_kept()
    {
        ReplayLibrary.folderOverride = null;
        // With no override in a test there is no folder, and Keep answers with null instead of
        // throwing.
        Assert.Null(ReplayLibrary.Folder);
        Assert.Null(ReplayLibrary.Keep(Run(1, RecordingKeys.Completed, 10)));
    }
}
