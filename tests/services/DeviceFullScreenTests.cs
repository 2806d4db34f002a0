/*
 * Checks that Device.FullScreenChanged fires only when the window mode really changes, and that a
 * new GameHost starts without the listeners added before it.
 */
using Kerbside.Engine.Host;
using Kerbside.Engine.Services;
using Kerbside.Tests.Support;

namespace Kerbside.Tests.Services;

public class DeviceFullScreenTests : EngineTest
{
    [Fact]
    public void Changing_the_window_mode_tells_the_listeners_once_per_change()
    {
        var told = new List<bool>();
        Device.FullScreenChanged += told.Add;
        Device.fullScreen = true;
        // Setting the same value again must stay silent, so three assignments give two notices.
        Device.fullScreen = true;
        Device.fullScreen = false;
        Assert.Equal(new[] { true, false }, told);
        Assert.False(Device.Services.FullScreen);
    }

    [Fact]
    public void A_new_host_starts_in_a_window_with_no_listeners()
    {
        var told = 0;
        Device.FullScreenChanged += _ => told++;
        var device = new TestDeviceServices();
        GameHost.Current?.Dispose();   // one host runs on a thread at a time: the test's own ends here
        using var next = new GameHost(GameHostOptions.ForTests(device));
        // The change reaches the new host's device, while the listener added under the earlier
        // host hears nothing.
        Device.fullScreen = true;
        Assert.Equal(0, told);
        Assert.True(device.FullScreen);
    }
}
