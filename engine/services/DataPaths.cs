namespace Kerbside.Engine.Services;

// PLACEHOLDER API (being completed)
public static class DataPaths
{
    public static string Resolve(string? overrideFolder) => overrideFolder ?? Path.Combine(Path.GetTempPath(), "kerbside");
}
