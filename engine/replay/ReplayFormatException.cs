namespace Kerbside.Engine.Replay;

/// <summary>A replay file that cannot be played: damaged, cut short, not a replay, or from a newer game.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message, Exception? inner = null) : base(message, inner) { }

    /// <summary>True when the file is a replay written in a format newer than this build reads.</summary>
    public bool Newer { get; init; }
}
