namespace Kerbside.Engine.Services;

// PLACEHOLDER API (being completed)
public static class Device
{
    public static IDeviceServices Services { get; set; } = null!;
    public static bool QuitRequested => Services?.QuitRequested ?? false;
    internal static void Reset(IDeviceServices services) => Services = services;
}
