using Kerbside.Engine.Copying;
using Kerbside.Engine.Core;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D view. A renderer draws while <see cref="enabled"/> is on and its object is active
/// in a running scene.
/// </summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;

    /// <summary>Switches drawing off without switching the object off.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnVisibilityChanged();
        }
    }

    /// <summary>The material, shared with every other renderer that uses it.</summary>
    public Material? material;

    /// <summary>Whether the renderer's surfaces cast sun shadows (quality levels with shadows only).</summary>
    public bool castShadows = true;

    [NotCopied] private bool registered;

    /// <summary>Drawn this frame: enabled, with an active object.</summary>
    public bool isVisible => enabled && owner is not null && !destroyed && owner.activeInHierarchy;

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    internal override void OnActiveInHierarchyChanged(bool active) => OnVisibilityChanged();

    /// <summary>The renderer was switched on or off, or its object was.</summary>
    private protected virtual void OnVisibilityChanged() { }

    internal override void OnLiveChanged(bool live)
    {
        if (live == registered) return;
        registered = live;
        if (live) RenderWorld.Add(this);
        else RenderWorld.Remove(this);
    }
}
