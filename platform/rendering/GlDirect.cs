using System.Runtime.InteropServices;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// The OpenGL calls rlgl lacks: clearing depth alone (for cameras that draw over others), and to a chosen value
/// (the nearest, where the UI covers the screen).
/// </summary>
internal static unsafe class GlDirect
{
    private const uint DepthBufferBit = 0x100;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<double, void> clearDepthValue;
    private static bool looked;

    /// <summary>
    /// Sets the depth inside the current scissor box to <paramref name="depth"/> (0 nearest, 1 farthest), leaving
    /// the value later clears use at 1; false if OpenGL's library could not be reached.
    /// </summary>
    public static bool ClearDepthTo(double depth)
    {
        if (!ClearDepthLoaded() || clearDepthValue == null) return false;
        clearDepthValue(depth);
        clear(DepthBufferBit);
        clearDepthValue(1.0);
        return true;
    }

    private static bool ClearDepthLoaded()
    {
        if (!looked) ClearDepthLookUp();
        return clear != null;
    }

    private static void ClearDepthLookUp()
    {
        looked = true;
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var fn))
            {
                clear = (delegate* unmanaged<uint, void>)fn;
                if (NativeLibrary.TryGetExport(handle, "glClearDepth", out var value)) clearDepthValue = (delegate* unmanaged<double, void>)value;
                break;
            }
        }
    }

    /// <summary>Clears the depth buffer inside the current scissor box; false if OpenGL's library could not be reached.</summary>
    public static bool ClearDepth()
    {
        if (!ClearDepthLoaded()) return false;
        clear(DepthBufferBit);
        return true;
    }
}
