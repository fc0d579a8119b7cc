using System.Diagnostics;

namespace PassPlay.Tests.Store;

/// <summary>A tmpfs of a few hundred KiB mounted for one test, so that a commit meets a disk that is really full (or read-only).</summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(Probe);

    public SmallDisk(int kibibytes)
    {
        Path = Directory.CreateTempSubdirectory("passplay-disk-").FullName;
        string? error = Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k", "tmpfs", Path);
        if (error != null)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException(error);
        }
    }

    /// <summary>Why this machine cannot mount one (not root, no mount, refused), or null when it can.</summary>
    public static string? Unavailable => WhyNot.Value;

    public string Path { get; }

    /// <summary>Writes a file until the disk refuses more.</summary>
    public void FillUp(string file)
    {
        var chunk = new byte[4096];
        using var f = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true) f.Write(chunk);
        }
        catch (IOException)
        {
            // Full, as wanted.
        }
    }

    /// <summary>Makes the disk read-only (or writable again), as a read-only mount of a saves folder would be.</summary>
    public void SetReadOnly(bool readOnly)
    {
        string? error = Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);
        if (error != null) throw new InvalidOperationException(error);
    }

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small full disk is made with a Linux tmpfs";
        if (!Environment.IsPrivilegedProcess) return "mounting a small tmpfs to fill needs root";
        try
        {
            new SmallDisk(64).Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "cannot mount a small tmpfs here: " + e.Message;
        }
    }

    private static string? Run(string program, params string[] args)
    {
        using var p = new Process { StartInfo = new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true } };
        p.Start();
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"{program} exited with {p.ExitCode}: {err.Trim()}";
    }
}
