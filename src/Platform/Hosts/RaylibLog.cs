using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Core;
using Raylib_cs;

namespace Platform.Hosts;

/// <summary>
/// raylib's own lines (a file it could not open, a shader it compiled) go to the engine's log, not to
/// stdout where the game's output belongs: the log file always, stderr with --verbose.
/// </summary>
internal static unsafe class RaylibLog
{
    private static DebugLog? target;

    public static void Install(DebugLog log)
    {
        target = log;
        Raylib.SetTraceLogCallback(&Receive);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        try
        {
            target?.Write("raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }
        catch (Exception)
        {
            // Nothing may cross back into native code; a lost line of raylib's is no loss to the game.
        }
    }
}
