/*
 * Checks how the data folder is chosen and prepared. Most cases call DataPaths.Resolve with a
 * made-up environment, platform flag and home folders, so they give the same answer on any
 * machine. Only the last test changes the process's real environment variable, and it puts the old
 * value back. The PrepareFolder test works on a real folder under the temporary folder and needs
 * Unix file modes.
 */
using Kerbside.Engine.Services;

namespace Kerbside.Tests.Services;

public sealed class DataPathsTests
{
    /// <summary>
    /// Made absolute so that paths built from it pass through Resolve unchanged and can be compared
    /// as plain text.
    /// </summary>
    private static readonly string root = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "kerbside-paths"));

    private static string At(params string[] parts) => Path.Combine([root, .. parts]);

    /// <summary>
    /// Rows go from the strongest source to the weakest, and several set weaker sources too, to
    /// show that they lose. A relative override or KERBSIDE_DATA_DIR is made absolute, but a
    /// relative XDG_DATA_HOME is skipped and the choice moves on to the home folder.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, bool, string> Cases() => new()
    {
        // what, override, KERBSIDE_DATA_DIR, XDG_DATA_HOME, windows, expected
        { "the override wins", At("flag"), At("env"), At("xdg"), false, At("flag") },
        { "the override wins on Windows too", At("flag"), null, null, true, At("flag") },
        { "then the environment variable", null, At("env"), At("xdg"), false, At("env") },
        { "a blank override is no override", "  ", At("env"), null, false, At("env") },
        { "then XDG_DATA_HOME", null, null, At("xdg"), false, At("xdg", "kerbside") },
        { "a blank environment variable is unset", null, "", At("xdg"), false, At("xdg", "kerbside") },
        { "then the home folder", null, null, null, false, At("home", ".local", "share", "kerbside") },
        { "a relative XDG_DATA_HOME is ignored", null, null, "relative/xdg", false, At("home", ".local", "share", "kerbside") },
        { "Windows uses local application data", null, null, At("xdg"), true, At("local", "Kerbside") },
        { "the environment variable beats Windows' folder", null, At("env"), null, true, At("env") },
        { "relative folders are made absolute", "rel/flag", null, null, false, Path.GetFullPath("rel/flag") },
        { "a relative environment variable too", null, "rel/env", null, false, Path.GetFullPath("rel/env") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_is_chosen_in_order(string what, string? overrideFolder, string? kerbsideDir, string? xdg, bool windows, string expected)
    {
        var environment = new Dictionary<string, string?> { [DataPaths.EnvironmentVariable] = kerbsideDir, ["XDG_DATA_HOME"] = xdg };

        // The lookups are passed in as functions. A null in the dictionary reads the same as a
        // missing name, so both mean unset.
        var resolved = DataPaths.Resolve(overrideFolder, name => environment.GetValueOrDefault(name), windows,
            () => At("home"), () => At("local"));

        Assert.True(expected == resolved, $"{what}: expected {expected}, got {resolved}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_home_folder_the_data_goes_to_a_folder_of_this_user_in_the_temporary_folder(bool windows)
    {
        // Empty strings from both folder lookups stand for an account without a home. The user
        // name in the expected path keeps users of one temporary folder apart.
        var resolved = DataPaths.Resolve(null, _ => null, windows, () => "", () => "");

        Assert.Equal(Path.GetFullPath(Path.Combine(Path.GetTempPath(), "kerbside-" + Environment.UserName)), resolved);
    }

    [Fact]
    public void A_new_data_folder_is_made_private_and_one_that_others_can_write_to_is_refused()
    {
        // Unix file modes do not exist on Windows, so there the test ends without checking
        // anything.
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return;
        // Neither the random parent nor the folder exists yet, so PrepareFolder has to create
        // both.
        var folder = At("private-" + Guid.NewGuid().ToString("N"), "kerbside");
        try
        {
            // Null means the folder can be used; otherwise the result is the reason it cannot.
            Assert.Null(DataPaths.PrepareFolder(folder));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));

            // Mode 777 lets everyone write and is refused. Mode 775 below takes the write bit from
            // others but leaves it with the group, and is accepted.
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
            Assert.Equal($"other users can write to {folder}", DataPaths.PrepareFolder(folder));
            // A private group (most desktops give each user one) may write.
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_101);
            Assert.Null(DataPaths.PrepareFolder(folder));
        }
        finally
        {
            // Removes the random parent as well as the folder inside it.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void The_real_environment_variable_is_honoured_and_the_override_still_wins()
    {
        // The variable belongs to the whole process, so it is restored in the finally block even
        // when a check fails.
        var saved = Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, At("from-env"));
            Assert.Equal(At("from-env"), DataPaths.Resolve(null));
            Assert.Equal(At("flag"), DataPaths.Resolve(At("flag")));

            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);
            // With the variable gone the answer depends on the machine, so only its form is
            // checked: an absolute path with the platform's spelling of the name at its end.
            var fallback = DataPaths.Resolve(null);
            Assert.True(Path.IsPathFullyQualified(fallback));
            Assert.EndsWith(OperatingSystem.IsWindows() ? "Kerbside" : "kerbside", fallback);
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, saved);
        }
    }
}
