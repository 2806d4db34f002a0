using Kerbside.Engine.Core;
namespace Kerbside.Engine.Services;

/// <summary>
/// The device the game runs on, for game code: memory, local time, screen sleep, full screen or window, quitting,
/// opening addresses.
/// Each host installs its <see cref="IDeviceServices"/> (the desktop's unless told otherwise), so tests swap in
/// <see cref="TestDeviceServices"/>.
/// </summary>
public static class Device
{
    private static readonly HostLocal<IDeviceServices> servicesPerHost = new(() => new DesktopDeviceServices());
    private static IDeviceServices services { get => servicesPerHost.Value; set => servicesPerHost.Value = value; }

    /// <summary>The services answering for the device now.</summary>
    public static IDeviceServices Services => services;

    /// <summary>Physical memory in megabytes.</summary>
    public static int systemMemorySize => services.SystemMemoryMB;

    /// <summary>The local date and time.</summary>
    public static DateTime Now => services.Now;

    /// <summary>Screen sleep timeout in seconds, or one of <see cref="SleepTimeouts"/>.</summary>
    public static int sleepTimeout
    {
        get => services.SleepTimeout;
        set => services.SleepTimeout = value;
    }

    /// <summary>True on phones and tablets.</summary>
    public static bool isMobilePlatform => services.IsMobilePlatform;

    /// <summary>The key that switches between full screen and the window, wherever the player is.</summary>
    public const Input.KeyCode FullScreenKey = Input.KeyCode.F11;

    /// <summary>
    /// Whether the game fills the screen instead of showing in a window. Setting it to a new value tells
    /// <see cref="FullScreenChanged"/>; the platform's window follows within a frame.
    /// </summary>
    public static bool fullScreen
    {
        get => services.FullScreen;
        set
        {
            if (services.FullScreen == value) return;
            services.FullScreen = value;
            fullScreenChanged.Value?.Invoke(value);
        }
    }

    /// <summary>Told the new mode whenever <see cref="fullScreen"/> changes (from the settings or the F11 key).</summary>
    public static event Action<bool>? FullScreenChanged
    {
        add => fullScreenChanged.Value += value;
        remove => fullScreenChanged.Value -= value;
    }

    private static readonly Core.HostLocal<Action<bool>?> fullScreenChanged = new();

    /// <summary>True once something asked the application to quit.</summary>
    public static bool QuitRequested => services.QuitRequested;

    /// <summary>Asks the application to quit; the loop exits at the end of the frame.</summary>
    public static void Quit() => services.Quit();

    /// <summary>Opens an absolute http or https address in the browser; anything else is refused (false) and logged.</summary>
    public static bool OpenURL(string url) => services.OpenURL(url);

    /// <summary>Installs <paramref name="deviceServices"/> for the current host (its start, or a test swapping in a fake device).</summary>
    internal static void Use(IDeviceServices deviceServices) => services = deviceServices ?? throw new ArgumentNullException(nameof(deviceServices));
}
