/*
 * Checks the static Device front against its desktop and test services: opening web addresses, the
 * clock, memory size, sleep timeout and quitting. A test installs a service with Device.Use and
 * then acts through Device, so what it sees is what game code would see. Address tests replace the
 * process launcher with a function, so no browser starts. Because the installed service is shared
 * static state, Dispose puts a plain desktop service back after each test.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Kerbside.Engine.Host;
using Kerbside.Engine.Services;

namespace Kerbside.Tests.Services;

public sealed class DeviceTests : IDisposable
{
    /// <summary>
    /// Collects what is logged during a test, so refusals can be counted as warnings. It is created
    /// before the test body runs and released in Dispose.
    /// </summary>
    private readonly LogCapture logged = new();
    private readonly List<ProcessStartInfo> launched = new();

    public void Dispose()
    {
        Device.Use(new DesktopDeviceServices());
        logged.Dispose();
    }

    /// <summary>
    /// The launcher stores the start information it is given and starts nothing; its return value
    /// plays the part of a launch that worked or did not.
    /// </summary>
    private void UseDesktopWithRecordingLauncher(bool launchSucceeds = true) =>
        Device.Use(new DesktopDeviceServices(launcher: opener =>
        {
            launched.Add(opener);
            return launchSucceeds;
        }));

    /// <summary>
    /// Covers the separate ways to be refused: another scheme, no scheme at all, a character in
    /// front of the scheme, https without a host, and blank text.
    /// </summary>
    public static TheoryData<string> RefusedAddresses() => new()
    {
        "file:///etc/passwd",
        "/etc/passwd",
        "javascript:alert(1)",
        "ftp://x",
        "mailto:driver@example.com",
        "data:text/html,<script>alert(1)</script>",
        "not a url",
        "-https://example.com",
        "//example.com/relative",
        "https://",
        "",
        "   ",
    };

    [Theory]
    [MemberData(nameof(RefusedAddresses))]
    public void Anything_but_an_absolute_http_or_https_address_is_refused_and_logged(string url)
    {
        UseDesktopWithRecordingLauncher();
        var testDevice = new TestDeviceServices();

        Assert.False(Device.OpenURL(url));
        Assert.False(testDevice.OpenURL(url));

        Assert.Empty(launched);
        Assert.Empty(testDevice.OpenedUrls);
        // One warning from each of the two services. Both must refuse alike, or a test could
        // accept an address that the desktop turns down.
        Assert.Equal(2, logged.Warnings.Count);
    }

    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/timetable?route=12&day=sat#stop-4", "https://example.com/timetable?route=12&day=sat#stop-4")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a b\"c';rm -rf ~;`id`$(id)|x&y", "https://example.com/a%20b%22c';rm%20-rf%20~;%60id%60$(id)%7Cx&y")]
    public void An_http_address_goes_to_the_opener_as_one_escaped_argument_without_a_shell(string url, string passed)
    {
        // What is passed on is the parsed form: scheme and host in lower case, a space as %20, a
        // double quote as %22. Characters such as ; and $ stay as they are, which is why the
        // address must travel as a single argument.
        UseDesktopWithRecordingLauncher();

        Assert.True(Device.OpenURL(url));

        var opener = Assert.Single(launched);
        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the file name, and the system picks the program
            // registered for it.
            Assert.True(opener.UseShellExecute);
            Assert.Equal(passed, opener.FileName);
        }
        else
        {
            Assert.False(opener.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", opener.FileName);
            // The list hands the address over whole, without splitting at spaces or quotes.
            // Arguments must stay empty because a process cannot be started with both filled in.
            Assert.Equal([passed], opener.ArgumentList);
            Assert.Equal("", opener.Arguments);
        }
        Assert.Empty(logged.Warnings);
    }

    /// <summary>
    /// A launch can fail in two ways: the launcher answers false, or it throws Win32Exception, as
    /// Process.Start does when the program is not found. OpenURL must turn both into false.
    /// </summary>
    public static TheoryData<string, UrlLauncher> FailingLaunchers() => new()
    {
        { "opener did not start", _ => false },
        { "opener missing", _ => throw new Win32Exception(2, "No such file or directory") },
    };

    [Theory]
    [MemberData(nameof(FailingLaunchers))]
    public void An_opener_that_fails_gives_false_and_a_warning_instead_of_an_exception(string what, UrlLauncher launcher)
    {
        Device.Use(new DesktopDeviceServices(launcher: launcher));

        Assert.False(Device.OpenURL("https://example.com"), what);
        Assert.Single(logged.Warnings);
    }

    [Fact]
    public void The_test_device_records_accepted_addresses_in_their_escaped_form()
    {
        var device = new TestDeviceServices();
        Device.Use(device);

        Assert.True(Device.OpenURL("https://example.com/a b"));
        Assert.False(Device.OpenURL("file:///etc/passwd"));

        Assert.Equal(["https://example.com/a%20b"], device.OpenedUrls);
    }

    [Fact]
    public void The_settable_clock_drives_the_device_time()
    {
        var device = new TestDeviceServices();
        Device.Use(device);
        // Half a minute before midnight at the end of a month: 45 seconds more must carry into 1
        // April, 00:00:15. The later step of minus two days shows that the clock can also go back,
        // to 30 March.
        var before = new DateTime(2026, 3, 31, 23, 59, 30, DateTimeKind.Local);

        device.Clock.Now = before;
        Assert.Equal(before, Device.Now);
        device.Clock.Advance(TimeSpan.FromSeconds(45));
        Assert.Equal(new DateTime(2026, 4, 1, 0, 0, 15, DateTimeKind.Local), Device.Now);
        device.Clock.Advance(TimeSpan.FromDays(-2));
        Assert.Equal(new DateTime(2026, 3, 30, 0, 0, 15, DateTimeKind.Local), Device.Now);
    }

    [Fact]
    public void The_desktop_clock_is_the_local_clock()
    {
        Device.Use(new DesktopDeviceServices());

        // The real clock cannot be stopped, so the reading is held between two others taken just
        // before and after it.
        var before = DateTime.Now;
        var now = Device.Now;
        var after = DateTime.Now;

        Assert.InRange(now, before, after);
        Assert.Equal(DateTimeKind.Local, now.Kind);
    }

    [Fact]
    public void The_desktop_reports_the_machines_memory_and_is_not_mobile()
    {
        Device.Use(new DesktopDeviceServices());

        Assert.True(Device.systemMemorySize > 0);
        Assert.False(Device.isMobilePlatform);
        // On Linux the figure can be checked against the kernel's own. Whole-number division drops
        // the remainder: 16314532 kB becomes 15932 MB.
        if (OperatingSystem.IsLinux()
            && File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal)) is { } line)
        {
            var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            Assert.Equal(kb / 1024, Device.systemMemorySize);
        }
    }

    /// <summary>
    /// The line may stand anywhere, end in either kind of line break and lack its unit. Another
    /// unit, a word for the number, a negative number or a missing line gives null, not a guess or
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16314532 kB\nMemFree:         1234567 kB\n", 16314532L)]
    [InlineData("MemFree:  10 kB\r\nMemTotal: 2048 kB\r\n", 2048L)]
    [InlineData("MemTotal: 2048\n", 2048L)]
    [InlineData("MemFree: 10 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    [InlineData("MemTotal: 2048 MB\n", null)]
    [InlineData("MemTotal: -5 kB\n", null)]
    [InlineData("", null)]
    public void The_memory_total_is_read_from_meminfo_text(string memInfo, long? expectedKB)
    {
        Assert.Equal(expectedKB, SystemMemory.ParseMemTotalKB(memInfo));
    }

    [Fact]
    public void Test_device_answers_are_settable()
    {
        var device = new TestDeviceServices { SystemMemoryMB = 1024, IsMobilePlatform = true };
        Device.Use(device);

        Assert.Equal(1024, Device.systemMemorySize);
        Assert.True(Device.isMobilePlatform);
    }

    [Fact]
    public void The_sleep_timeout_is_recorded()
    {
        Device.Use(new DesktopDeviceServices());
        // A new desktop service starts at the system setting; after that the last value assigned
        // is read back, whether a named one or a plain number such as 90.
        Assert.Equal(SleepTimeouts.SystemSetting, Device.sleepTimeout);

        Device.sleepTimeout = SleepTimeouts.Never;
        Assert.Equal(SleepTimeouts.Never, Device.sleepTimeout);
        Device.sleepTimeout = 90;
        Assert.Equal(90, Device.sleepTimeout);
    }

    [Fact]
    public void Quitting_is_seen_by_the_host_and_a_new_host_starts_unquit()
    {
        // The block disposes the first host before the next is created. Quitting only raises a
        // flag, visible through both the host and Device, so the test process carries on.
        using (var host = new GameHost(GameHostOptions.ForTests()))
        {
            Assert.False(host.QuitRequested);
            Device.Quit();
            Assert.True(host.QuitRequested);
            Assert.True(Device.QuitRequested);
        }
        using (var next = new GameHost(GameHostOptions.ForTests()))
        {
            // The earlier request must not carry over, or the next host would begin already asked
            // to stop.
            Assert.False(next.QuitRequested);
        }
    }
}
