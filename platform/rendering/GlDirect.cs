using System.Runtime.InteropServices;

namespace Kerbside.Platform.Rendering;

/// <summary>The one OpenGL call rlgl lacks: clearing depth alone (for cameras that draw over others).</summary>
internal static unsafe class GlDirect
{
    private const uint DepthBufferBit = 0x100;
    private static delegate* unmanaged<uint, void> clear;
    private static bool looked;

    /// <summary>Clears the depth buffer inside the current scissor box; false if OpenGL's library could not be reached.</summary>
    public static bool ClearDepth()
    {
        if (!looked)
        {
            looked = true;
            foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            {
                if (NativeLibrary.TryLoad(name, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var fn))
                {
                    clear = (delegate* unmanaged<uint, void>)fn;
                    break;
                }
            }
        }
        if (clear == null) return false;
        clear(DepthBufferBit);
        return true;
    }
}
