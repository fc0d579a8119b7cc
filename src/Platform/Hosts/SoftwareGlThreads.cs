using System.Runtime.InteropServices;

namespace Platform.Hosts;

/// <summary>
/// How many rasteriser threads Mesa's software OpenGL (llvmpipe) starts, where nobody chose: by default
/// one a core. A frame of the game is a few milliseconds of pixel work, and each waits for the last of
/// those threads; on a busy machine one of fifteen is often off its core, and in bot play under load
/// the slowest frames (p99) ran 19-20 ms with fifteen threads against 14-16 ms with six. A few threads
/// do the work as fast and wait less. On two cores the driver's own choice is a single thread, which
/// leaves one core to a game thread that spends the frame waiting for it: two threads gave bot play at
/// 1280x720 a p99 of 17 ms against 23-27 ms with one. With a hardware driver the setting means nothing.
/// </summary>
internal static unsafe class SoftwareGlThreads
{
    private const string Variable = "LP_NUM_THREADS";

    /// <summary>The count for this machine.</summary>
    public static int Default => For(Environment.ProcessorCount);

    /// <summary>The count for a machine of <paramref name="cores"/> cores: half of them, at least two where there are two, at most six.</summary>
    internal static int For(int cores) => cores <= 2 ? Math.Max(1, cores) : Math.Clamp(cores / 2, 2, 6);

    /// <summary>Sets the count before the window (and so the driver) starts, unless the environment already names one.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        // The driver reads the C environment, which Environment.SetEnvironmentVariable does not change.
        if (!NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "setenv", out nint setenv)) return;
        string value = Default.ToString(System.Globalization.CultureInfo.InvariantCulture);
        nint name = Marshal.StringToCoTaskMemUTF8(Variable), text = Marshal.StringToCoTaskMemUTF8(value);
        try
        {
            ((delegate* unmanaged<nint, nint, int, int>)setenv)(name, text, 0);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
            Marshal.FreeCoTaskMem(text);
        }
    }
}
