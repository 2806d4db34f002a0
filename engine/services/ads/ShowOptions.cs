namespace Kerbside.Engine.Services.Ads;

/// <summary>Options of a video show: the callback that receives how it ended.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback { get; set; }
}
