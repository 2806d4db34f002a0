namespace Kerbside.Engine.Services.Ads;

/// <summary>How a video ended.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
