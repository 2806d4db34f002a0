using Kerbside.Engine.Core;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// Shows the <see cref="followers"/> only while <see cref="source"/> is switched on: a button's caption goes
/// away with its picture when the game hides the picture without switching the button's object off.
/// </summary>
public sealed class GraphicFollower : Behaviour
{
    public Graphic? source;
    public Graphic[] followers = System.Array.Empty<Graphic>();

    public override void OnEnable() => LateUpdate();

    public override void LateUpdate()
    {
        var on = source is not null && source.enabled;
        for (var i = 0; i < followers.Length; i++)
            if (followers[i] is { } g && g.enabled != on) g.enabled = on;
    }
}
