using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;

namespace Platform.Sdk.Links;

/// <summary>
/// Opens checked addresses the way the system opens them: on Windows through the shell's handler for
/// the address's scheme (the player's default browser), on Linux with <c>xdg-open</c>, on macOS with
/// <c>open</c>. On Linux and macOS the address goes to the opener as one argument, never through a shell.
/// </summary>
public sealed class SystemLinkOpener : LinkOpener
{
    private readonly DesktopSystem system;
    private readonly Func<ProcessStartInfo, bool> start;

    public SystemLinkOpener(DebugLog? log)
        : this(log, DesktopSystems.Current, StartProcess)
    {
    }

    /// <summary>An opener for <paramref name="system"/> that hands each start to <paramref name="start"/> (a test records them).</summary>
    public SystemLinkOpener(DebugLog? log, DesktopSystem system, Func<ProcessStartInfo, bool> start)
        : base(log)
    {
        this.system = system;
        this.start = start;
    }

    /// <summary>How an address is opened on a system: the program and its arguments, or the address itself for the shell.</summary>
    public static ProcessStartInfo StartInfo(string address, DesktopSystem system)
    {
        if (system == DesktopSystem.Windows)
        {
            // ShellExecute finds the handler registered for http and https. The address is checked to
            // be an absolute http(s) one, so it can name no file or program of this machine.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var psi = new ProcessStartInfo(system == DesktopSystem.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(address);
        return psi;
    }

    protected override bool Launch(string address)
    {
        ProcessStartInfo psi = StartInfo(address, system);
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
