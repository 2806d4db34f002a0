namespace Kerbside.Engine.Services.Ads;

/// <summary>What a load asks for. The simulator needs nothing in it; keywords are kept for the log.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = Array.Empty<string>();

    public static AdRequest Empty() => new();
}
