using Kerbside.Engine.Animation;
using Kerbside.Engine.Core;
using Kerbside.Engine.UI;
using Kerbside.Game.Level;

namespace Kerbside.Game.View;

/// <summary>
/// The result panel's stars: when the panel is first shown it lights the star images from index 0 up to and
/// including the manager's <see cref="DummyGameManager.stars"/>, then starts the panel's star animation.
/// </summary>
public class StarsSystem : Behaviour
{
    /// <summary>The star images, each with an <see cref="Image"/> that starts disabled.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    /// <summary>The star value shown: 0 one star, 1 two stars, 3 three stars.</summary>
    public int val;

    /// <summary>The panel's star animation, taken from this object.</summary>
    public Animator? anim;

    public override void Start()
    {
        val = DummyGameManager.instance?.stars ?? 0;
        // Only entries that exist: a value beyond the row lights the whole row.
        var last = System.Math.Min(val, stars.Length - 1);
        for (var i = 0; i <= last; i++)
            if (stars[i]?.GetComponent<Image>() is { } image) image.enabled = true;
        anim = GetComponent<Animator>();
        if (anim is not null) anim.enabled = true;
    }
}
