using System.ComponentModel;
using System.Diagnostics;

namespace Kerbside.Engine.Services;

/// <summary>
/// The device services of a desktop computer: real memory and clock, a quit flag the window loop watches, and
/// addresses opened with the desktop's own opener.
/// </summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    // Memory does not change while the game runs; read /proc once per process, not once per host.
    private static readonly Lazy<int> memoryMB = new(SystemMemory.ReadTotalMB);

    private readonly IClock clock;
    private readonly UrlLauncher launcher;
    private int sleepTimeout = SleepTimeouts.SystemSetting;

    /// <param name="clock">Source of <see cref="Now"/>; the machine's clock when null.</param>
    /// <param name="launcher">
    /// Starts the opener process; when null the process is really started. Tests pass their own so that no
    /// browser opens.
    /// </param>
    public DesktopDeviceServices(IClock? clock = null, UrlLauncher? launcher = null)
    {
        this.clock = clock ?? SystemClock.Instance;
        this.launcher = launcher ?? StartProcess;
    }

    /// <inheritdoc />
    public int SystemMemoryMB => memoryMB.Value;

    /// <inheritdoc />
    public DateTime Now => clock.Now;

    /// <inheritdoc />
    /// <remarks>Recorded only: the desktop keeps its own screen-saver policy.</remarks>
    public int SleepTimeout
    {
        get => sleepTimeout;
        set => sleepTimeout = value;
    }

    /// <inheritdoc />
    public bool IsMobilePlatform => false;

    /// <inheritdoc />
    public bool FullScreen { get; set; }

    /// <inheritdoc />
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public void Quit()
    {
        if (!QuitRequested) Log.Info("Quit requested.");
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
        var opener = OpenerFor(address);
        try
        {
            if (launcher(opener)) return true;
            Log.Warning($"Could not open {address}: the opener \"{opener.FileName}\" did not start.");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Warning($"Could not open {address} with \"{opener.FileName}\": {ex.Message}");
        }
        return false;
    }

    /// <summary>
    /// How this desktop opens <paramref name="address"/> (already checked by <see cref="UrlPolicy"/>). Never through
    /// a shell on Linux and macOS, and with the address as one argument, so its characters cannot become commands;
    /// Windows hands it to ShellExecute, which opens it as an address and does not run a command line.
    /// </summary>
    internal static ProcessStartInfo OpenerFor(string address)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        // Output is not redirected: the browser may inherit the pipes and outlive them once the opener exits.
        var opener = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        opener.ArgumentList.Add(address);
        return opener;
    }

    private static bool StartProcess(ProcessStartInfo opener)
    {
        using var process = Process.Start(opener);
        // ShellExecute may hand the address to a running browser and start nothing, which is still success.
        return process is not null || opener.UseShellExecute;
    }
}
