/*
 * Pins which level numbers belong to which mode, by rows that include neighbours on either side of
 * a change: 9 is still city, 10 alone is the time trial, and 11 already counts as snow.
 */
using Kerbside.Game.State;

namespace Kerbside.Tests.Game.State;

public class LevelRulesTests
{
    [Theory]
    [InlineData(0, true, false, false, false)]
    [InlineData(9, true, false, false, false)]
    [InlineData(10, false, true, false, false)]
    [InlineData(11, false, false, true, false)]
    [InlineData(15, false, false, true, false)]
    [InlineData(30, false, false, false, true)]
    public void Each_level_number_has_its_mode(int level, bool city, bool timeTrial, bool snow, bool free)
    {
        Assert.Equal(city, LevelRules.IsCity(level));
        Assert.Equal(timeTrial, LevelRules.IsTimeTrial(level));
        Assert.Equal(snow, LevelRules.IsSnow(level));
        Assert.Equal(free, LevelRules.IsFreeDrive(level));
    }
}
