using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Rendering;

/// <summary>Kinds of light the renderer knows. The city is lit by one sun.</summary>
public enum LightType
{
    Directional,
}

/// <summary>Whether a light casts shadows (where the quality level has them).</summary>
public enum LightShadows
{
    None,
    Soft,
}

/// <summary>
/// The sun: parallel light travelling along its object's forward axis (point the object down at the ground).
/// <see cref="RenderSettings.sun"/> picks the light the renderer uses.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier; 1 is full daylight.</summary>
    public float intensity = 1f;

    public LightShadows shadows = LightShadows.Soft;

    [NotCopied] private bool registered;

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public System.Numerics.Vector3 direction => transform.forward;

    internal override void OnLiveChanged(bool live)
    {
        if (live == registered) return;
        registered = live;
        if (live) RenderWorld.Add(this);
        else RenderWorld.Remove(this);
    }
}
