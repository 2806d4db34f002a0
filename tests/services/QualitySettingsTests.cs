/*
 * Checks the static QualitySettings: its level names, the change event, the range check and the
 * reset made by a new GameHost. The level and its listeners are shared by the process, so each
 * test starts by putting test services into Device and ends by restoring desktop ones, with log
 * lines captured throughout.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Services;

namespace Kerbside.Tests.Services;

[Collection("Engine")]
public sealed class QualitySettingsTests : IDisposable
{
    private readonly LogCapture logged = new();

    public QualitySettingsTests() => Device.Reset(new TestDeviceServices());

    public void Dispose()
    {
        Device.Reset(new DesktopDeviceServices());
        logged.Dispose();
    }

    [Fact]
    public void There_are_five_named_levels_lowest_first()
    {
        Assert.Equal(["Very Low", "Low", "Medium", "High", "Ultra"], QualitySettings.names);
        Assert.Equal("Medium", QualitySettings.names[QualitySettings.GetQualityLevel()]);
        // The renderer keeps an index of its own, which has to agree with the level reported here.
        Assert.Equal(RenderQuality.Index, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Setting_a_level_changes_it_and_tells_listeners_once(int level)
    {
        var heard = new List<int>();
        QualitySettings.LevelChanged += heard.Add;
        // Setting the level that is already active raises no event, so the default is swapped for
        // 1, which is not among the cases.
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
        // Starts away from the default, so a bad level that fell back to the default would be
        // noticed.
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
            QualitySettings.SetQualityLevel(4);
        }

        // The 0 was heard before the host was built. Neither the host's return to the default nor
        // the later change to 4 reached the old listener.
        Assert.Equal([0], heard);
    }
}
