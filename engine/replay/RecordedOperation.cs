namespace Kerbside.Engine.Replay;

/// <summary>
/// A control the player used during a run (a button's operation by name, with its number argument or 0), in the
/// run's <paramref name="Frame"/>: the count of frames in which game time passed since the run began.
/// </summary>
public readonly record struct RecordedOperation(int Frame, string Name, float Argument);
