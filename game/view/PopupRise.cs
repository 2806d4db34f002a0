using System.Numerics;
using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;

namespace Kerbside.Game.View;

/// <summary>
/// Makes a pop-up copy drift upward at <see cref="riseSpeed"/> canvas units per second and fade out over the
/// last <see cref="fadeSeconds"/> of its <see cref="lifeSeconds"/> (the game destroys the copy when that ends).
/// </summary>
public sealed class PopupRise : Behaviour
{
    public float riseSpeed = 24f;
    public float lifeSeconds = 2f;
    public float fadeSeconds = 0.6f;

    [NotCopied] private Text? text;
    [NotCopied] private float age;
    [NotCopied] private float startAlpha = 1f;

    public override void Start()
    {
        text = GetComponent<Text>();
        if (text is not null) startAlpha = text.color.a;
    }

    public override void Update()
    {
        var dt = Time.deltaTime;
        age += dt;
        var p = transform.localPosition;
        transform.localPosition = p + new Vector3(0f, riseSpeed * dt, 0f);
        if (text is null || fadeSeconds <= 0f) return;
        var left = lifeSeconds - age;
        var alpha = startAlpha * System.Math.Clamp(left / fadeSeconds, 0f, 1f);
        if (text.color.a != alpha) text.color = text.color.WithAlpha(alpha);
    }
}
