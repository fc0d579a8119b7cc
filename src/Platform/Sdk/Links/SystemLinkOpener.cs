using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;

namespace Platform.Sdk.Links;

/// <summary>
/// Opens checked addresses with the system's opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// <c>explorer</c> on Windows. The address goes to it as one argument, never through a shell.
/// </summary>
public sealed class SystemLinkOpener : LinkOpener
{
    private readonly string program;

    /// <param name="program">The opener to start instead of the system's (a path, or a name looked up on PATH).</param>
    public SystemLinkOpener(DebugLog? log, string? program = null) : base(log) => this.program = program ?? Program;

    /// <summary>The program that opens addresses here.</summary>
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    protected override bool Launch(string address)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(address);
        try
        {
            // The runtime reaps the child when it exits; nothing here waits for the browser.
            using Process? p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // The player pressed a link and saw nothing happen: the window says where the page is.
            Log?.Warn($"links: could not start {program} to open {address}: {e.Message}", $"No web browser could be opened here. The page is at {address}");
            return false;
        }
    }
}
