using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;

namespace Platform.Sdk.Links;

/// <summary>
/// Opens checked addresses the way the system opens them: on Windows through the shell's handler for
/// the address's scheme (the player's default browser), on Linux with <c>xdg-open</c>, on macOS with
/// <c>open</c>. An opener program gets the address as one argument, never through a shell.
/// </summary>
public sealed class SystemLinkOpener : LinkOpener
{
    private readonly DesktopSystem system;
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly string? program;

    /// <param name="log">Where a failure to open is reported.</param>
    /// <param name="program">An opener to start instead of the system's way (a path, or a name looked up on PATH).</param>
    public SystemLinkOpener(DebugLog? log, string? program = null)
        : this(log, DesktopSystems.Current, StartProcess, program)
    {
    }

    /// <summary>An opener for <paramref name="system"/> that hands each start to <paramref name="start"/> (a test records them).</summary>
    public SystemLinkOpener(DebugLog? log, DesktopSystem system, Func<ProcessStartInfo, bool> start, string? program = null)
        : base(log)
    {
        this.system = system;
        this.start = start;
        this.program = program;
    }

    /// <summary>The program that opens addresses on this system, where one does (Windows opens them through the shell).</summary>
    public static string Program => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How an address is opened on a system: the opener and its argument, or the address itself for the shell.</summary>
    public static ProcessStartInfo StartInfo(string address, DesktopSystem system, string? program = null)
    {
        if (system == DesktopSystem.Windows && program == null)
        {
            // ShellExecute finds the handler registered for http and https. The address is checked to
            // be an absolute http(s) one, so it can name no file or program of this machine.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var psi = new ProcessStartInfo(program ?? (system == DesktopSystem.MacOS ? "open" : "xdg-open"))
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(address);
        return psi;
    }

    protected override bool Launch(string address)
    {
        ProcessStartInfo psi = StartInfo(address, system, program);
        try
        {
            return start(psi);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // The player pressed a link and saw nothing happen: the window says where the page is.
            string by = psi.UseShellExecute ? "the system's web browser" : psi.FileName;
            Log?.Warn($"links: could not start {by} to open {address}: {e.Message}", $"No web browser could be opened here. The page is at {address}");
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        // The runtime reaps the child when it exits; nothing here waits for the browser.
        using Process? p = Process.Start(psi);
        // The shell may hand the address to a browser that is already running and start no process.
        return p != null || psi.UseShellExecute;
    }
}
