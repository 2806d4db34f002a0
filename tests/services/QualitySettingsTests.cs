/*
 * Pins down the quality ladder, the rules for changing the level and what a new GameHost resets.
 * QualitySettings is static, so level and listeners outlive a single call. The constructor
 * therefore installs test device services, and Dispose puts the desktop ones back before it ends
 * the log capture. Tests that count events subscribe a list's Add method and compare everything it
 * heard.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;

namespace Kerbside.Tests.Services;

public sealed class QualitySettingsTests : IDisposable
{
    private readonly LogCapture logged = new();

    public QualitySettingsTests() => Device.Use(new TestDeviceServices());

    public void Dispose()
    {
        Device.Use(new DesktopDeviceServices());
        logged.Dispose();
    }

    [Fact]
    public void There_are_five_named_levels_lowest_first()
    {
        Assert.Equal(["Very Low", "Low", "Medium", "High", "Ultra"], QualitySettings.names);
        Assert.Equal("Medium", QualitySettings.names[QualitySettings.GetQualityLevel()]);
        Assert.Equal(RenderQuality.Index, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// Neighbouring levels may share a figure: 1 and 2 both draw to 250 m and differ in shadows,
    /// while 3 and 4 share a 2048 map and differ in reach. Levels without shadows carry zero for
    /// map side and reach.
    /// </summary>
    [Theory]
    // level, draw distance (m), shadows, shadow map side, shadow reach (m)
    [InlineData(0, 150f, false, 0, 0f)]
    [InlineData(1, 250f, false, 0, 0f)]
    [InlineData(2, 250f, true, 1024, 60f)]
    [InlineData(3, 600f, true, 2048, 90f)]
    [InlineData(4, 1000f, true, 2048, 140f)]
    public void The_ladder_draws_as_far_and_shadows_as_each_level_promises(int index, float drawDistance, bool shadows, int mapSize, float reach)
    {
        var level = RenderQuality.Level(index);
        Assert.Equal((drawDistance, shadows, mapSize, reach), (level.drawDistance, level.shadows, level.shadowMapSize, level.shadowDistance));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Setting_a_level_changes_it_and_tells_listeners_once(int level)
    {
        var heard = new List<int>();
        QualitySettings.LevelChanged += heard.Add;
        // Setting the level already in force raises no event, so the row that equals the default
        // is run with level 1 instead.
        if (level == QualitySettings.DefaultLevel) level = 1;

        QualitySettings.SetQualityLevel(level);
        QualitySettings.SetQualityLevel(level);

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(QualitySettings.names[level], QualitySettings.CurrentName);
        Assert.Equal([level], heard);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_level_out_of_range_is_ignored_with_a_warning(int level)
    {
        // Done before subscribing, so this valid change is not heard and the list stays empty
        // unless the bad level gets through.
        QualitySettings.SetQualityLevel(1);
        var heard = new List<int>();
        QualitySettings.LevelChanged += heard.Add;

        QualitySettings.SetQualityLevel(level);

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Empty(heard);
        Assert.Single(logged.Warnings);
    }

    [Fact]
    public void A_new_host_starts_at_the_default_level_without_old_listeners()
    {
        var heard = new List<int>();
        QualitySettings.LevelChanged += heard.Add;
        QualitySettings.SetQualityLevel(0);

        using (new GameHost(GameHostOptions.ForTests()))
        {
            Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());
            // If the new host had kept the old listener, this change would be heard too and the
            // list would end as 0, 4.
            QualitySettings.SetQualityLevel(4);
        }

        Assert.Equal([0], heard);
    }
}
