namespace Kerbside.Engine.Services;

/// <summary>
/// What the game asks of the device it runs on. The desktop implementation is <see cref="DesktopDeviceServices"/>;
/// tests use <see cref="TestDeviceServices"/>. Game code reaches these through <see cref="Device"/>.
/// </summary>
public interface IDeviceServices
{
    /// <summary>Physical memory of the machine in megabytes (1 MB = 1024 × 1024 bytes); always positive.</summary>
    int SystemMemoryMB { get; }

    /// <summary>The local date and time.</summary>
    DateTime Now { get; }

    /// <summary>Screen sleep timeout in seconds, or one of <see cref="SleepTimeouts"/>.</summary>
    int SleepTimeout { get; set; }

    /// <summary>True on phones and tablets.</summary>
    bool IsMobilePlatform { get; }

    /// <summary>
    /// Whether the game fills the screen (borderless) instead of showing in a window. The value is the wanted
    /// mode: the platform's window follows it within a frame; without a window it is only recorded.
    /// </summary>
    bool FullScreen { get; set; }

    /// <summary>True once <see cref="Quit"/> was called; the application loop exits when it sees it.</summary>
    bool QuitRequested { get; }

    /// <summary>Asks the application to quit at the end of the current frame.</summary>
    void Quit();

    /// <summary>
    /// Opens an absolute http or https address in the user's browser. Anything else is refused and logged.
    /// True when the address was handed to the browser.
    /// </summary>
    bool OpenURL(string url);
}
