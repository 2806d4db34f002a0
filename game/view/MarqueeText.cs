using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>A scrolling-text marker: the scene sets its rectangle; nothing reads it and it does nothing.</summary>
public class MarqueeText : Behaviour
{
    /// <summary>The scroll area, in the canvas's units.</summary>
    public Rect scroll;
}
