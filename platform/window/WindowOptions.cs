namespace Kerbside.Platform.Window;

/// <summary>How the window opens and how long the loop runs.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Kerbside";

    /// <summary>The starting quality level, 0 to 4; it also decides multisampling, which only the window's creation can set.</summary>
    public int Quality { get; init; } = Engine.Rendering.RenderQuality.DefaultIndex;

    public bool VSync { get; init; } = true;

    /// <summary>Shows frame time and draw calls in a corner.</summary>
    public bool ShowFps { get; init; }

    /// <summary>Stop after this many frames (null: until the window closes or the game quits).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame (of <see cref="Frames"/>) as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Step every frame by this many seconds instead of real time (screenshots repeat exactly).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>The mouse acts as the first touch.</summary>
    public bool ForceMobile { get; init; }

    /// <summary>Opens the audio device (off: silent, as on a machine without one).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>A scripted left click at this window pixel (from the top left), pressed halfway through <see cref="Frames"/> and released the frame after.</summary>
    public System.Numerics.Vector2? Click { get; init; }
}
