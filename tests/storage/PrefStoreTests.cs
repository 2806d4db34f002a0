/*
 * Checks the static PrefStore, which keeps typed values by key in memory and writes them to one
 * JSON file. Tests change values, let Save, Tick, Close or FlushAtExit write them, then read back
 * through a reopened store or straight from the disk. Others put a damaged, newer or hand-edited
 * file in place before Open, which does the loading, and check what is read, what is set aside and
 * what is logged. Write failures are provoked with real files and folders that stand in the way.
 */
using System.Text;
using Kerbside.Engine.Host;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

public class PrefStoreTests : StoreTest
{
    /// <summary>
    /// The time stamp is fixed, so this name matches only while the store's clock reads that
    /// moment. The same holds for the kept copy's name further down.
    /// </summary>
    private const string AsideName = PrefStore.FileName + ".corrupt-20261223T021500";

    [Fact]
    public void Keys_never_written_read_as_the_missing_value()
    {
        PrefStore.Open(Folder);

        Assert.False(PrefStore.HasKey("Coins"));
        Assert.Equal(0, PrefStore.GetInt("Coins"));
        Assert.Equal(0f, PrefStore.GetFloat("Coins"));
        Assert.Equal("", PrefStore.GetString("Coins"));
        // Reading with a fallback must not store it: the fallback applies to this one call.
        Assert.Equal(-3, PrefStore.GetInt("Coins", -3));
        Assert.Equal(1.5f, PrefStore.GetFloat("Coins", 1.5f));
        Assert.Equal("none", PrefStore.GetString("Coins", "none"));
    }

    public static TheoryData<PrefKind, PrefKind> TypeChanges()
    {
        var data = new TheoryData<PrefKind, PrefKind>();
        // Gives each pair of different kinds in both orders, Int then Float as well as Float then
        // Int, since replacing could work one way and not the other.
        foreach (var first in Enum.GetValues<PrefKind>())
            foreach (var second in Enum.GetValues<PrefKind>())
                if (first != second) data.Add(first, second);
        return data;
    }

    [Theory]
    [MemberData(nameof(TypeChanges))]
    public void Writing_another_type_replaces_the_value_so_the_old_type_reads_as_missing(PrefKind first, PrefKind second)
    {
        PrefStore.Open(Folder);
        Write("Key", first);
        Write("Key", second);
        // Checked in memory here and again after the reopen, because a stale value of the first
        // type could survive in either place.
        AssertHoldsOnly("Key", second);

        Assert.True(PrefStore.Save());
        Reopen();
        AssertHoldsOnly("Key", second);
    }

    [Fact]
    public void Keys_are_case_sensitive_and_never_normalised()
    {
        // The keys differ only in case, a trailing space, an extra zero or a suffix, so trimming,
        // case folding or reading them as numbers would merge some of them.
        string[] keys = ["Level011", "Level011Stars", "Level01Stars", "level011", "LEVEL011", "Level011 ", "Level0011"];
        PrefStore.Open(Folder);
        // Each key gets a number of its own. Were case ignored, the later write to level011 would
        // make Level011 read 103 or 104 instead of 100.
        for (var i = 0; i < keys.Length; i++) PrefStore.SetInt(keys[i], 100 + i);

        Assert.True(PrefStore.Save());
        Reopen();

        for (var i = 0; i < keys.Length; i++) Assert.Equal(100 + i, PrefStore.GetInt(keys[i]));
        // A prefix of stored keys that was never written itself, so it must not be found.
        Assert.False(PrefStore.HasKey("Level01"));
    }

    [Theory]
    [InlineData(0x3DCCCCCDu)] // 0.1
    [InlineData(0x00000001u)] // 1e-45, the smallest subnormal
    [InlineData(0x7F7FFFFFu)] // float.MaxValue
    [InlineData(0xFF7FFFFFu)] // float.MinValue
    [InlineData(0x80000000u)] // -0
    [InlineData(0x7FC00000u)] // NaN
    [InlineData(0xFFC12345u)] // a negative NaN with a payload
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0x3EAAAAABu)] // 1/3, which needs all nine significant digits
    public void Floats_survive_a_reopen_bit_for_bit(uint bits)
    {
        PrefStore.Open(Folder);
        PrefStore.SetFloat("f", BitConverter.UInt32BitsToSingle(bits));
        Assert.True(PrefStore.Save());

        Reopen();

        // Compares bits because float equality hides what matters here: NaN differs from itself,
        // and -0 equals +0. The fallback of 12345 matches none of the cases, so a lost entry
        // cannot pass for a stored one.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(PrefStore.GetFloat("f", 12345f)));
    }

    /// <summary>
    /// Zero is left out because it is also the missing value, so a read with the wrong type could
    /// not be told from a right one.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void An_int_and_a_float_of_equal_value_stay_distinct_through_a_reopen(int value)
    {
        PrefStore.Open(Folder);
        PrefStore.SetInt("i", value);
        PrefStore.SetFloat("f", value);
        Assert.True(PrefStore.Save());

        Reopen();

        Assert.Equal(value, PrefStore.GetInt("i"));
        Assert.Equal(0, PrefStore.GetInt("f"));
        // The largest int has no exact float and is stored as 2147483648, so the expected value
        // goes through the same conversion.
        Assert.Equal((float)value, PrefStore.GetFloat("f"));
        Assert.Equal(0f, PrefStore.GetFloat("i"));
    }

    public static TheoryData<string> AwkwardStrings() => new()
    {
        "",
        "quote \" apostrophe ' backslash \\ slash /",
        "line\nbreak\r\nand\ttab",
        "nul \0 and unit separator \u001f",
        "ünïcödé ✓ 日本語 Ελληνικά",
        "bus 🚌 outside the basic plane",
        "separators \u2028 \u2029",
        "{\"keys\": {\"x\": {\"int\": 1}}}",
        "</script><!--",
    };

    [Theory]
    [MemberData(nameof(AwkwardStrings))]
    public void Strings_survive_a_reopen_as_keys_and_as_values(string text)
    {
        PrefStore.Open(Folder);
        // Uses the text as a key as well, since keys need the same JSON escaping as values. This
        // includes the empty string as a key.
        PrefStore.SetString(text, text);
        PrefStore.SetString("value", text);
        Assert.True(PrefStore.Save());

        Reopen();

        Assert.Equal(text, PrefStore.GetString(text, "missing"));
        Assert.Equal(text, PrefStore.GetString("value", "missing"));
        Assert.Empty(Logged.Warnings);
    }

    public static TheoryData<string, byte[]> CorruptFiles()
    {
        // Made by the real serializer, so the half-length case is a true beginning of a valid save
        // and not invented text.
        var whole = PrefFile.Serialize(new Dictionary<string, PrefValue> { ["Coins"] = PrefValue.Of(50), ["Name"] = PrefValue.Of("Ann") });
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "cut short by a crash", whole[..(whole.Length / 2)] },
            { "not JSON", "not json at all"u8.ToArray() },
            { "JSON null", "null"u8.ToArray() },
            { "an array", "[1, 2, 3]"u8.ToArray() },
            { "no keys object", "{\"format\": 1}"u8.ToArray() },
            { "keys not an object", "{\"format\": 1, \"keys\": 5}"u8.ToArray() },
            { "not UTF-8", [0xFF, 0xFE, 0x00, 0x7B, 0xC3] },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_set_aside_with_a_warning_and_the_store_starts_empty_and_saves_again(string what, byte[] content)
    {
        Directory.CreateDirectory(Folder);
        // The file has to be there before Open, which is when the store reads it and decides
        // whether it is usable.
        File.WriteAllBytes(FilePath, content);

        PrefStore.Open(Folder);

        Assert.False(PrefStore.HasKey("Coins"), what);
        // The renamed file is the only one left, so the damaged save was moved and not copied, and
        // no new save has been written yet.
        Assert.Equal([AsideName], FilesInFolder());
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(Folder, AsideName)));
        var warning = Assert.Single(Logged.Warnings);
        Assert.Contains(AsideName, warning);

        PrefStore.SetInt("Coins", 7);
        Assert.True(PrefStore.Save());
        Reopen();
        Assert.Equal(7, PrefStore.GetInt("Coins"));
        // Still the first warning: the new save loaded without complaint.
        Assert.Single(Logged.Warnings);
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_overwrite_the_first()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "first");
        PrefStore.Open(Folder);
        // The first Open moved its file away, so this creates a new one under the normal name.
        // Both are set aside under the same time stamp, and the second gets the suffix -1.
        File.WriteAllText(FilePath, "second");
        Reopen();

        Assert.Equal("first", File.ReadAllText(Path.Combine(Folder, AsideName)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(Folder, AsideName + "-1")));
    }

    /// <summary>
    /// Covers what a text editor may leave behind: a byte order mark, a comment with trailing
    /// commas, a float with no exact bits beside it, and an infinity written as a string, since
    /// JSON has no number for it.
    /// </summary>
    public static TheoryData<string, string, PrefKind, string> HandEditedFiles() => new()
    {
        { "\uFEFF{\"keys\": {\"k\": {\"int\": 4}}}", "k", PrefKind.Int, "4" },
        { "{ // edited\n \"keys\": {\"k\": {\"string\": \"a\"},},}", "k", PrefKind.String, "a" },
        { "{\"keys\": {\"k\": {\"float\": 0.1}}}", "k", PrefKind.Float, "0.1" },
        { "{\"keys\": {\"k\": {\"float\": \"-Infinity\"}}}", "k", PrefKind.Float, "-Infinity" },
    };

    [Theory]
    [MemberData(nameof(HandEditedFiles))]
    public void A_hand_edited_file_is_read(string json, string key, PrefKind kind, string expected)
    {
        Directory.CreateDirectory(Folder);
        // The encoder adds no byte order mark of its own, so only the case that begins with one in
        // its text has it.
        File.WriteAllText(FilePath, json, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        PrefStore.Open(Folder);

        // Each fallback differs from the expected values, so a missing key cannot pass. The
        // invariant culture keeps the decimal point a point on any machine.
        var actual = kind switch
        {
            PrefKind.Int => PrefStore.GetInt(key, int.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture),
            PrefKind.Float => PrefStore.GetFloat(key, float.NaN).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => PrefStore.GetString(key, "missing"),
        };
        Assert.Equal(expected, actual);
        Assert.Empty(Logged.Warnings);
        Assert.Equal([PrefStore.FileName], FilesInFolder());
    }

    [Fact]
    public void Unreadable_entries_are_dropped_the_rest_kept_and_the_original_copied_aside()
    {
        // One good entry among six bad ones: a number where a string belongs, two types at once,
        // 3,000,000,000 which is beyond int's 2,147,483,647, a value with no type object, bits
        // that are not a number, and no type at all.
        const string json = """
            { "format": 1, "keys": {
                "Good":      { "int": 5 },
                "Text":      { "string": 7 },
                "TwoTypes":  { "int": 1, "string": "x" },
                "TooBig":    { "int": 3000000000 },
                "Bare":      7,
                "BadBits":   { "float": 1, "bits": "xyz" },
                "NoType":    { } } }
            """;
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, json);

        PrefStore.Open(Folder);

        Assert.Equal(5, PrefStore.GetInt("Good"));
        foreach (var bad in new[] { "Text", "TwoTypes", "TooBig", "Bare", "BadBits", "NoType" }) Assert.False(PrefStore.HasKey(bad), bad);
        Assert.Contains("6 entries", Assert.Single(Logged.Warnings));
        // The file as a whole was readable, so loading goes on, but the next save will leave the
        // bad entries out. This copy is then the one place that still has them.
        Assert.Equal(json, File.ReadAllText(Path.Combine(Folder, AsideName)));

        PrefStore.SetInt("More", 1);
        Assert.True(PrefStore.Save());
        Assert.Equal(["Good", "More"], OnDisk().Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_temp_file_left_by_a_killed_write_is_removed_and_the_last_complete_save_is_used()
    {
        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 10);
        Assert.True(PrefStore.Save());
        // Half an entry, as if the process had died while writing the temporary file. The finished
        // save beside it is untouched, and it is the one that must be loaded.
        File.WriteAllText(FilePath + ".tmp", "{\"format\": 1, \"keys\": {\"Coins\": {\"in");

        Reopen();

        Assert.Equal(10, PrefStore.GetInt("Coins"));
        Assert.Equal([PrefStore.FileName], FilesInFolder());
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void Changes_reach_the_disk_on_the_tick_schedule_without_an_explicit_save()
    {
        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 1);
        PrefStore.Tick(0.01f);
        Assert.Equal(1, OnDisk()["Coins"].Int);   // the first change after opening is not held back

        PrefStore.SetInt("Coins", 2);
        PrefStore.Tick(1f);
        // That makes 2.9 seconds since the last write, which is still too early. The next 0.2
        // brings it to 3.1 and the change is written, so the interval lies between those two.
        PrefStore.Tick(1.9f);
        Assert.Equal(1, OnDisk()["Coins"].Int);
        Assert.True(PrefStore.HasUnsavedChanges);

        PrefStore.Tick(0.2f);
        Assert.Equal(2, OnDisk()["Coins"].Int);
        Assert.False(PrefStore.HasUnsavedChanges);
    }

    [Fact]
    public void Nothing_is_written_while_nothing_changed()
    {
        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 1);
        PrefStore.SetFloat("Volume", -0f);
        Assert.True(PrefStore.Save());
        // With the file gone, any write at all would bring it back, which makes an unwanted save
        // easy to see.
        File.Delete(FilePath);

        PrefStore.SetInt("Coins", 1);          // same values again
        PrefStore.SetFloat("Volume", -0f);
        PrefStore.Tick(10f);
        // True means that nothing is left unsaved, not that a file was written.
        Assert.True(PrefStore.Save());

        Assert.False(File.Exists(FilePath));
        PrefStore.SetFloat("Volume", 0f);       // +0 is a different value from -0
        Assert.True(PrefStore.HasUnsavedChanges);
    }

    [Fact]
    public void A_failed_write_is_reported_retried_on_schedule_and_succeeds_once_possible()
    {
        PrefStore.Open(Folder);
        Assert.Equal(SaveStatus.Saving, PrefStore.Status);
        // A plain file now stands where the folder was, so writing inside it must fail. This
        // delete works on an empty folder only, and relies on Open having written nothing yet.
        Directory.Delete(Folder);
        File.WriteAllText(Folder, "in the way");

        PrefStore.SetInt("Coins", 3);
        Assert.False(PrefStore.Save());
        Assert.Single(Logged.Warnings);
        Assert.True(PrefStore.HasUnsavedChanges);
        // The value stays in memory after the failed save, and that is what the later retry
        // writes.
        Assert.Equal(3, PrefStore.GetInt("Coins"));
        Assert.Equal(SaveStatus.SaveFailed, PrefStore.Status);

        PrefStore.Tick(3f);                 // retried and failed again, without another warning
        Assert.Single(Logged.Warnings);
        File.Delete(Folder);
        PrefStore.Tick(1f);                 // the failed retry restarted the schedule
        Assert.False(File.Exists(FilePath));
        // One second was not enough after the failed retry, but 1 + 2 reaches the three-second
        // interval, so this tick writes.
        PrefStore.Tick(2f);

        Assert.False(PrefStore.HasUnsavedChanges);
        Assert.Equal(3, OnDisk()["Coins"].Int);
        // The two failures are the explicit save and the retry at the first tick. The one-second
        // tick made no attempt and is not counted.
        Assert.Contains(Logged.Infos, line => line.Contains("2 failed"));
        Assert.Equal(SaveStatus.Saving, PrefStore.Status);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_progress_in_memory_says_so_once_and_saves_once_it_can()
    {
        var blocker = Folder + "-file";
        File.WriteAllText(blocker, "a file where a folder should go");
        try
        {
            // The parent of this path is a file, so the folder cannot be created until that file
            // is gone.
            var under = Path.Combine(blocker, "kerbside");
            PrefStore.Open(under);
            // Differs from SaveFailed, which a store reports when its folder opened normally and a
            // later write failed.
            Assert.Equal(SaveStatus.WillNotSave, PrefStore.Status);
            Assert.Contains("will not be saved", Assert.Single(Logged.Warnings));

            PrefStore.SetInt("Coins", 9);
            PrefStore.Tick(3f);
            PrefStore.Tick(3f);
            // Two more intervals have passed with the folder still blocked, and the player's log
            // must not fill with the same warning.
            Assert.Single(Logged.Warnings);
            Assert.Equal(9, PrefStore.GetInt("Coins"));
            Assert.Equal(SaveStatus.WillNotSave, PrefStore.Status);

            File.Delete(blocker);
            // The next scheduled attempt has to create the missing folders as well as the file,
            // with no new call to Open.
            PrefStore.Tick(3f);
            Assert.Equal(SaveStatus.Saving, PrefStore.Status);
            Assert.True(File.Exists(Path.Combine(under, PrefStore.FileName)));
        }
        finally
        {
            // The path is a file if the test stopped early and a folder once the store has created
            // one there, so both have to be cleaned up.
            if (File.Exists(blocker)) File.Delete(blocker);
            else if (Directory.Exists(blocker)) Directory.Delete(blocker, recursive: true);
        }
    }

    [Fact]
    public void A_folder_standing_at_the_temporary_name_is_removed_when_empty_and_stepped_around_when_not()
    {
        // Save files are prepared under this name, so a folder standing there would block a save
        // that did not deal with it. An empty one is removed by Open.
        Directory.CreateDirectory(FilePath + ".tmp");
        PrefStore.Open(Folder);
        Assert.False(Directory.Exists(FilePath + ".tmp"));

        Directory.CreateDirectory(FilePath + ".tmp");
        // A file inside means the folder holds someone's data and must not be deleted, so the save
        // has to use another temporary name.
        File.WriteAllText(Path.Combine(FilePath + ".tmp", "someone's"), "not ours");
        PrefStore.SetInt("Coins", 4);
        Assert.True(PrefStore.Save());
        PrefStore.SetInt("Coins", 5);
        // The first save was explicit. This one goes through the schedule, which must avoid the
        // folder in the same way.
        PrefStore.Tick(3f);

        Assert.Equal(5, OnDisk()["Coins"].Int);
        Assert.Equal(SaveStatus.Saving, PrefStore.Status);
        Assert.Equal([PrefStore.FileName, PrefStore.FileName + ".tmp"], FilesInFolder());
        // The folder appeared while the store was open, and going around it worked, so nothing is
        // logged until the next Open finds it.
        Assert.Empty(Logged.Warnings);

        // A later run says once that it goes around the folder, and saves all the same.
        Reopen();
        Assert.Equal(5, PrefStore.GetInt("Coins"));
        Assert.Contains("saves go around it", Assert.Single(Logged.Warnings));
    }

    /// <summary>
    /// In each case Coins can still be read, but the file holds something that a save by this
    /// version would lose.
    /// </summary>
    public static TheoryData<string, string> FilesOfANewerVersion() => new()
    {
        { "a higher format", "{\"format\": 2, \"keys\": {\"Coins\": {\"int\": 12}}}" },
        { "a section we do not know", "{\"format\": 1, \"keys\": {\"Coins\": {\"int\": 12}}, \"achievements\": [\"first stop\"]}" },
        { "a field we do not know", "{\"format\": 1, \"keys\": {\"Coins\": {\"int\": 12, \"changed\": \"2027-01-01\"}}}" },
    };

    [Theory]
    [MemberData(nameof(FilesOfANewerVersion))]
    public void A_file_not_fully_understood_is_read_and_copied_aside_before_anything_overwrites_it(string what, string json)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, json);

        PrefStore.Open(Folder);

        Assert.Equal(12, PrefStore.GetInt("Coins"));
        // Named kept and not corrupt, because the file was readable and its values are in use.
        const string kept = PrefStore.FileName + ".kept-20261223T021500";
        // Checked before any save, since the copy has to exist before the file can be overwritten.
        Assert.Equal(json, File.ReadAllText(Path.Combine(Folder, kept)));
        Assert.Contains("not fully understood", Assert.Single(Logged.Warnings));
        PrefStore.SetInt("Coins", 13);
        Assert.True(PrefStore.Save(), what);
        Assert.Equal(13, OnDisk()["Coins"].Int);
        Assert.Equal(json, File.ReadAllText(Path.Combine(Folder, kept)));
    }

    /// <summary>
    /// The two inputs reach the copy for different reasons, a newer format and an entry that had to
    /// be dropped. Both must stop saving if the copy fails.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": 2, \"keys\": {\"Coins\": {\"int\": 12}}}")]
    [InlineData("{\"format\": 1, \"keys\": {\"Coins\": {\"int\": 12}, \"Bad\": 7}}")]
    public void A_file_not_fully_understood_is_never_overwritten_when_no_copy_can_be_kept(string json)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, json);
        // Replaces the static copy step with one that fails as a full disk would. It is needed
        // while Open runs, as that is when the copy is made.
        PrefStore.copyAside = static (_, _) => throw new IOException("No space left on device");
        try
        {
            PrefStore.Open(Folder);
        }
        finally
        {
            // The hook is static, so leaving the failing one in place would break later tests.
            // File.Copy without an overwrite flag throws if the target already exists.
            PrefStore.copyAside = static (from, to) => File.Copy(from, to);
        }

        Assert.Equal(SaveStatus.WillNotSave, PrefStore.Status);
        Assert.Contains(Logged.Warnings, w => w.Contains("will not be saved"));
        PrefStore.SetInt("Coins", 13);
        // Save, Tick and Close are each tried below, because a write by any one of them would
        // destroy the only copy of the file.
        Assert.False(PrefStore.Save());
        PrefStore.Tick(3f);
        PrefStore.Close();
        Assert.Equal(json, File.ReadAllText(FilePath));
        // The new value can still be read from memory, even after Close.
        Assert.Equal(13, PrefStore.GetInt("Coins"));
    }

    [Fact]
    public void Closing_flushes_while_a_reset_forgets_without_writing()
    {
        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 1);
        PrefStore.Close();
        Reopen();
        Assert.Equal(1, PrefStore.GetInt("Coins"));

        PrefStore.SetInt("Coins", 2);
        // The 2 was never saved, so it is lost. The store also forgets its folder, and the file
        // keeps the 1 that Close wrote, as the last open shows.
        PrefStore.Reset();
        Assert.Equal(0, PrefStore.GetInt("Coins"));
        Assert.Null(PrefStore.FilePath);

        PrefStore.Open(Folder);
        Assert.Equal(1, PrefStore.GetInt("Coins"));
    }

    [Fact]
    public void A_flush_at_exit_writes_what_the_schedule_has_not_yet_written_and_only_that()
    {
        PrefStore.Open(Folder);
        PrefStore.SetInt("Coins", 1);
        PrefStore.Tick(0.1f);                // the first change is written at once
        PrefStore.SetInt("Coins", 2);
        PrefStore.Tick(0.5f);                // the next one waits for the schedule
        Assert.Equal(1, OnDisk()["Coins"].Int);

        Assert.True(PrefStore.FlushAtExit());
        Assert.Equal(2, OnDisk()["Coins"].Int);
        Assert.False(PrefStore.HasUnsavedChanges);
        var written = File.GetLastWriteTimeUtc(FilePath);
        // Moving the time back five minutes makes a rewrite visible even where the file system
        // stores coarse time stamps.
        File.SetLastWriteTimeUtc(FilePath, written.AddMinutes(-5));
        Assert.True(PrefStore.FlushAtExit());  // nothing unsaved: the file is left alone
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(FilePath));
    }

    [Fact]
    public void A_store_never_opened_keeps_values_in_memory_and_writes_nothing()
    {
        PrefStore.SetString("Name", "Ann");
        PrefStore.Tick(10f);

        // With no folder there is nothing to write to, and that counts as success, not as a failed
        // save.
        Assert.True(PrefStore.Save());
        Assert.Equal("Ann", PrefStore.GetString("Name"));
        Assert.Null(PrefStore.FilePath);
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void The_host_loads_the_data_folder_saves_on_schedule_and_flushes_when_disposed()
    {
        Directory.CreateDirectory(Folder);
        // Placed before the host is built, because the host's constructor opens the store and
        // loads it.
        File.WriteAllBytes(FilePath, PrefFile.Serialize(new Dictionary<string, PrefValue> { ["Coins"] = PrefValue.Of(40) }));

        var options = new GameHostOptions { DataFolder = Folder, LogToConsole = false, Device = DeviceServices };
        using (var host = new GameHost(options))
        {
            Assert.Equal(40, PrefStore.GetInt("Coins"));
            PrefStore.SetInt("Coins", 41);
            // The first change after opening is written without waiting for the interval, so a
            // short run is enough.
            host.RunFor(0.1f);
            Assert.Equal(41, OnDisk()["Coins"].Int);

            PrefStore.SetInt("Coins", 42);
            host.RunFor(1f);
            Assert.Equal(41, OnDisk()["Coins"].Int);
            // Together with the second before it this makes 3.1 seconds, just past the interval.
            host.RunFor(2.1f);
            Assert.Equal(42, OnDisk()["Coins"].Int);

            // No time passes after this change, so the write can come only from disposing the
            // host.
            PrefStore.SetInt("Coins", 43);
        }
        Assert.Equal(43, OnDisk()["Coins"].Int);
    }

    /// <summary>
    /// Stores a value that is neither a type's missing value nor a fallback used in
    /// AssertHoldsOnly. The two methods have to agree on 7, 2.5 and "seven".
    /// </summary>
    private static void Write(string key, PrefKind kind)
    {
        switch (kind)
        {
            case PrefKind.Int: PrefStore.SetInt(key, 7); break;
            case PrefKind.Float: PrefStore.SetFloat(key, 2.5f); break;
            default: PrefStore.SetString(key, "seven"); break;
        }
    }

    /// <summary>
    /// Reads the key as each of the three types. Only the given kind may return the stored value,
    /// and the others must give the fallback, which shows that no older value of another type is
    /// left behind.
    /// </summary>
    private static void AssertHoldsOnly(string key, PrefKind kind)
    {
        Assert.True(PrefStore.HasKey(key));
        Assert.Equal(kind == PrefKind.Int ? 7 : -1, PrefStore.GetInt(key, -1));
        Assert.Equal(kind == PrefKind.Float ? 2.5f : -1f, PrefStore.GetFloat(key, -1f));
        Assert.Equal(kind == PrefKind.String ? "seven" : "missing", PrefStore.GetString(key, "missing"));
    }
}
