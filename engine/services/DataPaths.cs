namespace Kerbside.Engine.Services;

/// <summary>Where the game keeps its per-user data (saved keys, log).</summary>
public static class DataPaths
{
    /// <summary>Environment variable naming the data folder; beaten only by the app's command-line flag.</summary>
    public const string EnvironmentVariable = "KERBSIDE_DATA_DIR";

    /// <summary>
    /// The absolute data folder: <paramref name="overrideFolder"/> when given, else <c>$KERBSIDE_DATA_DIR</c>, else
    /// LocalApplicationData\Kerbside on Windows, else <c>$XDG_DATA_HOME/kerbside</c>, else
    /// <c>~/.local/share/kerbside</c>. Relative folders are taken from the current directory. The folder is not
    /// created here.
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
        if (windows) return Path.GetFullPath(Path.Combine(FolderOrTemp(localAppData()), "Kerbside"));

        // The XDG base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (environment("XDG_DATA_HOME") is { } xdg && Path.IsPathFullyQualified(xdg))
            return Path.GetFullPath(Path.Combine(xdg, "kerbside"));
        return Path.GetFullPath(Path.Combine(FolderOrTemp(home()), ".local", "share", "kerbside"));
    }

    // A service account with no home still gets somewhere writable rather than the current directory.
    private static string FolderOrTemp(string folder) => string.IsNullOrWhiteSpace(folder) ? Path.GetTempPath() : folder;
}
