using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Hosts;

/// <summary>
/// On a Linux machine without a sound card, ALSA writes a score of lines to stderr while the audio
/// device is looked for. Its error handler is pointed at one that says nothing, so that the game's
/// own single line is all a player sees.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    public static void Silence()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        // The library stays loaded: the audio device loads the same one and keeps the handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA calls it with printf-style arguments after these; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
