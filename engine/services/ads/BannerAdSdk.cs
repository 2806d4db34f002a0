using Kerbside.Engine.Core;
namespace Kerbside.Engine.Services.Ads;

/// <summary>
/// The banner-and-interstitial advertising SDK (simulated). Test identifiers are published here; a game in
/// test mode uses them instead of its own.
/// </summary>
public static class BannerAdSdk
{
    public const string TestBannerId = "kerbside-test-banner";
    public const string TestInterstitialId = "kerbside-test-interstitial";

    /// <summary>True once <see cref="Initialize"/> has completed.</summary>
    private static readonly HostLocal<bool> InitializedPerHost = new();
    public static bool Initialized { get => InitializedPerHost.Value; private set => InitializedPerHost.Value = value; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs when it is ready.</summary>
    public static void Initialize(Action? onComplete)
    {
        AdSimulator.After(0f, () =>
        {
            Initialized = true;
            onComplete?.Invoke();
        });
    }

}
