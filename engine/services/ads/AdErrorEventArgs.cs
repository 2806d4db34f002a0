namespace Kerbside.Engine.Services.Ads;

/// <summary>Why a load failed.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
