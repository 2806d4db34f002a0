namespace Kerbside.Engine.Services;

// PLACEHOLDER (being completed)
public sealed class DesktopDeviceServices : IDeviceServices
{
    public int SystemMemoryMB => 8192;
    public DateTime Now => DateTime.Now;
    public int SleepTimeout { get; set; }
    public bool IsMobilePlatform { get; set; }
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
    public bool OpenURL(string url) => false;
}
