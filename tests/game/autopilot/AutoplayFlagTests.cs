/*
 * Checks how the command line turns the autoplay flag into a start scene: gameplay by default, or
 * the scene that is named explicitly.
 */
using Kerbside.App;

namespace Kerbside.Tests.Game.Autopilot;

public sealed class AutoplayFlagTests
{
    [Theory]
    [InlineData(new[] { "--autoplay" }, null)]
    [InlineData(new[] { "--autoplay", "--level", "7", "--headless" }, 7)]
    public void Autoplay_starts_the_gameplay_scene_driven_by_the_autopilot(string[] args, int? level)
    {
        var c = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.True(c!.Autoplay);
        Assert.Equal("ITS_Test2", c.Scene);
        Assert.Equal(level, c.Level);
        // The level option alone must leave autoplay off, which shows that the flag and not the
        // level sets it.
        Assert.False(CommandLine.Parse(new[] { "--level", "7" }, out _)!.Autoplay);
    }

    [Fact]
    public void Autoplay_with_a_scene_starts_there_so_a_scripted_run_can_drive_from_the_menu()
    {
        var c = CommandLine.Parse(new[] { "--autoplay", "--scene", "MainMenu" }, out var error);
        Assert.Null(error);
        Assert.True(c!.Autoplay);
        Assert.Equal("MainMenu", c.Scene);
    }
}
