namespace Kerbside.Engine.Services;

// PLACEHOLDER API (being completed)
public interface IDeviceServices
{
    int SystemMemoryMB { get; }
    DateTime Now { get; }
    int SleepTimeout { get; set; }
    bool IsMobilePlatform { get; }
    bool QuitRequested { get; }
    void Quit();
    bool OpenURL(string url);
}
