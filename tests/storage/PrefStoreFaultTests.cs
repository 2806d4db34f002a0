/*
 * Drives the static PrefStore through damaged files, failing disks and odd things at the store's
 * path. Tests prepare the folder, open the store, then check three places: values in memory, files
 * on disk and the warnings logged. Two outcomes recur: an unusable store is moved aside under
 * AsideName and the game starts empty, while a failed save keeps the old file and the new values
 * for a retry. Where a step must fail, UseFaultyDisk supplies a disk whose FailAt names it, and
 * Tick sets off the retry.
 */
using System.Diagnostics;
using System.Text;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

/// <summary>Stores that cannot be read, saves that fail at any one step, and what stands at the store's path.</summary>
public class PrefStoreFaultTests : StoreTest
{
    /// <summary>
    /// Tests compare this whole name, time stamp included, so they hold only while the store's
    /// clock gives exactly this time.
    /// </summary>
    private const string AsideName = PrefStore.FileName + ".corrupt-20261223T021500";

    /// <summary>
    /// The escapes are well-formed JSON syntax but name half a surrogate pair, which is not valid
    /// text. In the third row a good Coins entry comes first, and it must not survive: a store is
    /// taken whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": 1, \"keys\": {\"\\ud800\": {\"int\": 1}}}")]
    [InlineData("{\"format\": 1, \"keys\": {\"Name\": {\"string\": \"\\udc00\"}}}")]
    [InlineData("{\"format\": 1, \"keys\": {\"Coins\": {\"int\": 3}, \"Name\": {\"string\": \"a\\ud800b\"}}}")]
    public void A_store_holding_a_lone_surrogate_escape_is_set_aside_and_the_game_starts_afresh(string json)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, json);

        PrefStore.Open(Folder);

        Assert.Equal([AsideName], FilesInFolder());
        Assert.Equal(json, File.ReadAllText(Path.Combine(Folder, AsideName)));
        Assert.Contains("corrupt", Assert.Single(Logged.Warnings));
        Assert.False(PrefStore.HasKey("Coins"));
        PrefStore.SetInt("Coins", 8);
        Assert.True(PrefStore.Save());
        Reopen();
        Assert.Equal(8, PrefStore.GetInt("Coins"));
    }

    [Fact]
    public void No_byte_level_damage_to_a_real_store_stops_a_launch()
    {
        var good = PrefFile.Serialize(new Dictionary<string, PrefValue>
        {
            ["TotalCashEarned"] = PrefValue.Of(1250.5f),
            ["TotalXpsEarned"] = PrefValue.Of(340),
            ["PlayerName"] = PrefValue.Of("Ann ü 🚌"),
            ["Car1"] = PrefValue.Of(1),
            ["Level011"] = PrefValue.Of(3),
        });
        // The fixed seed makes each round's damage repeatable, so the round number in a failure
        // message is enough to find the bytes again.
        var random = new Random(2101);
        for (var round = 0; round < 300; round++)
        {
            var damaged = Damage(good, random);
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(FilePath, damaged);

            Reopen();   // must not throw, whatever the bytes

            var files = FilesInFolder();
            // Some damage still leaves a readable store, so being set aside is not required. When
            // it does happen the store must start empty; a Fuzz key here would be left over from
            // the previous round's memory.
            if (files.Any(f => f.Contains(".corrupt-", StringComparison.Ordinal)))
                Assert.False(PrefStore.HasKey("Fuzz"), $"round {round}");
            PrefStore.SetInt("Fuzz", round);
            Assert.True(PrefStore.Save(), $"round {round}");
            Reopen();
            // The default of -1 is no round number, so a lost key cannot pass for round 0.
            Assert.Equal(round, PrefStore.GetInt("Fuzz", -1));
            PrefStore.Reset();
            Directory.Delete(Folder, recursive: true);
        }
    }

    // One to four edits: a flipped byte, a byte set to a value JSON finds awkward, a cut, a doubled span.
    private static byte[] Damage(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        byte[] awkward = [0x00, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'u', 0xC3, 0xED, 0xFF, (byte)'\n'];
        // A cut at position 0 empties the list, and the next edit would then have no byte to
        // index, so the loop also stops on an empty list.
        for (var edits = random.Next(1, 5); edits > 0 && bytes.Count > 0; edits--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = awkward[random.Next(awkward.Length)]; break;
                case 2: bytes.RemoveRange(at, bytes.Count - at); break;
                case 3:
                    var from = random.Next(bytes.Count);
                    // GetRange copies the span before the insert moves anything. The length is
                    // capped at what is left: starting 3 bytes from the end copies 3, not 12.
                    bytes.InsertRange(at, bytes.GetRange(from, System.Math.Min(12, bytes.Count - from)));
                    break;
                default: bytes.InsertRange(at, Encoding.UTF8.GetBytes("\\ud800")); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// FolderSync is left out because it comes after the rename, when the old file has already been
    /// replaced; it has a test of its own.
    /// </summary>
    public static TheoryData<StoreStep> WriteSteps() => new() { StoreStep.Open, StoreStep.Write, StoreStep.Fsync, StoreStep.Rename };

    [Theory]
    [MemberData(nameof(WriteSteps))]
    public void A_save_that_fails_at_any_step_keeps_the_old_file_and_the_values_and_is_retried(StoreStep step)
    {
        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 10);
        Assert.True(PrefStore.Save());
        var before = File.ReadAllBytes(FilePath);
        // Swapped in after the good save, so the step counts start at zero with the save that is
        // meant to fail.
        var disk = UseFaultyDisk();
        disk.FailAt = step;

        PrefStore.SetInt("Coins", 11);
        Assert.False(PrefStore.Save());

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // The failed save must also clear away its temporary file, at whichever step it stopped.
        Assert.Equal([PrefStore.FileName], FilesInFolder());
        Assert.Equal(11, PrefStore.GetInt("Coins"));
        Assert.True(PrefStore.HasUnsavedChanges);
        Assert.Equal(SaveStatus.SaveFailed, PrefStore.Status);
        Assert.Contains($"made to fail at {step}", Assert.Single(Logged.Warnings));

        PrefStore.Tick(3f);
        // The failed Save reached the step once and the retry from Tick once more. The second
        // Tick, with the fault cleared, then writes 11 without another call to Save.
        Assert.Equal(2, disk.Reached(step));
        disk.FailAt = null;
        PrefStore.Tick(3f);
        Assert.Equal(11, OnDisk()["Coins"].Int);
        Assert.Equal(SaveStatus.Saving, PrefStore.Status);
        Assert.Equal([PrefStore.FileName], FilesInFolder());
    }

    [Fact]
    public void A_failed_folder_sync_counts_as_a_failed_save_and_is_retried()
    {
        PrefStore.Open(Folder);
        var disk = UseFaultyDisk();
        disk.FailAt = StoreStep.FolderSync;

        PrefStore.SetInt("Coins", 5);
        // The rename has succeeded by now, so the file already shows 5. The save still reports
        // failure, because on POSIX systems a rename may be lost in a power cut until its folder
        // is synced.
        Assert.False(PrefStore.Save());
        Assert.True(PrefStore.HasUnsavedChanges);
        Assert.Equal(SaveStatus.SaveFailed, PrefStore.Status);
        Assert.Equal(5, OnDisk()["Coins"].Int);   // renamed, but not yet known to be durable

        disk.FailAt = null;
        PrefStore.Tick(3f);
        Assert.Equal(2, disk.Reached(StoreStep.FolderSync));
        Assert.False(PrefStore.HasUnsavedChanges);
        Assert.Equal(SaveStatus.Saving, PrefStore.Status);
    }

    [Fact]
    public void The_fsync_result_is_checked()
    {
        if (!Posix.Available) return;   // Windows reports FlushFileBuffers failures itself
        // No open file has descriptor -1, so fsync is certain to fail with EBADF. That tests the
        // error path without a broken disk.
        var ex = Assert.Throws<IOException>(() => Posix.FsyncOrThrow(-1, "the test file"));
        Assert.Equal(Posix.EBADF, ex.HResult);
        Assert.Contains("Could not force the test file to the disk", ex.Message);
    }

    [Fact]
    public void A_read_that_fails_sets_the_store_aside_without_ending_the_launch()
    {
        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 10);
        Assert.True(PrefStore.Save());
        // Drops the values in memory, so the Open below has to go back to the disk, where the read
        // now fails. The faulty disk still lets moves through, which is how the file can be set
        // aside.
        PrefStore.Reset();
        UseFaultyDisk().FailAt = StoreStep.Read;

        PrefStore.Open(Folder);

        Assert.False(PrefStore.HasKey("Coins"));
        Assert.Equal([AsideName], FilesInFolder());
        Assert.Contains("unreadable", Assert.Single(Logged.Warnings));
    }

    [Fact]
    public void A_save_never_writes_through_a_temporary_file_another_process_is_writing()
    {
        PrefStore.Open(Folder);
        // What an earlier version, or any other writer, has half written under the old shared name.
        var theirs = FilePath + ".tmp";
        // Written after Open on purpose, since opening clears a leftover file of this name. Both
        // saves must then use a temporary name of their own, or these half-written bytes would be
        // replaced or renamed into place.
        File.WriteAllText(theirs, "{\"format\": 1, \"keys\": {\"Coins\": {\"int\": 99");

        PrefStore.SetInt("Coins", 1);
        Assert.True(PrefStore.Save());
        PrefStore.SetInt("Coins", 2);
        Assert.True(PrefStore.Save());

        Assert.Equal("{\"format\": 1, \"keys\": {\"Coins\": {\"int\": 99", File.ReadAllText(theirs));
        Assert.Equal(2, OnDisk()["Coins"].Int);
    }

    [Fact]
    public void Temporary_files_left_by_killed_saves_are_removed_at_the_next_launch()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FilePath, PrefFile.Serialize(new Dictionary<string, PrefValue> { ["Coins"] = PrefValue.Of(4) }));
        // The number after the file name is the id of the process that was saving. Here it is
        // int.MaxValue, which no process has, so the file counts as abandoned.
        File.WriteAllText(FilePath + ".2147483647-00000000deadbeef.tmp", "{\"format\": 1, \"ke");   // no such process
        File.WriteAllText(FilePath + ".tmp", "{\"form");

        PrefStore.Open(Folder);

        Assert.Equal(4, PrefStore.GetInt("Coins"));
        Assert.Equal([PrefStore.FileName], FilesInFolder());
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void A_temporary_file_of_another_running_process_is_left_alone()
    {
        Directory.CreateDirectory(Folder);
        // GetProcessById throws if the id is not in use, so the test cannot go on with a false
        // premise. The file below is written before Open, so the clean-up does meet it and has to
        // spare it by its process id.
        using var other = Process.GetProcessById(1);   // always running
        var theirs = FilePath + ".1-00000000deadbeef.tmp";
        File.WriteAllText(theirs, "{\"format\": 1, \"ke");

        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 2);
        Assert.True(PrefStore.Save());

        Assert.Equal("{\"format\": 1, \"ke", File.ReadAllText(theirs));
        Assert.Equal(2, OnDisk()["Coins"].Int);
    }

    [Fact]
    public void A_folder_at_the_store_path_is_moved_aside_and_saves_work_again()
    {
        // Creating the inner folder makes the store's own path a folder. It has to be moved with
        // its contents, because a save cannot rename a file over it.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));

        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 6);

        Assert.True(PrefStore.Save());
        Assert.Equal(SaveStatus.Saving, PrefStore.Status);
        Assert.Equal(6, OnDisk()["Coins"].Int);
        Assert.True(Directory.Exists(Path.Combine(Folder, AsideName, "inside")));
        Assert.Contains("a folder, not a file", Assert.Single(Logged.Warnings));
    }

    [Fact]
    public void A_named_pipe_at_the_store_path_never_hangs_the_launch_and_is_moved_aside()
    {
        if (!Posix.Available) return;   // no named pipes at file paths elsewhere
        Directory.CreateDirectory(Folder);
        // Opening a pipe for reading blocks until a writer appears, and none ever does here. The
        // store therefore has to look at what kind of entry it is before opening it.
        using (var mkfifo = Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();

        Assert.True(OpensWithin(TimeSpan.FromSeconds(30)), "opening the store blocked on a named pipe");

        Assert.Equal([AsideName], FilesInFolder());
        Assert.Contains("not a regular file", Assert.Single(Logged.Warnings));
        PrefStore.SetInt("Coins", 6);
        Assert.True(PrefStore.Save());
        Assert.Equal(6, OnDisk()["Coins"].Int);
    }

    [Fact]
    public void An_endless_device_at_the_store_path_is_read_no_further_than_the_bound()
    {
        if (!File.Exists("/dev/zero")) return;
        Directory.CreateDirectory(Folder);
        File.CreateSymbolicLink(FilePath, "/dev/zero");
        // The device never reaches an end, so the read itself has to stop at the bound; a small
        // bound keeps the test quick. It is the link that gets moved aside, not the device.
        PrefStore.maxFileBytes = 4096;

        Assert.True(OpensWithin(TimeSpan.FromSeconds(30)), "opening the store read an endless device");

        Assert.Equal([AsideName], FilesInFolder());
        Assert.Contains("implausibly large", Assert.Single(Logged.Warnings));
    }

    // On a thread of its own, so that a store that blocks fails the test instead of hanging the run.
    private bool OpensWithin(TimeSpan limit)
    {
        // A background thread does not keep the process alive, so an Open that never returns
        // cannot stop the test run from ending. Join gives false once the limit has passed.
        var opening = new Thread(() => PrefStore.Open(Folder)) { IsBackground = true };
        opening.Start();
        return opening.Join(limit);
    }

    [Fact]
    public void A_file_over_the_bound_is_set_aside_unread()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "{\"format\": 1, \"keys\": {\"Coins\": {\"string\": \"" + new string('x', 200) + "\"}}}");
        PrefStore.maxFileBytes = 100;

        PrefStore.Open(Folder);

        Assert.False(PrefStore.HasKey("Coins"));
        Assert.Equal([AsideName], FilesInFolder());
        // The size is 44 characters before the value, 200 in it and 4 after it: 248 bytes, over
        // the bound of 100.
        Assert.Contains("implausibly large (248 bytes)", Assert.Single(Logged.Warnings));
    }

    [Fact]
    public void A_big_compact_store_is_written_back_so_that_the_next_launch_still_reads_it()
    {
        // 1,750,000 entries: about 37 MB as written compact, about 70 MB if laid out with indentation, past the bound.
        const int entries = 1_750_000;
        var json = new StringBuilder("{\"format\":1,\"keys\":{");
        for (var i = 0; i < entries; i++)
            json.Append(i == 0 ? "" : ",").Append("\"k").Append(i.ToString("D7", System.Globalization.CultureInfo.InvariantCulture)).Append("\":{\"int\":1}");
        json.Append("}}");
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, json.ToString());
        Assert.InRange(new FileInfo(FilePath).Length, 36_000_000, 40_000_000);

        PrefStore.Open(Folder);
        Assert.Equal(1, PrefStore.GetInt("k1749999"));
        PrefStore.SetInt("Coins", 70);
        Assert.True(PrefStore.Save());
        // The save has to keep the compact layout; an indented one would pass the bound and the
        // next launch would set the player's store aside.
        Assert.InRange(new FileInfo(FilePath).Length, 36_000_000, PrefStore.MaxFileBytes);

        Reopen();
        Assert.Equal(70, PrefStore.GetInt("Coins"));
        Assert.Equal(1, PrefStore.GetInt("k1749999"));
        Assert.Equal([PrefStore.FileName], FilesInFolder());
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void A_store_grown_past_the_bound_is_not_saved_and_the_last_readable_file_is_kept()
    {
        PrefStore.maxFileBytes = 2000;
        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 1);
        Assert.True(PrefStore.Save());
        var before = File.ReadAllBytes(FilePath);

        PrefStore.SetString("Name", new string('x', 3000));
        // The 3000-character name alone exceeds the bound of 2000. Saving is refused rather than
        // leaving a file that the next launch would reject, and the long value stays in memory.
        Assert.False(PrefStore.Save());

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(SaveStatus.SaveFailed, PrefStore.Status);
        Assert.Equal(3000, PrefStore.GetString("Name").Length);
        Assert.Contains("more than the 2000 a launch reads", Assert.Single(Logged.Warnings));
        Assert.Equal([PrefStore.FileName], FilesInFolder());
    }

    [Fact]
    public void A_data_folder_other_users_can_write_to_is_neither_read_nor_written_and_the_player_is_told()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return;
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(FilePath, PrefFile.Serialize(new Dictionary<string, PrefValue> { ["Coins"] = PrefValue.Of(999999) }));
        var planted = File.ReadAllBytes(FilePath);
        // Read, write and execute for owner, group and everyone else. The file inside is valid, so
        // the folder's mode alone must keep the 999999 coins from being loaded.
        File.SetUnixFileMode(Folder, (UnixFileMode)0b111_111_111);

        PrefStore.Open(Folder);

        Assert.False(PrefStore.HasKey("Coins"));
        Assert.Equal(SaveStatus.WillNotSave, PrefStore.Status);
        Assert.Contains($"Progress will not be saved: other users can write to {Folder}", Assert.Single(Logged.Warnings));
        PrefStore.SetInt("Coins", 1);
        Assert.False(PrefStore.Save());
        // Neither an explicit save nor the timed one may write here: the status is WillNotSave,
        // not a failure to be retried. The planted file must keep its exact bytes and is not moved
        // aside either.
        PrefStore.Tick(3f);
        Assert.Equal(planted, File.ReadAllBytes(FilePath));
        Assert.Equal([PrefStore.FileName], FilesInFolder());
    }
}
