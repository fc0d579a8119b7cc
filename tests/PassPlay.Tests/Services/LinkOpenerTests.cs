using System.Diagnostics;
using PassPlay.Tests.Store;
using Platform.Core;
using Platform.Notices;
using Platform.Sdk.Links;

namespace PassPlay.Tests.Services;

public class LinkOpenerTests
{
    /// <summary>
    /// The cases are other schemes, relative and rooted paths, white space inside an http address,
    /// text that looks like an option, a missing host, and empty or null. On Unix .NET reads a
    /// rooted path as an absolute file address, so being absolute is not enough and the scheme has
    /// to be checked.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("../privacy.html")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("https://example.com/a page")]
    [InlineData("https://example.com/a\npage")]
    [InlineData("https://example.com/\tx")]
    [InlineData("ftp://example.com/file")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_http_address_is_refused_with_one_line(string? address)
    {
        var log = new DebugLog { Output = null };
        var opener = new RecordingLinkOpener(log);
        Assert.False(opener.Open(address));
        Assert.Empty(opener.Opened);
        Assert.Single(log.Recent);
        Assert.StartsWith("links: refused", log.Recent.First(), StringComparison.Ordinal);
        // One of the refused addresses holds a line break, which must not split the log entry in
        // two.
        Assert.DoesNotContain('\n', log.Recent.First());
    }

    [Theory]
    [InlineData("https://example.com/passplay/privacy", "https://example.com/passplay/privacy")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("https://example.com/search?q=a&b=c;d", "https://example.com/search?q=a&b=c;d")]
    public void An_absolute_http_address_is_opened_as_it_reads(string address, string opened)
    {
        var opener = new RecordingLinkOpener(new DebugLog { Output = null });
        Assert.True(opener.Open(address));
        Assert.Equal(new[] { opened }, opener.Opened);
    }

    [Fact]
    public void The_system_opener_gets_the_address_as_one_argument_and_no_shell_reads_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        string args = Path.Combine(dir.Path, "args");
        string marker = Path.Combine(dir.Path, "shell-ran");
        string fake = Path.Combine(dir.Path, "xdg-open");
        // A stand-in opener that writes down each argument it got, one a line.
        File.WriteAllText(fake, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{args}'; done\n");
        // Without the execute permission the script could not be started.
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The address holds an ampersand, a semicolon and two forms of command substitution, which
        // mean something to a shell but must arrive as plain text.
        string address = $"https://example.com/x?a=1&b=$(touch%20{marker});c=`id`";
        // The stand-in is named by its path: the process's PATH is every test's, and other tests start programs meanwhile.
        var opener = new SystemLinkOpener(new DebugLog { Output = null }, fake);
        Assert.True(opener.Open(address));
        // The script runs as a process of its own, so the test polls for its output for up to 200
        // x 10 ms = 2 s.
        for (int i = 0; i < 200 && !File.Exists(args); i++) Thread.Sleep(10);
        // The file exists as soon as the script opens it, so a short pause lets the writing finish
        // before the read.
        Thread.Sleep(50);
        // One line equal to the whole address proves a single argument; a split address would give
        // more lines.
        Assert.Equal(new[] { new Uri(address).AbsoluteUri }, File.ReadAllLines(args));
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void A_missing_system_opener_is_one_line_and_a_notice_with_the_address_not_a_crash()
    {
        var notices = new NoticeBoard();
        var log = new DebugLog { Output = null, Notices = notices };
        // The folder does not exist, so starting the program fails and Open has to turn that into
        // false.
        Assert.False(new SystemLinkOpener(log, "/nonexistent/" + SystemLinkOpener.Program).Open("https://example.com/privacy"));
        Assert.Single(log.Recent);
        Assert.Contains("https://example.com/privacy", Assert.Single(notices.All()), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DesktopSystem.Windows, "https://example.com/passplay/privacy?a=1&b=2", "", true)]
    [InlineData(DesktopSystem.Linux, "xdg-open", "https://example.com/passplay/privacy?a=1&b=2", false)]
    [InlineData(DesktopSystem.MacOS, "open", "https://example.com/passplay/privacy?a=1&b=2", false)]
    public void Each_system_opens_a_checked_address_its_own_way(DesktopSystem system, string program, string argument, bool shell)
    {
        var started = new List<ProcessStartInfo>();
        // The delegate takes the place of the real process start, so each system's case can run on
        // any machine and the start information can be inspected.
        var opener = new SystemLinkOpener(new DebugLog { Output = null }, system, psi =>
        {
            started.Add(psi);
            return true;
        });
        Assert.False(opener.Open("file:///C:/Windows/System32/calc.exe"));
        Assert.False(opener.Open("C:\\Windows\\System32\\calc.exe"));
        Assert.True(opener.Open("https://example.com/passplay/privacy?a=1&b=2"));
        // Three addresses were tried but only one start was recorded, so the two refused ones
        // never got as far as the delegate.
        ProcessStartInfo only = Assert.Single(started);
        // On Windows the address itself is the file name and the shell picks the browser. The
        // other two name a program and pass the address as its one argument, without the shell.
        Assert.Equal((program, shell), (only.FileName, only.UseShellExecute));
        Assert.Equal(argument.Length == 0 ? Array.Empty<string>() : new[] { argument }, only.ArgumentList);
        // The single argument string must stay empty, as .NET refuses to start a process that has
        // both it and the argument list filled.
        Assert.Empty(only.Arguments);
    }

    [Fact]
    public void A_shell_that_cannot_open_the_address_is_one_line_and_a_notice_on_windows_too()
    {
        var notices = new NoticeBoard();
        var log = new DebugLog { Output = null, Notices = notices };
        // Process.Start reports a failed start with this exception type, so the opener must catch
        // it and return false.
        var opener = new SystemLinkOpener(log, DesktopSystem.Windows, _ => throw new System.ComponentModel.Win32Exception(1155, "No application is associated"));
        Assert.False(opener.Open("https://example.com/store"));
        Assert.Contains("system's web browser", Assert.Single(log.Recent), StringComparison.Ordinal);
        Assert.Contains("https://example.com/store", Assert.Single(notices.All()), StringComparison.Ordinal);
    }

    [Fact]
    public void Reachability_starts_local_and_switches_while_running()
    {
        var engine = new Engine(new EngineConfig { LogOutput = null });
        NetworkStatus n = engine.Services.Network;
        Assert.Equal((Reachability.LocalNetwork, true), (n.Reachability, n.IsReachable));
        var seen = new List<Reachability>();
        n.Changed += seen.Add;
        n.Reachability = Reachability.Carrier;
        Assert.True(n.IsReachable);
        n.Reachability = Reachability.None;
        // Setting the same value again is no change: three assignments give only two
        // notifications.
        n.Reachability = Reachability.None;
        Assert.False(n.IsReachable);
        Assert.Equal(new[] { Reachability.Carrier, Reachability.None }, seen);
    }
}
