namespace Kerbside.Engine.Services.Ads;

/// <summary>A video on screen: which placement, when it started, and whether it may be skipped yet.</summary>
public sealed class VideoPlayback
{
    internal VideoPlayback(string placementId, bool skippable, Action<ShowResult>? callback)
    {
        PlacementId = placementId;
        Skippable = skippable;
        Callback = callback;
        StartedAt = AdSimulator.Now;
    }

    public string PlacementId { get; }
    public bool Skippable { get; }
    internal Action<ShowResult>? Callback { get; }
    internal double StartedAt { get; }

    /// <summary>Seconds the video has played.</summary>
    public float Elapsed => (float)(AdSimulator.Now - StartedAt);

    /// <summary>True once the skip control may be used.</summary>
    public bool CanSkip => Skippable && Elapsed >= AdSimulator.Settings.SkipAfter;

    /// <summary>The player pressed skip; ignored before skipping is allowed.</summary>
    public void Skip()
    {
        if (CanSkip) End(ShowResult.Skipped);
    }

    /// <summary>The player closed the window or the video could not play.</summary>
    public void Fail() => End(ShowResult.Failed);

    internal void End(ShowResult result)
    {
        if (!ReferenceEquals(AdSimulator.ShownVideo, this)) return;
        AdSimulator.ShownVideo = null;
        VideoAdSdk.OnPlaybackEnded(PlacementId);
        Callback?.Invoke(result);
    }
}
