namespace Kerbside.Engine.Services;

/// <summary>Where the game keeps its per-user data (saved keys, log).</summary>
public static class DataPaths
{
    /// <summary>Environment variable naming the data folder; beaten only by the app's command-line flag.</summary>
    public const string EnvironmentVariable = "KERBSIDE_DATA_DIR";

    /// <summary>
    /// The absolute data folder: <paramref name="overrideFolder"/> when given, else <c>$KERBSIDE_DATA_DIR</c>, else
    /// LocalApplicationData\Kerbside on Windows, else <c>$XDG_DATA_HOME/kerbside</c>, else
    /// <c>~/.local/share/kerbside</c>, else (no home at all) <c>kerbside-USER</c> in the temporary folder, which
    /// <see cref="PrepareFolder"/> then makes private. Relative folders are taken from the current directory. The
    /// folder is not created here.
    /// </summary>
    public static string Resolve(string? overrideFolder) =>
        Resolve(overrideFolder, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(),
            () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary><see cref="Resolve(string?)"/> with the environment, platform and home folders supplied.</summary>
    internal static string Resolve(string? overrideFolder, Func<string, string?> environment, bool windows,
        Func<string> home, Func<string> localAppData)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        if (environment(EnvironmentVariable) is { } fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        if (windows)
            return localAppData() is { } local && !string.IsNullOrWhiteSpace(local)
                ? Path.GetFullPath(Path.Combine(local, "Kerbside"))
                : PrivateTempFolder();

        // The XDG base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (environment("XDG_DATA_HOME") is { } xdg && Path.IsPathFullyQualified(xdg))
            return Path.GetFullPath(Path.Combine(xdg, "kerbside"));
        return home() is { } homeFolder && !string.IsNullOrWhiteSpace(homeFolder)
            ? Path.GetFullPath(Path.Combine(homeFolder, ".local", "share", "kerbside"))
            : PrivateTempFolder();
    }

    // A service account with no home still gets somewhere rather than the current directory: a folder of its own
    // in the shared temporary folder (not a shared ".local" there, which anyone could make first).
    private static string PrivateTempFolder() => Path.GetFullPath(Path.Combine(Path.GetTempPath(), "kerbside-" + Environment.UserName));

    /// <summary>
    /// Creates <paramref name="folder"/> (and any missing parents) readable and writable by this user only, and
    /// says why it must not be used, or null when it may. A folder other users can write to could have the saved
    /// keys swapped or the log pointed at someone else's file, so it is refused; so is one that belongs to another
    /// user (found by setting its mode to what it already is, which only its owner may do). A folder writable by
    /// its group is accepted: most desktops give each user a private group. Only Linux and macOS are checked.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    public static string? PrepareFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var mode = File.GetUnixFileMode(folder);
        if ((mode & UnixFileMode.OtherWrite) != 0) return $"other users can write to {folder}";
        try
        {
            File.SetUnixFileMode(folder, mode);
        }
        catch (UnauthorizedAccessException)
        {
            return $"{folder} belongs to another user";
        }
        return null;
    }
}
