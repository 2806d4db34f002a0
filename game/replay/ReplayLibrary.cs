using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Replay;
using Kerbside.Engine.Services;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.Replay;

/// <summary>
/// The replays kept in the data folder's "replays" folder: every level run is written as
/// "run-&lt;time&gt;-level&lt;n&gt;.kbreplay" and only the <see cref="RecentKept"/> newest of those stay; a completed run
/// that scores above the level's best so far is also copied to "best-level&lt;n&gt;.kbreplay" (the ghost drives that
/// one). Nothing here throws into the game: a folder that cannot be written is logged and the game plays on.
/// </summary>
public static class ReplayLibrary
{
    /// <summary>The name of the folder, inside the data folder.</summary>
    public const string FolderName = "replays";

    /// <summary>How many recent runs are kept besides the best of each level.</summary>
    public const int RecentKept = 5;

    /// <summary>Where replays go; null uses the saved-key file's folder (and a memory-only store keeps none).</summary>
    private static readonly HostLocal<string?> folderOverridePerHost = new();
    public static string? folderOverride { get => folderOverridePerHost.Value; set => folderOverridePerHost.Value = value; }

    /// <summary>The replays folder, or null when there is no data folder.</summary>
    public static string? Folder
    {
        get
        {
            if (folderOverride is not null) return folderOverride;
            var prefs = PrefStore.FilePath;
            return prefs is null ? null : Path.Combine(Path.GetDirectoryName(prefs)!, FolderName);
        }
    }

    /// <summary>The path of the best run of <paramref name="level"/> (which may not exist).</summary>
    public static string? BestPath(int level) => Folder is { } f ? Path.Combine(f, $"best-level{level:00}{ReplayFile.Extension}") : null;

    /// <summary>The most recent run of <paramref name="level"/> kept, or null.</summary>
    public static string? LatestPath(int level)
    {
        var folder = Folder;
        if (folder is null || !Directory.Exists(folder)) return null;
        try
        {
            var runs = Directory.GetFiles(folder, $"run-*-level{level:00}{ReplayFile.Extension}");
            Array.Sort(runs, StringComparer.Ordinal);
            return runs.Length > 0 ? runs[^1] : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The best run of <paramref name="level"/>, or null when there is none or it cannot be read (logged).</summary>
    public static RunRecording? LoadBest(int level)
    {
        var path = BestPath(level);
        if (path is null || !File.Exists(path)) return null;
        try
        {
            return ReplayFile.Load(path);
        }
        catch (ReplayFormatException ex)
        {
            Log.Warning($"The best run of level {level} cannot be used: {ex.Message}");
            return null;
        }
    }

    /// <summary>Keeps <paramref name="run"/>; returns where it was written, or null when it was not.</summary>
    public static string? Keep(RunRecording run)
    {
        var folder = Folder;
        if (folder is null) return null;
        var level = int.TryParse(run.ResultOf(RecordingKeys.Level), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmssfff", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"run-{stamp}-level{level:00}{ReplayFile.Extension}");
            ReplayFile.Save(path, run);
            if (run.ResultOf(RecordingKeys.Outcome) == RecordingKeys.Completed && BeatsBest(run, level))
                ReplayFile.Save(BestPath(level)!, run);
            Prune(folder);
            Log.Info($"Replay of level {level} kept: {path}");
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replay of level {level} could not be kept in {folder}: {ex.Message}");
            return null;
        }
    }

    private static bool BeatsBest(RunRecording run, int level)
    {
        var best = LoadBest(level);
        if (best is null) return true;
        return Score(run) > Score(best);
    }

    private static int Score(RunRecording run) =>
        int.TryParse(run.ResultOf(RecordingKeys.Score), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : int.MinValue;

    // The names start with the time, so the ordinal order is the age order.
    private static void Prune(string folder)
    {
        var runs = Directory.GetFiles(folder, "run-*" + ReplayFile.Extension);
        Array.Sort(runs, StringComparer.Ordinal);
        for (var i = 0; i < runs.Length - RecentKept; i++) File.Delete(runs[i]);
    }
}
