using System.Runtime.InteropServices;

namespace Platform.Hosts;

/// <summary>
/// The Windows game is a GUI program, so that no console window opens beside it. Started from a
/// terminal it borrows that terminal, so --help, --version, the summary line and errors are printed
/// where the player typed the command.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Output sent to a file or a pipe already has somewhere to go.
        if (GetStdHandle(StdOutput) != 0 && GetStdHandle(StdError) != 0) return;
        // Fails, harmlessly, when the game was started from Explorer or a shortcut: there is no parent console.
        _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
