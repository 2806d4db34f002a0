using Kerbside.Engine.Core;

namespace Kerbside.Game.View;

/// <summary>
/// Keeps <see cref="part"/> out of sight while <see cref="cover"/> is shown: the victory banner's band gives way
/// to the results panel that comes over it, while the banner itself stays switched on (the level clock reads it).
/// </summary>
public sealed class HiddenUnder : Behaviour
{
    public GameObject? part;
    public GameObject? cover;

    public override void LateUpdate()
    {
        if (part is null) return;
        var show = cover is null || !cover.activeInHierarchy;
        if (part.activeSelf != show) part.SetActive(show);
    }
}
