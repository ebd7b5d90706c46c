/*
 * Clears the depth buffer alone through the system's own glClear, looked up once on the first
 * call; if the lookup fails, the clear is skipped.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>Clearing only the depth buffer (rlgl clears colour and depth together).</summary>
internal static unsafe class GlClear
{
    static delegate* unmanaged<uint, void> sClear;
    static bool sTried;

    public static void Depth()
    {
        if (!sTried)
        {
            sTried = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var h) && NativeLibrary.TryGetExport(h, "glClear", out var f)) sClear = (delegate* unmanaged<uint, void>)f;
        }
        // Queued shapes must go out first, or they would be drawn after the clear.
        Rlgl.DrawRenderBatchActive();
        if (sClear != null) sClear(0x00000100);   // GL_DEPTH_BUFFER_BIT
    }
}
