namespace Kerbside.Engine.Copying;

/// <summary>
/// A field value that knows how to copy itself when its component is copied, remapping the engine objects it
/// refers to (through <paramref name="remap"/>: objects inside the copied hierarchy map to their copies,
/// others to themselves).
/// </summary>
public interface ICopyRemapped
{
    object CopyRemapped(Func<object?, object?> remap);
}
