using Kerbside.Engine.Core;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Draws the 3D scene at a lower internal resolution while frames run over their budget, and back at full
/// resolution once there is room; the UI always draws at the window's own. The platform's renderer feeds
/// <see cref="Observe"/> each frame's time and draws at <see cref="Scale"/>. Steps of 0.05 between 0.7 and 1, a
/// step down after a quarter of a second over the budget, a step up after a second well under it, so the picture
/// does not pump from one frame to the next. With a frame-rate cap at the budget (vsync), frames never read as under
/// it, and the scale stays where it last held the budget.
/// </summary>
public static class DynamicResolution
{
    public const float MinimumScale = 0.7f, Step = 0.05f;

    /// <summary>Frames slower than the budget by this factor count as over it; faster than <see cref="RoomFactor"/> as having room.</summary>
    public const float OverFactor = 1.1f, RoomFactor = 0.8f;

    /// <summary>Seconds of frames over the budget before a step down, and of frames with room before a step up.</summary>
    public const float DownAfter = 0.25f, UpAfter = 1f;

    private static readonly HostLocal<bool> automaticPerHost = new(() => true);
    private static bool automatic { get => automaticPerHost.Value; set => automaticPerHost.Value = value; }
    private static readonly HostLocal<float> overPerHost = new();
    private static float over { get => overPerHost.Value; set => overPerHost.Value = value; }
    private static readonly HostLocal<float> roomPerHost = new();
    private static float room { get => roomPerHost.Value; set => roomPerHost.Value = value; }

    /// <summary>Whether the scale follows the frame time (the player's "automatic"); off draws at full resolution.</summary>
    public static bool Automatic
    {
        get => automatic;
        set
        {
            automatic = value;
            if (!value) Restart();
        }
    }

    /// <summary>The frame time aimed at, seconds.</summary>
    private static readonly HostLocal<float> BudgetSecondsPerHost = new(() => 1f / 60f);
    public static float BudgetSeconds { get => BudgetSecondsPerHost.Value; set => BudgetSecondsPerHost.Value = value; }

    /// <summary>The share of the window's width and height the 3D scene is drawn at, 0.7 to 1.</summary>
    private static readonly HostLocal<float> ScalePerHost = new(() => 1f);
    public static float Scale { get => ScalePerHost.Value; private set => ScalePerHost.Value = value; }

    /// <summary>Counts one frame that took <paramref name="seconds"/> (from the start of one frame to the next).</summary>
    public static void Observe(float seconds)
    {
        if (!automatic || !(seconds > 0f)) return;
        // A very long frame (a load, the window dragged) says nothing about drawing: it is left out.
        if (seconds > 0.25f) return;
        if (seconds > BudgetSeconds * OverFactor)
        {
            over += seconds;
            room = 0f;
            if (over >= DownAfter && Scale > MinimumScale)
            {
                Scale = MathF.Max(MinimumScale, MathF.Round((Scale - Step) / Step) * Step);
                over = 0f;
            }
        }
        else if (seconds < BudgetSeconds * RoomFactor)
        {
            room += seconds;
            over = 0f;
            if (room >= UpAfter && Scale < 1f)
            {
                Scale = MathF.Min(1f, MathF.Round((Scale + Step) / Step) * Step);
                room = 0f;
            }
        }
        else
        {
            over = 0f;
            room = 0f;
        }
    }

    /// <summary>Back to full resolution with nothing counted (a new scene, the setting switched).</summary>
    public static void Restart()
    {
        Scale = 1f;
        over = room = 0f;
    }
}
