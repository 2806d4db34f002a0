namespace Kerbside.Engine.Services.Ads;

/// <summary>A banner placement: created at a size and position, loaded, then shown, hidden or moved.</summary>
public sealed class BannerView
{
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
        AdSimulator.Register(this);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsShown { get; private set; } = true;   // banners appear as soon as they load unless hidden
    public bool IsDestroyed { get; private set; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    /// <summary>Starts a load; the loaded or failed event follows after the simulated latency.</summary>
    public void LoadAd(AdRequest request)
    {
        ThrowIfDestroyed();
        AdSimulator.After(AdSimulator.Settings.LoadLatency, () =>
        {
            if (IsDestroyed) return;
            if (AdSimulator.Settings.FailLoads || string.IsNullOrEmpty(AdUnitId))
            {
                OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(string.IsNullOrEmpty(AdUnitId) ? "No ad unit id." : "No fill."));
                return;
            }
            IsLoaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public void Show()
    {
        ThrowIfDestroyed();
        AdSimulator.Record("show " + Name);
        IsShown = true;
    }

    public void Hide()
    {
        ThrowIfDestroyed();
        AdSimulator.Record("hide " + Name);
        IsShown = false;
    }

    public void SetPosition(AdPosition position)
    {
        ThrowIfDestroyed();
        Position = position;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsShown = false;
        AdSimulator.Unregister(this);
    }

    /// <summary>True when the player can see it: loaded, shown and not destroyed.</summary>
    public bool IsVisible => IsLoaded && IsShown && !IsDestroyed;

    /// <summary>The player tapped the banner: it opens (a house advertisement leaves nothing to open, so it closes again).</summary>
    public void SimulateTap()
    {
        if (!IsVisible) return;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    // Test mode gives every banner the same unit, so requests name a banner by its size.
    private string Name => Size == AdSize.MediumRectangle ? "medium banner" : Size == AdSize.Banner ? "banner" : $"{Size.Width}x{Size.Height} banner";

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"The banner for {AdUnitId} has been destroyed.");
    }
}
