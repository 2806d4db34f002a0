namespace Kerbside.Engine.Services;

/// <summary>
/// Device services whose every answer a test sets: memory, clock, platform kind. Addresses pass the same check as
/// on the desktop and accepted ones are recorded instead of opened.
/// </summary>
public sealed class TestDeviceServices : IDeviceServices
{
    private readonly List<string> openedUrls = new();

    /// <inheritdoc />
    /// <remarks>Settable; 8192 by default.</remarks>
    public int SystemMemoryMB { get; set; } = 8192;

    /// <summary>The clock <see cref="Now"/> reads; set or advance it to move time.</summary>
    public ManualClock Clock { get; } = new();

    /// <inheritdoc />
    public DateTime Now => Clock.Now;

    /// <inheritdoc />
    public int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;

    /// <inheritdoc />
    /// <remarks>Settable, so tests can take the mobile code paths.</remarks>
    public bool IsMobilePlatform { get; set; }

    /// <inheritdoc />
    public bool FullScreen { get; set; }

    /// <inheritdoc />
    public bool QuitRequested { get; private set; }

    /// <summary>How many times <see cref="Quit"/> was called.</summary>
    public int QuitCalls { get; private set; }

    /// <summary>The addresses accepted by <see cref="OpenURL"/>, in their canonical escaped form, oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <inheritdoc />
    public void Quit()
    {
        QuitCalls++;
        QuitRequested = true;
    }

    /// <inheritdoc />
    public bool OpenURL(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var address, out var refusal))
        {
            Log.Warning($"Refused to open \"{url}\": {refusal}.");
            return false;
        }
        openedUrls.Add(address);
        return true;
    }
}
