using System.Globalization;
using Kerbside.Engine.Core;
using Kerbside.Engine.Services;

namespace Kerbside.Game.Boot;

/// <summary>
/// Picks the graphics quality from the machine's memory when its scene starts: level 1 with 3000 MB or more,
/// else level 0, applied at once; then logs the memory size. The settings panel may choose another level later.
/// </summary>
public class deviceinfo : Behaviour
{
    /// <summary>Memory, in MB, from which the higher of the two start-up levels is used.</summary>
    public const int RoomyMemoryMB = 3000;

    public override void Start()
    {
        var memory = Device.systemMemorySize;
        QualitySettings.SetQualityLevel(QualityFor(memory));
        Log.Info("system memeory:" + memory.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The start-up quality level for <paramref name="memoryMB"/> of memory.</summary>
    public static int QualityFor(int memoryMB) => memoryMB >= RoomyMemoryMB ? 1 : 0;
}
