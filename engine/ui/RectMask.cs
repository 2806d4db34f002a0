using Kerbside.Engine.Core;

namespace Kerbside.Engine.UI;

/// <summary>
/// Clips the object's children to its rectangle: they are drawn only inside it and cannot be hit outside it.
/// A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Behaviour
{
}
