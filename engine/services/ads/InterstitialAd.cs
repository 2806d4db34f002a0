namespace Kerbside.Engine.Services.Ads;

/// <summary>A full-screen advertisement: load it, show it once when loaded; closing it ends it.</summary>
public sealed class InterstitialAd(string adUnitId)
{
    public string AdUnitId { get; } = adUnitId ?? "";
    public bool IsDestroyed { get; private set; }
    public bool IsShowing => ReferenceEquals(AdSimulator.ShownInterstitial, this);
    internal double ShownAt { get; private set; }
    private bool loaded;
    private bool used;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) throw new InvalidOperationException("This interstitial has been destroyed.");
        AdSimulator.After(AdSimulator.Settings.LoadLatency, () =>
        {
            if (IsDestroyed) return;
            if (AdSimulator.Settings.FailLoads || string.IsNullOrEmpty(AdUnitId))
            {
                OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(string.IsNullOrEmpty(AdUnitId) ? "No ad unit id." : "No fill."));
                return;
            }
            loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Loaded and not yet shown.</summary>
    public bool IsLoaded() => loaded && !used && !IsDestroyed;

    /// <summary>Shows it over everything if it is loaded; otherwise nothing happens. Each interstitial shows once.</summary>
    public void Show()
    {
        AdSimulator.Record("show interstitial");
        if (!IsLoaded() || AdSimulator.ShownInterstitial is not null || AdSimulator.ShownVideo is not null) return;
        used = true;
        ShownAt = AdSimulator.Now;
        AdSimulator.ShownInterstitial = this;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The player closed it (the close control, or the auto-dismiss of headless runs).</summary>
    public void Close()
    {
        if (!IsShowing) return;
        AdSimulator.ShownInterstitial = null;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    public void Destroy()
    {
        if (IsShowing) AdSimulator.ShownInterstitial = null;
        IsDestroyed = true;
    }
}
