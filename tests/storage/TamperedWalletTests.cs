/*
 * Puts a JSON file into the folder before PrefStore.Open reads it, then works through SavedState
 * and checks the saved file with OnDisk, so the path from disk to wallet and back is covered.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.State;

namespace Kerbside.Tests.Storage;

/// <summary>A hand-edited store whose cash is not a number: the wallet reads 0, says so once, and counts again.</summary>
public sealed class TamperedWalletTests : StoreTest
{
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void Non_finite_cash_reads_as_0_with_one_warning_and_later_earnings_count(string stored)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "{\"format\": 1, \"keys\": {\"TotalCashEarned\": {\"float\": \"" + stored + "\"}, \"TotalXpsEarned\": {\"int\": 40}}}");
        PrefStore.Open(Folder);

        Assert.Equal(0f, SavedState.TotalCashEarned);
        // The second read must give 0 without logging again, as Assert.Single below accepts
        // exactly one warning for both reads.
        Assert.Equal(0f, SavedState.TotalCashEarned);
        Assert.Contains($"The saved cash is {stored}", Assert.Single(Logged.Warnings));
        SavedState.TotalCashEarned += 75f;
        Assert.Equal(75f, SavedState.TotalCashEarned);
        Assert.Equal(40, SavedState.TotalXpsEarned);

        Assert.True(PrefStore.Save());
        Assert.Equal(75f, OnDisk()["TotalCashEarned"].Float);
    }
}
