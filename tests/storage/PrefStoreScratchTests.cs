/*
 * Checks that a scratch run, which swaps the saved keys for a lent set given as JSON, hides the
 * player's keys while it lasts and brings them back at its end, and that an export reads back
 * equal. The tests drive the static PrefStore directly, and the base class resets it before and
 * after each test so that no key carries over. OnDisk parses the saved file without going through
 * the store, which lets a test tell memory and disk apart.
 */
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

public class PrefStoreScratchTests : StoreTest
{
    [Fact]
    public void A_scratch_run_sees_only_its_keys_writes_nothing_and_gives_the_players_keys_back()
    {
        PrefStore.Open(Folder);
        PrefStore.SetFloat("TotalCashEarned", 1500f);
        PrefStore.SetInt("Level01", 1);
        var lent = """{ "format": 1, "keys": { "TotalCashEarned": { "float": 20 }, "LeveltoLoad": { "int": 4 } } }"""u8.ToArray();

        PrefStore.BeginScratch(lent);
        Assert.True(PrefStore.InScratch);
        Assert.Equal(20f, PrefStore.GetFloat("TotalCashEarned"));
        Assert.Equal(4, PrefStore.GetInt("LeveltoLoad"));
        Assert.False(PrefStore.HasKey("Level01"));
        PrefStore.SetFloat("TotalCashEarned", 9999f);
        // Save reports success although nothing lent may reach the file; Tick follows so that a
        // save made from there would show up too.
        Assert.True(PrefStore.Save());
        PrefStore.Tick(10f);
        // What was unsaved before the scratch run began is on disk; nothing of the scratch run is.
        Assert.Equal(1500f, OnDisk()["TotalCashEarned"].Float);
        Assert.False(OnDisk().ContainsKey("LeveltoLoad"));

        PrefStore.EndScratch();
        Assert.False(PrefStore.InScratch);
        Assert.Equal(1500f, PrefStore.GetFloat("TotalCashEarned"));
        Assert.Equal(1, PrefStore.GetInt("Level01"));
        Assert.False(PrefStore.HasKey("LeveltoLoad"));
        PrefStore.SetInt("Level02", 1);
        Assert.True(PrefStore.Save());
        Assert.Equal(1, OnDisk()["Level02"].Int);
    }

    [Fact]
    public void The_export_reads_back_as_the_same_keys_and_values()
    {
        PrefStore.SetFloat("TotalCashEarned", 12.5f);
        PrefStore.SetInt("Car3", 1);
        PrefStore.SetString("PlayerName", "Road Runner");
        var table = PrefStore.ReadExport(PrefStore.Export());
        // Values are compared as boxed objects, so their types must survive as well: 1 read back
        // as 1f would fail.
        Assert.Equal(new Dictionary<string, object> { ["Car3"] = 1, ["PlayerName"] = "Road Runner", ["TotalCashEarned"] = 12.5f }, table);
    }

    [Fact]
    public void Unreadable_keys_start_no_scratch_run_and_a_second_one_is_refused()
    {
        Assert.Throws<FormatException>(() => PrefStore.BeginScratch("not json"u8.ToArray()));
        Assert.False(PrefStore.InScratch);
        PrefStore.BeginScratch("""{ "format": 1, "keys": {} }"""u8.ToArray());
        Assert.Throws<InvalidOperationException>(() => PrefStore.BeginScratch("""{ "format": 1, "keys": {} }"""u8.ToArray()));
        PrefStore.EndScratch();
        // With no run left to end, the second call must pass quietly.
        PrefStore.EndScratch();
        Assert.False(PrefStore.InScratch);
    }
}
