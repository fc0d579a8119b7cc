using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Render;

/// <summary>
/// The few OpenGL calls that rlgl does not wrap: waiting for the frame's drawing to finish (to time it),
/// multi-sampled render buffers, and a filtered blit. Taken from the GL loader inside raylib's library, whose
/// function pointers it exports, or else from the system's GL library; where neither has them, each caller
/// does without (the scene is then drawn straight into the window at its own pixels).
/// </summary>
internal static unsafe class GlFunctions
{
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;
    public const int Rgba8 = 0x8058, DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600, Linear = 0x2601;

    private static bool loaded;

    public static delegate* unmanaged<void> Finish;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> BlitFramebuffer;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static delegate* unmanaged<int, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
    public static delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<int, uint, void> BindFramebuffer;
    public static delegate* unmanaged<int, int> CheckFramebufferStatus;

    /// <summary>Whether the frame's end can be waited for (and so timed).</summary>
    public static bool CanFinish => Finish != null;

    /// <summary>Whether scaled and multi-sampled scene buffers can be made and blitted.</summary>
    public static bool CanBlit => BlitFramebuffer != null && GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null
        && RenderbufferStorageMultisample != null && FramebufferRenderbuffer != null && BindFramebuffer != null && CheckFramebufferStatus != null;

    /// <summary>Looks the functions up once, after the window (and its GL context) is open.</summary>
    public static void Load()
    {
        if (loaded) return;
        loaded = true;
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr raylib);
        IntPtr system = SystemGl();
        Finish = (delegate* unmanaged<void>)Find(raylib, system, "glFinish");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)Find(raylib, system, "glBlitFramebuffer");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(raylib, system, "glGenRenderbuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(raylib, system, "glDeleteRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find(raylib, system, "glBindRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find(raylib, system, "glRenderbufferStorageMultisample");
        FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find(raylib, system, "glFramebufferRenderbuffer");
        BindFramebuffer = (delegate* unmanaged<int, uint, void>)Find(raylib, system, "glBindFramebuffer");
        CheckFramebufferStatus = (delegate* unmanaged<int, int>)Find(raylib, system, "glCheckFramebufferStatus");
    }

    private static IntPtr SystemGl()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out IntPtr lib) ? lib : IntPtr.Zero;
    }

    private static IntPtr Find(IntPtr raylib, IntPtr system, string name)
    {
        // raylib's loader keeps each function in an exported variable named glad_<name>, filled for the open context.
        if (raylib != IntPtr.Zero && NativeLibrary.TryGetExport(raylib, "glad_" + name, out IntPtr slot) && *(IntPtr*)slot != IntPtr.Zero) return *(IntPtr*)slot;
        if (system == IntPtr.Zero) return IntPtr.Zero;
        if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(system, "wglGetProcAddress", out IntPtr wgl))
        {
            IntPtr text = Marshal.StringToHGlobalAnsi(name);
            try
            {
                IntPtr f = ((delegate* unmanaged<IntPtr, IntPtr>)wgl)(text);
                // wglGetProcAddress answers 1, 2, 3 or -1 for "no" on some drivers.
                if ((long)f is not (0 or 1 or 2 or 3 or -1)) return f;
            }
            finally
            {
                Marshal.FreeHGlobal(text);
            }
        }
        return NativeLibrary.TryGetExport(system, name, out IntPtr direct) ? direct : IntPtr.Zero;
    }
}
