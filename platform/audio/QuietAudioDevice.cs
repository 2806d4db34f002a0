using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kerbside.Platform.Audio;

/// <summary>
/// Opens raylib's default audio device without letting the audio libraries print their own errors: on a
/// machine with no sound card the ALSA library otherwise writes some thirty lines of configuration errors to the
/// console, and raylib a warning. Whether a device opened is for the caller to say, once, in the game's log.
/// </summary>
internal static unsafe class QuietAudioDevice
{
    private static bool alsaQuietened;

    /// <summary>Tries to open the device; true when it is ready.</summary>
    internal static bool Open()
    {
        QuietenAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // ALSA reports through a process-wide handler; the library raylib's audio back end loads is the same one.
    private static void QuietenAlsa()
    {
        if (alsaQuietened || !OperatingSystem.IsLinux()) return;
        alsaQuietened = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // The handler is variadic in C; the extra arguments are simply not read.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
