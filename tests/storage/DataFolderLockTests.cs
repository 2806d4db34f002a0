/*
 * Tests that DataFolderLock lets one taker at a time hold a data folder. TryTake creates the
 * folder if needed and returns null while another holder exists, even within the same process.
 * Disposing the lock frees the folder but leaves the lock file with its process id.
 */
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kerbside-lock-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_folder_is_held_by_one_taker_at_a_time_and_free_again_once_let_go()
    {
        using (var first = DataFolderLock.TryTake(folder, out var problem))
        {
            Assert.Null(problem);
            Assert.True(first!.Held);
            Assert.Null(DataFolderLock.TryTake(folder, out _));
        }
        // Who held it, for a person looking at the folder.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(folder, "kerbside.lock")));
        using var again = DataFolderLock.TryTake(folder, out _);
        Assert.True(again!.Held);
    }

    [Fact]
    public void A_lock_file_left_behind_does_not_block_a_start()
    {
        Directory.CreateDirectory(folder);
        // The file's presence and the id in it do not count as a hold, so a leftover from an ended
        // process cannot block a start.
        File.WriteAllText(Path.Combine(folder, "kerbside.lock"), "99999\n");

        using var taken = DataFolderLock.TryTake(folder, out var problem);

        Assert.Null(problem);
        Assert.True(taken!.Held);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
