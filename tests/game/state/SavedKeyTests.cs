/*
 * Pins the exact strings under which progress is stored and the values read when nothing has been
 * saved. The key tests compare the SavedKeys builders with literal text, because a changed
 * spelling would leave existing saves unread. The others write or read through SavedState, in
 * places checking the raw entry in PrefStore, and the last one walks SavedKeyCatalogue for
 * repeated patterns and defaults of the wrong type.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.State;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Game.State;

public class SavedKeyTests : EngineTest
{
    /// <summary>
    /// The 0 before the number belongs to the prefix and is not padding: level 3 gives Level03 but
    /// level 11 gives Level011. A two-digit format would pass for 0 and 3 and break 11 and 30.
    /// </summary>
    [Theory]
    [InlineData(3, "Level03", "Level03Stars", "ScoreLevel03", "XpLevel03", "TimeLevel03")]
    [InlineData(11, "Level011", "Level011Stars", "ScoreLevel011", "XpLevel011", "TimeLevel011")]
    [InlineData(0, "Level00", "Level00Stars", "ScoreLevel00", "XpLevel00", "TimeLevel00")]
    [InlineData(30, "Level030", "Level030Stars", "ScoreLevel030", "XpLevel030", "TimeLevel030")]
    public void Level_keys_append_the_plain_decimal_number(int level, string unlocked, string stars, string score, string xp, string time)
    {
        Assert.Equal(unlocked, SavedKeys.LevelUnlocked(level));
        Assert.Equal(stars, SavedKeys.LevelStars(level));
        Assert.Equal(score, SavedKeys.ScoreLevel(level));
        Assert.Equal(xp, SavedKeys.XpLevel(level));
        Assert.Equal(time, SavedKeys.TimeLevel(level));
    }

    /// <summary>
    /// The spelling "Accleration" is part of the stored key, so correcting it would lose the saved
    /// value.
    /// </summary>
    [Theory]
    [InlineData(2, BusStat.Engine, "Car2EngineValue")]
    [InlineData(7, BusStat.Accleration, "Car7AcclerationValue")]
    [InlineData(0, BusStat.Handling, "Car0HandlingValue")]
    [InlineData(6, BusStat.Brakes, "Car6BrakesValue")]
    public void Bus_stat_keys_keep_their_stored_spelling(int bus, BusStat stat, string key) =>
        Assert.Equal(key, SavedKeys.CarStat(bus, stat));

    [Fact]
    public void A_fresh_install_reads_no_cash_no_xp_level_0_bus_0_and_arrows()
    {
        Assert.Equal(0f, SavedState.TotalCashEarned);
        Assert.Equal(0, SavedState.TotalXpsEarned);
        Assert.Equal(0, SavedState.LeveltoLoad);
        Assert.Equal(0, SavedState.CarSelected);
        Assert.Equal(0, SavedState.CurrentController);
        Assert.Equal(0, SavedState.Sound);
        Assert.Equal(0, SavedState.Music);
        Assert.Equal("", SavedState.PlayerName);
        // Level 0 and bus 0 are the selected ones by default, yet neither counts as unlocked or
        // owned: selection and ownership are read separately.
        Assert.False(SavedState.IsLevelUnlocked(0));
        Assert.False(SavedState.IsCarOwned(0));
    }

    [Fact]
    public void Level_unlocks_and_results_of_neighbouring_levels_never_share_a_key()
    {
        SavedState.UnlockLevel(11);
        SavedState.SetLevelStars(1, 2);
        Assert.True(SavedState.IsLevelUnlocked(11));
        Assert.Equal(0, SavedState.GetLevelStars(11));   // "Level011Stars" is not "Level011"
        Assert.False(SavedState.IsLevelUnlocked(1));      // "Level01" is not "Level01Stars"
        Assert.Equal(2, SavedState.GetLevelStars(1));
        Assert.Equal(1, PrefStore.GetInt("Level011"));
        Assert.Equal(2, PrefStore.GetInt("Level01Stars"));
    }

    [Fact]
    public void Skybox_holds_a_string_or_an_integer_whichever_was_written_last()
    {
        SavedState.WriteSkybox("Night");
        Assert.Equal("Night", PrefStore.GetString(SavedKeys.Skybox));
        // Both overloads write to the same key, so the integer displaces the text and a later
        // string read no longer finds "Night".
        SavedState.WriteSkybox(3);
        Assert.Equal(3, PrefStore.GetInt(SavedKeys.Skybox));
        Assert.Equal("", PrefStore.GetString(SavedKeys.Skybox));
    }

    [Fact]
    public void The_catalogue_lists_each_key_once_with_a_missing_value_of_its_type()
    {
        Assert.Equal(SavedKeyCatalogue.All.Count, SavedKeyCatalogue.All.Select(k => k.Pattern).Distinct().Count());
        foreach (var key in SavedKeyCatalogue.All)
        {
            var expected = key.Type switch
            {
                SavedKeyType.Integer => typeof(int),
                SavedKeyType.Float => typeof(float),
                _ => typeof(string),
            };
            // IsType wants the exact type, so an integer 0 as the default of a Float key fails
            // even though it would convert.
            Assert.IsType(expected, key.Missing);
        }
    }
}
